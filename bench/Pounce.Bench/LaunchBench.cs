using System.Diagnostics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Tests.Battle.Driving;

namespace Pounce.Bench;

/// <summary>
/// "launch": the window opened, the first scene loaded and frames run on the real clock until the home screen is up;
/// prints the time from process start and the resident memory then. Last line: "launch_s=N rss_mb=N".
/// </summary>
internal static class LaunchBench
{
    public static int Run()
    {
        var start0 = Process.GetCurrentProcess().StartTime;
        string Mark() => FormattableString.Invariant($"{(DateTime.Now - start0).TotalSeconds:F2}");
        string main = Mark();
        using var sandbox = new Sandbox();
        // As the executable does: the backend starts while the window opens.
        Action start = () =>
        {
            Pounce.Game.Data.Net.BackendAddress.Starter = Pounce.App.EmbeddedBackend.EnsureStarted;
            if (Settings.BackendUrl.Trim().Length == 0 && Pounce.App.EmbeddedBackend.EnsureStarted() == null)
                Console.Error.WriteLine("the embedded backend did not start");
        };
        var backend = Task.Run(start);
        try
        {
            using var host = new WindowHost("Pounce bench");
            string window = Mark();
            backend.GetAwaiter().GetResult();
            string both = Mark();
            var frame = Stopwatch.StartNew();
            double last = 0;
            void Step(float _)
            {
                double now = frame.Elapsed.TotalSeconds;
                host.RunOneFrame((float)Math.Clamp(now - last, 1e-4, 0.1));
                last = now;
            }
            if (!LevelRun.BootToHome(Step))
            {
                Console.Error.WriteLine("the home screen never came up");
                return 1;
            }
            // The frame that shows it.
            Step(0);
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            long rss = Environment.WorkingSet;
            Console.WriteLine($"seconds from process start: main {main}, window {window}, window and backend {both}, first scene and home {Mark()}");
            Console.WriteLine(FormattableString.Invariant($"launch_s={since.TotalSeconds:F2} rss_mb={rss / 1048576.0:F0}"));
            Runtime.SendQuit();
            return 0;
        }
        finally { Pounce.App.EmbeddedBackend.Stop(); }
    }
}
