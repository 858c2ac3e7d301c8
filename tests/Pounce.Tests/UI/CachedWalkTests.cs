/*
 * Checks that the draw order, hit testing and layout notice changes made after an earlier walk
 * over the UI tree. Each test builds a small tree with UiFixture, steps a frame and checks the
 * first result, so that there is something remembered. It then changes the tree and asks again.
 * Leaving out the first step would let a test pass even if stale results were returned.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.UI;

namespace Pounce.Tests.UI;

/// <summary>The draw order and the layout keep what they found of the tree between walks; every change of its shape must show.</summary>
public class CachedWalkTests
{
    private static string Order() => string.Join(",", UiTree.DrawOrder().Select(i => i.Graphic.Name));

    /// <summary>
    /// The image is what puts a panel into the draw order and makes it a hit target; a bare
    /// rectangle would appear in neither.
    /// </summary>
    private static RectTransform Panel(string name, Transform parent, Vector2 position)
    {
        var rt = UiFixture.Rect(name, parent, new Vector2(100, 100), position);
        UiFixture.With<Image>(rt);
        return rt;
    }

    /// <summary>
    /// Parents come before their children, and siblings follow their order in the tree. Moving B
    /// under C thus gives "A,A1,C,B". Removing just A's image leaves A1 in place, while
    /// deactivating A takes A1 away too. With its own sorting order of 5, A is drawn after B and C
    /// and takes A1 along.
    /// </summary>
    [Theory]
    [InlineData("add", "A,A1,B,C,Late")]
    [InlineData("deactivate", "B,C")]
    [InlineData("reactivate", "A,A1,B,C")]
    [InlineData("reorder", "C,A,A1,B")]
    [InlineData("reparent", "A,A1,C,B")]
    [InlineData("destroy", "A,A1,C")]
    [InlineData("remove graphic", "A1,B,C")]
    [InlineData("disable graphic", "A,A1,C")]
    [InlineData("own sorting", "B,C,A,A1")]
    public void TheDrawOrderFollowsEveryChangeOfTheTree(string change, string expected)
    {
        using var ui = new UiFixture();
        var a = Panel("A", ui.Root, new Vector2(-300, 0));
        Panel("A1", a, Vector2.Zero);
        var b = Panel("B", ui.Root, Vector2.Zero);
        var c = Panel("C", ui.Root, new Vector2(300, 0));
        // This case has to begin with A hidden, so that the first walk remembers a tree without A
        // and A1.
        if (change == "reactivate") a.GameObject.SetActive(false);
        ui.Host.Step();
        Assert.Equal(change == "reactivate" ? "B,C" : "A,A1,B,C", Order());

        switch (change)
        {
            case "add": Panel("Late", ui.Root, new Vector2(0, 300)); break;
            case "deactivate": a.GameObject.SetActive(false); break;
            case "reactivate": a.GameObject.SetActive(true); break;
            case "reorder": c.SetAsFirstSibling(); break;
            case "reparent": b.SetParent(c, false); break;
            case "destroy": EngineObject.DestroyImmediate(b.GameObject); break;
            case "remove graphic": EngineObject.DestroyImmediate(a.GameObject.GetComponent<Image>()); break;
            case "disable graphic": b.GameObject.GetComponent<Image>()!.Enabled = false; break;
            case "own sorting":
                var nested = a.GameObject.AddComponent<Canvas>();
                nested.OverrideSorting = true;
                nested.SortingOrder = 5;
                break;
        }
        // Asked again within the same frame and after the next one: both see the change.
        Assert.Equal(expected, Order());
        ui.Host.Step();
        Assert.Equal(expected, Order());
    }

    [Theory]
    [InlineData("graphic added", "B")]
    [InlineData("nested canvas made click-through", "")]
    public void HitTestingSeesChangesMadeAfterTheLastWalk(string change, string expected)
    {
        using var ui = new UiFixture();
        Panel("A", ui.Root, new Vector2(-300, 0));
        // The point where B is or will be. A is 100 wide and 600 units away, so it cannot be hit
        // here and any result comes from B.
        var at = ui.Screen(new Vector2(300, 0));
        RectTransform? b = null;
        if (change != "graphic added")
        {
            b = Panel("B", ui.Root, new Vector2(300, 0));
            // The nested canvas has no raycaster at first, and B is still hit in the check before
            // the change.
            b.GameObject.AddComponent<Canvas>();
        }
        ui.Host.Step();
        Assert.Equal(change == "graphic added" ? "" : "B", Names(EventSystem.RaycastAll(at)));
        // Adding a raycaster that is switched off makes B's own canvas deaf to clicks, so the same
        // point must now hit nothing.
        if (b == null) Panel("B", ui.Root, new Vector2(300, 0));
        else b.GameObject.AddComponent<GraphicRaycaster>().Enabled = false;
        Assert.Equal(expected, Names(EventSystem.RaycastAll(at)));
    }

    private static string Names(List<RaycastResult> hits) => string.Join(",", hits.Select(h => h.GameObject.Name));

    [Fact]
    public void ALayoutGroupAddedAfterTheFirstLayoutTakesOver()
    {
        using var ui = new UiFixture();
        var bar = UiFixture.Rect("Bar", ui.Root, new Vector2(400, 100));
        // The offset of 77 is a position no layout would choose here, so finding it unchanged
        // shows that nothing has placed X yet.
        var x = UiFixture.Rect("X", bar, new Vector2(50, 50), new Vector2(77, 0));
        ui.Host.Step();
        Assert.Equal(77, x.AnchoredPosition.X, 3);
        var group = UiFixture.With<HorizontalLayoutGroup>(bar);
        // With width control and forced expansion off, X keeps its width of 50, and half of that
        // gives the 25 expected below.
        group.ChildControlWidth = false;
        group.ChildForceExpandWidth = false;
        ui.Host.Step();
        // Placed from the group's left edge now: its centre 25 in.
        Assert.Equal(25, x.AnchoredPosition.X, 3);
    }
}
