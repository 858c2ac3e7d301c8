/*
 * Fills one task row of the win screen in two steps. View_Finish creates the row and calls
 * InitInfo, which keeps the task, sets its kind, icon and description and shows zero progress;
 * ShowResult later puts in the number reached and the done tag. InitInfo must come first, because
 * ShowResult reads the task it stored, and binding must come before both, since it records the
 * row's size.
 */
using System.Globalization;
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Settle;

/// <summary>One task row of the win screen: the kind of task, its icon, and the progress the level reached.</summary>
public sealed class FinishTaskItem : UIElement
{
    public const int RideTargetType = 4;

    public UIImage? mImgIcon;
    public UITxtTmp? mTmpDesc;
    public UITxtTmp? mTmpTaskInfo;
    public UITxtTmp? mTmpNum;
    public GameObject? mObjTag;
    public Vector2 mSize;
    public SectionLogic.SectionTask? mTask;

    protected override void OnUpdate(float deltaTime) { }

    protected override void BindElements()
    {
        mImgIcon = GetElement<UIImage>("Image/ImgIcon");
        mImgIcon?.Show();
        mTmpDesc = GetElement<UITxtTmp>("TmpDesc");
        mTmpDesc?.Show();
        mTmpTaskInfo = GetElement<UITxtTmp>("Image/TmpTaskInfo");
        mTmpTaskInfo?.Show();
        mTmpNum = GetElement<UITxtTmp>("TmpNum");
        mTmpNum?.Show();
        mObjTag = transform?.Find("ObjTarget/ObjTag")?.GameObject;
        mObjTag?.SetActive(false);
        // The full size as bound; InitInfo works from this and not from the current size, so
        // filling a row again does not shrink it further.
        if (rectTransform != null) mSize = rectTransform.SizeDelta;
    }

    /// <summary>The language key naming a kind of task, or null for a kind the table does not know.</summary>
    public static string? KindKey(int targetType) => targetType switch
    {
        1 => "打翻",
        2 => "收集",
        3 => "击杀",
        4 => "乘坐",
        _ => null,
    };

    public void InitInfo(UIView view, SectionLogic.SectionTask task)
    {
        mTask = task;
        var cfg = task.mTaskCfg;
        if (KindKey(cfg.targetType) is { } kind) mTmpDesc?.SetLanguage(kind, Array.Empty<object>());
        mObjTag?.SetActive(false);
        if (!string.IsNullOrEmpty(cfg.targetIcon) && mImgIcon != null)
        {
            mImgIcon.SetSprite(view.GetSprite(EAtlasName.TaskIcon, cfg.targetIcon));
            mImgIcon.image?.SetNativeSize();
        }
        if (task.IsMain)
        {
            mTmpNum?.SetText(MainNumber(cfg.targetType, 0));
            mTmpTaskInfo?.Show();
            mTmpTaskInfo?.SetLanguage(cfg.targetDesc, Array.Empty<object>());
            if (rectTransform != null) rectTransform.SizeDelta = mSize;
        }
        else
        {
            mTmpNum?.SetText(SideNumber(0, task.TotalNum));
            mTmpTaskInfo?.Hide();
            // A side task hides its description, so the row gives up that height: 100 high with a
            // 30 high text becomes 70. Without the text element it keeps its full height.
            float infoHeight = mTmpTaskInfo?.rectTransform?.SizeDelta.Y ?? 0f;
            if (rectTransform != null) rectTransform.SizeDelta = new Vector2(mSize.X, mSize.Y - infoHeight);
        }
    }

    /// <summary>Shows the progress reached and the done tag, then tells <paramref name="done"/> at once.</summary>
    public void ShowResult(Action? done)
    {
        var task = mTask;
        if (task != null)
        {
            // Only the shown number is rounded down; completion compares the raw value, so 2.9 of
            // 3 reads 2 and gets no tag.
            float reached = MathF.Floor(task.Num);
            mTmpNum?.SetText(task.IsMain ? MainNumber(task.mTaskCfg.targetType, reached) : SideNumber(reached, task.TotalNum));
            if (task.Num >= task.TotalNum) mObjTag?.SetActive(true);
        }
        // Called even without a task, because View_Finish counts one answer per row before it
        // lights the stars.
        done?.Invoke();
    }

    public string NumberText => mTmpNum?.text?.Value ?? string.Empty;

    public bool IsTagShown => mObjTag != null && mObjTag.ActiveSelf;

    /// <summary>
    /// A ride task shows 12 as "12s", other types as "x12".
    /// </summary>
    private static string MainNumber(int targetType, float value) =>
        string.Format(CultureInfo.InvariantCulture, targetType == RideTargetType ? "{0}s" : "x{0}", value);

    private static string SideNumber(float value, int total) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, total);
}
