/*
 * Binds the icon and the text of a price and, on disposal, clears the icon's sprite so that the
 * image no longer refers to it.
 */
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Host;

/// <summary>A price widget: icon and amount.</summary>
public sealed class UIItemPrice : UIElement
{
    private UIImage? mImg;
    private UITxtTmp? mTxt;

    protected override void BindElements()
    {
        mImg = GetElement<UIImage>("Image");
        mTxt = GetElement<UITxtTmp>("Text");
    }

    public override void Dispose()
    {
        base.Dispose();
        if (mImg?.image != null) mImg.image.Sprite = null;
    }
}
