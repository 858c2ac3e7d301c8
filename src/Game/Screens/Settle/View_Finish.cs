/*
 * Runs the win screen from showing to leaving. OnShow pauses the game, resets the display, builds
 * the task rows and saves the result before any of it is animated. OnViewUpdate then waits out a
 * short delay and has each row show its result; the last row to answer lights the stars and starts
 * the score count, and the buttons open when the count ends. A button plays the closing animation,
 * whose callback hides the view, announces the scene release and changes the game state. These
 * steps share the row list, the star slots and the next section id.
 */
using System.Globalization;
using Pounce.Engine.Core;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Language;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Audio;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Time;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Scene;
using Pounce.Game.Gameplay.State;
using Pounce.Game.Sdk;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Settle;

/// <summary>
/// The win screen. It holds the level still behind it, lists the tasks with the progress reached, lights a star per
/// completed task, counts the score up, keeps the best score and stars, unlocks the next section and writes the save;
/// then it offers home, retry and next.
/// </summary>
public sealed class View_Finish : UIView
{
    public static ViewAttribute InitViewAttribute = new("Assets/AddressableRes/View/Settle/View_Finish.prefab", EViewRoot.Pop, EViewDestroy.UnClear);

    public const int WinMusicId = 19;
    public const float StartDelay = 0.5f;
    /// <summary>
    /// Points per second of unscaled time: a score of 120 takes about 2.4 seconds to count up.
    /// </summary>
    public const float ScoreSpeed = 50f;

    public UIButton? mBtnBack;
    public UIButton? mBtnRetry;
    public UIButton? mBtnNext;
    public readonly List<GameObject> mListStarItem = new();
    public GameObject? mObjOriginTask;
    public readonly List<FinishTaskItem> mListTaskItem = new();
    public UITxtTmp? mTmpScore;
    public string mTmpScoreContent = string.Empty;
    public GameObject? mObjNew;
    public SectionCfg? mSectionCfg;
    public SectionData? mSectionData;
    public int mNextSectionId;
    public float mStartTimer;
    public int mTaskAniIndex;
    public int mTaskStarIndex;
    public bool mIsCacheScore;
    public float mCacheScoreVal;
    public bool mIsNewHighScore;

    /// <summary>
    /// The rows take their icons from this atlas through the view's GetSprite.
    /// </summary>
    protected override string[]? GetAtlasNames() => [EAtlasName.TaskIcon];

    protected override void BindElements()
    {
        MaskType = EViewMaskType.Mask;
        mBtnBack = BindButton("BtnBack");
        mBtnRetry = BindButton("Content/BtnRetry");
        mBtnNext = BindButton("Content/BtnNext");
        mListStarItem.Clear();
        if (transform?.Find("Content/Stars") is { } stars)
        {
            foreach (var star in stars.Children)
            {
                star.GameObject.SetActive(false);
                mListStarItem.Add(star.GameObject);
            }
        }
        mObjOriginTask = FindObject("Content/Infos/Item");
        mObjOriginTask?.SetActive(false);
        mTmpScore = BindElement<UITxtTmp>("Content/TmpScore");
        mObjNew = FindObject("Content/Image/ImgNew");
    }

    protected override void OnShow()
    {
        base.OnShow();
        int sectionId = GameInfoLogic.GetInstance().pSectionId;
        VelmorSdk.SendEvent("Page_win_open");
        VelmorSdk.SendEvent(string.Format(CultureInfo.InvariantCulture, "Level_win_{0}", sectionId));
        mStartTimer = StartDelay;
        PlayViewAni(true, null);
        AudioManager.GetInstance().PlayAudio(WinMusicId, EAudioType.Fight, false, true);
        TimeManager.GetInstance().PauseGame();
        // InitInfo goes first: it loads the section data that SaveResult compares and updates.
        InitInfo();
        CreateTaskItems();
        SaveResult();
    }

