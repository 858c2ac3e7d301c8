/*
 * Checks what happens when callbacks change UpdateManager's lists while a list is being run.
 * Recording callbacks write their id to a shared log, and one of them makes a change in the middle
 * of the first run; a second run then shows what the change led to. The rule under test is that a
 * run calls the callbacks it began with, and changes to the running list take effect when it ends.
 * Lists that are not running change at once.
 */
using Pounce.Engine.Hosts;
using Pounce.Game.Foundation.Update;

namespace Pounce.Tests.Foundation;

public class UpdateManagerTests
{
    private sealed class Callback(string id, List<string> log)
    {
        /// <summary>
        /// A change to make during the next tick; cleared before it is invoked, so it happens in
        /// the first run and not again in the second.
        /// </summary>
        public Action? Once;
        public bool Throw;
        /// <summary>
        /// Starts at -1 so that a delivered delta of 0 can be told from never having been called.
        /// </summary>
        public float LastDt = -1;
        public void Tick(float dt)
        {
            LastDt = dt;
            log.Add(id);
            var once = Once;
            Once = null;
            once?.Invoke();
            // Thrown after the id is logged, so a failing callback still appears in the run's
            // order.
            if (Throw) throw new InvalidOperationException("callback failed");
        }
        /// <summary>
        /// Each read builds a new delegate, yet delegates with the same target and method compare
        /// equal, so one read can add and another can remove the same callback.
        /// </summary>
        public UpdateManager.VoidDelegate Delegate => Tick;
    }

    /// <summary>
    /// For "A removes C", C is still called in the first run and is missing from the second.
    /// Removing and then re-adding during one run cancels out and keeps the callback's place, so
    /// the order stays A B C; adding B again does not make it run twice.
    /// </summary>
    public static TheoryData<string, string, string> ChangesDuringRun => new()
    {
        // scenario, first run, second run
        { "A adds D", "A B C", "A B C D" },
        { "A removes C", "A B C", "A B" },
        { "A removes C twice", "A B C", "A B" },
        { "B removes itself", "A B C", "A C" },
        { "A removes B then re-adds it", "A B C", "A B C" },
        { "C removes A then re-adds it", "A B C", "A B C" },
        { "A adds D then removes it", "A B C", "A B C" },
        { "A adds B again", "A B C", "A B C" },
        { "A removes an unknown callback", "A B C", "A B C" },
        { "B throws", "A B C", "A B C" },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringRun))]
    public void ChangesMadeByCallbacksDuringARun(string scenario, string first, string second)
    {
        using var host = new HeadlessHost();
        using var logs = new LogCapture();
        var um = UpdateManager.GetInstance();
        var log = new List<string>();
        var a = new Callback("A", log);
        var b = new Callback("B", log);
        var c = new Callback("C", log);
        var d = new Callback("D", log);
        um.AddUpdate(a.Delegate);
        um.AddUpdate(b.Delegate);
        um.AddUpdate(c.Delegate);
        switch (scenario)
        {
            case "A adds D": a.Once = () => um.AddUpdate(d.Delegate); break;
            case "A removes C": a.Once = () => um.RemoveUpdate(c.Delegate); break;
            case "A removes C twice": a.Once = () => { um.RemoveUpdate(c.Delegate); um.RemoveUpdate(c.Delegate); }; break;
            case "B removes itself": b.Once = () => um.RemoveUpdate(b.Delegate); break;
            case "A removes B then re-adds it": a.Once = () => { um.RemoveUpdate(b.Delegate); um.AddUpdate(b.Delegate); }; break;
            case "C removes A then re-adds it": c.Once = () => { um.RemoveUpdate(a.Delegate); um.AddUpdate(a.Delegate); }; break;
            case "A adds D then removes it": a.Once = () => { um.AddUpdate(d.Delegate); um.RemoveUpdate(d.Delegate); }; break;
            case "A adds B again": a.Once = () => um.AddUpdate(b.Delegate); break;
            case "A removes an unknown callback": a.Once = () => um.RemoveUpdate(d.Delegate); break;
            case "B throws": b.Throw = true; break;
            // A scenario without a matching case fails here instead of passing with no change
            // made.
            default: throw new ArgumentException(scenario);
        }

        um.OnUpdate(0.1f);
        Assert.Equal(first, string.Join(' ', log));
        Assert.False(um.IsUpdateRunning);
        log.Clear();
        // B stays registered after throwing, and is called normally in the second run.
        b.Throw = false;
        um.OnUpdate(0.1f);
        Assert.Equal(second, string.Join(' ', log));
        Assert.Equal(0.1f, a.LastDt);

        // The exception neither stops C nor reaches the caller; it is reported as an error in the
        // log. The other scenarios, including the repeated and unknown removals, must log no
        // errors.
        if (scenario == "B throws") Assert.Contains(logs.Errors, e => e.Contains("callback failed"));
        else Assert.Empty(logs.Errors);
    }

    [Fact]
    public void OnlyTheRunningListDefersRemovals()
    {
        using var host = new HeadlessHost();
        var um = UpdateManager.GetInstance();
        var log = new List<string>();
        var frame = new Callback("frame", log);
        var physics = new Callback("physics", log);
        var late = new Callback("late", log);
        um.AddFixedUpdate(physics.Delegate);
        um.AddLateUpdate(late.Delegate);
        um.AddUpdate(frame.Delegate);
        frame.Once = () =>
        {
            um.RemoveFixedUpdate(physics.Delegate);
            Assert.False(um.HasFixedUpdate(physics.Delegate)); // gone at once: its list is idle
            um.RemoveUpdate(frame.Delegate);
            // HasUpdate already answers false for a callback whose removal is pending, while
            // UpdateCount still includes it.
            Assert.False(um.HasUpdate(frame.Delegate));
            Assert.Equal(1, um.UpdateCount); // still in the running list until the run ends
        };
        um.OnUpdate(0f);
        Assert.Equal(0, um.UpdateCount);
        um.OnFixedUpdate(0.02f);
        um.OnLateUpdate(0f);
        // "physics" is absent because its removal took effect before the fixed pass ran.
        Assert.Equal(new[] { "frame", "late" }, log);
        Assert.Equal(0f, late.LastDt);
    }
}
