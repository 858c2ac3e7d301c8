/*
 * Binds and drives the information part of the HUD. BindInfoElements must run first, since the
 * Init methods fill the rows and texts it collects. Task and score events only start a count:
 * OnTaskRefresh hands it to the matching row, while OnScoreRefresh sets a flag that UpdateScore
 * works off call by call. Prop tips go through one queue per kind: PlayTip shows an entry, the
 * tween's end starts DealyHide, and that routine puts the tip away. ResetTips stops this chain at
 * whichever stage it is.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Language;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Tween;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Battle;

/// <summary>The HUD's information half: level title, the counting-up score, one row per task, and the prop tips.</summary>
public sealed partial class View_Battle
{
    public const string TipHit = "Hit";
    public const string TipCollect = "Collect";
    public const float ScoreCountSpeed = 60f;
    public const float HitTipStay = 0.7f;
    public const float CollectTipStay = 2f;

    public Transform? mOriginTaskNode;
    public readonly List<TaskItem> mListTaskItem = new();
    public UITxtTmp? mTmpSection;
    public UITxtTmp? mTmpScore;
    /// <summary>
    /// Translated score label, kept so that UpdateScore need not look it up again on each step.
    /// </summary>
    public string mScoreContent = string.Empty;
    public bool mIsScoreCache;
    /// <summary>
    /// Score as displayed, with fractions; it trails the section's real score during a count.
    /// </summary>
    public float mScoreCacheVal;
    public UITweenScale? mTweenScale;
    /// <summary>
    /// Hit tips yet to be shown; PlayTip removes an entry as it starts showing it.
    /// </summary>
    public readonly Queue<(int PropId, int Value)> mQueueTipId = new();
    public UIImage? mImgTip;
    public UITxtTmp? mTmpTip;
    public UITweenScale? mTweenScaleCollect;
    public readonly Queue<(int PropId, int Value)> mQueueCollectId = new();
    public UIImage? mImgCollectTip;

    // The pending hide of each tip kind; a newer tip of the kind cancels it.
    private Routine? mHitHide;
    private Routine? mCollectHide;

    /// <summary>
    /// Rows are collected in the order of the node's children, and InitTaskItems gives task i to
    /// row i, so the layout order decides where a task appears. Rows start hidden and only those
    /// that get a task are shown.
    /// </summary>
    private void BindInfoElements()
    {
        mListTaskItem.Clear();
        mOriginTaskNode = transform?.Find("Content/TopUI/ObjTask/ObjInfos");
        if (mOriginTaskNode != null)
        {
            foreach (var child in mOriginTaskNode.Children)
            {
                var item = new TaskItem();
                item.BindTransform(child);
                item.Hide();
                mListTaskItem.Add(item);
            }
        }
        mTmpScore = BindElement<UITxtTmp>("Content/TopUI/ObjTask/TmpScore");
        mTmpSection = BindElement<UITxtTmp>("Content/TopUI/ObjTask/TmpSection");

        mTweenScale = AddTipTween("Content/TopUI/Tip");
        mImgTip = GetElement<UIImage>("Content/TopUI/Tip/ImgTip");
        mTmpTip = GetElement<UITxtTmp>("Content/TopUI/Tip/TmpValue");
        mTweenScaleCollect = AddTipTween("Content/TopUI/TipCollect");
        mImgCollectTip = GetElement<UIImage>("Content/TopUI/TipCollect/ImgTip");

        // What the tasks ask for shows through the task panel and the energy bar when they lie over it.
        if (mObjTopUI?.GetOrAddComponent<TaskPropSight>() is { } sight)
        {
            sight.Watch(transform?.Find("Content/TopUI/ObjTask"));
            sight.Watch(transform?.Find("Content/TopUI/ObjFill"));
        }
    }

    /// <summary>
    /// Sets up a tip to grow from nothing to full size in half a second, and leaves it inactive
    /// until PlayTip starts it. Returns null when the path does not exist, and PlayTip then shows
    /// nothing for that kind.
    /// </summary>
    private UITweenScale? AddTipTween(string path)
    {
        var obj = transform?.Find(path)?.GameObject;
        if (obj == null) return null;
        var tween = obj.GetOrAddComponent<UITweenScale>();
        tween.from = Vector3.Zero;
        tween.to = Vector3.One;
        tween.method = UITweenerBase.Method.ElasticOut;
        tween.duration = 0.5f;
        tween.Enabled = false;
        obj.SetActive(false);
        return tween;
    }

    /// <summary>
    /// Puts the display back to 0 without reading the section's score; the next score event counts
    /// up from there.
    /// </summary>
    private void InitTitleAndScore()
    {
        var row = ConfigData.section?.GetConfig(GameInfoLogic.GetInstance().pSectionId, true);
        mTmpSection?.SetLanguage("第{0}关", new object[] { row?.title ?? string.Empty });
        mScoreCacheVal = 0f;
        mIsScoreCache = false;
        mScoreContent = LanguageSetting.GetText("得分:$");
        mTmpScore?.SetText(string.Format(CultureInfo.InvariantCulture, "{0}{1}", mScoreContent, 0));
    }

    private void InitTaskItems()
    {
        var tasks = SectionLogic.GetInstance().mListTask;
        if (tasks.Count > mListTaskItem.Count)
            Log.Error($"View_Battle has {mListTaskItem.Count} task rows for {tasks.Count} tasks; the rest are not shown");
        for (int i = 0; i < tasks.Count && i < mListTaskItem.Count; i++)
        {
            var item = mListTaskItem[i];
            item.Show();
            item.InitInfo(this, tasks[i]);
            // Needs the task set by InitInfo just before; it shows the current progress without a
            // count.
            item.RefreshInfo();
        }
    }

    private void OnTaskRefresh(object[] args)
    {
        if (args.Length == 0 || args[0] is not int taskId) return;
        foreach (var item in mListTaskItem)
        {
            // Rows without a task have a null config, which differs from any id, so they are
            // skipped.
            if (item.mTaskCfg?.id != taskId) continue;
            item.StartCountAnim();
            return;
        }
    }

    /// <summary>
    /// Only raises the flag; UpdateScore reads the score itself, so several events during one count
    /// merge into it.
    /// </summary>
    private void OnScoreRefresh(object[] args) => mIsScoreCache = true;

    private void UpdateScore()
    {
        if (!mIsScoreCache) return;
        int score = SectionLogic.GetInstance().Score;
        // At 60 points per second, going from 0 to 30 takes half a second.
        mScoreCacheVal = MoveTowards(mScoreCacheVal, score, ScoreCountSpeed * Pounce.Engine.Core.Time.UnscaledDeltaTime);
        int shown = (int)MathF.Floor(mScoreCacheVal);
        mTmpScore?.SetText(string.Format(CultureInfo.InvariantCulture, "{0}{1}", mScoreContent, shown));
        // Rounding down means a rising count matches only once it has fully reached the score, so
        // it cannot stop a point early.
        if (score == shown) mIsScoreCache = false;
    }

    /// <summary>
    /// Steps toward the target without overshooting: with a step of 1, 2 toward 5 gives 3, while
    /// 4.5 toward 5 gives 5. Landing exactly on the target is what lets the counts here and in
    /// TaskItem end.
    /// </summary>
    internal static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    // ---- tips ----

    private void OnScenePropTip(object[] args)
    {
        // Expects the tip kind, the prop id and a value, in that order; anything else is ignored.
        if (args.Length < 3 || args[1] is not int propId || args[2] is not int value) return;
        string kind = args[0]?.ToString() ?? string.Empty;
        if (kind == TipHit)
        {
            mQueueTipId.Enqueue((propId, value));
            // PlayTip takes its entry off the queue at once, so the count is 1 here even while an
            // earlier tip is still up, and the new tip replaces it.
            if (mQueueTipId.Count == 1) PlayTip(TipHit);
        }
        else if (kind == TipCollect)
        {
            mQueueCollectId.Enqueue((propId, value));
            if (mQueueCollectId.Count == 1) PlayTip(TipCollect);
        }
    }

    private void PlayTip(string kind)
    {
        bool hit = kind == TipHit;
        var tween = hit ? mTweenScale : mTweenScaleCollect;
        var queue = hit ? mQueueTipId : mQueueCollectId;
        var image = hit ? mImgTip : mImgCollectTip;
        // Only hit tips show the value; a collect tip has just its icon.
        var text = hit ? mTmpTip : null;
        if (tween == null || queue.Count == 0) return;

        // The earlier tip's hide would otherwise cut this one short.
        if (hit) { StopRoutine(mHitHide); mHitHide = null; }
        else { StopRoutine(mCollectHide); mCollectHide = null; }

        // Shrinks the tip before activating it, so it does not appear at its old size.
        tween.Transform.LocalScale = Vector3.Zero;
        tween.GameObject.SetActive(true);
        tween.Enabled = true;
        tween.ResetToBeginning();
        // Removing before adding keeps the handler registered once when a tip restarts before its
        // tween has finished.
        tween.RemoveOnFinished(OnTipTweenFinished);
        tween.AddOnFinished(OnTipTweenFinished);

        var (propId, value) = queue.Dequeue();
        var row = ConfigData.sceneprop?.GetConfig(propId, true);
        if (image != null)
        {
            image.SetSprite(row != null ? GetSprite(EAtlasName.TaskIcon, row.icon) : null);
            image.Show();
        }
        if (text != null)
        {
            text.SetText(string.Format(CultureInfo.InvariantCulture, "${0}", value));
            text.Show();
        }
    }

    private void OnTipTweenFinished(UITweenerBase tween)
    {
        // PlayTip registers the handler again for the next tip.
        tween.RemoveAllOnFinished();
        tween.Enabled = false;
        var relay = monoUtil_Base;
        if (relay == null || !relay.IsAlive) return;
        // The stay begins after the growth: a hit tip grows for 0.5 s and then stays 0.7 s, a
        // collect tip stays 2 s.
        if (ReferenceEquals(tween, mTweenScale)) mHitHide = relay.StartRoutine(DealyHide(HitTipStay, TipHit));
        else mCollectHide = relay.StartRoutine(DealyHide(CollectTipStay, TipCollect));
    }

    private IEnumerator DealyHide(float time, string tipName)
    {
        yield return new WaitForSeconds(time);
        if (tipName == TipHit)
        {
            // This routine is ending, so its handle is dropped before PlayTip could try to stop
            // it.
            mHitHide = null;
            if (mQueueTipId.Count > 0) PlayTip(TipHit);
            else mTweenScale?.GameObject.SetActive(false);
        }
        else if (tipName == TipCollect)
        {
            mCollectHide = null;
            if (mQueueCollectId.Count > 0) PlayTip(TipCollect);
            else mTweenScaleCollect?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Accepts null, and does nothing once the object that runs the routines is gone.
    /// </summary>
    private void StopRoutine(Routine? routine)
    {
        if (routine != null && monoUtil_Base != null && monoUtil_Base.IsAlive) monoUtil_Base.StopRoutine(routine);
    }

    /// <summary>
    /// Stops the pending hides first, then the tweens and their handlers, so that neither can act
    /// on a tip after the reset. Clearing the queues drops tips that were still waiting.
    /// </summary>
    private void ResetTips()
    {
        StopRoutine(mHitHide);
        StopRoutine(mCollectHide);
        mHitHide = mCollectHide = null;
        foreach (var tween in new[] { mTweenScale, mTweenScaleCollect })
        {
            if (tween == null || !tween.IsAlive) continue;
            tween.RemoveAllOnFinished();
            tween.Enabled = false;
            tween.GameObject.SetActive(false);
        }
        mImgTip?.Hide();
        mTmpTip?.Hide();
        mImgCollectTip?.Hide();
        mQueueTipId.Clear();
        mQueueCollectId.Clear();
    }
}
