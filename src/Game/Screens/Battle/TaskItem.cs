/*
 * Shows one section task as an icon, a number and a fill bar. InitInfo ties the row to a task and
 * must come before RefreshInfo, which jumps straight to the current progress. After that
 * StartCountAnim raises mIsCache, and OnUpdate moves mCacheVal toward the task's live Num until
 * the two agree. Main tasks show what remains; side tasks show done/total and a finish mark.
 */
using System.Globalization;
using Pounce.Engine.Core;
using Pounce.Game.Data.Config;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Battle;

/// <summary>
/// One task row of the HUD. Its number and bar count toward the live task's progress: at 1 per second for single
/// steps, at 100 per second when the progress jumped by two or more.
/// </summary>
public sealed class TaskItem : UIElement
{
    public const int RideTargetType = 4;

    public UIImage? mImgIcon;
    public UITxtTmp? mTmpTaskInfo;
    public UITxtTmp? mTmpNum;
    public UIImage? mImgFill;
    public GameObject? mObjFinish;
    public TaskCfg? mTaskCfg { get; private set; }
    public SectionLogic.SectionTask? mSectionTask;
    /// <summary>
    /// True while the count runs; OnUpdate does nothing otherwise.
    /// </summary>
    public bool mIsCache;
    /// <summary>
    /// Progress as displayed, with fractions; it trails task.Num during a count.
    /// </summary>
    public float mCacheVal;
    public float mSpeedVal;

    protected override void OnUpdate(float deltaTime)
    {
        var task = mSectionTask;
        if (!mIsCache || task == null) return;
        // Num is read afresh on each update, so progress made during a count is followed too.
        // Unscaled time keeps the count independent of the time scale.
        mCacheVal = View_Battle.MoveTowards(mCacheVal, task.Num, Pounce.Engine.Core.Time.UnscaledDeltaTime * mSpeedVal);
        SetFill(mCacheVal / Total(task));
        // The bar moves smoothly but the number only in whole steps: with a total of 5 and
        // mCacheVal at 2.4, a main task shows x3.
        float whole = MathF.Floor(mCacheVal);
        if (task.IsMain) SetMainNumber(Math.Max(0f, task.TotalNum - whole));
        else ShowSideProgress(whole, task.TotalNum);
        if (task.Num == whole) mIsCache = false;
    }

    protected override void BindElements()
    {
        mImgIcon = GetElement<UIImage>("ImgIcon");
        mImgIcon?.Show();
        mTmpTaskInfo = GetElement<UITxtTmp>("TmpTaskInfo");
        mTmpTaskInfo?.Show();
        mTmpNum = GetElement<UITxtTmp>("TmpNum");
        mTmpNum?.Show();
        mImgFill = GetElement<UIImage>("ObjFill/ImgFill");
        mImgFill?.Show();
        mObjFinish = transform?.Find("ImgFinish")?.GameObject;
        mObjFinish?.SetActive(false);
    }

    public void InitInfo(UIView view, SectionLogic.SectionTask task)
    {
        mSectionTask = task;
        mTaskCfg = task.mTaskCfg;
        if (!string.IsNullOrEmpty(mTaskCfg.targetIcon) && mImgIcon != null)
        {
            mImgIcon.SetSprite(view.GetSprite(EAtlasName.TaskIcon, mTaskCfg.targetIcon));
            mImgIcon.image?.SetNativeSize();
        }
        if (task.IsMain)
        {
            mTmpTaskInfo?.Show();
            mTmpTaskInfo?.SetLanguage(mTaskCfg.targetDesc, Array.Empty<object>());
        }
        else
        {
            mTmpTaskInfo?.Hide();
        }
    }

    public void RefreshInfo()
    {
        var task = mSectionTask;
        if (task == null) return;
        // Ends a running count, which would otherwise go on from the old value.
        mIsCache = false;
        mCacheVal = task.Num;
        SetFill(task.Num / Total(task));
        if (task.IsMain) SetMainNumber(Math.Max(0f, task.TotalNum - task.Num));
        else ShowSideProgress(task.Num, task.TotalNum);
    }

    public void StartCountAnim()
    {
        var task = mSectionTask;
        if (task == null || task.Num == MathF.Floor(mCacheVal)) return;
        mIsCache = true;
        // From 3 to 4 the gap is 1, so the count takes a second; from 3 to 5 it is 2, so it runs
        // at 100 per second and ends in about 0.02 s.
        mSpeedVal = MathF.Floor(task.Num - mCacheVal) >= 2f ? 100f : 1f;
    }

    /// <summary>The text the number shows now (tests and the log view read it).</summary>
    public string NumberText => mTmpNum?.text?.Value ?? string.Empty;

    public bool IsFinishShown => mObjFinish != null && mObjFinish.ActiveSelf;

    /// <summary>
    /// Divisor for the bar; a total of zero or less counts as 1 to avoid dividing by zero.
    /// </summary>
    private static float Total(SectionLogic.SectionTask task) => task.TotalNum > 0 ? task.TotalNum : 1f;

    private void SetFill(float value)
    {
        if (mImgFill?.image != null) mImgFill.image.FillAmount = value;
    }

    private float Fill => mImgFill?.image?.FillAmount ?? 0f;

    private void SetMainNumber(float remaining)
    {
        // With 12 remaining, a ride task reads "12s" and other types read "x12".
        string format = mTaskCfg?.targetType == RideTargetType ? "{0}s" : "x{0}";
        mTmpNum?.SetText(string.Format(CultureInfo.InvariantCulture, format, remaining));
    }

    /// <summary>
    /// Call SetFill first: completion is read back from the bar, not worked out from num and total.
    /// Without a fill image Fill is 0, so the row stays unfinished. A finished row swaps its number
    /// for the finish mark.
    /// </summary>
    private void ShowSideProgress(float num, int total)
    {
        mTmpNum?.SetText(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", num, total));
        bool done = Fill >= 1f;
        mObjFinish?.SetActive(done);
        if (done) mTmpNum?.Hide();
        else mTmpNum?.Show();
    }
}
