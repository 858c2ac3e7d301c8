/*
 * Tests how the tutorial's mask describes its hole to the shader and which clicks get through it.
 * GuideMaskCtl writes the shape, centre and size into the material and passes the target on to
 * EventPermeate, which sits on a cover over the whole canvas and handles the clicks. The
 * constructor builds both on the UIManager's canvas. Each test then calls one of the Notify
 * methods and reads the material, or clicks through Pointer and listens for GUIDE_CLICK.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Guide;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Guide;
using Pounce.Tests.Screens;
using Pointer = Pounce.Tests.Screens.Pointer;

namespace Pounce.Tests.UI;

/// <summary>The tutorial's mask and its click pass-through on a 1920×1080 canvas, one unit per pixel.</summary>
public sealed class GuideMaskTests : IDisposable
{
    private readonly ScreenWorld _w = new(step1: false);
    private readonly Canvas _canvas;
    private readonly GuideMaskCtl _mask;
    private readonly EventPermeate _permeate;
    private readonly Material _material;

    public GuideMaskTests()
    {
        _canvas = UIManager.GetInstance().Canvas!;
        var root = _canvas.RectTransform;
        var cover = UiFixture.Rect("Event", root, Vector2.Zero);
        cover.Stretch();
        UiFixture.With<Image>(cover);
        _permeate = UiFixture.With<EventPermeate>(cover);
        var maskRt = UiFixture.Rect("GuideMask", root, Vector2.Zero);
        maskRt.Stretch();
        _material = new Material { Shader = "Assets/AddressableRes/Shader/GuideMask.fs" };
        var image = maskRt.GameObject.AddComponent<Image>();
        image.Material = _material;
        // The mask is added after the cover and lies above it, so it must not take part in hit
        // testing or it would catch the clicks meant for the cover.
        image.RaycastTarget = false;
        _mask = UiFixture.With<GuideMaskCtl>(maskRt);
        _mask.pEventPermeate = _permeate;
        // Brings the stretched rectangles up to date, so the first Notify call does not work with
        // sizes from before the layout.
        Canvas.ForceUpdateCanvases();
    }

    public void Dispose()
    {
        // The time scale is static and one test sets it to 0, which would leave later tests
        // paused.
        Pounce.Engine.Core.Time.TimeScale = 1f;
        _w.Dispose();
    }

    /// <summary>
    /// Adds the target as the last child, above the cover; a test that needs the cover on top has
    /// to move it back. The forced update makes the size and position valid at once.
    /// </summary>
    private RectTransform Target(Vector2 size, Vector2 at)
    {
        var t = UiFixture.Rect("Target", _canvas.RectTransform, size, at);
        UiFixture.With<Image>(t);
        Canvas.ForceUpdateCanvases();
        return t;
    }

    private Vector4 V(string name) => _material.GetVector(name);

    /// <summary>
    /// For a 100×100 target the radius is the root of 50² + 50², or 70.71, and a size of 1.5 makes
    /// it 106.07. The third case shows that the position moves the centre but not the radius.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 70.71f)]
    [InlineData(0f, 0f, 1.5f, 106.07f)]
    [InlineData(-400f, 250f, 1f, 70.71f)]
    public void ACircleIsHalfTheTargetsDiagonalTimesTheSize(float x, float y, float size, float radius)
    {
        var target = Target(new Vector2(100, 100), new Vector2(x, y));
        _mask.NotifyMask(false, true, _canvas, target, size);
        Assert.Equal(GuideMaskCtl.MaskCircle, _material.GetInt("_MaskType"));
        Assert.Equal(radius, _material.GetFloat("_Silder"), 2);
        Assert.Equal(new Vector4(x, y, 0, 0), V("_Center"));
        Assert.Same(target.GameObject, _permeate.target);
        Assert.False(_permeate.IsFullTouch);

        // No target: the click goes nowhere special and, asked to, the hole closes.
        _mask.NotifyMask(true, true, _canvas, null, size);
        Assert.Null(_permeate.target);
        Assert.True(_permeate.IsFullTouch);
        Assert.Equal(0f, _material.GetFloat("_Silder"));
    }

    [Fact]
    public void ARectangleSitsOnTheTargetPlusItsOffsetAndKeepsItsValuesWhenTheTargetGoes()
    {
        var target = Target(new Vector2(60, 60), new Vector2(300, 200));
        _mask.NotifyRectMask(true, _canvas, target, new Vector2(10, -20), new Vector2(200, 80));
        Assert.Equal(GuideMaskCtl.MaskRect, _material.GetInt("_MaskType"));
        // The offset is added to the target's position: 300 + 10 and 200 - 20.
        Assert.Equal(new Vector4(310, 180, 0, 0), V("_Center"));
        Assert.Equal(new Vector4(200, 80, 0, 0), V("_Rect"));
        Assert.Same(target.GameObject, _permeate.target);

        // Switches to a circle centred on the target without the offset, so the checks below can
        // tell which values the next call writes and which it leaves alone.
        _mask.NotifyMask(false, false, _canvas, target, 1f);
        // Without a target just the shape changes: the centre stays at the circle's 300, 200, the
        // size stays at 200 × 80, and the values passed here are ignored.
        _mask.NotifyRectMask(false, _canvas, null, new Vector2(99, 99), new Vector2(1, 1));
        Assert.Equal(GuideMaskCtl.MaskRect, _material.GetInt("_MaskType"));
        Assert.Equal(new Vector4(300, 200, 0, 0), V("_Center"));
        Assert.Equal(new Vector4(200, 80, 0, 0), V("_Rect"));
        Assert.Null(_permeate.target);
    }

    [Fact]
    public void TwoCirclesAlwaysHaveSize104AndLetNoClickThrough()
    {
        // The two targets differ widely in size, 320 against 20, to show that the radius of 104
        // does not depend on them.
        var a = Target(new Vector2(320, 320), new Vector2(-660, -250));
        var b = Target(new Vector2(20, 20), new Vector2(770, -350));
        // Gives the cover a target first, so that finding none afterwards shows the two-circle
        // call has cleared it.
        _mask.NotifyMask(false, false, _canvas, a, 1f);
        _mask.NotifyTowCircle(true, _canvas, a, b);
        Assert.Equal(GuideMaskCtl.MaskTwoCircles, _material.GetInt("_MaskType"));
        Assert.Equal(104f, _material.GetFloat("_Silder"));
        Assert.Equal(new Vector4(-660, -250, 0, 0), V("_Center"));
        Assert.Equal(new Vector4(770, -350, 0, 0), V("_Center1"));
        Assert.Null(_permeate.target);
    }

    /// <summary>
    /// The waits lie on either side of the one-second limit: a click after 0.5 s is dropped, one
    /// after 1.2 s is reported.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.2f, true)]
    public void FullTouchIgnoresClicksForOneRealSecondEvenWhenTheGameIsPaused(float after, bool counted)
    {
        var heard = _w.Record(ListenID.GUIDE_CLICK);
        // Stopping game time before the mask is set shows that the wait runs on real time;
        // measured in game time it would never end.
        Pounce.Engine.Core.Time.TimeScale = 0f;
        _mask.NotifyRectMask(true, _canvas, null, Vector2.Zero, Vector2.Zero);
        _w.Host.StepSeconds(after);
        Pointer.Click(_w.Host, _canvas.RectTransform);
        Assert.Equal(counted ? 1 : 0, heard.Count);
    }

    [Fact]
    public void AClickOnTheTargetIsReportedFirstThenPressesReleasesAndClicksItOnce()
    {
        var heard = new List<string>();
        EventManager.Instance!.AddListener(ListenID.GUIDE_CLICK, _ => heard.Add("GUIDE_CLICK"));
        var target = Target(new Vector2(190, 190), new Vector2(510, -410));
        var button = target.GameObject.AddComponent<PointerRecorder>();
        // The button writes into the same list as the event listener, which makes the order
        // between the report and the pointer calls visible.
        button.Heard = heard;
        // The cover is drawn above the target: the hit order is cover, then target.
        _permeate.Transform.SetAsLastSibling();
        // The hole's radius is about 134, half the diagonal of 190 × 190, and the canvas centre is
        // about 654 away from it, so the first click below falls well outside.
        _mask.NotifyMask(false, true, _canvas, target, 1f);
        Canvas.ForceUpdateCanvases();
        // Confirms that the cover is hit first at the target's own position, so whatever the
        // button receives must have been passed on by the cover.
        Assert.Same(_permeate.GameObject, EventSystem.RaycastAll(target.LocalPointToScreen(Vector2.Zero))[0].GameObject);

        // Outside the hole: nothing reported, nothing reaches the button.
        Pointer.Click(_w.Host, _canvas.RectTransform);
        Assert.Empty(heard);

        Pointer.Click(_w.Host, target);
        // The exact list also rules out doubled calls, for instance if the button got the click
        // both directly and through the cover.
        Assert.Equal(["GUIDE_CLICK", "down", "up", "click"], heard);
    }

    private sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Starts with a list of its own, so the handlers work even before a test puts a shared one
        /// in its place.
        /// </summary>
        public List<string> Heard = new();
        public void OnPointerDown(PointerEventData e) => Heard.Add("down");
        public void OnPointerUp(PointerEventData e) => Heard.Add("up");
        public void OnPointerClick(PointerEventData e) => Heard.Add("click");
    }
}
