/*
 * Gives the animation tests a Pop view whose template carries an animator.
 */
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.UIFramework;

public sealed class View_Animated : CountingView
{
    public static ViewAttribute InitViewAttribute = new(UiWorld.KeyOf(nameof(View_Animated)), EViewRoot.Pop, EViewDestroy.UnClear);
}
