using System.Diagnostics;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;

namespace Pounce.Engine.Hosts;

/// <summary>
/// Runs the real frame loop without a window. With a manual clock, tests step it frame by frame;
/// with the real clock (the executable's --headless) it paces itself to the target frame rate.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrame = 1f / 60f;

    public ScriptedInput Input { get; } = new();

    /// <summary>The world this host runs (one per process).</summary>
    public World World => World.Current;

    public HeadlessHost(bool resetWorld = true, int width = 1280, int height = 720)
    {
        EngineBoot.Boot();
        if (resetWorld) World.Reset();
        Screen.SetSize(width, height);
        Pounce.Engine.Platform.Input.Source = Input;
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt = DefaultFrame) => Runtime.Frame(dt, draw: false);

    public void StepFrames(int frames, float dt = DefaultFrame)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(dt, draw: false);
    }

    public void StepSeconds(float seconds, float dt = DefaultFrame)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        StepFrames(frames, dt);
    }

    /// <summary>Steps until the condition holds; returns the frames taken, or -1 when the limit ran out.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 3000, float dt = DefaultFrame)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Runtime.Frame(dt, draw: false);
        }
        return condition() ? maxFrames : -1;
    }

    /// <summary>Real-time loop: runs until <paramref name="maxFrames"/> (0 = until quit is asked) at the target frame rate.</summary>
    public void RunRealtime(int maxFrames, Func<bool>? quitRequested = null)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        for (int frame = 0; maxFrames <= 0 || frame < maxFrames; frame++)
        {
            if (quitRequested?.Invoke() == true) break;
            double now = clock.Elapsed.TotalSeconds;
            Runtime.Frame((float)(now - last), draw: false);
            last = now;
            double budget = 1.0 / Math.Max(1, Time.TargetFrameRate);
            double spare = budget - (clock.Elapsed.TotalSeconds - now);
            if (spare > 0) Thread.Sleep(TimeSpan.FromSeconds(spare));
        }
        Runtime.SendQuit();
    }

    public void Dispose()
    {
        if (Pounce.Engine.Platform.Input.Source == Input) Pounce.Engine.Platform.Input.Source = null;
    }
}