    private void InitInfo()
    {
        var info = GameInfoLogic.GetInstance();
        mSectionCfg = ConfigData.section?.GetConfig(info.pSectionId, true);
        // Without a config there is no section data: no star slot is shown and SaveResult skips
        // the best score and stars, but still unlocks and saves.
        mSectionData = mSectionCfg != null ? info.GetSectionData(mSectionCfg.id) : null;
        int tasks = mSectionCfg?.task.Length ?? 0;
        for (int i = 0; i < mListStarItem.Count; i++)
        {
            var star = mListStarItem[i];
            // A slot's first child is its lit star, kept off until ShowStars. The slot itself
            // shows only if there is a task for it: with three slots and two tasks, the first two
            // show.
            if (star.Transform.ChildCount > 0) star.Transform.GetChild(0).GameObject.SetActive(false);
            star.SetActive(i + 1 <= tasks);
        }
        mObjNew?.SetActive(false);
        mIsCacheScore = false;
        mCacheScoreVal = 0f;
        // On a first showing the template is empty until this line, so it must run before
        // FormatScore.
        mTmpScoreContent = LanguageSetting.GetText("得分:${0}");
        mTmpScore?.SetText(FormatScore(0));
        SetButtonsEnabled(false);
    }

    private string FormatScore(int value) => string.Format(CultureInfo.InvariantCulture, mTmpScoreContent, value);

    private void SetButtonsEnabled(bool on)
    {
        if (mBtnBack != null) mBtnBack.enabled = on;
        if (mBtnRetry != null) mBtnRetry.enabled = on;
        if (mBtnNext != null) mBtnNext.enabled = on;
    }

    private void CreateTaskItems()
    {
        mListTaskItem.Clear();
        if (mObjOriginTask == null) return;
        var tasks = SectionLogic.GetInstance().mListTask;
        for (int i = 0; i < tasks.Count; i++)
        {
            var row = CreateElement<FinishTaskItem>(mObjOriginTask, "TaskItem" + i.ToString(CultureInfo.InvariantCulture));
            // Only rows that exist are listed, since ShowStars waits for one answer per listed
            // row.
            if (row == null) continue;
            row.Show();
            row.InitInfo(this, tasks[i]);
            mListTaskItem.Add(row);
        }
    }

    /// <summary>Keeps the best score and stars, sends the first-win figures, unlocks the next section and saves.</summary>
    private void SaveResult()
    {
        var logic = SectionLogic.GetInstance();
        var info = GameInfoLogic.GetInstance();
        mIsNewHighScore = false;
        int stars = logic.mListTask.Count(t => t.Num >= t.TotalNum);
        if (mSectionData != null)
        {
            // An equal score is not a new best. The flag is kept for OnViewUpdate, because the old
            // best is overwritten here.
            if (mSectionData.HighScore < logic.Score)
            {
                mSectionData.HighScore = logic.Score;
                mIsNewHighScore = true;
            }
            // Must be read before HighStar is updated below. The figures go out while no star has
            // been stored, so a win with 0 stars leaves them to be sent again at the next win.
            if (mSectionData.HighStar == 0)
            {
                int id = mSectionData.Id;
                VelmorSdk.SendEvent(string.Format(CultureInfo.InvariantCulture, "Level_firststar_{0}", id),
                    stars.ToString(CultureInfo.InvariantCulture));
                VelmorSdk.SendEvent(string.Format(CultureInfo.InvariantCulture, "Level_marker_{0}", id),
                    DaysSinceFirstLogin(LocalData.Instance.pFirstLoginDate, TimeManager.GetInstance().NowDate).ToString(CultureInfo.InvariantCulture));
            }
            mSectionData.HighStar = Math.Max(mSectionData.HighStar, stars);
        }
        info.UnlockNextSection(out mNextSectionId);
        // Written now, not only at pause or quit: a crash after a win must not lose it.
        LocalData.Instance.QuitSave();
    }

    /// <summary>
    /// Whole days from the stored first-login date to <paramref name="now"/>; 0 (logged) when the date is unreadable,
    /// and 0 when the clock has been turned back past it.
    /// </summary>
    public static int DaysSinceFirstLogin(string? firstLogin, DateTime now)
    {
        if (!LocalData.TryParseDate(firstLogin, out var first))
        {
            Log.Warning($"first login date '{firstLogin}' is unreadable; the level marker sends 0");
            return 0;
        }
        // The cast drops the part day, so 2 days and 23 hours count as 2.
        return Math.Max(0, (int)(now - first).TotalDays);
    }

