/*
 * Binds the icon, amount text and tap button of one currency entry and ties them to a source id.
 * SetSource has to come before Show, because it stores the id and the owner view that OnShow needs
 * to fetch the sprite. RefreshInfo rereads the amount from LocalData, and a tap leaves through
 * OnSystemBtnClick with the stored id.
 */
using Pounce.Engine.Core;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Helpers;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.UI.SourceNav;

/// <summary>One entry of the currency bar: the resource's icon and the player's amount of it.</summary>
public class UISourceItem : UIElement
{
    public delegate void VoidDelegate(int sourceId);

    public const string FishIcon = "jingjizhi_fish";

    protected UIImage? mImg;
    protected UITxtTmp? mTxt;
    protected int mSourceId;
    protected Enums.ESourceType mESourceType;
    public VoidDelegate? OnSystemBtnClick;
    protected UIView? mVIew;

    public int SourceId => mSourceId;

    /// <summary>The amount as shown.</summary>
    public string AmountText => mTxt?.text?.Value ?? string.Empty;

    protected override void BindElements()
    {
        mImg = GetElement<UIImage>("Image");
        mImg?.Show();
        mTxt = GetElement<UITxtTmp>("Text");
        mTxt?.Show();
        // The "Image" child serves as both icon and button; this handler does nothing, and OnClick
        // reports the id.
        var button = GetElement<UIButton>("Image");
        if (button != null)
        {
            button.IsNeedAnimation = false;
            button.SetOnClick(_ => { });
            button.Show();
        }
    }

    public void SetSource(int sourceId, UIView owner)
    {
        mSourceId = sourceId;
        mESourceType = LocalData.GetSourceType(sourceId);
        mVIew = owner;
        RefreshInfo();
    }

    public void RefreshInfo()
        => mTxt?.SetText(ExtendFunc.FormatBigNumber(LocalData.Instance.GetProperty(mESourceType)));

    protected override void OnShow()
    {
        base.OnShow();
        // Coin alone gets a sprite here; for another id the name stays empty and the image keeps
        // what it already shows.
        string name = mSourceId == (int)Enums.ESourceType.Coin ? FishIcon : string.Empty;
        if (name.Length == 0 || mImg == null || mVIew == null) return;
        mImg.SetSprite(mVIew.GetSprite(EAtlasName.Icon, name));
        mImg.image?.SetNativeSize();
    }

    protected override void OnClick(GameObject sender) => OnSystemBtnClick?.Invoke(mSourceId);
}
