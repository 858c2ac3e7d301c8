using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Language;
using Pounce.Game.Data.Net;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Audio;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Foundation.Systems;
using Pounce.Game.Foundation.Time;
using Pounce.Game.Foundation.Update;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Scene;
using Pounce.Game.Gameplay.State;
using Pounce.Game.Screens.Common;
using Pounce.Game.Sdk;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Gameplay;

/// <summary>
/// The bootstrap component: the only object through which the engine drives the game. It runs the start-up
/// sequence once, forwards every frame, physics step and after-frame pass to the frame lists, reports focus,
/// saves on pause and quit, and hosts the timed routines of the game's plain objects. It lives for the whole run.
/// </summary>
public sealed class GameEntry : Behaviour
{
    public const string DisConnectObjectName = "View_DisConnect";
    public const string LogoObjectName = "Logo";

    /// <summary>The bootstrap in use; set when it is created, never cleared.</summary>
    public static GameEntry? Instance { get; private set; }

    /// <summary>Replaces writing the player data (tests of the bootstrap alone).</summary>
    internal static Action? SavePlayerData;

    /// <summary>Replaces marking the player as returning (tests of the bootstrap alone).</summary>
    internal static Action? MarkReturningPlayer;

    /// <summary>Which advertising variant the SDK facade creates; set on the scene object, a setting can override it.</summary>
    public EPlatform platform = EPlatform.DEV;

    /// <summary>
    /// Runs the start-up sequence when the object starts. The first scene sets it; a bootstrap made in code
    /// (tests) only drives the frame lists and hosts routines.
    /// </summary>
    public bool startUp;

    private bool mIsTest;
    private bool mIsPause;
    private bool mDataLoaded;
    private bool mStarted;
    private View_DisConnect? mDisConnect;
    private Task<IReadOnlyList<ConfigIssue>>? mContentCheck;

    internal static void ResetWorld()
    {
        Instance = null;
        SavePlayerData = null;
        MarkReturningPlayer = null;
    }

    /// <summary>Test flag handed to the SDK facade; set on the scene object.</summary>
    public bool isTest { get => mIsTest; init => mIsTest = value; }

    /// <summary>The start-up logo; the first loading screen destroys it and clears this.</summary>
    public GameObject? mObjLogo { get; set; }

    public bool IsPaused => mIsPause;

    /// <summary>The platform and test flag in force: the scene's values unless a setting overrides them.</summary>
    public EPlatform EffectivePlatform => ParsePlatform(Settings.Platform) ?? platform;
    public bool EffectiveIsTest => Settings.IsTest ?? mIsTest;

    public static EPlatform? ParsePlatform(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (Enum.TryParse<EPlatform>(text.Trim(), ignoreCase: true, out var p) && Enum.IsDefined(p)) return p;
        Log.Warning($"unknown platform setting '{text}'");
        return null;
    }

    protected override void Awake()
    {
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        GameLayers.ApplyCollisionMatrix();
        AtlasManager.RegisterLateBinding();
    }

    protected override void Start()
    {
        Pounce.Engine.Core.Time.TargetFrameRate = 60;
        if (!startUp) return;
        // The game's own log and the frame-rate label stay off unless a developer switches them on.
        if (Settings.ShowLog) TLogger.ShowLog = true;
        Pounce.Engine.Platform.Screen.NeverSleep = true;
        Pounce.Engine.Platform.Screen.AutoRotate = false;
        Pounce.Engine.Platform.Screen.Orientation = "LandscapeLeft";
        Pounce.Engine.Platform.Screen.RunInBackground = true;
        // The content is checked on another core while the save loads and the server answers.
        if (ConfigData.Source is AssetConfigSource) mContentCheck = Task.Run(ContentCheck.Run);
        VelmorSdk.Init(EffectivePlatform, EffectiveIsTest);
        BMSCenter.BmsIdentity = VelmorSdk.BmsIdentity;
        FolderCheck.Run();
        LocalData.Instance.Load("");
        mDataLoaded = true;
        GetServer();
    }

    /// <summary>Asks the backend for the server time; the disconnect view's retry calls this again.</summary>
    public void GetServer()
    {
        // Part of the start-up: a bootstrap without it has no game to start.
        if (!startUp) return;
        if (mDisConnect == null) mDisConnect = GameObject.Find(DisConnectObjectName)?.GetComponent<View_DisConnect>();
        NetManager.GetInstance().GetServerTime(OnServerTime);
    }

    private void OnServerTime(bool ok)
    {
        if (!ok)
        {
            if (mDisConnect != null) mDisConnect.DisConnect();
            else Log.Error("server time unavailable and no disconnect view to show");
            return;
        }
        RecordFirstLogin();
        if (mDisConnect != null) Destroy(mDisConnect.GameObject);
        mDisConnect = null;
        StartGame();
    }

    /// <summary>The first login is dated once, from the server time, in a form any culture reads back the same.</summary>
    private static void RecordFirstLogin()
    {
        var data = LocalData.Instance;
        if (!string.IsNullOrEmpty(data.pFirstLoginDate)) return;
        if (!NetManager.GetInstance().TryGetServerSeconds(out long seconds)) return;
        try
        {
            var local = Basic_Extension.ToLocalDateTime(checked(seconds * TimeSpan.TicksPerSecond));
            data.pFirstLoginDate = LocalData.FormatDate(local);
        }
        catch (Exception ex) when (ex is OverflowException or ArgumentOutOfRangeException)
        {
            Log.Warning($"server time {seconds} is out of range; first login not dated");
        }
    }