    protected override void OnViewUpdate(float deltaTime)
    {
        base.OnViewUpdate(deltaTime);
        // Unscaled, so the delay and the score count do not depend on the time scale while the
        // game is paused.
        float dt = Pounce.Engine.Core.Time.UnscaledDeltaTime;
        if (mStartTimer > 0f)
        {
            mStartTimer -= dt;
            if (mStartTimer <= 0f)
            {
                mStartTimer = 0f;
                PlayTaskResults();
            }
        }
        // When the rows have just answered above, the flag is already set and the count takes its
        // first step in this same frame.
        if (!mIsCacheScore) return;
        int score = SectionLogic.GetInstance().Score;
        mCacheScoreVal = MoveTowards(mCacheScoreVal, score, ScoreSpeed * dt);
        int whole = (int)MathF.Floor(mCacheScoreVal);
        mTmpScore?.SetText(FormatScore(whole));
        // MoveTowards lands on the target exactly, so the rounded-down value meets the score; a
        // score of 0 ends the count at its first step.
        if (whole != score) return;
        mIsCacheScore = false;
        if (mIsNewHighScore) mObjNew?.SetActive(true);
        SetButtonsEnabled(true);
    }

    /// <summary>
    /// Snaps to the target within one step, so it cannot overshoot: towards 120 with a step of 5,
    /// 118 gives 120 and 100 gives 105.
    /// </summary>
    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    private void PlayTaskResults()
    {
        mTaskStarIndex = 0;
        mTaskAniIndex = 0;
        // Loops over a copy, so a change to the list during a callback cannot break the loop. Both
        // counters are reset first because ShowResult answers before it returns.
        foreach (var row in mListTaskItem.ToArray()) row.ShowResult(OnTaskResultShown);
    }

    private void OnTaskResultShown() => ShowStars();

    private void ShowStars()
    {
        mTaskAniIndex++;
        // With three rows the first two calls stop here and the third lights the stars.
        if (mTaskAniIndex < mListTaskItem.Count) return;
        foreach (var row in mListTaskItem)
        {
            // Stars fill from the first slot by number completed, not by task position: tasks 1
            // and 3 done light slots 1 and 2.
            if (row.mTask == null || row.mTask.Num < row.mTask.TotalNum) continue;
            // More completed tasks than stars cannot light more stars.
            if (mTaskStarIndex >= mListStarItem.Count) break;
            var star = mListStarItem[mTaskStarIndex];
            if (star.Transform.ChildCount > 0) star.Transform.GetChild(0).GameObject.SetActive(true);
            mTaskStarIndex++;
        }
        mIsCacheScore = true;
        mCacheScoreVal = 0f;
    }

    /// <summary>How many stars are lit now.</summary>
    public int LitStars => mListStarItem.Count(s => s.Transform.ChildCount > 0 && s.Transform.GetChild(0).GameObject.ActiveSelf);

    public bool ButtonsEnabled => mBtnNext?.enabled == true && mBtnRetry?.enabled == true && mBtnBack?.enabled == true;

    protected override void OnClick(GameObject sender)
    {
        if (mBtnBack != null && sender == mBtnBack.gameObject) PlayViewAni(false, BackToHost);
        else if (mBtnRetry != null && sender == mBtnRetry.gameObject) PlayViewAni(false, RetryLevel);
        else if (mBtnNext != null && sender == mBtnNext.gameObject) PlayViewAni(false, NextLevel);
    }

    private void BackToHost()
    {
        Hide();
        EventManager.Instance?.Notify(ListenID.SCENE_RELEASE);
        // Set before the state change, so the chosen section is in place when the new state
        // starts.
        GameInfoLogic.GetInstance().pSectionId = mNextSectionId;
        GameSceneManager.GetInstance().LoadingType = 1;
        GameStateManager.GetInstance().ChangeState<GSMain>();
    }

    /// <summary>
    /// Unlike the other two exits, leaves pSectionId as it is.
    /// </summary>
    private void RetryLevel()
    {
        Hide();
        EventManager.Instance?.Notify(ListenID.SCENE_RELEASE);
        GameSceneManager.GetInstance().LoadingType = 2;
        GameStateManager.GetInstance().ChangeState<GSFight>();
    }

    private void NextLevel()
    {
        Hide();
        EventManager.Instance?.Notify(ListenID.SCENE_RELEASE);
        GameInfoLogic.GetInstance().pSectionId = mNextSectionId;
        GameSceneManager.GetInstance().LoadingType = 2;
        GameStateManager.GetInstance().ChangeState<GSFight>();
    }

    protected override void OnHide()
    {
        base.OnHide();
        VelmorSdk.SendEvent("Page_win_close");
        TimeManager.GetInstance().ResumeGame();
        foreach (var star in mListStarItem) star.SetActive(false);
        foreach (var row in mListTaskItem) row.Hide();
        // CreateTaskItems makes new rows for each showing, so the old ones are hidden and dropped
        // here.
        mListTaskItem.Clear();
    }
}
