/*
 * Supplies a CountingView whose attribute pairs the Pop root with UnClear.
 */
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.UIFramework;

public sealed class View_PopC : CountingView
{
    public static ViewAttribute InitViewAttribute = new(UiWorld.KeyOf(nameof(View_PopC)), EViewRoot.Pop, EViewDestroy.UnClear);
}
