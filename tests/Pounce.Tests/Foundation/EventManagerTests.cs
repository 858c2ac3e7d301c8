/*
 * Checks the two services of EventManager: notifications, which reach every listener under a name
 * in the order they were added, and calls, where a single handler answers. The table-driven test
 * has listeners change the list while it is being walked; each writes its id to a shared log, and
 * the log is compared with the expected sequence. The manager is fetched from
 * EventManager.Instance after the host has started. LogCapture shows which errors were reported
 * and not thrown.
 */
using Pounce.Engine.Hosts;
using Pounce.Game.Foundation.Events;

namespace Pounce.Tests.Foundation;

public class EventManagerTests
{
    private const string Name = ListenID.SCENE_RELEASE;

    /// <summary>A listener owner: its handler is a method group, so each add/remove builds a fresh but equal delegate.</summary>
    private sealed class Listener(string id, List<string> log)
    {
        /// <summary>
        /// The change to make during the next call; it runs one time and is then forgotten.
        /// </summary>
        public Action? Once;
        public bool Throw;
        public void On(object[] args)
        {
            // Logged before anything else, so the log shows call order even when this listener
            // notifies again or throws.
            log.Add(id);
            // Cleared before it runs, because "B notifies the same name" comes back into this
            // method; with Once still set it would recurse without end.
            var once = Once;
            Once = null;
            once?.Invoke();
            if (Throw) throw new InvalidOperationException("listener failed");
        }
        public EventManager.EventHandler Handler => On;
    }

