/*
 * Checks the relay components, which turn engine callbacks into calls to delegates that other code
 * assigns. The update relay hooks itself into UpdateManager when enabled and unhooks when
 * disabled, so the tests assign actions around those moments and then run the manager by hand. The
 * contact, trigger and pointer relays are driven by named messages instead.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.Foundation.Relays;
using Pounce.Game.Foundation.Update;

namespace Pounce.Tests.Foundation;

public class RelayTests
{
    [Fact]
    public void OnlyActionsSetAtEnablingAreForwardedUntilTheNextDisabling()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("relay");
        // The object must be inactive before the relay is added; otherwise enabling would happen
        // inside the add, before any action is set.
        go.SetActive(false);
        var relay = go.GetOrAddComponent<MonoUtil_Base>();
        relay.Act_Enable = () => log.Add("enable");
        relay.Act_Start = () => log.Add("start");
        relay.Act_Update = dt => log.Add("update");
        relay.Act_Disable = () => log.Add("disable");
        relay.Act_Destroy = () => log.Add("destroy");
        var um = UpdateManager.GetInstance();

        go.SetActive(true);
        Assert.True(um.HasUpdate(relay.OnUpdate));
        Assert.False(um.HasFixedUpdate(relay.OnFixedUpdate));
        Assert.False(um.HasLateUpdate(relay.OnLateUpdate));

        relay.Act_LateUpdate = dt => log.Add("late"); // set while enabled: not hooked yet
        // The manager is run by hand because no GameEntry exists here to drive it; the host step
        // that follows brings the start callback, which is why "start" comes after "update" in the
        // log.
        um.OnUpdate(0.1f);
        um.OnLateUpdate(0.1f);
        host.Step(0.01f);

        go.SetActive(false);
        Assert.False(um.HasUpdate(relay.OnUpdate));
        // Enabling again looks at the actions afresh, so the late action set earlier is hooked now
        // and the next late pass logs it.
        go.SetActive(true);
        um.OnLateUpdate(0.1f);
        // Destroying an active object disables it first, which removes the hooks and gives
        // "disable" before "destroy".
        EngineObject.DestroyImmediate(go);
        Assert.False(um.HasUpdate(relay.OnUpdate));
        Assert.Equal(new[] { "enable", "update", "start", "disable", "enable", "late", "disable", "destroy" }, log);
    }

    [Fact]
    public void ARelayDisabledDuringARunIsStillForwardedOnceIfLaterInTheList()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var first = new GameObject("first").AddComponent<MonoUtil_Base>();
        var second = new GameObject("second").AddComponent<MonoUtil_Base>();
        // Relays are enabled inside AddComponent, so set the actions and re-enable.
        first.Act_Update = dt => { log.Add("first"); second.GameObject.SetActive(false); };
        second.Act_Update = dt => log.Add("second");
        // Re-enabling first before second also fixes their order in the update list, on which the
        // expected log depends.
        first.Enabled = false; first.Enabled = true;
        second.Enabled = false; second.Enabled = true;
        var um = UpdateManager.GetInstance();
        um.OnUpdate(0.1f);
        um.OnUpdate(0.1f);
        // In the first run, disabling second asks for its removal while the list is running, so it
        // is still called once. By the second run it has left the list and only first is logged.
        Assert.Equal(new[] { "first", "second", "first" }, log);
    }

    [Fact]
    public void ContactTriggerAndPointerRelaysPassTheirDataOn()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("target");
        var got = new List<string>();
        var trig = go.AddComponent<MonoUtil_Trigger>();
        trig.Act_TriggerEnter = o => got.Add($"trigger {o}");
        var col = go.AddComponent<MonoUtil_Collision>();
        col.Act_CollisionExit = o => got.Add($"collision {o}");
        var ptr = go.AddComponent<MonoUtil_IPointer>();
        ptr.Act_OnPointerClick = o => got.Add($"click {o}");
        // Messages are matched by method name and the payload reaches the action unchanged; plain
        // strings stand for the engine's contact and pointer data.
        MessageDispatch.Send(go, "OnTriggerEnter", "other");
        MessageDispatch.Send(go, "OnCollisionExit", "contact");
        MessageDispatch.Send(go, "OnPointerClick", "data");
        MessageDispatch.Send(go, "OnPointerUp", "ignored"); // unset action: nothing
        Assert.Equal(new[] { "trigger other", "collision contact", "click data" }, got);
    }
}
