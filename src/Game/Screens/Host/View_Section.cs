/*
 * Drives the level select from one selected section id, which is mirrored into GameInfoLogic so
 * that the fight state can start without being handed a section. BindElements builds the entries,
 * tabs and rows once; showing the view only loads the background, and OnBgLoaded then fills
 * everything and plays the opening animation. Each refresh runs in a fixed order: pick the
 * section, mark it in the list, then fill the details from its config and record. The buttons
 * leave through the closing animation, whose callback hides the view and passes control on.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Scene;
using Pounce.Game.Gameplay.State;
using Pounce.Game.Sdk;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.RedDot;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Host;

/// <summary>
/// The level select: every section with its number, lock and stars, topic tabs on the book, and for the selected
/// section its main task, side tasks with what was already collected, the best score and the stars won. It
/// preselects the first unlocked section not won yet; from here the player starts it, upgrades or goes back.
/// </summary>
public sealed class View_Section : UIView
{
    public static ViewAttribute InitViewAttribute = new("Assets/AddressableRes/View/Host/View_Section.prefab", EViewRoot.Main, EViewDestroy.Cache_1);

    public const string BGPATH = "Assets/AddressableRes/UITextures/book_01.png";
    public const string ErrorHint = "关卡错误";
    public const int SideTaskRows = 2;

    private UIButton? mBtnNext;
    private UIButton? mBtnUp;
    private UIButton? mBtnBack;
    private UIHostTopLeft? mUIHostTopLeft;
    private RedDotItem? mRedDot;
    private GameObject? mObjContent;
    private RawImage? mRawImgBg;
    private GameObject? mObjOriginSection;
    private RectTransform? mRTContent;
    /// <summary>
    /// Filled once in BindElements in table order and kept across hides. A row whose element could
    /// not be made is skipped, so a list index is not always a table index; match entries by Id.
    /// </summary>
    private readonly List<SectionItem> mListSectionItem = new();
    private readonly List<SectionTopicItem> mListTopicItem = new();
    /// <summary>
    /// Whoever changes this must also write GameInfoLogic.pSectionId, as SelectDefaultSection and
    /// OnItemClick do, or the fight would start a different section from the one displayed.
    /// </summary>
    private int mSectionId;
    private SectionCfg? mSectionCfg;
    private SectionData? mSectionData;
    private UITxtTmp? mTmpMainDesc;
    private UITxtTmp? mTmpMain;
    private UITxtTmp? mTmpMainTaskDesc;
    private UIImage? mImgMainTaskIcon;
    private UITxtTmp? mTmpScore;
    private GameObject? mObjSub;
    private readonly List<UISubItem> mListSubItem = new();
    /// <summary>
    /// Star slots in task order: main task, first side task, second side task. The list below holds
    /// the first child of each slot, the lit star drawn over it.
    /// </summary>
    private readonly List<GameObject> mListCurSectionStarBase = new();
    private readonly List<GameObject> mListCurSectionStar = new();
    private readonly StringBuilder mStb = new();
    private readonly ViewBackground mBg = new(BGPATH);

    public int SelectedSectionId => mSectionId;
    public IReadOnlyList<SectionItem> SectionItems => mListSectionItem;
    public IReadOnlyList<SectionTopicItem> TopicItems => mListTopicItem;
    public IReadOnlyList<UISubItem> SubItems => mListSubItem;
    public bool IsSubPanelShown => mObjSub?.ActiveSelf == true;
    public int CurrentStarSlots => mListCurSectionStarBase.Count(s => s.ActiveSelf);
    public int CurrentLitStars => mListCurSectionStar.Count(s => s.ActiveSelf);
    public string MainKindKey => mTmpMainDesc?.LanguageKey ?? string.Empty;
    public string MainTargetText => mTmpMain?.text?.Value ?? string.Empty;
    public string ScoreText => mTmpScore?.text?.Value ?? string.Empty;

    protected override string[]? GetAtlasNames() => [EAtlasName.TaskIcon];

    protected override void BindElements()
    {
        ListenWhileShown(ListenID.SECTION_ALL_UNLOCK, OnSectionAllUnlock);
        mRawImgBg = transform?.Find("Content/RawImgBg")?.GetComponent<RawImage>();
        mRawImgBg?.GameObject.SetActive(false);
        mObjContent = FindObject("Content");
        mBtnNext = BindButton("Content/BtnNext/Node/Content");
        mBtnUp = BindButton("Content/BtnUp/Node/Content");
        mBtnBack = BindButton("Content/BtnBack");
        mUIHostTopLeft = GetElement<UIHostTopLeft>("UIHostTopLeft");

        mObjOriginSection = FindObject("Content/ScrollSection/Viewport/Content/Item");
        if (mObjOriginSection != null && ConfigData.section != null)
        {
            mObjOriginSection.SetActive(false);
            var rows = ConfigData.section;
            for (int i = 0; i < rows.Count; i++)
            {
                var item = CreateElement<SectionItem>(mObjOriginSection, "Section" + i);
                if (item == null) continue;
                item.InitInfo(rows.GetConfigByIndex(i).id, i);
                item.OnItemClick = OnItemClick;
                mListSectionItem.Add(item);
            }
        }

        mTmpMainDesc = GetElement<UITxtTmp>("Content/ObjMain/TmpMainDesc");
        mTmpMain = GetElement<UITxtTmp>("Content/ObjMain/TmpMain");
        mTmpMainTaskDesc = GetElement<UITxtTmp>("Content/ObjMain/TmpTaskDesc");
        mImgMainTaskIcon = GetElement<UIImage>("Content/ObjMain/ImgTaskIcon");
        mTmpScore = GetElement<UITxtTmp>("Content/ObjMain/TmpScore");
        mTmpMain?.Show();
        mObjSub = FindObject("Content/ObjSub");
        mObjSub?.SetActive(false);

        // The order of these paths matters: RefreshSectionInfo shows the first slots up to the
        // number of tasks, so the main task's slot has to come first.
        foreach (var path in new[] { "Content/ObjMain/TmpMainTitle/1", "Content/ObjSub/TmpSubTitle/2", "Content/ObjSub/TmpSubTitle/3" })
        {
            var slot = transform?.Find(path);
            if (slot == null) continue;
            mListCurSectionStarBase.Add(slot.GameObject);
            if (slot.ChildCount > 0) mListCurSectionStar.Add(slot.GetChild(0).GameObject);
        }
        // Row names count from 1 while the list counts from 0, so SubItem1 becomes index 0 and
        // serves task index 1.
        for (int i = 1; i <= SideTaskRows; i++)
            if (GetElement<UISubItem>("Content/ObjSub/Subs/SubItem" + i) is { } sub) mListSubItem.Add(sub);
        mRTContent = transform?.Find("Content/ScrollSection/Viewport/Content") as RectTransform;

        var tabs = transform?.Find("Content/RawImgBg/ObjItem");
        if (tabs != null)
        {
            int position = 0;
            foreach (var child in tabs.Children.ToArray())
            {
                var tab = GetElement<SectionTopicItem>(child.GameObject);
                if (tab == null) continue;
                // Tabs are numbered from 1, and the number grows only for children that yield a
                // tab, so a skipped child leaves no gap.
                tab.Init(++position);
                tab.OnTopicClick = OnTopicClick;
                mListTopicItem.Add(tab);
            }
        }

        var dot = mBtnUp?.transform?.Find("RedDot")?.GameObject;
        if (dot != null)
        {
            mRedDot = dot.GetOrAddComponent<RedDotItem>();
            mRedDot.Go_RedDot = dot;
            mRedDot.redDotTypes = [RedDotType.RedDot_Upgrade];
        }
    }

    private void OnSectionAllUnlock(object[] args)
    {
        // Only the entries redraw their own state; the selection and the details of the current
        // section stay as they are.
        foreach (var item in mListSectionItem) item.RefreshInfo();
    }

    protected override void OnShow()
    {
        base.OnShow();
        VelmorSdk.SendEvent("Page_selectlevel_open");
        // The content stays hidden until the background load reports back, so the player never
        // sees the page without its book. All filling of the page waits for OnBgLoaded.
        mObjContent?.SetActive(false);
        mBg.Load(OnBgLoaded);
    }

    public void OnBgLoaded(Texture? texture)
    {
        // The load can end after the player has left; going on would bring content and tabs back
        // up on a hidden view.
        if (!IsShow) return;
        if (mRawImgBg != null)
        {
            mRawImgBg.Texture = texture;
            // The tabs sit on the picture, so it shows even without its texture (then as a plain panel).
            if (texture == null) mRawImgBg.Color = new Color(1f, 0.97f, 0.92f);
            mRawImgBg.GameObject.SetActive(true);
        }
        mObjContent?.SetActive(true);
        mUIHostTopLeft?.Show();
        RefreshAll();
        PlayViewAni(true, null);
    }

    private void RefreshAll()
    {
        // The selection has to be settled before the two refreshes below, as both read mSectionId.
        foreach (var tab in mListTopicItem)
        {
            tab.Show();
            tab.SetInfo();
        }
        SelectDefaultSection();
        RefreshSectionList();
        RefreshSectionInfo();
    }

    /// <summary>
    /// The entry to preselect: among the unlocked entries not won yet the one with the smallest number (the
    /// earlier on a tie); the last entry when there is none; -1 for an empty list.
    /// </summary>
    public static int PickDefault(IReadOnlyList<(bool UnLock, int HighStar, int DesId)> entries)
    {
        // Holds an index into entries, not a section number. With (unlocked, 3 stars, no. 1),
        // (unlocked, 0, no. 5), (unlocked, 0, no. 2) and (locked, 0, no. 1), the first and last
        // are passed over, index 1 is taken, then index 2 replaces it because 2 < 5, and 2 is
        // returned. The strict comparison keeps the earlier entry on a tie.
        int best = -1;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.UnLock || e.HighStar != 0) continue;
            if (best < 0 || e.DesId < entries[best].DesId) best = i;
        }
        // For an empty list Count - 1 is already -1, so that case needs no branch.
        return best >= 0 ? best : entries.Count - 1;
    }

    private void SelectDefaultSection()
    {
        // An entry without a record counts as locked and is not preselected as an unwon level,
        // though it can still be the fallback if it is last. The projection keeps the list's
        // order, so the index returned fits mListSectionItem.
        var entries = mListSectionItem
            .Select(s => (s.mSectionData?.UnLock == true, s.mSectionData?.HighStar ?? 0, s.SectionDesId))
            .ToList();
        int index = PickDefault(entries);
        // With no entries the previous id stays, here and in GameInfoLogic.
        if (index < 0) return;
        mSectionId = mListSectionItem[index].Id;
        GameInfoLogic.GetInstance().pSectionId = mSectionId;
    }

    private void RefreshSectionList()
    {
        SectionItem? selected = null;
        foreach (var item in mListSectionItem)
        {
            item.Show();
            item.SetSelect(item.Id == mSectionId);
            if (item.Id == mSectionId) selected = item;
        }
        if (mRTContent == null) return;
        // The entry's position is read right below, so the layout must be computed now rather than
        // at its next regular pass.
        LayoutRebuilder.ForceRebuildLayoutImmediate(mRTContent);
        if (selected?.rectTransform is { } rt)
        {
            // Scrolls the selected entry into view; the scroll view clamps the content to its edges.
            mRTContent.AnchoredPosition = new Vector2(0f, MathF.Abs(rt.AnchoredPosition.Y) - 0.5f * rt.Rect.Height);
        }
    }

    /// <summary>What a side task has collected so far: the record's counts over every category it targets.</summary>
    public static int Collected(SectionData? data, TaskCfg task)
    {
        if (data == null) return 0;
        // Summed as a long so that large counts cannot wrap around before the clamp. With targets
        // 1 and 2 and counts of 3 and 4 the result is 7; a category missing from the record adds
        // nothing, and one listed twice in the task is counted twice.
        long sum = 0;
        foreach (int category in task.targetItem)
            if (data.Collect.TryGetValue(category, out int n)) sum += n;
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// Gives the language key for the kind of task, from 1 to 4: knock over, collect, kill, ride.
    /// Another type gives an empty key, so the label goes blank and nothing fails.
    /// </summary>
    public static string KindKey(int targetType) => targetType switch
    {
        1 => "打翻:",
        2 => "收集:",
        3 => "击杀:",
        4 => "乘坐:",
        _ => string.Empty,
    };

    private void RefreshSectionInfo()
    {
        mSectionCfg = ConfigData.section?.GetConfig(mSectionId, true);
        // The record is only asked for when the section has a config row. If either is missing,
        // tasks stays 0 and every star slot ends up hidden.
        mSectionData = mSectionCfg != null ? GameInfoLogic.GetInstance().GetSectionData(mSectionId) : null;
        // Rows are hidden first and only the needed ones shown again, so a section with fewer side
        // tasks shows none left over from the last one.
        foreach (var sub in mListSubItem) sub.Hide();
        mStb.Clear();
        int tasks = 0;
        if (mSectionCfg != null && mSectionData != null)
        {
            // The first task of a section is its main task; the rest are side tasks. Slots are
            // counted from this length, so a task missing from the task table still keeps its
            // slot.
            tasks = mSectionCfg.task.Length;
            var main = tasks > 0 ? ConfigData.task?.GetConfig(mSectionCfg.task[0], true) : null;
            if (main != null)
            {
                mStb.Append(KindKey(main.targetType));
                if (mTmpMainDesc != null)
                {
                    mTmpMainDesc.Show();
                    mTmpMainDesc.SetDefaultLanguage(mStb.ToString());
                }
                mTmpMain?.SetText(string.Format(CultureInfo.InvariantCulture, "x{0}", main.targetNum));
                if (mTmpMainTaskDesc != null)
                {
                    mTmpMainTaskDesc.Show();
                    mTmpMainTaskDesc.SetDefaultLanguage(main.targetDesc);
                }
                if (!string.IsNullOrEmpty(main.targetIcon) && mImgMainTaskIcon != null)
                {
                    mImgMainTaskIcon.SetSprite(GetSprite(EAtlasName.TaskIcon, main.targetIcon));
                    mImgMainTaskIcon.image?.SetNativeSize();
                    mImgMainTaskIcon.Show();
                }
            }
            if (mTmpScore != null)
            {
                mTmpScore.Show();
                mTmpScore.SetLanguage("最高得分:${0}", mSectionData.HighScore);
            }
            if (tasks > 1)
            {
                // Task i goes to row i - 1: with three tasks, tasks 1 and 2 fill rows 0 and 1. A
                // side task missing from the table leaves its own row hidden and does not move the
                // others up.
                mObjSub?.SetActive(true);
                // At most two side tasks have a row; more are reported when the tables load.
                for (int i = 1; i < tasks && i - 1 < mListSubItem.Count; i++)
                {
                    var side = ConfigData.task?.GetConfig(mSectionCfg.task[i], true);
                    if (side == null) continue;
                    var row = mListSubItem[i - 1];
                    row.Show();
                    row.SetInfo(this, side, Collected(mSectionData, side));
                }
            }
            else
            {
                mObjSub?.SetActive(false);
            }
        }
        for (int k = 0; k < mListCurSectionStarBase.Count; k++) mListCurSectionStarBase[k].SetActive(k < tasks);
        int stars = mSectionData?.HighStar ?? 0;
        // Lights stars from the left by number alone. With three tasks and a HighStar of 2, three
        // slots show and the first two are lit, which does not tell which tasks were won.
        for (int k = 0; k < mListCurSectionStar.Count; k++) mListCurSectionStar[k].SetActive(k < stars);
    }

    public void OnItemClick(int sectionId)
    {
        // A click on the section already selected changes nothing. Other clicks only move the
        // marker and refill the details, without the scrolling in RefreshSectionList, so the list
        // stays where the player left it.
        if (sectionId == mSectionId) return;
        mSectionId = sectionId;
        GameInfoLogic.GetInstance().pSectionId = sectionId;
        foreach (var item in mListSectionItem) item.SetSelect(item.Id == mSectionId);
        RefreshSectionInfo();
    }

    public void OnTopicClick(int topicId)
    {
        // Stored before the tabs refresh themselves. Changing topic also discards the player's own
        // choice of section: the default is picked again, over all entries and not just those of
        // one topic.
        GameInfoLogic.GetInstance().pTopicId = topicId;
        foreach (var tab in mListTopicItem) tab.SetInfo();
        SelectDefaultSection();
        RefreshSectionList();
        RefreshSectionInfo();
    }

    protected override void OnClick(GameObject sender)
    {
        if (Is(mBtnNext, sender))
        {
            // Without a config row there is no level to start, so the player gets a hint and the
            // view stays open.
            if (mSectionCfg == null)
            {
                EventManager.Instance?.Notify(ListenID.SET_HINT_DISPLAY, ErrorHint);
                return;
            }
            PlayViewAni(false, StartFight);
        }
        else if (Is(mBtnUp, sender)) PlayViewAni(false, GoToUpgrade);
        else if (Is(mBtnBack, sender)) PlayViewAni(false, BackToCat);
    }

    private static bool Is(UIButton? button, GameObject sender) => button?.gameObject != null && button.gameObject == sender;

    private void StartFight()
    {
        // No section is passed along here: the one to play is already in GameInfoLogic.pSectionId
        // from the last selection. The role info is set up before the state changes.
        Hide();
        EventManager.Instance?.Notify(ListenID.HOSTCOMMON_RELEASE);
        GameInfoLogic.GetInstance().InitRoleInfo();
        GameSceneManager.GetInstance().LoadingType = 2;
        GameStateManager.GetInstance().ChangeState<GSFight>(null);
    }

    private void GoToUpgrade()
    {
        Hide();
        EventManager.Instance?.Notify(ListenID.UPGRADE_OPEN_VIEW, pPageName);
    }

    private void BackToCat()
    {
        Hide();
        EventManager.Instance?.Notify(ListenID.CAT_OPEN_VIEW);
    }

    protected override void OnHide()
    {
        base.OnHide();
        VelmorSdk.SendEvent("Page_selectlevel_close");
        if (mRawImgBg != null)
        {
            // The image lets go of the texture before mBg releases it, so it never points at a
            // released one. Entries, rows and tabs are hidden but kept, and the next OnBgLoaded
            // shows them again with a newly picked default.
            mRawImgBg.Texture = null;
            mRawImgBg.GameObject.SetActive(false);
        }
        mBg.Release();
        mUIHostTopLeft?.Hide();
        foreach (var item in mListSectionItem) item.Hide();
        foreach (var sub in mListSubItem) sub.Hide();
        foreach (var tab in mListTopicItem) tab.Hide();
    }

    public override void Dispose()
    {
        base.Dispose();
        // Released here as well, so that freeing the background does not depend on OnHide having
        // run.
        mBg.Release();
        mListSectionItem.Clear();
        mListTopicItem.Clear();
        mListSubItem.Clear();
    }
}
