using Pounce.Engine;
using Pounce.Game.Foundation;

namespace Pounce.Game.Gameplay;

/// <summary>
/// The bootstrap component: the only object through which the engine drives the game. It forwards every frame,
/// physics step and after-frame pass to the frame lists, reports focus, saves on pause and quit, and hosts the
/// timed routines of the game's plain objects. It lives for the whole run.
/// </summary>
public sealed class GameEntry : Behaviour
{
    /// <summary>The bootstrap in use; set when it is created, never cleared.</summary>
    public static GameEntry? Instance { get; private set; }

    /// <summary>Writes the player data; the save work plugs its quit-save in here.</summary>
    internal static Action? SavePlayerData;

    /// <summary>Marks the player as returning (for advert pacing); the player data plugs in here.</summary>
    internal static Action? MarkReturningPlayer;

    /// <summary>Runs the start-up sequence once, from <see cref="Start"/>; the start-up work plugs in here.</summary>
    internal static Action<GameEntry>? StartUp;

    private bool mIsPause;

    static GameEntry()
    {
        GameReset.Register(static () =>
        {
            Instance = null;
            SavePlayerData = null;
            MarkReturningPlayer = null;
            StartUp = null;
        });
    }

    public bool IsPaused => mIsPause;

    protected override void Awake()
    {
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        GameLayers.ApplyCollisionMatrix();
    }

    protected override void Start()
    {
        Pounce.Engine.Time.TargetFrameRate = 60;
        StartUp?.Invoke(this);
    }

    protected override void FixedUpdate() => UpdateManager.GetInstance().OnFixedUpdate(Pounce.Engine.Time.FixedDeltaTime);

    protected override void Update() => UpdateManager.GetInstance().OnUpdate(Pounce.Engine.Time.DeltaTime);

    protected override void LateUpdate() => UpdateManager.GetInstance().OnLateUpdate(Pounce.Engine.Time.DeltaTime);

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
        MarkReturningPlayer?.Invoke();
        // A pause has already saved.
        if (!mIsPause) SaveData();
    }

    public void SaveData()
    {
        try { SavePlayerData?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex, "saving the player data"); }
    }
}
