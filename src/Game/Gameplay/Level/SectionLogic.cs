/*
 * Keeps the state of the level being played and decides when it is won. InitSection builds the
 * tasks from the tables and the section's record, so the section must be chosen first; then
 * OnPropTrigger adds prop hits and OnUpdate adds riding time. Either can fill the main task, which
 * sets IsSettle and starts the delay that ends in the finish view. Collected props also go into
 * the section's record, which feeds the side tasks and the drops of the next attempt.
 */
using System.Collections;
using System.Globalization;
using Pounce.Engine.Core;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Sdk;

namespace Pounce.Game.Gameplay.Level;

/// <summary>The running level's tasks and score: prop triggers advance tasks, the main task settles the level.</summary>
public sealed class SectionLogic : NoMonoSingleton<SectionLogic>
{
    public const int RideBonusPropId = 10093;
    public const float FinishDelaySeconds = 2f;

    /// <summary>One task of the running section; the first is the main task.</summary>
    public sealed class SectionTask
    {
        public TaskCfg mTaskCfg = new();
        /// <summary>
        /// A float because OnUpdate adds fractions of a second for ride tasks, while prop triggers
        /// add whole amounts.
        /// </summary>
        public float Num { get; set; }
        public int TotalNum { get; set; }
        public List<int> TargetItem { get; } = new();
        public bool IsMain { get; set; }

        public bool IsDone => Num >= TotalNum;

        public void Init(TaskCfg row, SectionData? record, bool isMain)
        {
            mTaskCfg = row;
            TargetItem.Clear();
            TargetItem.AddRange(row.targetItem);
            Num = 0;
            IsMain = isMain;
            // Side tasks count what earlier attempts at this section collected.
            if (!isMain && record != null)
            {
                // With 2 recorded for one target category and 3 for another, the task starts at 5
                // and needs only 3 more for a targetNum of 8.
                foreach (var category in TargetItem)
                    if (record.Collect.TryGetValue(category, out var count)) Num += count;
            }
            TotalNum = row.targetNum;
        }
    }

    private bool mIsInit;
    public SectionCfg? mSectionCfg;
    public SectionData? mSectionData;
    public readonly List<SectionTask> mListTask = new();

    public bool IsSettle { get; set; }
    public int Score { get; set; }
    public bool IsGameUI { get; set; }
    public bool IsSitSwap { get; set; }

    /// <summary>Registers the prop-trigger listener once per run.</summary>
    public void Init()
    {
        if (mIsInit) return;
        mIsInit = true;
        ChangeListeners(true);
    }

    private void ChangeListeners(bool add)
    {
        var em = EventManager.Instance;
        if (em == null) return;
        em.ChangeListener(add, ListenID.BATTLE_SECTION_PROP_TRIGGER, OnPropTrigger);
    }

    public void InitSection()
    {
        var info = GameInfoLogic.GetInstance();
        mSectionCfg = ConfigData.section?.GetConfig(info.pSectionId, true);
        mSectionData = mSectionCfg != null ? info.GetSectionData(mSectionCfg.id) : null;
        mListTask.Clear();
        if (mSectionCfg != null)
        {
            for (int i = 0; i < mSectionCfg.task.Length; i++)
            {
                var row = ConfigData.task?.GetConfig(mSectionCfg.task[i], true);
                if (row == null) continue;
                var t = new SectionTask();
                // The first task that has a table row becomes the main one: if task[0] has none,
                // task[1] takes its place.
                t.Init(row, mSectionData, mListTask.Count == 0);
                mListTask.Add(t);
            }
        }
        IsSettle = false;
        Score = 0;
        IsSitSwap = false;
    }

    public SectionTask? MainTask => mListTask.Count > 0 ? mListTask[0] : null;

