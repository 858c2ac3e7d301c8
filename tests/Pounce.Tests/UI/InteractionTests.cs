/*
 * Exercises pointer input and drawing order by building small UI trees on a UiFixture and poking
 * them with simulated presses, moves and clicks. Positions given to Press, Move and Click are
 * offsets from the screen centre, while EventSystem.RaycastAll takes screen points, hence the
 * ui.Screen conversions. Views, NewButton and ScrollView build the recurring trees; the tests then
 * compare hit lists, listener output or the content position. EventLog.Calls is a static list
 * shared by the tests that read it, so it has to be cleared just before the action under test.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.UI;

namespace Pounce.Tests.UI;

public class InteractionTests
{
    /// <summary>Two full views with their own canvases, like the view manager shows them, plus a parked one.</summary>
    private static (RectTransform Low, RectTransform High, RectTransform Parked) Views(UiFixture ui, int lowOrder, int highOrder)
    {
        // The view starts at zero size and gets its extent from Stretch, so it fills the root. Its
        // own canvas needs OverrideSorting for SortingOrder to count against its siblings.
        RectTransform View(string name, int order)
        {
            var v = UiFixture.Rect(name, ui.Root, Vector2.Zero);
            v.Stretch();
            var c = UiFixture.With<Canvas>(v);
            c.OverrideSorting = true;
            c.SortingOrder = order;
            UiFixture.With<GraphicRaycaster>(v);
            var panel = UiFixture.Rect("Panel", v, new Vector2(400, 400));
            UiFixture.With<Image>(panel);
            UiFixture.With<EventLog>(panel);
            return v;
        }
        var high = View("High", highOrder);
        var low = View("Low", lowOrder); // later sibling, lower order
        // Order 300 is above the orders the tests give the other two views, so a parked view that
        // were still drawn would end up last in the draw list and first in the hits.
        var parked = View("Parked", 300);
        parked.LocalPosition = new Vector3(10000, 10000, 10000);
        return (low, high, parked);
    }

    [Theory]
    [InlineData(102, 104, "High")]
    [InlineData(104, 102, "Low")]
    [InlineData(200, 200, "Low")] // same order: later in the tree is on top
    public void SortingOrderDecidesDrawingAndHits(int lowOrder, int highOrder, string top)
    {
        using var ui = new UiFixture();
        Views(ui, lowOrder, highOrder);
        Canvas.ForceUpdateCanvases();
        // Graphics here are all named "Panel", so the parent's name tells the views apart. The
        // draw list runs from back to front, which makes its last entry the top one; the hit list
        // runs the other way, with the nearest first.
        var draw = UiTree.DrawOrder().Select(d => d.Graphic.Transform.Parent!.Name).ToList();
        Assert.DoesNotContain("Parked", draw);
        Assert.Equal(top, draw[^1]);
        var hits = EventSystem.RaycastAll(ui.Screen(Vector2.Zero));
        Assert.Equal(2, hits.Count);
        Assert.Equal(top, hits[0].GameObject.Transform.Parent!.Name);
        // Building the tree or an earlier test may have left entries in the static log.
        EventLog.Calls.Clear();
        ui.Click(Vector2.Zero);
        // Both panels log under the same name, so one set of five entries also shows that the
        // covered panel received nothing; delivery to both would double the list.
        Assert.Equal(new[] { "Panel.enter", "Panel.down", "Panel.up", "Panel.click", "Panel.exit" }, EventLog.Calls);
    }

    [Fact]
    public void ParkedViewIsNeitherDrawnNorHitEvenWhenHuge()
    {
        using var ui = new UiFixture();
        var (_, _, parked) = Views(ui, 1, 2);
        // Centred at 10000 and 30000 wide, the cover spans -5000 to 25000 in x and y, so it
        // overlaps the screen centre. Its absence therefore can't be explained by its rectangle
        // missing the pointer.
        var cover = UiFixture.Rect("Cover", parked, new Vector2(30000, 30000));
        UiFixture.With<Image>(cover);
        Canvas.ForceUpdateCanvases();
        Assert.DoesNotContain(UiTree.DrawOrder(), d => d.Graphic.GameObject == cover.GameObject);
        Assert.All(EventSystem.RaycastAll(ui.Screen(Vector2.Zero)), h => Assert.NotEqual("Cover", h.GameObject.Name));
        // Bringing the view back is the counter-check: with order 300 against 1 and 2 its cover
        // now wins. The raycast must notice the move by itself, since no canvas update is forced
        // in between.
        parked.LocalPosition = Vector3.Zero;
        Assert.Equal("Cover", EventSystem.RaycastAll(ui.Screen(Vector2.Zero))[0].GameObject.Name);
    }

    [Theory]
    [InlineData(false, true, true, "Front")]   // raycast target off: falls through
    [InlineData(true, false, true, "Front")]   // canvas group blocks no raycasts
    [InlineData(true, true, false, "Front")]   // clipped away by a mask
    [InlineData(true, true, true, "Back")]
    public void HitTestSkipsWhatCannotBeHit(bool raycastTarget, bool blocks, bool insideMask, string expectedFirst)
    {
        using var ui = new UiFixture();
        var front = UiFixture.Rect("Front", ui.Root, new Vector2(600, 600));
        UiFixture.With<Image>(front);
        // In the masked-out case the holder spans x 300 to 700, while Back's offset of -500 brings
        // it back to x -100 to 100. Back thus stays under the pointer at the centre but lies
        // wholly outside its parent's mask, so clipping alone decides the result.
        var holder = UiFixture.Rect("Holder", ui.Root, new Vector2(400, 400), insideMask ? Vector2.Zero : new Vector2(500, 0));
        UiFixture.With<RectMask2D>(holder);
        // The group sits on the parent, so the case with blocking off also checks that the setting
        // reaches down to Back.
        UiFixture.With<CanvasGroup>(holder).BlocksRaycasts = blocks;
        var back = UiFixture.Rect("Back", holder, new Vector2(200, 200), insideMask ? Vector2.Zero : new Vector2(-500, 0));
        UiFixture.With<Image>(back).RaycastTarget = raycastTarget;
        // Front is drawn first, so Back (later sibling) is nearer.
        Assert.Equal(expectedFirst, EventSystem.RaycastAll(ui.Screen(Vector2.Zero))[0].GameObject.Name);
    }

    /// <summary>
    /// The returned list is the one the click listener appends to, so callers can keep reading it
    /// after later clicks.
    /// </summary>
    private static (Button Button, List<string> Clicks) NewButton(Transform parent, string name, Vector2 pos)
    {
        var rt = UiFixture.Rect(name, parent, new Vector2(200, 80), pos);
        UiFixture.With<Image>(rt);
        var b = UiFixture.With<Button>(rt);
        var clicks = new List<string>();
        b.OnClick.AddListener(() => clicks.Add(name));
        var label = UiFixture.Rect("Icon", rt, new Vector2(40, 40));
        UiFixture.With<Image>(label); // the hit lands on the icon and bubbles up to the button
        return (b, clicks);
    }

    [Fact]
    public void ClickNeedsDownAndUpOnTheSameObject()
    {
        using var ui = new UiFixture();
        var (a, clicks) = NewButton(ui.Root, "A", new Vector2(-300, 0));
        var (b, clicksB) = NewButton(ui.Root, "B", new Vector2(300, 0));
        // A covers x -400 to -200 and B 200 to 400, so the two buttons never overlap and a
        // position picks exactly one.
        ui.Click(new Vector2(-300, 0));
        Assert.Equal(["A"], clicks);
        ui.Press(new Vector2(-300, 0));
        Assert.True(a.IsPressed);
        // The pointer goes down on A and up on B. Neither may click: A's list still holds just the
        // entry from the first click, and B's stays empty.
        ui.Move(new Vector2(300, 0));
        ui.Release();
        Assert.Equal(["A"], clicks);
        Assert.Empty(clicksB);
        Assert.False(a.IsPressed);
        // Disabling B after the drag separates the two reasons for silence: this time down and up
        // both land on B, and the Interactable flag is what stops the click.
        b.Interactable = false;
        ui.Click(new Vector2(300, 0));
        Assert.Empty(clicksB);
    }

    /// <summary>A 400×300 scroll view over 1000-tall content hung from its top edge.</summary>
    private static (RectTransform Content, ScrollRect Scroll) ScrollView(UiFixture ui)
    {
        var view = UiFixture.Rect("Scroll", ui.Root, new Vector2(400, 300));
        UiFixture.With<Image>(view);
        var content = UiFixture.Rect("Content", view, new Vector2(400, 1000));
        content.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.Pivot = new Vector2(0.5f, 1);
        // With anchor and pivot both at the top centre, zero means the content's top edge lies on
        // the view's top edge, at y +150. A positive Y moves the content up, which reveals what is
        // further down.
        content.AnchoredPosition = Vector2.Zero;
        var scroll = UiFixture.With<ScrollRect>(view);
        scroll.Content = content;
        return (content, scroll);
    }

    [Fact]
    public void DragStartedOnAButtonScrollsAndDoesNotClick()
    {
        using var ui = new UiFixture();
        var (content, scroll) = ScrollView(ui);
        scroll.Horizontal = false;
        // The anchors change after the position is set, and the anchored offset of -100 survives
        // that. The item's centre is therefore at 150 - 100 = 50, which is where the press lands.
        var (button, clicks) = NewButton(content, "Item", new Vector2(0, -100));
        ((RectTransform)button.Transform).SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        var start = new Vector2(0, 50); // 100 below the view's top edge at +150
        ui.Press(start);
        Assert.True(button.IsPressed);
        // The pointer travels 100 in steps of 20, because a single jump would not show the drag
        // starting and then continuing. The content follows by less than the pointer, as the way
        // to the drag threshold isn't counted, so the check below asks for more than 50.
        for (int i = 1; i <= 5; i++) ui.Move(start + new Vector2(0, 20 * i));
        Assert.False(button.IsPressed); // the press moved over to the scroll view
        ui.Release();
        Assert.Empty(clicks);
        Assert.True(content.AnchoredPosition.Y > 50, $"content at {content.AnchoredPosition}");
        // A still tap on the same item clicks.
        var y = content.AnchoredPosition.Y;
        // The item has moved up with the content by y, so the tap has to follow it to still land
        // on the button.
        ui.Click(new Vector2(0, 50 + y));
        Assert.Equal(["Item"], clicks);
    }

    [Fact]
    public void DirectDeliveryReachesOnlyTheTarget()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Rect("Parent", ui.Root, new Vector2(300, 300));
        UiFixture.With<EventLog>(parent);
        var child = UiFixture.Rect("Child", parent, new Vector2(100, 100));
        UiFixture.With<Image>(child);
        EventLog.Calls.Clear();
        var data = new PointerEventData { Position = ui.Screen(Vector2.Zero) };
        // Execute looks at the given object alone. Child has an image but no handler, so the call
        // reports false and nothing climbs to Parent.
        Assert.False(ExecuteEvents.Execute(child.GameObject, data, ExecuteEvents.PointerClick));
        Assert.Empty(EventLog.Calls);
        // ExecuteHierarchy walks up from Child until something handles the event, and returns that
        // object rather than the one it started from.
        Assert.Equal(parent.GameObject, ExecuteEvents.ExecuteHierarchy(child.GameObject, data, ExecuteEvents.PointerClick));
        Assert.Equal(["Parent.click"], EventLog.Calls);
    }

    [Theory]
    [InlineData(ScrollMovement.Clamped, 0f)]
    [InlineData(ScrollMovement.Elastic, 0f)]
    [InlineData(ScrollMovement.Unrestricted, 270f)] // the drag counts from where it began, past the threshold
    public void ScrollContentStaysInsideTheViewport(ScrollMovement movement, float expectedAfter)
    {
        using var ui = new UiFixture();
        var (content, scroll) = ScrollView(ui);
        scroll.MovementType = movement;
        // Without inertia the content stops where the drag leaves it, so any movement after the
        // release comes from the elastic pull back.
        scroll.Inertia = false;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // Pull the content down past its top edge by 300.
        ui.Press(new Vector2(0, 100));
        // Ten moves of 30 take the pointer from y 100 to -200. The first one starts the drag, so
        // the unrestricted content follows for the other nine: 9 × 30 = 270. The pointer leaves
        // the view at -150 and the drag goes on regardless.
        for (int i = 1; i <= 10; i++) ui.Move(new Vector2(0, 100 - 30 * i));
        // Content pulled downwards has a negative Y; the sign is flipped so that the distance
        // reads as positive.
        float during = -content.AnchoredPosition.Y;
        ui.Release();
        if (movement == ScrollMovement.Clamped) Assert.Equal(0f, during, 3);
        if (movement == ScrollMovement.Elastic) Assert.InRange(during, 1f, 299f);
        // Two seconds give the elastic content time to return to its edge; the unrestricted one
        // must still be at 270 afterwards.
        ui.Host.StepSeconds(2f);
        Assert.Equal(expectedAfter, -content.AnchoredPosition.Y, 1);
        // Scrolling to the bottom puts the content's bottom on the viewport's bottom.
        scroll.MovementType = ScrollMovement.Clamped;
        // Normalized position runs from 1 at the top to 0 at the bottom. The bottom is the
        // overflow, 1000 - 300 = 700, whatever offset the drag left behind.
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void TogglesInAGroupKeepOneOn()
    {
        using var ui = new UiFixture();
        var group = UiFixture.With<ToggleGroup>(UiFixture.Rect("Group", ui.Root, new Vector2(600, 100)));
        var toggles = new List<Toggle>();
        for (int i = 0; i < 3; i++)
        {
            var rt = UiFixture.Rect($"T{i}", group.Transform, new Vector2(100, 100), new Vector2(-200 + 200 * i, 0));
            UiFixture.With<Image>(rt);
            var t = UiFixture.With<Toggle>(rt);
            // State is set before the toggle joins the group, so the group starts with exactly T0
            // on and has nothing to correct.
            t.SetIsOnWithoutNotify(i == 0);
            t.Group = group;
            toggles.Add(t);
        }
        var changes = new List<bool>();
        toggles[0].OnValueChanged.AddListener(changes.Add);
        ui.Click(new Vector2(200, 0));
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // T0 was never clicked: its single false comes from the group switching it off when T2, at
        // x 200, went on.
        Assert.Equal([false], changes);
        ui.Click(new Vector2(200, 0)); // switching the only one off is refused
        Assert.True(toggles[2].IsOn);
    }
}
