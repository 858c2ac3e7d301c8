/*
 * Draws one attribute row from two pools of pips, copied from hidden templates under "ObjsLvl".
 * InitInfo comes first, since SetBaseLevel and RefreshInfo work from the id it stores. Both hide
 * their pool, add the pips it lacks and show as many as the level needs, so a pool only grows
 * until Dispose. Base pips move to the front and upgrade pips to the back, which keeps the order
 * right whichever method runs first. OnHide hides the pips and OnShow does not restore them, so
 * both methods are needed again after a hide.
 */
using System.Globalization;
using Pounce.Engine.Core;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Host;

/// <summary>
/// One attribute row of the selected cat on the upgrade screen: the cat's base pips, then one pip in the full
/// attribute colour per upgrade step bought (steps belong to the attribute, so every cat shows them).
/// </summary>
public sealed class RoleAtbItem : UIElement
{
    public const float RowAlpha = 0.15f;

    public int Id { get; private set; }
    private UIImage? mImgIcon;
    private string mStbIcon = string.Empty;
    private Color mColor = Color.White;
    private UIImage? mImgLvls;
    private Color mLvlColor = Color.White;
    private GameObject? mObjOriginInit;
    private readonly List<GameObject> mListInitItem = new();
    private GameObject? mObjOriginAdd;
    private readonly List<UIImage> mListAddItem = new();
    private UpgradeData? mUpgradeData;
    private CatAtbCfg? mCatAtbCfg;
    private UIView? mView;

    /// <summary>
    /// Counts active pips only, because the pool keeps hidden ones from higher levels.
    /// </summary>
    public int BasePips => mListInitItem.Count(p => p.ActiveSelf);
    public int UpgradePips => mListAddItem.Count(p => p.gameObject != null && p.gameObject.ActiveSelf);

    /// <summary>The shown pips in sibling order: "Init" for a base pip, "Add" for an upgrade pip.</summary>
    public IEnumerable<string> PipOrder()
    {
        var parent = mObjOriginInit?.Transform.Parent ?? mObjOriginAdd?.Transform.Parent;
        if (parent == null) yield break;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            // Skips the templates and the pooled pips not in use.
            if (!child.ActiveSelf) continue;
            if (mListInitItem.Contains(child)) yield return "Init";
            else if (mListAddItem.Any(a => a.gameObject == child)) yield return "Add";
        }
    }

    protected override void BindElements()
    {
        mImgIcon = GetElement<UIImage>("ImgIcon");
        mImgIcon?.Show();
        mObjOriginInit = transform?.Find("ObjsLvl/InitItem")?.GameObject;
        mObjOriginInit.SafeSetActive(false);
        mObjOriginAdd = transform?.Find("ObjsLvl/AddItem")?.GameObject;
        mObjOriginAdd.SafeSetActive(false);
        mImgLvls = GetElement<UIImage>("ObjsLvl");
        mImgLvls?.Show();
    }

    public void InitInfo(UIView view, int attributeId)
    {
        Id = attributeId;
        mCatAtbCfg = ConfigData.catatb?.GetConfig(attributeId, true);
        mUpgradeData = GameInfoLogic.GetInstance().GetUpgradeData(attributeId);
        mView = view;
        mStbIcon = CatAtbStyle.Icon(attributeId);
        mLvlColor = CatAtbStyle.Colour(attributeId);
        // The row's backing gets the attribute colour at low alpha, while the upgrade pips use
        // mLvlColor at full strength.
        mColor = mLvlColor.WithAlpha(RowAlpha);
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (mImgIcon != null && mView != null && mStbIcon.Length > 0)
        {
            mImgIcon.SetSprite(mView.GetSprite(EAtlasName.Icon, mStbIcon));
            mImgIcon.image?.SetNativeSize();
        }
        mImgLvls?.SetColor(mColor);
    }

    public void SetBaseLevel(CatCfg cfg)
    {
        int count = CatAtbStyle.BaseLevel(cfg, Id);
        // Going from a cat with 3 base pips to one with 1 hides all three here, and the last loop
        // shows only the first again.
        foreach (var p in mListInitItem) p.SafeSetActive(false);
        if (mObjOriginInit == null) return;
        while (mListInitItem.Count < count)
        {
            var copy = GameObject.Instantiate(mObjOriginInit, mObjOriginInit.Transform.Parent, false);
            copy.Name = "InitItem";
            mListInitItem.Add(copy);
        }
        for (int k = 0; k < count; k++)
        {
            // Each pip goes in front of the one before, so pips 0, 1, 2 end up as 2, 1, 0, all
            // ahead of the upgrade pips.
            mListInitItem[k].Transform.SetAsFirstSibling();
            mListInitItem[k].SetActive(true);
        }
    }

    public void RefreshInfo()
    {
        mUpgradeData = GameInfoLogic.GetInstance().GetUpgradeData(Id);
        int level = mUpgradeData.lvl;
        foreach (var p in mListAddItem) p.Hide();
        if (mObjOriginAdd == null) return;
        while (mListAddItem.Count < level)
        {
            // The name joins the attribute id and the pool index: the first pip of attribute 2 is
            // "LvlItem20".
            var name = string.Format(CultureInfo.InvariantCulture, "LvlItem{0}{1}", Id, mListAddItem.Count);
            var pip = CreateElement<UIImage>(mObjOriginAdd, name);
            // Without a new pip the count would not grow and the loop would not end; the loop
            // below is therefore also bounded by the pool's size.
            if (pip == null) break;
            pip.SetColor(mLvlColor);
            mListAddItem.Add(pip);
        }
        for (int k = 0; k < level && k < mListAddItem.Count; k++)
        {
            // Moving them to the end in rising order keeps them in pool order behind the base
            // pips.
            mListAddItem[k].transform?.SetAsLastSibling();
            mListAddItem[k].Show();
        }
    }

    protected override void OnHide()
    {
        base.OnHide();
        foreach (var p in mListInitItem) p.SafeSetActive(false);
        foreach (var p in mListAddItem) p.Hide();
    }

    public override void Dispose()
    {
        base.Dispose();
        // Base pips are plain copies made with Instantiate, not elements, so they are destroyed by
        // hand, skipping those already gone. The upgrade pips came from CreateElement and are left
        // to ClearDynamicElements.
        foreach (var p in mListInitItem) if (p.Alive()) EngineObject.Destroy(p);
        mListInitItem.Clear();
        ClearDynamicElements(true, true);
        mListAddItem.Clear();
    }
}
