/*
 * Checks when RedDotManager switches a dot's GameObject on or off, and that it forgets destroyed
 * items. The ScreenWorld field is built before the constructor initialises the singleton manager,
 * and Dispose releases the manager before the world. Tests set the reply to the upgrade query with
 * Answer, build an item with Widget, then cause refreshes directly or by writing to LocalData.
 */
using Pounce.Engine.Core;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.UI.RedDot;
using Pounce.Tests.Screens;

namespace Pounce.Tests.UIFramework;

/// <summary>Red dots: what lights them, when their object is touched, and items that go away.</summary>
public sealed class RedDotTests : IDisposable
{
    private readonly ScreenWorld _w = new(step1: false);
    private object? _answer;
    private bool _answering;

    public RedDotTests() => RedDotManager.GetInstance().Init();

    public void Dispose()
    {
        RedDotManager.GetInstance().Release();
        _w.Dispose();
    }

    private static RedDotManager M => RedDotManager.GetInstance();

    /// <summary>
    /// Counts both directions of a toggle, so a rise of exactly one means the dot's object was
    /// switched once and not flicked off and on.
    /// </summary>
    private sealed class Switches : Behaviour
    {
        public int Count;
        protected internal override void OnEnable() => Count++;
        protected internal override void OnDisable() => Count++;
    }

    /// <summary>
    /// Registers the handler on the first use only. The handler reads _answer when it is called, so
    /// a later Answer changes the reply without a second AddCall. An Exception passed as the value
    /// is thrown instead of returned.
    /// </summary>
    private void Answer(object? value)
    {
        _answer = value;
        if (_answering) return;
        _answering = true;
        EventManager.Instance!.AddCall(CallID.Get_REDDOT_SATUTE_UPGRADE, _ => _answer is Exception e ? throw e : _answer);
    }

    private (RedDotItem Item, GameObject Dot, Switches Switches) Widget(params RedDotType[] types)
    {
        var widget = new GameObject("Widget");
        var dot = new GameObject("RedDot", widget.Transform);
        var switches = dot.AddComponent<Switches>();
        var item = widget.AddComponent<RedDotItem>();
        item.Go_RedDot = dot;
        item.redDotTypes = types.ToList();
        _w.Host.Step();   // the item registers on its first frame
        return (item, dot, switches);
    }

    public static TheoryData<string, bool, object?, RedDotType, bool> Answers => new()
    {
        // case, answered at all, answer, type of the dot, lit
        { "no one answers", false, null, RedDotType.RedDot_Upgrade, false },
        { "answered yes", true, true, RedDotType.RedDot_Upgrade, true },
        { "answered no", true, false, RedDotType.RedDot_Upgrade, false },
        { "an answer that is no bool", true, "yes", RedDotType.RedDot_Upgrade, false },
        { "the answer fails", true, new InvalidOperationException("no data"), RedDotType.RedDot_Upgrade, false },
        { "a type with no condition", true, true, RedDotType.None, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_dot_is_lit_only_by_a_yes_from_its_condition(string _, bool answered, object? answer, RedDotType type, bool lit)
    {
        if (answered) Answer(answer);
        var (item, dot, _) = Widget(type);
        Assert.Equal(lit, dot.ActiveSelf);
        Assert.Equal(lit, item.bCachedRedDot);
        // The first asserts cover the state after registration; this asks again directly and must
        // give the same result.
        M.RefreshRedDot(type, null);
        Assert.Equal(lit, dot.ActiveSelf);
    }

    [Fact]
    public void Every_change_of_an_amount_refreshes_the_upgrade_dot_and_an_unchanged_answer_leaves_it_untouched()
    {
        Answer(false);
        var (_, dot, switches) = Widget(RedDotType.RedDot_Upgrade);
        Assert.False(dot.ActiveSelf);
        // Taken after the widget has settled, so the switches made while building it do not count.
        int before = switches.Count;

        LocalData.Instance.SetProperty(1201, 5, true, true);
        Assert.Equal(before, switches.Count);

        Answer(true);
        // Writes the same 5 again: the dot must light because the answer changed, even though the
        // stored amount did not.
        LocalData.Instance.SetProperty(1201, 5, true, true);
        Assert.True(dot.ActiveSelf);
        Assert.Equal(before + 1, switches.Count);
    }

    [Fact]
    public void A_destroyed_item_leaves_every_list_it_was_in()
    {
        Answer(true);
        // One item is listed under two types, so its removal has to reach both lists.
        var (item, _, _) = Widget(RedDotType.RedDot_Upgrade, RedDotType.None);
        var (other, otherDot, _) = Widget(RedDotType.RedDot_Upgrade);
        Assert.Contains(item, M.RedDotObjDict[RedDotType.None]);

        EngineObject.Destroy(item.GameObject);
        _w.Host.Step();

        Assert.DoesNotContain(item, M.RedDotObjDict[RedDotType.RedDot_Upgrade]);
        Assert.DoesNotContain(item, M.RedDotObjDict[RedDotType.None]);
        // Refreshes both lists after the removal. The surviving dot going dark shows that the
        // remaining item is still served.
        Answer(false);
        M.RefreshRedDot(RedDotType.RedDot_Upgrade, null);
        M.RefreshRedDot(RedDotType.None, null);
        Assert.False(otherDot.ActiveSelf);
        Assert.Single(M.RedDotObjDict[RedDotType.RedDot_Upgrade], other);
    }
}
