/*
 * Supplies a Pop-root CountingView that combines Clear with a mask.
 */
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.UIFramework;

public sealed class View_PopD : CountingView
{
    public static ViewAttribute InitViewAttribute = new(UiWorld.KeyOf(nameof(View_PopD)), EViewRoot.Pop, EViewDestroy.Clear);
    /// <summary>
    /// Set on each instance, unlike the static attribute.
    /// </summary>
    public View_PopD() => MaskType = EViewMaskType.Mask;
}
