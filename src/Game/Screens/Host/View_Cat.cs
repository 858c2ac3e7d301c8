/*
 * Runs the cat roster from the loading of its background to the way out. OnShow hides the content
 * and starts the load; OnBgLoaded, called on success and failure alike, fills in the cat and the
 * list and plays the show animation, after which the pending reveals are queued. mRoleId is the
 * cat on display and pRoleId in GameInfoLogic the player's cat; they differ while a locked cat is
 * being looked at. Once the content is up, clicks and unlocks change the cat through Select. The
 * buttons play the hide animation first, then hide the view and ask for the next one.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Audio;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Sdk;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.PopView;
using Pounce.Game.UI.RedDot;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Host;

/// <summary>
/// The cat roster: one entry per cat, the shown cat's description and base attributes, and the buttons back home,
/// on to the level select and to the upgrades. Selecting an unlocked cat makes it the player's cat and swaps the
/// model on the stage; cats unlocked during a level are revealed one by one after the show animation.
/// </summary>
public sealed class View_Cat : UIView
{
    public static ViewAttribute InitViewAttribute = new("Assets/AddressableRes/View/Host/View_Cat.prefab", EViewRoot.Main, EViewDestroy.Cache_1);

    public const string BGPATH = "Assets/AddressableRes/UITextures/book_01.png";
    public const string GetCatPanel = "View_GetCat";

    private UIButton? mBtnBack;
    private UIHostTopLeft? mUIHostTopLeft;
    private int mRoleId;
    private CatCfg? mCatCfg;
    private UITxtTmp? mTmpDesc;
    private GameObject? mObjOrignAtb;
    private readonly List<CatAtbItem> mListAtbItem = new();
    private GameObject? mObjOriginCat;
    private readonly List<CatItem> mListCatItem = new();
    private UIButton? mBtnUp;
    private UIButton? mBtnNext;
    private RawImage? mRawImgBg;
    private GameObject? mObjContent;
    /// <summary>
    /// Set by OnShow and used up by the first refresh, which then sends no stage notice. An unlock
    /// that arrives before that refresh clears it, so that the notice does go out.
    /// </summary>
    private bool mIsEnter;
    private RedDotItem? mRedDot;
    private readonly ViewBackground mBg = new(BGPATH);

    /// <summary>The cat shown and highlighted.</summary>
    public int ShownCatId => mRoleId;
    public IReadOnlyList<CatItem> CatItems => mListCatItem;
    public IReadOnlyList<CatAtbItem> AtbItems => mListAtbItem;
    public string DescKey => mTmpDesc?.LanguageKey ?? string.Empty;
    public RedDotItem? RedDot => mRedDot;

    protected override string[]? GetAtlasNames() => [EAtlasName.CatIcon];

    protected override void BindElements()
    {
        ListenWhileShown(ListenID.CAT_UNLOCK, OnCatUnlock);
        ListenWhileShown(ListenID.CAT_PIECE_ADD, OnCatPieceAdd);
        mRawImgBg = transform?.Find("Content/RawImgBg")?.GetComponent<RawImage>();
        mRawImgBg?.GameObject.SetActive(false);
        mObjContent = FindObject("Content");
        mUIHostTopLeft = GetElement<UIHostTopLeft>("UIHostTopLeft");

        mBtnBack = BindButton("Content/BtnBack");
        mTmpDesc = BindElement<UITxtTmp>("Content/ObjDesc/TmpDesc");

        mObjOrignAtb = FindObject("Content/ScrollAtb/Viewport/Content/Item");
        if (mObjOrignAtb != null)
        {
            mObjOrignAtb.SetActive(false);
            // The position in this list decides which attribute a row shows: RefreshAtb gives
            // index 0 attribute 1, and so on up to index 3 and attribute 4.
            for (int i = 0; i < 4; i++)
                if (CreateElement<CatAtbItem>(mObjOrignAtb, "AtbItem" + i) is { } atb) mListAtbItem.Add(atb);
        }

        mObjOriginCat = FindObject("Content/ScrollCat/Viewport/Content/Item");
        if (mObjOriginCat != null && ConfigData.cat != null)
        {
            mObjOriginCat.SetActive(false);
            int j = 0;
            // The entries are built once, at binding, in the order of the table; later showings
            // just refresh them.
            foreach (var row in ConfigData.cat.configDataAdapter)
            {
                var item = CreateElement<CatItem>(mObjOriginCat, "CatItem" + j++);
                if (item == null) continue;
                item.InitInfo(this, row);
                item.OnItemClick = OnItemClick;
                mListCatItem.Add(item);
            }
        }

        mBtnUp = BindButton("Content/BtnUp/Node/Content");
        mBtnNext = BindButton("Content/BtnNext/Node/Content");

        var dot = mBtnUp?.transform?.Find("RedDot")?.GameObject;
        if (dot != null)
        {
            mRedDot = dot.GetOrAddComponent<RedDotItem>();
            mRedDot.Go_RedDot = dot;
            mRedDot.redDotTypes = [RedDotType.RedDot_Upgrade];
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        VelmorSdk.SendEvent("Page_cat_open");
        mIsEnter = true;
        // Each showing starts from the player's cat, so a locked cat looked at last time is not
        // kept.
        mRoleId = GameInfoLogic.GetInstance().pRoleId;
        // Besides hiding the unfilled screen, this flag tells OnCatUnlock that the first refresh
        // is still to come.
        mObjContent?.SetActive(false);
        mBg.Load(OnBgLoaded);
    }

    public void OnBgLoaded(Texture? texture)
    {
        // A view that is no longer shown must not be filled in or animated.
        if (!IsShow) return;
        // With no texture the picture stays hidden, but everything below still runs, so a failed
        // load cannot leave the screen empty.
        if (mRawImgBg != null && texture != null)
        {
            mRawImgBg.Texture = texture;
            mRawImgBg.GameObject.SetActive(true);
        }
        mObjContent?.SetActive(true);
        mUIHostTopLeft?.Show();
        RefreshInfo();
        RefreshCatList();
        PlayViewAni(true, OnShowAniDone);
    }

    private void OnShowAniDone()
    {
        var data = LocalData.Instance;
        if (data.pListCatTip.Count == 0) return;
        PopViewQueueLogic.Init();
        // All reveals are queued before the first one opens. The list is emptied before PopNext,
        // so the same cats are not presented again on the next showing, and an id added from then
        // on is kept for it.
        foreach (var id in data.pListCatTip.ToArray())
        {
            int catId = id;
            PopViewQueueLogic.AddPop(GetCatPanel, () => EventManager.Instance?.Notify(ListenID.CAT_GET_VIEW, catId), false);
        }
        data.pListCatTip.Clear();
        PopViewQueueLogic.PopNext();
    }

    public void RefreshInfo()
    {
        mCatCfg = ConfigData.cat?.GetConfig(mRoleId, true);
        // An id without a table row leaves the former description and attributes standing and
        // sends no stage notice.
        if (mCatCfg == null) return;
        NotifyCatActive();
        RefreshDesc();
        RefreshAtb();
    }

    private void NotifyCatActive()
    {
        if (mIsEnter)
        {
            // The stage already seats this cat.
            mIsEnter = false;
            return;
        }
        // RefreshInfo has already returned when the row is null, so the row is present here; a new
        // caller has to check it first.
        EventManager.Instance?.Notify(ListenID.HOSTCOMMON_CAT_ACTIVE, mCatCfg!.id);
    }

    private void RefreshDesc()
    {
        if (mCatCfg != null) mTmpDesc?.SetDefaultLanguage(mCatCfg.desc);
    }

    private void RefreshAtb()
    {
        if (mCatCfg == null) return;
        // Attribute numbers start at 1 and list indexes at 0, hence the a - 1.
        for (int a = 1; a <= mListAtbItem.Count; a++)
        {
            mListAtbItem[a - 1].Show();
            mListAtbItem[a - 1].SetInfo(this, mCatCfg, a);
        }
    }

    private void RefreshCatList()
    {
        foreach (var item in mListCatItem)
        {
            item.Show();
            item.RefreshInfo();
            // An entry without role data compares null with the id, which is false, so it is not
            // highlighted.
            item.SetSelect(item.RoleData?.Id == mRoleId);
        }
    }

    protected override void OnClick(GameObject sender)
    {
        if (Is(mBtnBack, sender)) PlayViewAni(false, BackToHost);
        else if (Is(mBtnNext, sender)) PlayViewAni(false, GoToSection);
        else if (Is(mBtnUp, sender)) PlayViewAni(false, GoToUpgrade);
    }

    /// <summary>
    /// A button that was not bound matches no sender, not even a null one.
    /// </summary>
    private static bool Is(UIButton? button, GameObject sender) => button?.gameObject != null && button.gameObject == sender;

    private void BackToHost()
    {
        EventManager.Instance?.Notify(ListenID.HOSTCOMMON_CAMERA_MOVE, true);
        Hide();
        EventManager.Instance?.Notify(ListenID.HOST_OPEN_VIEW);
    }

    private void GoToSection()
    {
        Hide();
        EventManager.Instance?.Notify(ListenID.SECTION_OPEN_VIEW);
    }

    private void GoToUpgrade()
    {
        Hide();
        EventManager.Instance?.Notify(ListenID.UPGRADE_OPEN_VIEW, pPageName);
    }

    public void OnItemClick(int catId)
    {
        // Clicking the cat already shown does nothing: no sound and no second stage notice.
        if (catId == mRoleId) return;
        AudioManager.GetInstance().PlayAudio(WorldRandom.Shared.Next(6, 9), EAudioType.UI, false, true);
        Select(catId);
    }

    /// <summary>Shows and highlights the cat; an unlocked one also becomes the player's cat.</summary>
    private void Select(int catId)
    {
        mRoleId = catId;
        var info = GameInfoLogic.GetInstance();
        foreach (var item in mListCatItem)
        {
            // Only an unlocked cat is written to pRoleId. If the player's cat is 3 and a locked 5
            // is clicked, mRoleId becomes 5 and pRoleId stays 3, while RefreshInfo below still
            // sends 5 to the stage.
            if (item.RoleData is { } role && role.Id == catId && role.UnLock) info.pRoleId = catId;
            item.SetSelect(item.RoleData?.Id == mRoleId);
        }
        RefreshInfo();
    }

    private void OnCatUnlock(object[] args)
    {
        if (args.Length == 0 || args[0] is not int catId) return;
        // Set here for both branches below, because the one that waits for the background does not
        // go through Select.
        GameInfoLogic.GetInstance().pRoleId = catId;
        foreach (var item in mListCatItem)
            if (item.RoleData?.Id == catId) item.RefreshInfo();
        // The new cat becomes the player's cat, so the screen follows it: highlight, description, attributes
        // and stage all show the cat the next level starts with.
        if (mObjContent?.ActiveSelf == true)
        {
            Select(catId);
        }
        else
        {
            // Still waiting for the background: the first refresh will show this cat and must move the stage.
            mRoleId = catId;
            mIsEnter = false;
        }
    }

    private void OnCatPieceAdd(object[] args)
    {
        // Expects the cat's id and then a count, both as int; other arguments are ignored. The
        // selection does not change.
        if (args.Length < 2 || args[0] is not int catId || args[1] is not int count) return;
        foreach (var item in mListCatItem)
            if (item.RoleData?.Id == catId) item.SetPieceNum(count);
    }

    protected override void OnHide()
    {
        base.OnHide();
        VelmorSdk.SendEvent("Page_cat_close");
        foreach (var item in mListCatItem) item.Hide();
        if (mRawImgBg != null)
        {
            // The image lets go of the texture before mBg.Release gives the reference back, so it
            // does not point at a picture that may be unloaded.
            mRawImgBg.Texture = null;
            mRawImgBg.GameObject.SetActive(false);
        }
        mBg.Release();
        mUIHostTopLeft?.Hide();
    }

    public override void Dispose()
    {
        base.Dispose();
        // Harmless after OnHide, since a reference already given back is not released twice.
        // Without a hide before it, this returns the held picture and makes a pending load return
        // its own on arrival.
        mBg.Release();
        ClearDynamicElements(true, true);
        // The lists are emptied with the elements, so nothing can reach a cleared entry through
        // CatItems or AtbItems.
        mListCatItem.Clear();
        mListAtbItem.Clear();
    }
}
