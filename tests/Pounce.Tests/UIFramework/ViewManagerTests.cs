/*
 * Checks how the view manager creates, parks, orders, hides and destroys views, with a fresh
 * UiWorld for each case. Views come through UiWorld.Open, which steps frames until the template
 * has arrived, or straight from CreateView where the timing of the callback matters. Results are
 * read from sorting orders, parents, the manager's lists, the reference counts in AdrResManager
 * and the counters the test views keep. Destroy policies are tested by stepping simulated time, so
 * long countdowns need no real waiting.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Events;
using Pounce.Game.UI.Framework;
using Pounce.Tests.Foundation;

namespace Pounce.Tests.UIFramework;

public class ViewManagerTests
{
    [Fact]
    public void InitBuildsOneStretchedRootPerLayerAndParksTheCamera()
    {
        using var w = new UiWorld();
        var ui = UIManager.GetInstance();
        Assert.Same(w.CanvasRoot, ui.UICanvasRoot);
        Assert.Equal(UIManager.ParkedPosition, ui.UICamera!.Transform.Position);
        Assert.True(ui.UICamera.GameObject.IsPersistent);
        Assert.NotNull(ui.EventSystem);
        // Enum.GetNames sorts by value, so the canvas children must follow the numeric order of
        // EViewRoot, the Hide root included.
        Assert.Equal(Enum.GetNames<EViewRoot>(), w.CanvasRoot.Children.Select(c => c.GameObject.Name));
        var main = (RectTransform)w.Root(EViewRoot.Main);
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (main.AnchorMin, main.AnchorMax, main.OffsetMin, main.OffsetMax));
    }

    [Fact]
    public void SortingOrdersFollowTheRootAndTheOrderOfShowing()
    {
        using var w = new UiWorld();
        var ui = UIManager.GetInstance();
        var a = w.Open<View_MainA>();
        var b = w.Open<View_MainB>();
        var c = w.Open<View_PopC>();
        var d = w.Open<View_PopD>();
        var l = w.Open<View_LoadL>();
        // Orders count up by 2 within each root: Main gives 102 then 104, Pop 202 then 204. The
        // Loading view lands far above them at 10001.
        Assert.Equal(new[] { 102, 104, 202, 204, 10001 }, new UIView[] { a, b, c, d, l }.Select(v => v.GetSortingOrder()));
        Assert.All(new UIView[] { a, b, c, d, l }, v => Assert.Equal(Vector3.Zero, v.transform!.LocalPosition));
        Assert.True(a.GetCanvas().OverrideSorting);
        // The Loading view is shown too, yet it does not enter this list.
        Assert.Equal(new[] { "View_MainA", "View_MainB", "View_PopC", "View_PopD" }, ui.LinkShowView);

        b.Hide();
        Assert.Equal(0, b.GetSortingOrder());
        Assert.Same(w.Root(EViewRoot.Hide), b.transform!.Parent);
        Assert.Equal(UIManager.ParkedPosition, b.transform.LocalPosition);
        // Hiding moves the object to the parked position under the Hide root instead of
        // deactivating it, so it stays active.
        Assert.True(b.gameObject!.ActiveSelf);
        Assert.Equal(new[] { "View_MainA", "View_PopC", "View_PopD" }, ui.LinkShowView);

        // The pop shown again goes on top of its root.
        c.Hide();
        // With c hidden, d is alone in Pop and drops from 204 to 202; c then comes back at 204.
        c.Show();
        Assert.Equal((202, 204), (d.GetSortingOrder(), c.GetSortingOrder()));
    }

    [Fact]
    public void ShowingAndHidingTellTheSubscribersAndTheMask()
    {
        using var w = new UiWorld();
        var ui = UIManager.GetInstance();
        var told = new List<string>();
        ui.OnRegisterEvent += p => told.Add("+" + p);
        ui.OnUnRegisterEvent += p => told.Add("-" + p);
        var masks = new List<string>();
        EventManager.Instance!.AddListener(ListenID.VIEWMASK_OPEN_VIEW, args => masks.Add((string)args[0]));
        var a = w.Open<View_MainA>();
        var d = w.Open<View_PopD>();
        d.Hide();
        Assert.Equal(new[] { "+View_MainA", "+View_PopD", "-View_PopD" }, told);
        // Only the pop notifies the mask: opening the Main view adds nothing, and neither does
        // hiding the pop.
        Assert.Equal(new[] { "View_PopD" }, masks);
        Assert.Equal((1, 1, 0), (a.Shows, a.Listens, a.Hides));
    }

    [Fact]
    public void ALiveViewIsHandedBackAtOnceWithTheNewArguments()
    {
        using var w = new UiWorld();
        var a = w.Open<View_MainA>();
        View_MainA? again = null;
        // No frame is stepped here, so the callback must run inside the call. The existing view
        // takes 7 and "x" as its new Params.
        UIManager.GetInstance().CreateView<View_MainA>(v => again = v, 7, "x");
        Assert.Same(a, again);
        Assert.Equal(new object[] { 7, "x" }, a.Params);
        Assert.Single(UIManager.GetInstance().Views);
    }

    [Fact]
    public void TwoRequestsDuringOneLoadMakeOneViewAndKeepOneReference()
    {
        using var w = new UiWorld();
        var ui = UIManager.GetInstance();
        var calls = new List<View_MainA>();
        ui.CreateView<View_MainA>(v => calls.Add(v), 1);
        // This request arrives while the first is still loading and is dropped whole: its callback
        // does not run and its argument 2 does not replace 1. The single reference count below
        // shows that the template was not retained twice.
        ui.CreateView<View_MainA>(v => calls.Add(v), 2);
        w.Host.StepFrames(5);
        Assert.Single(calls);
        Assert.Equal(new object[] { 1 }, calls[0].Params);
        Assert.Single(ui.Views);
        Assert.Single(w.Root(EViewRoot.Main).Children);
        Assert.Equal(1, AdrResManager.ResCount(UiWorld.KeyOf("View_MainA")));
        // Created views are parked, hidden, with their object active.
        var v = calls[0];
        Assert.False(v.IsShow);
        Assert.True(v.gameObject!.ActiveSelf);
        Assert.Equal(UIManager.ParkedPosition, v.transform!.LocalPosition);
        Assert.Equal("View_MainA", v.gameObject.Name);
    }

    [Fact]
    public void AViewClassWithoutItsDeclarationIsRefused()
    {
        using var w = new UiWorld();
        using var logs = new LogCapture();
        bool called = false;
        UIManager.GetInstance().CreateView<View_NoAttribute>(_ => called = true);
        w.Host.StepFrames(3);
        Assert.False(called);
        Assert.Contains(logs.Lines, l => l.Message.Contains("View属性为空，请在View_NoAttribute 里加上ViewAttribute"));
    }

    [Fact]
    public void DestroyViewWorksOnceAndLeavesNothingBehind()
    {
        using var w = new UiWorld();
        var ui = UIManager.GetInstance();
        var a = w.Open<View_MainA>();
        var go = a.gameObject!;
        // This ping is heard and brings Pings to 1. The one sent after the destroy must leave it
        // there, which proves the listener went with the view.
        EventManager.Instance!.Notify("TEST_PING");
        ui.DestroyView(a);
        // Destroying the same view again must do nothing, so Disposes and Hides both stay at 1.
        ui.DestroyView(a);
        w.Host.Step();
        Assert.Equal(1, a.Disposes);
        Assert.Equal(1, a.Hides);
        Assert.False(go.IsAlive);
        Assert.Null(a.gameObject);
        Assert.Empty(ui.Views);
        Assert.Empty(ui.LoadedPages);
        Assert.Equal(0, AdrResManager.ResCount(UiWorld.KeyOf("View_MainA")));
        EventManager.Instance.Notify("TEST_PING");
        Assert.Equal(1, a.Pings);
        // The next request loads it anew.
        var again = w.Open<View_MainA>();
        Assert.NotSame(a, again);
    }

    [Fact]
    public void HideAllViewsHidesEveryViewEvenWhenHidesChangeTheList()
    {
        using var w = new UiWorld();
        var ui = UIManager.GetInstance();
        var a = w.Open<View_MainA>();
        var b = w.Open<View_MainB>();
        var c = w.Open<View_PopC>();
        // Hiding A destroys B while the manager is still working through its views. The loop has
        // to survive that change to the list and still reach C, and B must end hidden as well as
        // removed.
        ui.OnUnRegisterEvent += p => { if (p == "View_MainA") ui.DestroyView(b); };
        EventManager.Instance!.Notify(ListenID.HIDE_ALL_PANEL);
        Assert.False(a.IsShow);
        Assert.False(b.IsShow);
        Assert.False(c.IsShow);
        Assert.Equal(new UIView[] { a, c }, ui.Views);
        Assert.Empty(ui.LinkShowView);
    }

    /// <summary>
    /// Pairs each timed policy with the seconds a hidden view survives under it.
    /// </summary>
    public static TheoryData<EViewDestroy, float> Policies => new()
    {
        { EViewDestroy.Cache_5, 300f },
        { EViewDestroy.Cache_1, 60f },
        { EViewDestroy.Clear, 1f },
        { EViewDestroy.Test, 10f },
    };

    [Theory]
    [MemberData(nameof(Policies))]
    public void HiddenViewsAreDestroyedWhenTheirPolicyRunsOut(EViewDestroy policy, float seconds)
    {
        const float dt = 0.25f; // exact in binary, so the countdown ends on a known frame
        try
        {
            // Each scenario gets its own world, so a countdown from one cannot leak into the next.
            foreach (var scenario in new[] { "just before", "at", "re-shown just before" })
            {
                using var w = new UiWorld();
                // The attribute is static and outlives the world, so the policy is set before the
                // view is opened and put back in the finally block.
                View_Policy.InitViewAttribute.ViewDestroy = policy;
                var v = w.Open<View_Policy>();
                v.Hide();
                // Stops one frame short of the limit. For Clear, 1 s at 0.25 s a frame means three
                // frames here, and the fourth, stepped only in the "at" scenario, destroys the
                // view.
                w.Host.StepSeconds(seconds - dt, dt);
                Assert.True(v.gameObject.Alive(), scenario);
                if (scenario == "re-shown just before")
                {
                    v.Show();
                    // -1 means that no countdown is running. The view then stays shown for twice
                    // the policy's time to prove that the old countdown was cancelled, not just
                    // paused.
                    Assert.Equal(-1f, v.AutoDestroyLeft);
                }
                if (scenario == "at") w.Host.Step(dt);
                else if (scenario == "re-shown just before") w.Host.StepSeconds(seconds * 2, dt);
                bool destroyed = !UIManager.GetInstance().Views.Contains(v);
                Assert.Equal(scenario == "at", destroyed);
                Assert.Equal(scenario == "at", v.gameObject == null);
            }
        }
        finally
        {
            View_Policy.InitViewAttribute.ViewDestroy = EViewDestroy.UnClear;
        }
    }

    [Fact]
    public void AnUnclearViewOutlivesEveryCountdown()
    {
        using var w = new UiWorld();
        var c = w.Open<View_PopC>();
        c.Hide();
        // 400 s is longer than the longest timed policy, Cache_5 with its 300 s.
        w.Host.StepSeconds(400f, 0.25f);
        Assert.Contains(c, UIManager.GetInstance().Views);
        Assert.Equal(-1f, c.AutoDestroyLeft);
    }

    [Fact]
    public void ScreenPointsBecomeCanvasPoints()
    {
        using var w = new UiWorld();
        Canvas.ForceUpdateCanvases();
        // The screen centre maps to the canvas origin, so a point 10 to the right of it plus the
        // offset (1, 2) gives (11, 2).
        var p = UIManager.GetInstance().ScreenToCanvasPoint(new Vector3(Screen.Width / 2f + 10, Screen.Height / 2f, 0), new Vector2(1, 2));
        Assert.Equal(11f, p.X, 2);
        Assert.Equal(2f, p.Y, 2);
    }
}
