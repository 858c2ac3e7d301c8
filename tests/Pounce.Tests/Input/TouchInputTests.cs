/*
 * Drives input headless and checks what reaches the game: joystick axes from keys and from pointer
 * drags, a button tapped by a key, and swipes built from pointer moves. The key, button and swipe
 * tests queue changes on the host's input and then step the host, since results are read after the
 * frame that consumes them. The joystick drag test calls the stick's handlers directly instead.
 * Axes, swipe handlers and the event log are static, so tests clear what they listen to before
 * they count.
 */
using System.Numerics;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Engine.UI;
using Pounce.Tests.UI;

namespace Pounce.Tests.Input;

public class TouchInputTests
{
    /// <summary>
    /// Opposite keys cancel (A with Right gives 0), while two keys for one direction do not add up:
    /// D with Right stays at 1. A diagonal keeps both axes at full size, as A with Up gives (-1,
    /// 1).
    /// </summary>
    [Theory]
    [InlineData(new[] { "W" }, 0f, 1f)]
    [InlineData(new[] { "Down" }, 0f, -1f)]
    [InlineData(new[] { "A", "Up" }, -1f, 1f)]
    [InlineData(new[] { "A", "Right" }, 0f, 0f)]
    [InlineData(new[] { "D", "Right", "S" }, 1f, -1f)]
    [InlineData(new string[0], 0f, 0f)]
    public void KeysDriveTheJoystickAxes(string[] keys, float h, float v)
    {
        using var host = new HeadlessHost();
        foreach (var k in keys) host.Input.Press(k);
        host.Step();
        Assert.Equal(h, VirtualInput.GetAxis("Horizontal"));
        Assert.Equal(v, VirtualInput.GetAxis("Vertical"));
    }

    private static PointerEventData At(Vector2 p) => new() { PointerId = 0, Position = p };

    /// <summary>
    /// The stick is 200 wide, so its rim is 100 from the centre. With a dead zone of 0.1 the rest
    /// is stretched back to the full range: 55 is 0.55 of the way, and (0.55 - 0.1) / 0.9 = 0.5.
    /// The 5 is only 0.05 and gives 0, and -300 is held at -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(5f, 0f, 0f, 0f)] // inside the dead zone
    [InlineData(55f, 0f, 0.5f, 0f)]
    [InlineData(0f, 100f, 0f, 1f)]
    [InlineData(-300f, 0f, -1f, 0f)] // past the rim
    public void JoystickPublishesAxesFromPointerEvents(float dx, float dy, float h, float v)
    {
        using var ui = new UiFixture();
        var stick = UiFixture.Rect("node", ui.Root, new Vector2(200, 200));
        Canvas.ForceUpdateCanvases();
        var js = UiFixture.With<VirtualJoystick>(stick);
        js.DeadZone = 0.1f;
        var centre = ui.Screen(Vector2.Zero);
        float scale = stick.LossyScale.X;
        js.OnPointerDown(At(centre));
        // The offsets are in the stick's own units, while pointer events carry screen positions,
        // so the canvas scale is applied to keep the rows true at whatever scale the canvas has.
        js.OnDrag(At(centre + new Vector2(dx, dy) * scale));
        Assert.Equal(h, VirtualInput.GetAxis("Horizontal"), 3);
        Assert.Equal(v, VirtualInput.GetAxis("Vertical"), 3);
        js.OnPointerUp(At(centre));
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
        Assert.False(js.IsHeld);
    }

