/*
 * Feeds presses and releases to the input layer faster than frames run, then checks what each
 * frame sees. The first test compares pointer phases on a headless host, the second clicks a
 * fixture button through a queue-backed mouse and reads the event log. The last two boot the whole
 * game in a sandbox and use PlayerHand on the play button, where reaching the battle screen proves
 * that the click counted.
 */
using System.Numerics;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Engine.UI;
using Pounce.Game.Screens.Battle;
using Pounce.Tests.Driving;
using Pounce.Tests.UI;

namespace Pounce.Tests.Desktop;

/// <summary>Presses and releases that come faster than the frames: none may be lost, and a held button shows it.</summary>
public sealed class QuickClickTests
{
    // Script: calls before each frame, frames split by '|'; D down, U up, M move (10 px right).
    [Theory]
    [InlineData("D U", "Began Ended -")]
    [InlineData("D|U", "Began Ended -")]
    [InlineData("D U D U", "Began Ended Began Ended -")]
    [InlineData("D U D", "Began Ended Began Stationary")]
    [InlineData("D|M|U", "Began Moved Ended -")]
    [InlineData("D M U", "Began Ended -")]
    [InlineData("D D|U U", "Began Ended -")]
    [InlineData("U|M", "- -")]
    public void PressesAndReleasesBeforeOneFrameComeOutOnePerFrameInOrder(string script, string phases)
    {
        using var host = new HeadlessHost();
        var pos = new Vector2(100, 100);
        var seen = new List<string>();
        var frames = script.Split('|');
        // The expected phases set how many frames run, often more than the script has. "D U D" is
        // one frame of calls but four phases: press, release and second press come out one per
        // frame, and the fourth frame shows the held pointer as Stationary.
        int want = phases.Split(' ').Length;
        for (int f = 0; f < want; f++)
        {
            // Calls in one script part all arrive before the same Step, so "D M U" shows no Moved
            // phase while "D|M|U" does.
            if (f < frames.Length)
                foreach (var call in frames[f].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    if (call == "D") host.Input.PointerDown(pos);
                    else if (call == "U") host.Input.PointerUp();
                    else { pos += new Vector2(10, 0); host.Input.PointerMove(pos); }
                }
            host.Step();
            var ps = Pounce.Engine.Platform.Input.Pointers;
            seen.Add(ps.Count == 0 ? "-" : ps[0].Phase.ToString());
        }
        Assert.Equal(phases, string.Join(" ", seen));
    }

    /// <summary>The window's mouse: always there, hovering between presses, its presses and releases queued.</summary>
    private sealed class WindowMouse : IInputSource
    {
        public readonly PointerQueue Queue = new();

        public void Poll(HashSet<string> keysDown, List<(int Id, Vector2 Position, bool Down)> pointers, out Vector2 scroll)
        {
            // Passing false for forgetLifted keeps the pointer listed after its release, as a
            // mouse goes on hovering.
            Queue.Drain(pointers, forgetLifted: false);
            scroll = Vector2.Zero;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void AHoveringMouseClickedInsideOneFrameClicksOnceEveryTime(int hoverFrames)
    {
        using var ui = new UiFixture();
        var mouse = new WindowMouse();
        Pounce.Engine.Platform.Input.Source = mouse;
        var btn = UiFixture.Rect("Btn", ui.Root, new Vector2(300, 200));
        UiFixture.With<Image>(btn);
        UiFixture.With<EventLog>(btn);
        Canvas.ForceUpdateCanvases();
        EventLog.Calls.Clear();
        var at = ui.Screen(Vector2.Zero);
        mouse.Queue.Move(0, at);
        for (int click = 0; click < 4; click++)
        {
            ui.Host.StepFrames(hoverFrames);
            // Press and release both land between two frames. The two frames stepped afterwards
            // let the press come out in one and the release in the next, before the next round's
            // hovering begins.
            mouse.Queue.Press(0, at);
            mouse.Queue.Release(0, at);
            ui.Host.StepFrames(2);
        }
        // Other logged events are dropped. Four clicks must leave exactly twelve entries in down,
        // up, click order, so a lost, doubled or swapped one fails.
        var clicks = EventLog.Calls.Where(c => c is "Btn.down" or "Btn.up" or "Btn.click").ToList();
        Assert.Equal(Enumerable.Repeat(new[] { "Btn.down", "Btn.up", "Btn.click" }, 4).SelectMany(x => x), clicks);
    }

    [Fact]
    public void AQuickTapOnPlayStartsTheFirstLevel()
    {
        using var box = new GameSandbox();
        var hand = new PlayerHand(box.Host);
        hand.BootToHome();
        hand.WaitFor(() => PlayerHand.CanTap(PlayerHand.Find("View_Host", "Content/BtnFight"), out _, out _), 10, "the play button");
        box.Host.StepSeconds(1f);
        hand.QuickTap(PlayerHand.Find("View_Host", "Content/BtnFight"));
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Battle)), 30f, "the battle screen");
    }

    [Fact]
    public void HeldPlayButtonStaysSquashedWhileHeldAndStillClicks()
    {
        using var box = new GameSandbox();
        var hand = new PlayerHand(box.Host);
        hand.BootToHome();
        hand.WaitFor(() => PlayerHand.CanTap(PlayerHand.Find("View_Host", "Content/BtnFight"), out _, out _), 10, "the play button");
        // Past the pop-in: the button now breathes under the home view's animator.
        box.Host.StepSeconds(1f);
        var btn = PlayerHand.Find("View_Host", "Content/BtnFight")!;
        hand.Press(btn);
        for (int i = 0; i < 60; i++)
        {
            box.Host.Step();
            // Frames 0 to 9 are left unchecked while the button shrinks. From frame 10 to 59 its
            // scale must stay in the pressed range, although the animator also works on the
            // button.
            if (i >= 10) Assert.InRange(btn.LocalScale.X, 0.84f, 0.90f);
        }
        hand.Release();
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Battle)), 30f, "the battle screen after the long press");
    }
}
