using System.Globalization;
using Pounce.Game.Data.Config;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Host;

/// <summary>One side-task row of the level select: label, progress bar, icon and "n/target".</summary>
public sealed class UISubItem : UIElement
{
    private UITxtTmp? mTmpDesc;
    private UIImage? mImgFillBg;
    private UIImage? mImgFill;
    private UIImage? mImgIcon;
    private UITxtTmp? mTmpNum;

    protected override void BindElements()
    {
        mTmpDesc = GetElement<UITxtTmp>("TmpDesc");
        mImgFillBg = GetElement<UIImage>("ObjFill");
        mImgFill = GetElement<UIImage>("ObjFill/ImgFill");
        mImgIcon = GetElement<UIImage>("ImgIcon");
        mTmpNum = GetElement<UITxtTmp>("TmpNum");
        mTmpDesc?.Show();
        mImgFillBg?.Show();
        mImgFill?.Show();
        mImgIcon?.Show();
        mTmpNum?.Show();
    }

    public void SetInfo(UIView view, TaskCfg task, int num)
    {
        int first = task.targetItem.Length > 0 ? task.targetItem[0] : int.MinValue;
        if (first == -1) mTmpDesc?.SetDefaultLanguage("碎片：");
        else if (first == 0) mTmpDesc?.SetDefaultLanguage("小鱼干：");
        // Rows are reused from level to level: any other task would keep the last level's label
        // (a plate task reading "Fish:"), so it names its kind as the main task does.
        else mTmpDesc?.SetDefaultLanguage(View_Section.KindKey(task.targetType));

        if (!string.IsNullOrEmpty(task.targetIcon) && mImgIcon != null)
        {
            mImgIcon.SetSprite(view.GetSprite(EAtlasName.TaskIcon, task.targetIcon));
            mImgIcon.image?.SetNativeSize();
        }

        int target = task.targetNum;
        int n = Math.Clamp(num, 0, Math.Max(0, target));
        // A target of 0 would divide by zero; such a task counts as done.
        if (mImgFill?.image != null) mImgFill.image.FillAmount = target > 0 ? (float)n / target : 1f;
        mTmpNum?.SetText(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", n, target));
    }
}
