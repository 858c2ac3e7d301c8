using Pounce.Game.UI.Framework;

namespace Pounce.Tests.UIFramework;

/// <summary>Its hide clip ends without the event.</summary>
public sealed class View_Mute : CountingView
{
    public static ViewAttribute InitViewAttribute = new(UiWorld.KeyOf(nameof(View_Mute)), EViewRoot.Pop, EViewDestroy.UnClear);
}
