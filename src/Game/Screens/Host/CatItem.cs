/*
 * Holds one cat's config row and progress and turns them into what its roster entry shows.
 * InitInfo has to run before the item is shown, because OnShow, RefreshInfo and the click handler
 * return early without its data. OnShow sets the name and portrait and then calls RefreshInfo,
 * which can also be called alone to redraw the badge and the lock. The item does not select
 * itself: a click on an unlocked cat reports the id through OnItemClick, and SetSelect draws the
 * outcome.
 */
using System.Globalization;
using Pounce.Engine.Core;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Host;

/// <summary>
/// One cat of the roster: portrait, name plate, selection frame, NEW badge and, while locked, a lock with the
/// cat's piece count. An unlocked cat is selected on click; a locked one opens its picture puzzle.
/// </summary>
public sealed class CatItem : UIElement
{
    public delegate void VoidDelegate(int catId);

    private UIImage? mImgIcon;
    private GameObject? mObjName;
    private UITxtTmp? mTmpName;
    private GameObject? mObjLock;
    private UIButton? mBtnClick;
    private UIView? mView;
    private GameObject? mObjSelect;
    private GameObject? mObjNew;
    private readonly LocalData mLocalData;
    private UITxtTmp? mTmpLockNum;

    public VoidDelegate? OnItemClick;

    public CatItem() => mLocalData = LocalData.Instance;

    public RoleData? RoleData { get; private set; }
    public CatCfg? mCatCfg { get; private set; }

    public bool IsSelected => mObjSelect?.ActiveSelf == true;
    public bool IsNewShown => mObjNew?.ActiveSelf == true;
    public bool IsLockShown => mObjLock?.ActiveSelf == true;
    public string LockText => mTmpLockNum?.text?.Value ?? string.Empty;

    protected override void BindElements()
    {
        mImgIcon = GetElement<UIImage>("ImgIcon");
        mImgIcon?.Show();
        mTmpName = GetElement<UITxtTmp>("ObjName/TmpName");
        mTmpName?.Show();
        mTmpLockNum = GetElement<UITxtTmp>("ObjLock/TxtLockNum");
        mTmpLockNum?.Show();
        mObjName = transform?.Find("ObjName")?.GameObject;
        mObjLock = transform?.Find("ObjLock")?.GameObject;
        mObjSelect = transform?.Find("ImgSelect")?.GameObject;
        mObjNew = transform?.Find("TmpNew")?.GameObject;
        // Lock, frame and badge start hidden, whatever the prefab has, until RefreshInfo and
        // SetSelect decide.
        mObjLock?.SetActive(false);
        mObjSelect?.SetActive(false);
        mObjNew?.SetActive(false);
        mBtnClick = GetElement<UIButton>("BtnClick");
        if (mBtnClick != null)
        {
            mBtnClick.SetOnClick(ClickHandler);
            mBtnClick.Show();
        }
    }

    public void InitInfo(UIView view, CatCfg cfg)
    {
        mCatCfg = cfg;
        mView = view;
        RoleData = GameInfoLogic.GetInstance().GetRoleData(cfg.id);
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (mCatCfg == null) return;
        mTmpName?.SetDefaultLanguage(mCatCfg.name);
        if (mImgIcon != null && mView != null) mImgIcon.SetSprite(mView.GetSprite(EAtlasName.CatIcon, mCatCfg.icon));
        RefreshInfo();
    }

    public void RefreshInfo()
    {
        if (mCatCfg == null || RoleData == null) return;
        mObjNew?.SetActive(mLocalData.pListNewUnLockRole.Contains(mCatCfg.id));
        // Hidden first and shown again only for a locked cat, so a refresh after an unlock removes
        // the lock.
        mObjLock?.SetActive(false);
        if (!RoleData.UnLock)
        {
            mObjLock?.SetActive(true);
            // The owned amount is the saved property that the row's unlockType names; 3 owned of
            // 10 needed reads "3/10".
            mTmpLockNum?.SetText(string.Format(CultureInfo.InvariantCulture, "{0}/{1}",
                mLocalData.GetProperty(mCatCfg.unlockType), mCatCfg.unlockNum));
        }
    }

    /// <summary>
    /// Overrides the shown count without touching the save; the next RefreshInfo puts the saved
    /// amount back.
    /// </summary>
    public void SetPieceNum(int count)
    {
        if (mCatCfg == null) return;
        mTmpLockNum?.SetText(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, mCatCfg.unlockNum));
    }

    public void SetSelect(bool selected)
    {
        mObjSelect?.SetActive(selected);
        // The name plate follows the selection, so an unselected cat shows its portrait without a
        // name.
        mObjName?.SetActive(selected);
    }

    protected override void OnClick(GameObject sender)
    {
        // Clicks from another object are ignored, as are clicks before InitInfo has supplied the
        // cat.
        if (mBtnClick == null || sender != mBtnClick.gameObject || mCatCfg == null || RoleData == null) return;
        if (RoleData.UnLock)
        {
            if (IsNewShown)
            {
                // The id leaves the list before the callback runs, so a RefreshInfo made by the
                // listener does not bring the badge back.
                mLocalData.pListNewUnLockRole.Remove(mCatCfg.id);
                mObjNew?.SetActive(false);
            }
            OnItemClick?.Invoke(mCatCfg.id);
        }
        else
        {
            // Controller_Host listens for this event and passes the cat id on to the puzzle view.
            EventManager.Instance?.Notify(ListenID.PIC_OPEN_VIEW, mCatCfg.id);
        }
    }
}
