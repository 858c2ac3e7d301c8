/*
 * Gives tests a view in the Pop root, over the loading template, whose mask hides it when tapped.
 */
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.Screens;

public sealed class View_MaskedB : UIView
{
    public static ViewAttribute InitViewAttribute = new("Assets/AddressableRes/View/Loading/View_Loading.prefab", EViewRoot.Pop, EViewDestroy.UnClear);
    protected override string[]? GetAtlasNames() => null;
    protected override void BindElements() => MaskType = EViewMaskType.ClickHide;
}