    public void OnPropTrigger(object[] args)
    {
        // Expects the prop id as an int and, optionally, the name of its drop point second;
        // without an id the trigger is ignored.
        if (args.Length == 0 || args[0] is not int propId) return;
        var row = ConfigData.sceneprop?.GetConfig(propId, false);
        if (row == null) return;
        // Any prop with a value scores, even if no task asks for it.
        if (row.value > 0)
        {
            Score += row.value;
            EventManager.Instance?.Notify(ListenID.BATTLE_SECTION_SCORE_REFRESH_UI);
        }
        string point = args.Length > 1 ? Convert.ToString(args[1], CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;
        for (int i = 0; i < mListTask.Count; i++)
        {
            var task = mListTask[i];
            if (!task.TargetItem.Contains(row.category)) continue;
            // A type 2 prop counts getNum, any other counts one: with a getNum of 5, a task at 3
            // goes to 8 and not to 4.
            task.Num += row.type == 2 ? row.getNum : 1;
            if (row.getType > 0) LocalData.Instance.SetProperty(row.getType, row.getNum, true, false);
            if (task.IsMain && task.Num >= task.TotalNum)
            {
                // Once settled, a further hit on the main task ends the whole handler, so no
                // second finish delay starts and the tasks after it get nothing from this trigger.
                if (IsSettle) return;
                IsSettle = true;
                var guides = LocalData.Instance.pListGuideName;
                // Each guide check is false only on its own section and while the name is missing,
                // so replaying the section adds no second entry.
                if (!IsSection1GuideDone()) guides.Add("Section1_Finish");
                else if (!IsSection2GuideDone()) guides.Add("Section2_Finish");
                StartFinishDelay();
            }
            else if (!task.IsMain && task.Num >= task.TotalNum && mSectionCfg != null)
            {
                // Index 0 is the main task, so side tasks start at 1; any index above 1 shares the
                // second name.
                var name = i == 1 ? "Level_target1_{0}" : "Level_target2_{0}";
                VelmorSdk.SendEvent(string.Format(CultureInfo.InvariantCulture, name, mSectionCfg.id));
            }
            // Only a type 2 prop with a point name is recorded. Collect is what SectionTask.Init
            // counts next time, and CollectPoint makes SceneLogic leave that point empty.
            if (row.type == 2 && point.Length > 0 && mSectionData != null)
            {
                if (mSectionData.Collect.TryGetValue(row.category, out var have))
                    mSectionData.Collect[row.category] = have + Math.Max(row.getNum, 1);
                else
                    mSectionData.Collect[row.category] = row.getNum;
                if (!mSectionData.CollectPoint.Contains(point)) mSectionData.CollectPoint.Add(point);
            }
            EventManager.Instance?.Notify(ListenID.BATTLE_SECTION_PROP_REFRESH_UI, task.mTaskCfg.id);
        }
    }

    /// <summary>Counts the seconds the cat rides while the main task is a ride task.</summary>
    public void OnUpdate(float dt)
    {
        var main = MainTask;
        // While the cat is not riding the count stands still, and it later goes on from where it
        // was.
        if (!IsSitSwap || main == null || main.mTaskCfg.targetType != 4 || IsSettle) return;
        main.Num += dt;
        if (main.Num >= main.TotalNum)
        {
            var bonus = ConfigData.sceneprop?.GetConfig(RideBonusPropId, false);
            // A missing row or a value of zero gives no bonus, but the level still settles.
            if (bonus is { value: > 0 })
            {
                Score += bonus.value;
                EventManager.Instance?.Notify(ListenID.BATTLE_SECTION_SCORE_REFRESH_UI);
            }
            // From the next frame on this stops the method at its first check, so the bonus and
            // the delay come once.
            IsSettle = true;
            StartFinishDelay();
        }
        EventManager.Instance?.Notify(ListenID.BATTLE_SECTION_PROP_REFRESH_UI, main.mTaskCfg.id);
    }

    private static void StartFinishDelay()
    {
        // This singleton is no Behaviour and cannot run a routine itself, so GameEntry hosts it.
        // Without an active host the finish event is not sent.
        var host = GameEntry.Instance;
        if (host == null || !host.IsActiveAndEnabled)
        {
            TLogger.LogError("no bootstrap object to time the win screen");
            return;
        }
        host.StartRoutine(DealyShowFinish());
    }

    private static IEnumerator DealyShowFinish()
    {
        yield return new WaitForSeconds(FinishDelaySeconds);
        EventManager.Instance?.Notify(ListenID.SETTLE_OPEN_FINISH_VIEW);
    }

    /// <summary>
    /// A table too short for the index gives int.MinValue, which matches no ordinary section id:
    /// with a single row, IsSection2GuideDone answers true.
    /// </summary>
    private static int SectionIdAt(int index)
        => ConfigData.section is { } s && s.Count > index ? s.GetConfigByIndex(index).id : int.MinValue;

    private static bool HasGuide(string name) => LocalData.Instance.pListGuideName.Contains(name);

    /// <summary>
    /// Answers for the running section: on any section but the first it is true, even if the guide
    /// was never finished.
    /// </summary>
    public bool IsSection1GuideDone() => GameInfoLogic.GetInstance().pSectionId != SectionIdAt(0) || HasGuide("Section1_Finish");
    public bool IsSection2GuideDone() => GameInfoLogic.GetInstance().pSectionId != SectionIdAt(1) || HasGuide("Section2_Finish");
    public bool IsPhysicGuideDone() => HasGuide("Physic_Finish");
    public bool IsPhysicUpgradeGuideDone() => HasGuide("Physic_Upgrade");
}
