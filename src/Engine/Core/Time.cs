namespace Pounce.Engine.Core;

/// <summary>The frame clock. Scaled values follow <see cref="TimeScale"/>; unscaled and real ones do not.</summary>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>Scaled length of this frame (the fixed step while a physics step runs).</summary>
    public static float DeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frames longer than this are cut down before scaling, so a stall does not flood the physics.</summary>
    public static float MaximumDeltaTime { get; set; } = 0.25f;

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public static int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>Scaled seconds since start.</summary>
    public static float TimeSinceStart { get; internal set; }
    public static float UnscaledTimeSinceStart { get; internal set; }

    /// <summary>Real seconds since start, as measured by the host's clock.</summary>
    public static double RealtimeSinceStartup { get; internal set; }

    public static int FrameCount { get; internal set; }
    public static int TargetFrameRate { get; set; } = 60;
    public static bool InFixedStep { get; internal set; }

    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            _timeScale = value;
        }
    }

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = 0;
        FixedDeltaTime = 0.02f;
        TimeSinceStart = UnscaledTimeSinceStart = 0;
        RealtimeSinceStartup = 0;
        FrameCount = 0;
        TargetFrameRate = 60;
        InFixedStep = false;
    }
}
