using Pounce.Game.UI.Framework;

namespace Pounce.Tests.UIFramework;

/// <summary>A view whose destroy policy each test sets.</summary>
public sealed class View_Policy : CountingView
{
    public static ViewAttribute InitViewAttribute = new(UiWorld.KeyOf(nameof(View_Policy)), EViewRoot.Main, EViewDestroy.UnClear);
}
