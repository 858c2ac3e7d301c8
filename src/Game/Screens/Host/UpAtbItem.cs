using System.Globalization;
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Host;

/// <summary>
/// One purchase row of the upgrade screen: the attribute's icon and name, a filled pip per step bought and an empty
/// one per step left, and the buy button with the next step's price and a red dot while it is affordable.
/// </summary>
public sealed class UpAtbItem : UIElement
{
    public delegate void VoideDeleagte(int attributeId);

    public int Id { get; private set; }
    private UIImage? mImgIcon;
    private GameObject? mObjOriginAdd;
    private readonly List<GameObject> mListAddItem = new();
    private GameObject? mObjOriginEmpty;
    private readonly List<GameObject> mListEmpty = new();
    private UpgradeData? mUpgradeData;
    private CatAtbCfg? mCatAtbCfg;
    public VoideDeleagte? OnItemClick;
    private UIButton? mBtnClick;
    private UITxtTmp? mTxtName;
    private string mStbIcon = string.Empty;
    private string mStbName = string.Empty;
    private UIView? mView;
    private UITxtTmp? mTmpCost;
    // Shown under the buy button: once the button goes at the last step, this reads in its place.
    private UITxtTmp? mTmpMax;
    public const string MaxKey = "已满级";
    public int CostType { get; private set; }
    public int CostVal { get; private set; }
    private GameObject? mObjRedDot;

    public UpgradeData? Upgrade => mUpgradeData;
    public CatAtbCfg? Row => mCatAtbCfg;
    public UIButton? BuyButton => mBtnClick;
    public bool RedDotShown => mObjRedDot != null && mObjRedDot.ActiveSelf;
    public string CostText => mTmpCost?.text?.Value ?? string.Empty;
    public int FilledPips => mListAddItem.Count(p => p.ActiveSelf);
    public int EmptyPips => mListEmpty.Count(p => p.ActiveSelf);

    /// <summary>Steps this attribute can be bought; 0 before <see cref="InitInfo"/>.</summary>
    public int MaxLevel => mCatAtbCfg == null ? 0 : CatAtbStyle.MaxLevel(mCatAtbCfg);

    protected override void BindElements()
    {
        mImgIcon = GetElement<UIImage>("ImgIcon");
        mImgIcon?.Show();
        mTxtName = GetElement<UITxtTmp>("TmpName");
        mTxtName?.Show();
        mTmpCost = GetElement<UITxtTmp>("BtnClick/Image/Tmp");
        mTmpCost?.Show();
        mTmpMax = GetElement<UITxtTmp>("TmpMax");
        mTmpMax?.Show();
        mObjOriginAdd = transform?.Find("ObjsLvl/AddItem")?.GameObject;
        mObjOriginAdd.SafeSetActive(false);
        mObjOriginEmpty = transform?.Find("ObjsLvl/EmptyItem")?.GameObject;
        mObjOriginEmpty.SafeSetActive(false);
        mBtnClick = GetElement<UIButton>("BtnClick");
        if (mBtnClick != null)
        {
            mBtnClick.SetOnClick(OnClick);
            mBtnClick.Show();
        }
        mObjRedDot = transform?.Find("BtnClick/RedDot")?.GameObject;
    }

    public void InitInfo(UIView view, int attributeId)
    {
        mView = view;
        Id = attributeId;
        mCatAtbCfg = ConfigData.catatb?.GetConfig(attributeId, true);
        mUpgradeData = GameInfoLogic.GetInstance().GetUpgradeData(attributeId);
        mStbName = CatAtbStyle.NameKey(attributeId);
        mStbIcon = CatAtbStyle.Icon(attributeId);
        var image = mObjOriginAdd?.GetComponent<Image>();
        if (image != null) image.Color = CatAtbStyle.Colour(attributeId);
    }

    protected override void OnShow()
    {
        base.OnShow();
        // Both are set on every showing: a hidden row does not hear a change of language.
        mTxtName?.SetDefaultLanguage(mStbName);
        mTmpMax?.SetDefaultLanguage(MaxKey);
        if (mImgIcon != null && mView != null && mStbIcon.Length > 0)
        {
            mImgIcon.SetSprite(mView.GetSprite(EAtlasName.Icon, mStbIcon));
            mImgIcon.image?.SetNativeSize();
            mImgIcon.Show();
        }
    }

    public void RefreshInfo()
    {
        // The record is looked up again: a reload of the progress replaces the records.
        mUpgradeData = GameInfoLogic.GetInstance().GetUpgradeData(Id);
        int level = mUpgradeData.lvl;
        int max = MaxLevel;
        foreach (var p in mListAddItem) p.SafeSetActive(false);
        foreach (var p in mListEmpty) p.SafeSetActive(false);

        if (mObjOriginAdd != null)
        {
            while (mListAddItem.Count < level) mListAddItem.Add(Copy(mObjOriginAdd, "AddItem"));
            for (int k = 0; k < level; k++)
            {
                mListAddItem[k].Transform.SetAsFirstSibling();
                mListAddItem[k].SetActive(true);
            }
        }
        mBtnClick?.Hide();
        if (level >= max || mCatAtbCfg == null) return;

        if (mObjOriginEmpty != null)
        {
            while (mListEmpty.Count < max - level) mListEmpty.Add(Copy(mObjOriginEmpty, "EmptyItem"));
            for (int k = 0; k < max - level; k++)
            {
                mListEmpty[k].Transform.SetSiblingIndex(k + mListAddItem.Count);
                mListEmpty[k].SetActive(true);
            }
        }
        mBtnClick?.Show();
        CostType = mCatAtbCfg.costType[level];
        CostVal = mCatAtbCfg.costNum[level];
        mTmpCost?.SetText(string.Format(CultureInfo.InvariantCulture, "-{0}", CostVal));
    }

    private static GameObject Copy(GameObject template, string name)
    {
        var copy = GameObject.Instantiate(template, template.Transform.Parent, false);
        copy.Name = name;
        return copy;
    }

    /// <summary>True when a next step exists and the player holds its price.</summary>
    public bool CanBuyNext()
    {
        if (mCatAtbCfg == null || mUpgradeData == null) return false;
        int level = mUpgradeData.lvl;
        if (level < 0 || level >= MaxLevel) return false;
        return LocalData.Instance.GetProperty(mCatAtbCfg.costType[level]) >= mCatAtbCfg.costNum[level];
    }

    public void RefreshRedDot()
    {
        mObjRedDot.SafeSetActive(false);
        // Read from the table at the current level, so the dot never speaks for a price the row no longer shows.
        if (CanBuyNext()) mObjRedDot.SafeSetActive(true);
    }

    protected override void OnClick(GameObject sender)
    {
        if (mBtnClick != null && sender == mBtnClick.gameObject) OnItemClick?.Invoke(Id);
    }

    protected override void OnHide()
    {
        base.OnHide();
        foreach (var p in mListAddItem) p.SafeSetActive(false);
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var p in mListAddItem) if (p.Alive()) EngineObject.Destroy(p);
        mListAddItem.Clear();
        foreach (var p in mListEmpty) if (p.Alive()) EngineObject.Destroy(p);
        mListEmpty.Clear();
    }
}