    [Fact]
    public void ButtonKeysTapTheVisibleButton()
    {
        using var ui = new UiFixture();
        // Wraps the host's input so that a held key also appears as a pointer over its button; the
        // events below then come through the ordinary UI path.
        Pounce.Engine.Platform.Input.Source = new KeyboardPointers(ui.Host.Input);
        // A parked copy off screen must not take the press.
        var parked = UiFixture.Rect("BtnJump", ui.Root, new Vector2(100, 100), new Vector2(10000, 10000));
        UiFixture.With<Image>(parked);
        var btn = UiFixture.Rect("BtnJump", ui.Root, new Vector2(100, 100), new Vector2(300, -200));
        UiFixture.With<Image>(btn);
        var button = UiFixture.With<Button>(btn);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var log = UiFixture.With<EventLog>(btn);
        // The call list is static, so entries left by another test would break the exact
        // comparisons below.
        EventLog.Calls.Clear();
        Canvas.ForceUpdateCanvases();

        ui.Host.Input.Press("Space");
        ui.Host.StepFrames(3);
        Assert.Equal(new[] { "BtnJump.enter", "BtnJump.down" }, EventLog.Calls);
        ui.Host.Input.Release("Space");
        ui.Host.StepFrames(2);
        Assert.Equal(new[] { "BtnJump.enter", "BtnJump.down", "BtnJump.up", "BtnJump.click", "BtnJump.exit" }, EventLog.Calls);
        Assert.Equal(1, clicks);
        // Keyboard pointers have ids from FirstId upwards. None may remain after the release, or
        // the UI would still see a finger on the button.
        Assert.Equal(0, Pounce.Engine.Platform.Input.Pointers.Count(p => p.Id >= KeyboardPointers.FirstId));
    }

    [Fact]
    public void SwipesStartMoveAndEndButIgnoreTouchesBeganOnUi()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Rect("Panel", ui.Root, new Vector2(200, 200), new Vector2(-600, 0));
        UiFixture.With<Image>(panel);
        Canvas.ForceUpdateCanvases();
        var seen = new List<string>();
        // The events are static: handlers left from elsewhere are dropped first, and the finally
        // block drops these even when an assertion fails.
        SwipeDetector.ClearHandlers();
        SwipeDetector.SwipeStarted += g => seen.Add("start");
        SwipeDetector.Swiped += g => seen.Add($"swipe {g.DeltaPosition.X}");
        SwipeDetector.SwipeEnded += g => seen.Add($"end {g.SwipeVector.X}");
        try
        {
            var from = new Vector2(1400, 500);
            ui.Host.Input.PointerDown(from);
            ui.Host.Step();
            // Four pixels are too few to start a swipe, so this frame records nothing. The move to
            // 30 then reports 30, not 26, because the first step is measured from the press.
            ui.Host.Input.PointerMove(from + new Vector2(4, 0));
            ui.Host.Step();
            ui.Host.Input.PointerMove(from + new Vector2(30, 0));
            ui.Host.Step();
            ui.Host.Input.PointerMove(from + new Vector2(50, 0));
            ui.Host.Step();
            ui.Host.Input.PointerUp();
            ui.Host.Step();
            // The first step carries the whole way from the press: the steps add up to the swipe's length.
            Assert.Equal(new[] { "start", "swipe 30", "swipe 20", "end 50" }, seen);

            // A finger that moves in the frame it lifts: that movement is a step too, and the end comes next frame.
            seen.Clear();
            ui.Host.Input.PointerDown(from);
            ui.Host.Step();
            ui.Host.Input.PointerMove(from + new Vector2(20, 0));
            ui.Host.Step();
            ui.Host.Input.PointerMove(from + new Vector2(60, 0));
            ui.Host.Input.PointerUp();
            ui.Host.Step();
            Assert.Equal(new[] { "start", "swipe 20", "swipe 40" }, seen);
            ui.Host.Step();
            Assert.Equal(new[] { "start", "swipe 20", "swipe 40", "end 60" }, seen);

            seen.Clear();
            // This press lands on the panel's image. The drag of 200 is far longer than the one
            // that started a swipe above, so the empty list shows that the place of the press
            // decides.
            var onUi = ui.Screen(new Vector2(-600, 0));
            ui.Host.Input.PointerDown(onUi);
            ui.Host.Step();
            ui.Host.Input.PointerMove(onUi + new Vector2(200, 0));
            ui.Host.Step();
            ui.Host.Input.PointerUp();
            ui.Host.Step();
            Assert.Empty(seen);
        }
        finally { SwipeDetector.ClearHandlers(); }
    }
}
