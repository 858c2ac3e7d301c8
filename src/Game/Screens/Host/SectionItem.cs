/*
 * Shows one level's entry as locked or as open with its stars, and reports a click on an open one
 * through OnItemClick. BindElements collects the child objects, InitInfo attaches the record, the
 * table row and the star slots of a level, and OnShow then writes the title and lets RefreshInfo
 * pick the lock or the stars. InitInfo has to run before the entry is shown, since OnShow and
 * RefreshInfo read what it stored. The selection mark is independent of this: it starts off and
 * changes through SetSelect.
 */
using System.Globalization;
using Pounce.Engine.Core;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Host;

/// <summary>One level entry of the level select: its number, lock or stars won, and the selection mark.</summary>
public sealed class SectionItem : UIElement
{
    public delegate void VoidDelegate(int sectionId);

    public const string LockedHint = "关卡未解锁";

    private UITxtTmp? mTmpIndex;
    private GameObject? mObjUnLock;
    private readonly List<GameObject> mListStarBase = new();
    private readonly List<GameObject> mListStar = new();
    private GameObject? mObjLock;
    private GameObject? mObjSelect;
    private UIButton? mBtnClick;

    public VoidDelegate? OnItemClick;
    public int Id { get; private set; }
    public int SectionDesId { get; private set; }
    public SectionData? mSectionData { get; private set; }
    public SectionCfg? mSectionCfg { get; private set; }

    public bool IsSelected => mObjSelect?.ActiveSelf == true;
    public bool IsLockShown => mObjLock?.ActiveSelf == true;
    public int LitStars => mListStar.Count(s => s.ActiveSelf);
    public int StarSlots => mListStarBase.Count(s => s.ActiveSelf);

    protected override void BindElements()
    {
        mTmpIndex = GetElement<UITxtTmp>("TmpIndex");
        mTmpIndex?.Show();
        mObjUnLock = transform?.Find("ObjUnLock")?.GameObject;
        mObjUnLock?.SetActive(false);
        var stars = transform?.Find("ObjUnLock/ObjStar");
        if (stars != null)
        {
            // A child of ObjStar is a slot, and the slot's first child is its lit star. A slot
            // without a child enters the first list alone, so from there on the indexes of the two
            // lists differ.
            foreach (var child in stars.Children)
            {
                mListStarBase.Add(child.GameObject);
                if (child.ChildCount > 0) mListStar.Add(child.GetChild(0).GameObject);
            }
        }
        mObjLock = transform?.Find("ObjLock")?.GameObject;
        mObjLock?.SetActive(false);
        mObjSelect = transform?.Find("ImgSelect")?.GameObject;
        mObjSelect?.SetActive(false);
        mBtnClick = GetElement<UIButton>("BtnClick");
        if (mBtnClick != null)
        {
            mBtnClick.SetOnClick(ClickHandler);
            mBtnClick.Show();
        }
    }

    public void InitInfo(int sectionId, int position)
    {
        Id = sectionId;
        mSectionData = GameInfoLogic.GetInstance().GetSectionData(sectionId);
        mSectionCfg = ConfigData.section?.GetConfig(sectionId, true);
        SectionDesId = ParseTitle(mSectionCfg, position);
        int tasks = mSectionCfg?.task.Length ?? 0;
        // One slot is shown per task: with 2 tasks, slots 0 and 1 are on and the rest off. A
        // missing row counts as 0 tasks and hides them all.
        for (int k = 0; k < mListStarBase.Count; k++) mListStarBase[k].SetActive(k < tasks);
    }

    /// <summary>The section's number; a title that is not one (reported when the tables load) counts as its position.</summary>
    public static int ParseTitle(SectionCfg? cfg, int position)
    {
        // NumberStyles.None takes plain digits, so "12" gives 12, while " 12", "-3" or a missing
        // row falls through to the position; position 0 then gives 1.
        if (cfg != null && int.TryParse(cfg.title, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return n;
        Log.Warning($"section {cfg?.id} has the title \"{cfg?.title}\", not a number; it is ordered by its position");
        return position + 1;
    }

    protected override void OnShow()
    {
        base.OnShow();
        mTmpIndex?.SetText(mSectionCfg?.title ?? string.Empty);
        RefreshInfo();
    }

    public void RefreshInfo()
    {
        // Both states go off first, so an entry without a record shows neither the lock nor the
        // stars.
        mObjLock?.SetActive(false);
        mObjUnLock?.SetActive(false);
        if (mSectionData == null) return;
        if (!mSectionData.UnLock)
        {
            mObjLock?.SetActive(true);
            return;
        }
        mObjUnLock?.SetActive(true);
        for (int k = 0; k < mListStar.Count; k++) mListStar[k].SetActive(k < mSectionData.HighStar);
    }

    public void SetSelect(bool selected) => mObjSelect?.SetActive(selected);

    protected override void OnClick(GameObject sender)
    {
        if (mBtnClick == null || sender != mBtnClick.gameObject) return;
        // A missing record is treated like a locked level: the player gets the hint and
        // OnItemClick is not raised.
        if (mSectionData?.UnLock != true)
        {
            EventManager.Instance?.Notify(ListenID.SET_HINT_DISPLAY, LockedHint);
            return;
        }
        OnItemClick?.Invoke(Id);
    }

    protected override void OnHide()
    {
        base.OnHide();
        // The stars go dark while hidden; RefreshInfo lights them again from the record on the
        // next showing.
        foreach (var star in mListStar) star.SetActive(false);
    }
}
