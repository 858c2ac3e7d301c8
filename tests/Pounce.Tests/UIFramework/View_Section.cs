using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.UIFramework;

/// <summary>Needs only atlases the manager keeps for the run.</summary>
public sealed class View_Section : CountingView
{
    public static ViewAttribute InitViewAttribute = new(UiWorld.KeyOf(nameof(View_MainA)), EViewRoot.Main, EViewDestroy.Cache_1);
    public View_Section() => Atlases = new[] { EAtlasName.Common };
}
