using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;

namespace Pounce.Tests.Physics;

/// <summary>The broad phase's pair table starts small and grows with a crowded world, which still rests as it should.</summary>
public class PairTableTests
{
    [Fact]
    public void A_new_world_starts_with_the_small_table_and_a_crowd_grows_it_without_losing_a_contact()
    {
        using var host = new HeadlessHost();
        Assert.Equal(PairTable.StartSlots, PhysicsWorld.World.DynamicTree.HashSetInfo.TotalSize);

        // Twenty by twenty boxes side by side on a floor: each near its neighbours and the floor, far more pairs
        // than the small table holds.
        Build.Floor();
        var boxes = new List<GameObject>();
        for (int x = 0; x < 20; x++)
            for (int z = 0; z < 20; z++)
                boxes.Add(Build.Box($"B{x}-{z}", new Vector3(x * 1.05f - 10f, 0.52f, z * 1.05f - 10f)));
        Build.Steps(host, 5);

        var (slots, pairs) = PhysicsWorld.World.DynamicTree.HashSetInfo;
        Assert.True(pairs > PairTable.StartSlots / 2, $"{pairs} pairs");
        Assert.True(slots >= 2 * pairs, $"{slots} slots for {pairs} pairs");
        Build.Steps(host, 60);
        // Every box still stands on the floor where it was put, none sunk in or pushed off.
        foreach (var b in boxes)
        {
            Assert.InRange(b.Transform.Position.Y, 0.45f, 0.56f);
            Assert.True(MathF.Abs(b.Transform.Rotation.W) > 0.999f, $"{b.Name} tipped");
        }
    }
}
