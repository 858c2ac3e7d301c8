/*
 * Checks that clicks and key taps made by the display itself through xdotool are not lost when
 * press and release both arrive between two frames. Both tests take the same path: skip or fail
 * when the display or tool is missing, open a TestWindow, install an input source, run a few
 * frames, call Xdotool, then step frames and compare what was reported. xdotool finds the window
 * by its title, so the title given to TestWindow and the one searched for must match.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Engine.UI;
using Pounce.Tests.UI;
using Process = System.Diagnostics.Process;
using ProcessStartInfo = System.Diagnostics.ProcessStartInfo;

namespace Pounce.Tests.Desktop;

/// <summary>The real window under a real (virtual) display: clicks made by the display's own input, faster than a frame.</summary>
public sealed class WindowClickTests
{
    /// <summary>
    /// Blocks until xdotool exits, so its input has been sent before the test runs its next frame.
    /// Arguments go through ArgumentList, which keeps a window title with spaces as one argument.
    /// </summary>
    private static void Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // The exit must be confirmed first, since reading ExitCode of a running process throws.
        Assert.True(p.WaitForExit(10_000), "xdotool hung");
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
    }

    private static bool HasXdotool() =>
        Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool")));

    [Fact]
    public void QuickClicksBetweenTwoFramesEachGiveDownUpAndOneClick()
    {
        NeedsDisplay.Check();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Assert.Skip("clicks are made through X");
        if (!HasXdotool())
        {
            // On CI a missing tool fails the test, so that it can't drop out of the run unnoticed.
            if (NeedsDisplay.OnCi) Assert.Fail("xdotool missing: run-tests.sh installs it");
            Assert.Skip("xdotool missing (apt-get install xdotool)");
        }
        const string title = "Pounce click test";
        using var window = new TestWindow(title, 640, 360);
        var host = window.Host;
        Pounce.Engine.Platform.Input.Source = new KeyboardPointers(new RaylibInput());
        var cam = new GameObject("UICamera");
        var canvasGo = new GameObject("Canvas", typeof(RectTransform), cam.Transform);
        canvasGo.AddComponent<CanvasScaler>();
        var canvas = canvasGo.AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var btn = UiFixture.Rect("Btn", canvas.RectTransform, new Vector2(600, 400));
        UiFixture.With<Image>(btn);
        UiFixture.With<EventLog>(btn);
        for (int i = 0; i < 5; i++) host.RunOneFrame(1 / 60f);
        // Calls is static, so entries from the setup frames or an earlier test would otherwise be
        // counted below.
        EventLog.Calls.Clear();

        // The window's own coordinates: its centre is the button's centre.
        Xdotool("search", "--sync", "--name", title, "mousemove", "--window", "%1", "320", "180");
        for (int i = 0; i < 3; i++) host.RunOneFrame(1 / 60f);
        for (int click = 0; click < 3; click++)
        {
            // Press and release reach the window together, before the next frame looks.
            Xdotool("click", "1");
            // Each click gets frames of its own before the next one is sent, so no two clicks
            // share a gap between frames.
            for (int i = 0; i < 4; i++) host.RunOneFrame(1 / 60f);
        }
        // Other logged events are filtered out, but order still counts: nine entries, down, up,
        // click, three times over.
        var got = EventLog.Calls.Where(c => c is "Btn.down" or "Btn.up" or "Btn.click").ToList();
        Assert.Equal(Enumerable.Repeat(new[] { "Btn.down", "Btn.up", "Btn.click" }, 3).SelectMany(x => x), got);
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesIsDownForOneFrame()
    {
        NeedsDisplay.Check();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Assert.Skip("keys are typed through X");
        if (!HasXdotool())
        {
            if (NeedsDisplay.OnCi) Assert.Fail("xdotool missing: run-tests.sh installs it");
            Assert.Skip("xdotool missing (apt-get install xdotool)");
        }
        const string title = "Pounce key test";
        using var window = new TestWindow(title, 320, 180);
        var host = window.Host;
        Pounce.Engine.Platform.Input.Source = new RaylibInput();
        for (int i = 0; i < 3; i++) host.RunOneFrame(1 / 60f);
        // Typed keys go to the focused window, so the command waits until focus has really moved
        // before the key is sent.
        Xdotool("search", "--sync", "--name", title, "windowfocus", "--sync", "%1");
        Xdotool("key", "--delay", "0", "space");
        int downs = 0, ups = 0, held = 0;
        for (int i = 0; i < 6; i++)
        {
            host.RunOneFrame(1 / 60f);
            if (Pounce.Engine.Platform.Input.GetKeyDown("Space")) downs++;
            if (Pounce.Engine.Platform.Input.GetKeyUp("Space")) ups++;
            if (Pounce.Engine.Platform.Input.GetKey("Space")) held++;
        }
        // A lost tap would give (0, 0, 0), and a key still held in a second frame would make the
        // last count 2.
        Assert.Equal((1, 1, 1), (downs, ups, held));
    }
}
