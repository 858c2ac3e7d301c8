using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;

namespace Pounce.Tests.Physics;

/// <summary>A crowd, whose contacts are walked and taken on every core, reports them as a room's few bodies do.</summary>
public class CrowdContactTests
{
    [Fact]
    public void Every_listening_box_of_a_falling_crowd_hears_the_floor_once_with_its_contact()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        // Twenty by twenty boxes well apart, dropped from a few heights so they land over several steps.
        var boxes = new List<GameObject>();
        for (int x = 0; x < 20; x++)
            for (int z = 0; z < 20; z++)
                boxes.Add(Build.Box($"B{x}-{z}", new Vector3(x * 1.6f - 16f, 0.8f + (x + z) % 4 * 0.3f, z * 1.6f - 16f)));
        Build.Steps(host, 2);
        int awake = Pounce.Engine.Physics.Physics.AwakeBodyCount;
        Assert.True(awake >= 256, $"{awake} awake");

        // Listeners join while the crowd falls: the first steps to read them run on the workers.
        var logs = boxes.Where((_, i) => i % 7 == 0).Select(b => b.AddComponent<EventLog>()).ToList();
        bool crowdedStep = false;
        for (int i = 0; i < 120; i++)
        {
            host.Step(Build.Step);
            crowdedStep |= PhysicsStats.LastStepMultiThreaded;
        }
        Assert.True(crowdedStep);

        foreach (var log in logs)
        {
            var name = log.GameObject.Name;
            Assert.True(log.CountExact("collision:enter:Floor") == 1, $"{name}: {string.Join(", ", log.Events.Distinct())}");
            Assert.Equal(0, log.Count("collision:exit"));
            Assert.True(log.CountExact("collision:stay:Floor") > 0, name);
            var contact = log.Collisions[0].Contacts[0];
            Assert.InRange(contact.Normal.Y, 0.9f, 1.01f);
            Assert.InRange(contact.Point.Y, -0.05f, 0.05f);
        }
    }
}
