/*
 * Gives the sorting test a view in the Loading root.
 */
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.UIFramework;

public sealed class View_LoadL : CountingView
{
    public static ViewAttribute InitViewAttribute = new(UiWorld.KeyOf(nameof(View_LoadL)), EViewRoot.Loading, EViewDestroy.Clear);
}