    /// <summary>
    /// A removed listener that has not been reached is skipped, and an added one is reached in the
    /// same pass. For "B notifies the same name" the outer pass logs A B, the inner one A B C, and
    /// the outer one then finishes with C. The second column shows the list that remains, since
    /// Once is spent by then.
    /// </summary>
    public static TheoryData<string, string, string> ChangesDuringNotify => new()
    {
        // scenario, first notification, second notification
        { "A removes itself", "A B C", "B C" },
        { "B removes itself", "A B C", "A C" },
        { "A removes C", "A B", "A B" },
        { "C removes A", "A B C", "B C" },
        { "A adds D", "A B C D", "A B C D" },
        { "A removes and re-adds itself", "A B C A", "B C A" },
        { "A notifies another name", "A X B C", "A B C" },
        { "B notifies the same name", "A B A B C C", "A B C" },
        { "A removes everyone", "A", "" },
        { "B throws", "A B C", "A B C" },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringNotify))]
    public void ChangesMadeByListenersDuringANotification(string scenario, string first, string second)
    {
        using var host = new HeadlessHost();
        using var logs = new LogCapture();
        var em = EventManager.Instance!;
        var log = new List<string>();
        var a = new Listener("A", log);
        var b = new Listener("B", log);
        var c = new Listener("C", log);
        var d = new Listener("D", log);
        var x = new Listener("X", log);
        em.AddListener(Name, a.Handler);
        em.AddListener(Name, b.Handler);
        em.AddListener(Name, c.Handler);
        // Registered under another name, so X appears in the log only when "OTHER" is notified.
        em.AddListener("OTHER", x.Handler);
        switch (scenario)
        {
            case "A removes itself": a.Once = () => em.RemoveListener(Name, a.Handler); break;
            // C must still be called: if the walk went on by index over the shortened list, it
            // would step over C.
            case "B removes itself": b.Once = () => em.RemoveListener(Name, b.Handler); break;
            case "A removes C": a.Once = () => em.RemoveListener(Name, c.Handler); break;
            case "C removes A": c.Once = () => em.RemoveListener(Name, a.Handler); break;
            case "A adds D": a.Once = () => em.AddListener(Name, d.Handler); break;
            case "A removes and re-adds itself":
                // The re-added A goes to the end of the list and is reached again in the same
                // pass. That ends there, because its Once is already spent.
                a.Once = () => { em.RemoveListener(Name, a.Handler); em.AddListener(Name, a.Handler); };
                break;
            case "A notifies another name": a.Once = () => em.Notify("OTHER"); break;
            case "B notifies the same name": b.Once = () => em.Notify(Name); break;
            case "A removes everyone":
                // A removes itself last while it is still running. B and C are never reached, and
                // the second pass logs nothing, which joins to an empty text.
                a.Once = () =>
                {
                    em.RemoveListener(Name, b.Handler);
                    em.RemoveListener(Name, c.Handler);
                    em.RemoveListener(Name, a.Handler);
                };
                break;
            case "B throws": b.Throw = true; break;
            // A row added to the table without a case here fails instead of passing unchanged.
            default: throw new ArgumentException(scenario);
        }

        em.Notify(Name);
        Assert.Equal(first, string.Join(' ', log));
        log.Clear();
        b.Throw = false;
        em.Notify(Name);
        Assert.Equal(second, string.Join(' ', log));

        // A listener's exception is logged and does not leave Notify, so C is still called. The
        // other scenarios must log no error.
        if (scenario == "B throws") Assert.Contains(logs.Errors, e => e.Contains("listener failed"));
        else Assert.Empty(logs.Errors);
    }

    [Fact]
    public void ListenersAreMatchedByOwnerAndMethodAndNamesComeAndGo()
    {
        using var host = new HeadlessHost();
        var em = EventManager.Instance!;
        var log = new List<string>();
        var a = new Listener("A", log);
        var other = new Listener("A2", log);

        em.AddListener(Name, a.Handler);
        // Adding the same handler twice is kept as two entries, so one Notify calls it twice.
        em.AddListener(Name, a.Handler);
        em.Notify(Name);
        Assert.Equal(new[] { "A", "A" }, log);

        em.RemoveListener(Name, other.Handler); // same method, other owner: not a match
        em.RemoveListener(Name, a.Handler);     // a fresh delegate still matches
        log.Clear();
        em.Notify(Name);
        // One removal takes away one entry, not every equal one.
        Assert.Equal(new[] { "A" }, log);

        em.RemoveListener(Name, a.Handler);
        Assert.Equal(0, em.ListenerCount(Name));
        em.Notify(Name); // no listeners, no error
        // A name whose listeners have all gone can be used again.
        em.AddListener(Name, a.Handler);
        Assert.Equal(1, em.ListenerCount(Name));
    }

    [Fact]
    public void NotifyHandsTheSameArgumentArrayToEveryListener()
    {
        using var host = new HeadlessHost();
        var em = EventManager.Instance!;
        var seen = new List<object[]>();
        void First(object[] args) => seen.Add(args);
        void Second(object[] args) => seen.Add(args);
        em.AddListener(ListenID.BATTLE_SECTION_PROP_TRIGGER, First);
        em.AddListener(ListenID.BATTLE_SECTION_PROP_TRIGGER, Second);
        em.Notify(ListenID.BATTLE_SECTION_PROP_TRIGGER, 10094, "");
        Assert.Equal(2, seen.Count);
        // The array is shared, not copied for each listener, so one that writes into it changes
        // what the later ones see.
        Assert.Same(seen[0], seen[1]);
        Assert.Equal(new object[] { 10094, "" }, seen[0]);

        seen.Clear();
        em.AddListener(ListenID.ENTER_HOST, First);
        em.Notify(ListenID.ENTER_HOST);
        // Notifying without arguments hands over an empty array, not null, so listeners can read
        // its length unchecked.
        Assert.Empty(Assert.Single(seen));
    }

    /// <summary>
    /// Ignores its arguments and returns a fixed value, so the result of a call tells which handler
    /// answered.
    /// </summary>
    private sealed class Answerer(object value)
    {
        public object? Answer(object[] args) => value;
    }

    [Fact]
    public void CallsKeepTheFirstHandlerAndLogTheirErrorsExactly()
    {
        using var host = new HeadlessHost();
        using var logs = new LogCapture();
        var em = EventManager.Instance!;
        var first = new Answerer(0.5f);
        var second = new Answerer(1f);

        Assert.Null(em.Call(CallID.GET_SOUND_VAL));
        // A call that nobody answers returns null and logs an error; the text is compared whole,
        // spelling included.
        Assert.Equal("call nothing whitout name = GET_SOUND_VAL", Assert.Single(logs.Errors));

        em.AddCall(CallID.GET_SOUND_VAL, first.Answer);
        em.AddCall(CallID.GET_SOUND_VAL, second.Answer);
        // The second handler is refused with an error and the first stays, as the 0.5 below shows.
        // Last is needed because the earlier error is still in the log.
        Assert.Equal("call add repeat name by GET_SOUND_VAL", logs.Errors.Last());
        Assert.Equal(0.5f, em.Call(CallID.GET_SOUND_VAL));

        em.RemoveCall(CallID.GET_SOUND_VAL, second.Answer); // the handler argument is not compared
        // Removing with the second handler took away the first, so callers cannot count on the
        // argument to protect another owner's handler.
        Assert.False(em.HasCall(CallID.GET_SOUND_VAL));

        // With true the handler is registered; the name is free after the removal, so the second
        // handler now answers with 1.
        em.ChangeCall(true, CallID.GET_SOUND_VAL, second.Answer);
        Assert.Equal(1f, em.Call(CallID.GET_SOUND_VAL));
    }

    [Fact]
    public void EventNamesAreTheirOwnValues()
    {
        // IsLiteral keeps the constants and leaves out other public fields.
        var listen = typeof(ListenID).GetFields().Where(f => f.IsLiteral).ToList();
        var call = typeof(CallID).GetFields().Where(f => f.IsLiteral).ToList();
        // Adding or removing a constant means changing these counts as well.
        Assert.Equal(60, listen.Count);
        Assert.Equal(6, call.Count);
        Assert.All(listen.Concat(call), f => Assert.Equal(f.Name, f.GetRawConstantValue()));
    }
}
