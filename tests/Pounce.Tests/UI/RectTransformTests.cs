/*
 * Pins down how anchors, pivot, size and offsets of a RectTransform turn into a local rect, a
 * local position and screen pixels. The tests build trees under the root canvas of a UiFixture,
 * change one side of the relation, such as the parent's size, the window or the parent itself, and
 * read the other side back. Rect is measured from the element's own pivot and LocalPosition from
 * the parent's, whereas world corners and Position are in window pixels. With the default fixture
 * the canvas centre is at pixel (960, 540), which explains those two numbers in the expectations.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Engine.UI;

namespace Pounce.Tests.UI;

public class RectTransformTests
{
    // Parent is 400×200 centred on the canvas; rect is in the child's local space.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 0, 0, -50, -25, 100, 50, 0, 0)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, -200, -100, 400, 200, 0, 0)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, -20, -10, 0, 0, -190, -95, 380, 190, 0, 0)]
    [InlineData(0, 1, 0, 1, 0, 1, 80, 40, 10, -5, 0, -40, 80, 40, -190, 95)]
    [InlineData(1, 0, 1, 0, 1, 0, 80, 40, 0, 0, -80, 0, 80, 40, 200, -100)]
    [InlineData(0, 0, 1, 0, 0.5f, 0, 0, 30, 0, 0, -200, 0, 400, 30, 0, -100)]
    public void AnchorsPivotAndSizeGiveRectAndPlacement(float aMinX, float aMinY, float aMaxX, float aMaxY, float px, float py,
        float sdx, float sdy, float apx, float apy, float rx, float ry, float rw, float rh, float localX, float localY)
    {
        // Size is the anchor span times the parent size plus SizeDelta, and the rect starts at
        // minus pivot times size. In the third case that is 400 - 20 = 380 wide, starting at -190.
        // In the fourth the anchor is the parent's top left, (-200, 100), and the offset (10, -5)
        // gives (-190, 95).
        using var ui = new UiFixture();
        var parent = UiFixture.Rect("Parent", ui.Root, new Vector2(400, 200));
        var child = UiFixture.Rect("Child", parent, Vector2.Zero);
        child.SetAnchors(new Vector2(aMinX, aMinY), new Vector2(aMaxX, aMaxY));
        child.Pivot = new Vector2(px, py);
        child.SizeDelta = new Vector2(sdx, sdy);
        child.AnchoredPosition = new Vector2(apx, apy);
        Assert.Equal(new Rect(rx, ry, rw, rh), child.Rect);
        Assert.Equal(new Vector3(localX, localY, 0), child.LocalPosition);
    }

    [Fact]
    public void OffsetsAndParentResizeKeepAnchoredLayout()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Rect("Parent", ui.Root, new Vector2(400, 200));
        var bar = UiFixture.Rect("Bar", parent, Vector2.Zero);
        bar.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        bar.Pivot = new Vector2(0.5f, 1);
        bar.OffsetMin = new Vector2(10, -50);
        bar.OffsetMax = new Vector2(-10, 0);
        // SizeDelta is OffsetMax minus OffsetMin: -10 - 10 = -20 and 0 - (-50) = 50. The bar is
        // thus 20 narrower than its parent and 50 high.
        Assert.Equal(new Vector2(-20, 50), bar.SizeDelta);
        Assert.Equal(new Rect(-190, -50, 380, 50), bar.Rect);

        var corner = UiFixture.Rect("Corner", parent, new Vector2(20, 20), new Vector2(-15, -15));
        corner.SetAnchors(Vector2.One, Vector2.One);
        // Nothing on the children is touched: the stretched bar becomes 600 - 20 = 580 wide, and
        // the corner keeps its offset of -15 from the new top right at (300, 150), which puts it
        // at (285, 135).
        parent.SizeDelta = new Vector2(600, 300);
        Assert.Equal(580, bar.Rect.Width);
        Assert.Equal(new Vector3(0, 150, 0), bar.LocalPosition);
        Assert.Equal(new Vector2(-15, -15), corner.AnchoredPosition);
        Assert.Equal(new Vector3(285, 135, 0), corner.LocalPosition);

        // World corners: bottom-left, top-left, top-right, bottom-right, in screen pixels.
        var c = corner.GetWorldCorners();
        // The 20×20 corner centred on (285, 135) reaches from (275, 125) to (295, 145).
        Assert.Equal(new Vector3(960 + 275, 540 + 125, 0), c[0]);
        Assert.Equal(new Vector3(960 + 295, 540 + 145, 0), c[2]);
    }

    [Fact]
    public void ScaleAndZRotationReachTheWorldCorners()
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Rect("R", ui.Root, new Vector2(100, 50), new Vector2(100, 0));
        rt.LocalScale = new Vector3(2, 2, 1);
        rt.RotationZ = 90;
        var c = rt.GetWorldCorners();
        // Bottom-left (-50,-25) scaled to (-100,-50), turned 90° anticlockwise to (50,-100).
        Assert.Equal(960 + 100 + 50, c[0].X, 3);
        Assert.Equal(540 - 100, c[0].Y, 3);
        // After the turn the box reaches 50 sideways and 100 up and down. The first point, (40,
        // 90) from the centre, is inside only because of the turn; the second, (90, 0), would be
        // inside only without it.
        Assert.True(rt.ContainsScreenPoint(new Vector2(960 + 100 + 40, 540 + 90)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(960 + 100 + 90, 540)));
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(2560, 1080, 1.1547005f)]
    [InlineData(1000, 1000, 0.6944444f)]
    public void ScreenAndLocalRoundTripAfterResize(int w, int h, float expectedScale)
    {
        // The expected scale is the geometric mean of the two ratios to 1920×1080. For 2560×1080
        // that is the square root of 1.3333 × 1, about 1.1547.
        using var ui = new UiFixture();
        var item = UiFixture.Rect("Item", ui.Root, new Vector2(300, 120), new Vector2(-400, 250));
        item.RotationZ = 30;
        Screen.SetSize(w, h);
        // The new window size reaches the canvas scale when the host runs a frame, so the step has
        // to come before the checks.
        ui.Host.Step();
        Assert.Equal(expectedScale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(w / expectedScale, h / expectedScale).X, ui.Root.Rect.Width, 2);
        Assert.True(ui.Root.ScreenPointToLocalPoint(new Vector2(w / 2f, h / 2f), null, out var centre));
        Assert.Equal(Vector2.Zero, centre);
        Assert.True(ui.Root.ScreenPointToLocalPoint(Vector2.Zero, null, out var bottomLeft));
        Assert.Equal(-w / expectedScale / 2, bottomLeft.X, 2);
        Assert.Equal(-h / expectedScale / 2, bottomLeft.Y, 2);
        // The item is off-centre and turned by 30°, so a wrong order of move, turn and scale would
        // not cancel out unnoticed. The points are its pivot, an inner point and its top-left
        // corner.
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(37.5f, -12), new Vector2(-150, 60) })
        {
            var screen = item.LocalPointToScreen(p);
            Assert.True(item.ScreenPointToLocalPoint(screen, null, out var back));
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
        }
    }

    [Fact]
    public void CopiesKeepRectsUnderANewParent()
    {
        using var ui = new UiFixture();
        var a = UiFixture.Rect("A", ui.Root, new Vector2(200, 100));
        var fill = UiFixture.Rect("Fill", a, Vector2.Zero);
        fill.Stretch();
        var b = UiFixture.Rect("B", ui.Root, new Vector2(500, 300));
        var copy = (RectTransform)GameObject.Instantiate(a.GameObject, b).Transform;
        var copyFill = (RectTransform)copy.Find("Fill")!;
        // The copy has point anchors, so B's 500×300 does not affect it. Its stretched child takes
        // its size from the copy, not from B.
        Assert.Equal(new Rect(-100, -50, 200, 100), copy.Rect);
        Assert.Equal(new Rect(-100, -50, 200, 100), copyFill.Rect);
        copy.Stretch();
        // Resizing the copy must carry its own child along, which shows that the copied child
        // hangs on the copy and not on A.
        Assert.Equal(500, copyFill.Rect.Width);
    }

    [Fact]
    public void ViewWithItsOwnCanvasKeepsItsRectWhenMovedUnderTheCanvasRoot()
    {
        using var ui = new UiFixture(1280, 720);
        // Instantiated at the scene root first (a root canvas of its own), then parked under a layer root.
        var view = (RectTransform)new GameObject("View_Test", typeof(RectTransform)).Transform;
        view.Stretch();
        var canvas = view.GameObject.AddComponent<Canvas>();
        Assert.Equal(1280, view.Rect.Width, 2); // driven to the window (no scaler) while it is a root
        var layer = UiFixture.Rect("Main", ui.Root, Vector2.Zero);
        layer.Stretch();
        // Passing false keeps the local values rather than the place on screen. Scale and position
        // are then set outright, so nothing the canvas wrote while it was a root carries over.
        view.SetParent(layer, false);
        view.LocalScale = Vector3.One;
        view.LocalPosition = Vector3.Zero;
        canvas.OverrideSorting = true;
        // Being driven as a root must not have replaced the stretch settings; otherwise the view
        // could not follow its new parent.
        Assert.Equal(Vector2.Zero, view.AnchorMin);
        Assert.Equal(Vector2.One, view.AnchorMax);
        Assert.Equal(Vector2.Zero, view.SizeDelta);
        // The rect is in canvas units, 1280 / (2/3) = 1920 wide, while Position below is in
        // pixels, half of 1280×720.
        Assert.Equal(new Rect(-960, -540, 1920, 1080), view.Rect);
        Assert.Equal(new Vector3(640, 360, 0), view.Position);
    }
}
