/*
 * Wires the game's relay components to a trigger zone and a falling box, and checks that their
 * callbacks receive the physics events in the order the fall causes them.
 */
using System.Numerics;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;
using Pounce.Game.Foundation.Relays;

namespace Pounce.Tests.Physics;

public class RelayDeliveryTests
{
    [Fact]
    public void TheGamesRelaysHearThePhysicsEvents()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var zone = Build.StaticBox("Zone", new Vector3(0, 2, 0), new Vector3(1, 1, 1), trigger: true);
        var trigger = zone.AddComponent<MonoUtil_Trigger>();
        var box = Build.Box("Box", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var contact = box.AddComponent<MonoUtil_Collision>();
        var got = new List<string>();
        trigger.Act_TriggerEnter = o => got.Add($"trigger {((Collider)o).Name}");
        trigger.Act_TriggerExit = o => got.Add($"left {((Collider)o).Name}");
        contact.Act_CollisionEnter = c => got.Add($"hit {((Collision)c).Collider.Name}");
        Build.Steps(host, 100);
        // The box starts with its underside at 2.75, above the zone's top at 2.5, so it must
        // enter, pass out below 1.5 and only then reach the floor.
        Assert.Equal(new[] { "trigger Box", "left Box", "hit Floor" }, got);
    }
}