    private void StartGame()
    {
        // A late answer to a retry must not start the game twice.
        if (mStarted) return;
        mStarted = true;
        mObjLogo = GameObject.Find(LogoObjectName);
        LanguageSetting.InitLanguage();
        BMSCenter.InitRemoteConfig();
        SystemManager.GetInstance().Init();
        UIManager.GetInstance().Init();
        AtlasManager.GetInstance().Init();
        UIModuleReady();
        LoadStep1Config();
    }

    private static void UIModuleReady()
    {
        UIButton.AudioAction = PlayButtonSound;
        _ = new UIModuleLaunch();
    }

    private static void PlayButtonSound(int audioId) =>
        AudioManager.GetInstance().PlayAudio(audioId, EAudioType.UI, false, true);

    /// <summary>Why start-up stopped, when a configuration table could not be read; empty otherwise.</summary>
    public string StartupError { get; private set; } = string.Empty;

    public const float ErrorHintInterval = 2.5f;

    /// <summary>A table that cannot be read stops start-up; the player is told instead of left on the logo.</summary>
    private void OnConfigLoadFailed(string assetKey, string reason)
    {
        bool first = StartupError.Length == 0;
        StartupError = $"{Path.GetFileName(assetKey)}: {reason}";
        if (first) StartRoutine(RepeatStartupError());
    }

    private System.Collections.IEnumerator RepeatStartupError()
    {
        while (true)
        {
            EventManager.Instance?.Notify(ListenID.SET_HINT_DISPLAY, "配置表加载失败：" + StartupError);
            yield return new WaitForSecondsRealtime(ErrorHintInterval);
        }
    }

    /// <summary>Most problems a table, template or scene can carry are caught here, before any of it is read.</summary>
    private bool ContentPassesTheValidator()
    {
        IReadOnlyList<ConfigIssue> issues;
        try { issues = (mContentCheck ?? Task.Run(ContentCheck.Run)).GetAwaiter().GetResult(); }
        catch (Exception ex)
        {
            Log.Exception(ex, "checking the content");
            issues = [new ConfigIssue("content-check", "content", ex.Message)];
        }
        foreach (var issue in issues.Take(20)) StartupFailure.Report(issue.File, $"{issue.Message} [{issue.Rule}]");
        if (issues.Count > 20) StartupFailure.Report("content", $"{issues.Count - 20} more problems");
        return issues.Count == 0;
    }

    private void LoadStep1Config()
    {
        // Tables read from the content folder are checked first; tests that hand in their own source are not.
        if (ConfigData.Source is AssetConfigSource && !ContentPassesTheValidator())
        {
            OnConfigLoadFailed(ContentCheck.FolderName, "the content fails its check");
            return;
        }
        ConfigData.LoadFailed -= OnConfigLoadFailed;
        ConfigData.LoadFailed += OnConfigLoadFailed;
        ConfigData.Step1(() => GameInfoLogic.GetInstance().InitFontAssets(() =>
        {
            GameSceneManager.GetInstance().LoadingType = 0;
            VelmorSdk.SendEvent("Game_loading");
            GameStateManager.GetInstance().ChangeState<GSMain>();
        }));
    }

    protected override void FixedUpdate() => UpdateManager.GetInstance().OnFixedUpdate(Pounce.Engine.Core.Time.FixedDeltaTime);

    protected override void Update()
    {
        UpdateManager.GetInstance().OnUpdate(Pounce.Engine.Core.Time.DeltaTime);
        ShowSaveNotices();
    }

    private bool mHomeReached;

    // Save problems found before the hints could show (the save is read at start-up) wait for the home screen.
    private void ShowSaveNotices()
    {
        if (!SaveNotices.HasPending || !mStarted) return;
        if (!mHomeReached) mHomeReached = UIManager.GetInstance().GetView(HomeViewName)?.IsShow == true;
        if (mHomeReached) SaveNotices.Flush();
    }

    public const string HomeViewName = "View_Host";

    protected override void LateUpdate() => UpdateManager.GetInstance().OnLateUpdate(Pounce.Engine.Core.Time.DeltaTime);

    protected override void OnApplicationFocus(bool hasFocus)
    {
        SystemManager.GetInstance().OnFocusChanged(hasFocus);
        TimeManager.GetInstance().RecoverTime();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            mIsPause = true;
            SaveData();
        }
        else
        {
            mIsPause = false;
        }
    }

    protected override void OnApplicationQuit()
    {
        if (MarkReturningPlayer != null) MarkReturningPlayer();
        else if (mDataLoaded) LocalData.Instance.pIsOld = true;
        // A pause has already saved.
        if (!mIsPause) SaveData();
    }

    public void SaveData()
    {
        try
        {
            if (SavePlayerData != null) SavePlayerData();
            // Before the player data was read, a save would write defaults over the player's file.
            else if (mDataLoaded) LocalData.Instance.QuitSave();
        }
        catch (Exception ex) { Log.Exception(ex, "saving the player data"); }
    }
}
