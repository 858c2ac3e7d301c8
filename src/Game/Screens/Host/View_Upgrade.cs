using System.Globalization;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Audio;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Sdk;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.SourceNav;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Host;

/// <summary>
/// The upgrade screen: the selected cat's four attributes (base pips plus the steps bought) and a purchase row per
/// attribute, paid in fish; the fish bar on top and a rewarded video that grants one fish. Opened from the roster or
/// the level select and going back to the one that opened it.
/// </summary>
public sealed class View_Upgrade : UIView
{
    public static ViewAttribute InitViewAttribute = new("Assets/AddressableRes/View/Host/View_Upgrade.prefab", EViewRoot.Main, EViewDestroy.Cache_1);

    public const string BGPATH = "Assets/AddressableRes/UITextures/book_01.png";
    public const string GuideStep1 = "Upgrade_Step1";
    public const string SectionPage = "View_Section";
    public const string NotEnoughHint = "资源不足";
    public const int BuySoundId = 18;
    public const int FishId = (int)Enums.ESourceType.Coin;
    private const int mAdAddNum = 1;

    private UIButton? mBtnBack;
    private UISourceNav? mUISourceNav;
    private UITxtTmp? mTmpAd;
    private UIButton? mBtnAd;
    private UIButton? mBtnBack2;
    private LocalData mLocalData = LocalData.Instance;
    private GameObject? mObjOriginRoleAtb;
    private readonly List<RoleAtbItem> mListRoleAtb = new();
    private CatCfg? mCatCfg;
    private GameObject? mObjOriginUpAtb;
    private readonly List<UpAtbItem> mListUpItem = new();
    private RawImage? mRawImgBg;
    private GameObject? mObjContent;
    private UIHostTopLeft? mUIHostTopLeft;
    // Bumped by every hide: a background that arrives for an earlier showing is handed back.
    private int mBgSerial;
    private bool mBgHeld;

    public IReadOnlyList<UpAtbItem> UpItems => mListUpItem;
    public IReadOnlyList<RoleAtbItem> RoleAtbItems => mListRoleAtb;
    public UISourceNav? SourceNav => mUISourceNav;
    public CatCfg? ShownCat => mCatCfg;

    protected override string[]? GetAtlasNames() => null;

