using Pounce.Game.UI.Framework;

namespace Pounce.Tests.Screens;

/// <summary>Views that ask for the mask (over a stock template); "A" only blocks, "B" closes on a tap on the mask.</summary>
public sealed class View_MaskedA : UIView
{
    public static ViewAttribute InitViewAttribute = new("Assets/AddressableRes/View/Loading/View_Loading.prefab", EViewRoot.Main, EViewDestroy.UnClear);
    protected override string[]? GetAtlasNames() => null;
    protected override void BindElements() => MaskType = EViewMaskType.Mask;
}