    protected override void BindElements()
    {
        ListenWhileShown(ListenID.REFRESH_RESOURCE_VAL, RefreshRedDot);
        mLocalData = LocalData.Instance;
        mRawImgBg = FindObject("Content/RawImgBg")?.GetComponent<RawImage>();
        mRawImgBg.SafeSetActive(false);
        mObjContent = FindObject("Content");

        mUISourceNav = GetElement<UISourceNav>("UIHorSourceNav");
        mUISourceNav?.SetSources(this, [FishId]);

        mBtnBack = BindButton("Content/BtnBack");
        mBtnAd = BindButton("Content/BtnAd");
        mBtnBack2 = BindButton("Content/BtnBack2/Node/Content");
        mTmpAd = BindElement<UITxtTmp>("Content/BtnAd/Tmp");

        mObjOriginRoleAtb = FindObject("Content/ScrollAtb/Viewport/Content/Item");
        mObjOriginRoleAtb.SafeSetActive(false);
        mObjOriginUpAtb = FindObject("Content/ScrollUp/Viewport/Content/Item");
        mObjOriginUpAtb.SafeSetActive(false);
        var rows = ConfigData.catatb?.configDataAdapter ?? [];
        if (mObjOriginRoleAtb != null)
        {
            for (int i = 0; i < rows.Length; i++)
            {
                var item = CreateElement<RoleAtbItem>(mObjOriginRoleAtb, "Content/ScrollAtb/Viewport/Content/RoleAtb" + Index(i));
                if (item == null) continue;
                item.InitInfo(this, rows[i].id);
                mListRoleAtb.Add(item);
            }
        }
        if (mObjOriginUpAtb != null)
        {
            for (int i = 0; i < rows.Length; i++)
            {
                var item = CreateElement<UpAtbItem>(mObjOriginUpAtb, "Content/ScrollUp/Viewport/Content/UpAtb" + Index(i));
                if (item == null) continue;
                item.InitInfo(this, rows[i].id);
                item.OnItemClick = OnItemClick;
                mListUpItem.Add(item);
            }
        }
        mUIHostTopLeft = GetElement<UIHostTopLeft>("UIHostTopLeft");
    }

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);

    protected override void OnShow()
    {
        base.OnShow();
        VelmorSdk.SendEvent("Page_upgrade_open");
        mCatCfg = ConfigData.cat?.GetConfig(GameInfoLogic.GetInstance().pRoleId, false);
        if (mCatCfg == null)
        {
            Hide();
            TLogger.LogError("配表数据不存在");
            return;
        }
        mObjContent.SafeSetActive(false);
        int serial = mBgSerial;
        // A missing background must not leave the screen empty: it opens without one.
        AdrResManager.LoadAsset(BGPATH, asset => OnBgArrived(serial, asset), _ => OnBgArrived(serial, null));
    }

    private void OnBgArrived(int serial, object? asset)
    {
        if (serial != mBgSerial || !IsShow || transform == null)
        {
            if (asset != null) AdrResManager.ReleaseAsset(BGPATH);
            return;
        }
        mBgHeld = asset != null;
        OnBgLoaded(asset as Texture);
    }

    private void OnBgLoaded(Texture? texture)
    {
        if (mRawImgBg != null)
        {
            mRawImgBg.Texture = texture;
            mRawImgBg.SafeSetActive(texture != null);
        }
        mObjContent.SafeSetActive(true);
        mUISourceNav?.Show();
        mUIHostTopLeft?.Show();
        mTmpAd?.SetLanguage("+{0}", mAdAddNum);
        RefreshRoleAtb();
        RefreshRoleAtbLevel();
        RefreshUpItems();
        PlayViewAni(true, CheckGuide);
    }

    public void RefreshRoleAtb()
    {
        foreach (var item in mListRoleAtb)
        {
            item.Show();
            if (mCatCfg != null) item.SetBaseLevel(mCatCfg);
            item.RefreshInfo();
        }
    }

    public void RefreshRoleAtbLevel()
    {
        foreach (var item in mListRoleAtb) item.RefreshInfo();
    }

    public void RefreshUpItems()
    {
        foreach (var item in mListUpItem)
        {
            item.Show();
            item.RefreshInfo();
            item.RefreshRedDot();
        }
    }

    /// <summary>After the show animation: the first visit with the first step affordable starts the upgrade guide.</summary>
    public void CheckGuide()
    {
        if (SectionLogic.GetInstance().IsPhysicUpgradeGuideDone()) return;
        if (CanUpgradeFirst()) EventManager.Instance?.Notify(ListenID.GUIDE_OPEN_VIEW, GuideStep1);
    }

    /// <summary>
    /// Whether the first row's next step can be paid now. A maxed row has no step (its button is hidden, so a guide
    /// pointing at it could never be finished), and no account is read for a price that does not exist.
    /// </summary>
    public bool CanUpgradeFirst() => mListUpItem.Count > 0 && mListUpItem[0].CanBuyNext();

    protected override void OnClick(GameObject sender)
    {
        if (IsButton(mBtnBack, sender) || IsButton(mBtnBack2, sender)) PlayViewAni(false, GoBack);
        else if (IsButton(mBtnAd, sender)) VelmorSdk.ShowRewardVideo(OnAdReward);
    }

    private static bool IsButton(UIButton? button, GameObject sender) => button != null && sender == button.gameObject;

    /// <summary>Back to the screen that opened this one; the roster when nothing says which.</summary>
    public void GoBack()
    {
        Hide();
        bool toSection = Params.Length > 0 && Params[0]?.ToString() == SectionPage;
        EventManager.Instance?.Notify(toSection ? ListenID.SECTION_OPEN_VIEW : ListenID.CAT_OPEN_VIEW);
    }

    public void OnAdReward(VelmorSDKVideoCode code)
    {
        if (code != VelmorSDKVideoCode.Reward) return;
        VelmorSdk.SendEvent("Ad_fish");
        mLocalData.SetProperty(FishId, mAdAddNum, true, true);
    }

    public void OnItemClick(int attributeId)
    {
        UpAtbItem? item = null;
        foreach (var i in mListUpItem)
            if (i.Id == attributeId) { item = i; break; }
        if (item?.Upgrade == null) return;
        // A row already at its last step has no price to pay.
        if (item.Upgrade.lvl >= item.MaxLevel) return;
        if (!mLocalData.IsSourceEnough(item.CostType, item.CostVal, false, true))
        {
            EventManager.Instance?.Notify(ListenID.SET_HINT_DISPLAY, NotEnoughHint);
            return;
        }
        AudioManager.GetInstance().PlayAudio(BuySoundId, EAudioType.UI, false, true);
        item.Upgrade.lvl += 1;
        RefreshRoleAtbLevel();
        item.RefreshInfo();
        // The payment refreshed the dots at the old prices; read them again at the new level.
        foreach (var i in mListUpItem) i.RefreshRedDot();
        LocalData.RefreshUpgradeRedDot?.Invoke();
        VelmorSdk.SendEvent(string.Format(CultureInfo.InvariantCulture, "Cat_upgrade{0}_{1}", attributeId, item.Upgrade.lvl));
    }

    private void RefreshRedDot(object[] args)
    {
        foreach (var item in mListUpItem) item.RefreshRedDot();
    }

    protected override void OnHide()
    {
        base.OnHide();
        VelmorSdk.SendEvent("Page_upgrade_close");
        mBgSerial++;
        if (mRawImgBg != null) mRawImgBg.Texture = null;
        mRawImgBg.SafeSetActive(false);
        if (mBgHeld)
        {
            mBgHeld = false;
            AdrResManager.ReleaseAsset(BGPATH);
        }
        mUISourceNav?.Hide();
        mUIHostTopLeft?.Hide();
        foreach (var item in mListRoleAtb) item.Hide();
        foreach (var item in mListUpItem) item.Hide();
    }

    public override void Dispose()
    {
        base.Dispose();
        mListRoleAtb.Clear();
        mListUpItem.Clear();
    }
}
