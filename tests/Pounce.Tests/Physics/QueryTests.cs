/*
 * Checks what rays, swept spheres and overlaps report: which colliders pass the layer mask and
 * trigger setting, at what distance and in what order, and where a collider is found after it
 * moved. The first tests share the row of boxes that Scene lays along z, so their expected numbers
 * follow from its box faces. The later ones build their own scene, step once so the world knows
 * the old place, then move something and query again. Several do so without a step between, so a
 * query can't rely on the last step's positions.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;
using PhysicsApi = Pounce.Engine.Physics.Physics;

namespace Pounce.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Lays three unit boxes along z, so a ray from the origin meets Zone from 1 to 2, Near from
    /// 2.5 to 3.5 and Far from 5.5 to 6.5. Zone is a trigger, and Far alone is on layer 11, so that
    /// a mask can pick it out.
    /// </summary>
    private static void Scene()
    {
        Build.StaticBox("Near", new Vector3(0, 0, 3), new Vector3(1, 1, 1), layer: 8);
        Build.StaticBox("Zone", new Vector3(0, 0, 1.5f), new Vector3(1, 1, 1), layer: 8, trigger: true);
        Build.StaticBox("Far", new Vector3(0, 0, 6), new Vector3(1, 1, 1), layer: 11);
    }

    /// <summary>
    /// A mask of -1 has every bit set and lets all layers through, 1 &lt;&lt; 11 leaves only Far,
    /// and 1 &lt;&lt; 3 matches nothing in the scene. A length of 5 stops short of Far at 5.5, and
    /// one of 2 ends before Near at 2.5 while passing through Zone, which doesn't count here
    /// without Collide.
    /// </summary>
    [Theory]
    [InlineData(-1, 100f, QueryTriggerInteraction.UseGlobal, "Near", 2.5f)]
    [InlineData(-1, 100f, QueryTriggerInteraction.Collide, "Zone", 1f)]
    [InlineData(1 << 11, 100f, QueryTriggerInteraction.UseGlobal, "Far", 5.5f)]
    [InlineData(1 << 11, 5f, QueryTriggerInteraction.UseGlobal, null, 0f)]
    [InlineData(1 << 3, 100f, QueryTriggerInteraction.Collide, null, 0f)]
    [InlineData(-1, 2f, QueryTriggerInteraction.UseGlobal, null, 0f)]
    public void RaycastHonoursMaskDistanceAndTriggers(int mask, float max, QueryTriggerInteraction q, string? expected, float distance)
    {
        using var host = new HeadlessHost();
        Scene();
        // Negative zero equals zero, so the start is still the origin and the distances are
        // unchanged.
        bool hit = PhysicsApi.Raycast(Vector3.Zero with { Z = -0f }, Vector3.UnitZ, out var h, max, mask, q);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 3);
        // The ray travels towards +z and meets the near face, whose outward normal points back at
        // it.
        Assert.Equal(-1f, h.Normal.Z, 3);
    }

    [Fact]
    public void RaycastAllIsSortedAndSkipsTriggersByDefault()
    {
        using var host = new HeadlessHost();
        Scene();
        // The names are compared as they come back, unsorted here, so the nearest-first order is
        // part of what is tested.
        var names = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100).Select(h => h.Collider.Name);
        Assert.Equal(new[] { "Near", "Far" }, names);
        var withTriggers = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100, -1, QueryTriggerInteraction.Collide).Select(h => h.Collider.Name);
        Assert.Equal(new[] { "Zone", "Near", "Far" }, withTriggers);
    }

    /// <summary>Every collider along a ray up to its length, from wherever it starts and whichever way it points.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 2.6f, "Near")]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 2.4f, "")]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 5.6f, "Near Far")]
    [InlineData(0f, 0f, 10f, 0f, 0f, -1f, 4.6f, "Far")]
    [InlineData(0f, 0f, 10f, 0f, 0f, -1f, 7.6f, "Far Near")]
    [InlineData(-4f, 0f, 2f, 1f, 0f, 0.25f, 4.2f, "Near")]
    [InlineData(-4f, 0f, 2f, 1f, 0f, 0.25f, 3.5f, "")]
    [InlineData(0f, 5f, 6f, 0f, -1f, 0f, 6f, "Far")]
    public void RaycastAllFindsWhatItsLengthReaches(float ox, float oy, float oz, float dx, float dy, float dz, float length, string expected)
    {
        using var host = new HeadlessHost();
        Scene();
        // The slanted direction isn't of unit length, yet the length counts in world units. From x
        // -4 the ray reaches Near's side at x -0.5 after 3.5 along x and 0.875 along z, which is
        // about 3.61 in all: 4.2 finds it and 3.5 does not.
        var names = PhysicsApi.RaycastAll(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), length).Select(h => h.Collider.Name);
        Assert.Equal(expected, string.Join(' ', names));
    }

    [Fact]
    public void RayStartingInsideAColliderDoesNotHitIt()
    {
        using var host = new HeadlessHost();
        Scene();
        // The start is the centre of Near, so the first hit has to be the next box along.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, 3), Vector3.UnitZ, out var h, 100));
        Assert.Equal("Far", h.Collider.Name);
    }

    [Fact]
    public void SphereCastAndOverlapSphere()
    {
        using var host = new HeadlessHost();
        Scene();
        Assert.True(PhysicsApi.SphereCast(new Vector3(0.9f, 0, 0), 0.5f, Vector3.UnitZ, out var h, 100));
        Assert.Equal("Near", h.Collider.Name);
        // The centre passes 0.9 - 0.5 = 0.4 beside the edge, so with radius 0.5 they touch when it
        // is sqrt(0.25 - 0.16) = 0.3 short of the face at 2.5.
        Assert.Equal(2.2f, h.Distance, 2); // the sphere meets the box edge at x 0.5

        // The sphere spans z 1.8 to 2.6 and so reaches into both Zone, which ends at 2, and Near,
        // which starts at 2.5. Sorting by name keeps the test from depending on the order an
        // overlap returns.
        var around = PhysicsApi.OverlapSphere(new Vector3(0, 0, 2.2f), 0.4f).Select(c => c.Name).OrderBy(n => n);
        Assert.Equal(new[] { "Near" }, around);
        var withTriggers = PhysicsApi.OverlapSphere(new Vector3(0, 0, 2.2f), 0.4f, -1, QueryTriggerInteraction.Collide).Select(c => c.Name).OrderBy(n => n);
        Assert.Equal(new[] { "Near", "Zone" }, withTriggers);
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(0, 5, 0), 1f));
    }

    [Fact]
    public void QueriesSeeObjectsMovedOrAddedThisFrame()
    {
        using var host = new HeadlessHost();
        var wall = Build.StaticBox("Wall", new Vector3(0, 0, 3), new Vector3(1, 1, 1));
        host.Step(Build.Step);
        wall.Transform.Position = new Vector3(0, 0, 8);
        // No step runs between the move and the ray, so the query itself must take in the new
        // position. The front face is now at 8 - 0.5 = 7.5.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 100));
        Assert.Equal(7.5f, h.Distance, 3);
        Build.StaticBox("New", new Vector3(0, 0, 2), new Vector3(1, 1, 1));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out h, 100));
        Assert.Equal("New", h.Collider.Name);
    }

    /// <summary>
    /// A collider that came to be somewhere else (fallen under gravity, put there through its body, its shape shifted,
    /// its parent moved) is found by every query where it is now and by none where it was.
    /// </summary>
    [Theory]
    [InlineData("fell")]
    [InlineData("teleported")]
    [InlineData("shape shifted")]
    [InlineData("parent moved")]
    public void QueriesFindAColliderWhereItIsNow(string how)
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var was = new Vector3(0, 3, 5);
        GameObject box;
        if (how == "parent moved")
        {
            var parent = new GameObject("Shelf");
            parent.Transform.Position = was;
            box = Build.StaticBox("Box", was, Vector3.One);
            // The box is placed in the world first and stays there when parented, so moving the
            // shelf by 3 later carries it by exactly 3.
            box.Transform.SetParent(parent.Transform);
            host.Step(Build.Step);
            parent.Transform.Position = was + new Vector3(3, 0, 0);
        }
        else
        {
            box = Build.Box("Box", was);
            host.Step(Build.Step);
            // 150 steps are three seconds, time enough to drop the 2.5 to the floor and settle.
            if (how == "fell") Build.Steps(host, 150);
            else if (how == "teleported") box.GetComponent<Rigidbody>()!.Position = was + new Vector3(4, 0, 0);
            else box.GetComponent<BoxCollider>()!.Center = new Vector3(-4, 0, 0);
        }
        // The fallen box rests with its centre half its height above the floor; the others are
        // simply offset from the start by what was applied above.
        var now = how switch
        {
            "fell" => new Vector3(0, 0.5f, 5),
            "teleported" => was + new Vector3(4, 0, 0),
            "shape shifted" => was + new Vector3(-4, 0, 0),
            _ => was + new Vector3(3, 0, 0),
        };

        Assert.Equal(new[] { true, true, true, true }, Seen(now));
        // Each way of moving takes the box at least 2.5 away, far more than its half size, so a
        // hit here can only come from a stale position.
        Assert.Equal(new[] { false, false, false, false }, Seen(was));

        // Ray, every hit along it, a swept sphere and an overlap, each coming at the point along z from 5 short of it.
        static bool[] Seen(Vector3 at)
        {
            // Starting 5 short puts the front face 4.5 away, well within the cast length of 10.
            var from = at - new Vector3(0, 0, 5);
            return
            [
                PhysicsApi.Raycast(from, Vector3.UnitZ, out var ray, 10) && ray.Collider.Name == "Box",
                PhysicsApi.RaycastAll(from, Vector3.UnitZ, 10).Any(h => h.Collider.Name == "Box"),
                PhysicsApi.SphereCast(from, 0.1f, Vector3.UnitZ, out var sweep, 10) && sweep.Collider.Name == "Box",
                PhysicsApi.OverlapSphere(at, 0.1f).Any(c => c.Name == "Box"),
            ];
        }
    }

    /// <summary>
    /// Moved a few centimetres at a time, back and forth, and now and then by metres, with and without steps between,
    /// a collider among others is hit where it is after every move and missed where it was.
    /// </summary>
    [Theory]
    [InlineData("static")]
    [InlineData("kinematic")]
    [InlineData("dynamic")]
    public void RaysFollowAColliderMovedByLittleAndByMuch(string kind)
    {
        using var host = new HeadlessHost();
        // Others around it, so the broad phase is a tree whose inner boxes must follow the moves.
        for (int i = 0; i < 8; i++) Build.StaticBox($"Other{i}", new Vector3(-6 + i * 1.7f, 0, 9), Vector3.One);
        var box = kind == "static"
            ? Build.StaticBox("Box", new Vector3(0, 5, 0), Vector3.One)
            : Build.Box("Box", new Vector3(0, 5, 0), kinematic: kind == "kinematic");
        // The static box has no body and skips this. A dynamic one would otherwise fall during the
        // steps and no longer be at the expected place.
        if (box.GetComponent<Rigidbody>() is { } rb) rb.UseGravity = false;
        host.Step(Build.Step);
        Vector3[] moves =
        [
            new(0.05f, 0, 0), new(0.05f, 0, 0), new(-0.08f, 0, 0), new(0, 6, 0), new(0.02f, 0, 0),
            new(-0.04f, 0, 0), new(0, -6, 0), new(0.03f, 0, 0), new(-12, 0, 0), new(0.01f, 0, 0),
        ];
        var at = new Vector3(0, 5, 0);
        for (int i = 0; i < moves.Length; i++)
        {
            var was = at;
            at += moves[i];
            box.Transform.Position = at;
            Assert.True(PhysicsApi.Raycast(at - new Vector3(3, 0, 0), Vector3.UnitX, out var fromLeft, 10), $"move {i}");
            // Starting 3 from the centre leaves 2.5 to the face. Checking from both sides catches
            // a box that is shifted or too wide, which one side alone could miss.
            Assert.Equal(("Box", 2.5f), (fromLeft.Collider.Name, MathF.Round(fromLeft.Distance, 3)));
            Assert.True(PhysicsApi.Raycast(at + new Vector3(3, 0, 0), -Vector3.UnitX, out var fromRight, 10), $"move {i}");
            Assert.Equal(("Box", 2.5f), (fromRight.Collider.Name, MathF.Round(fromRight.Distance, 3)));
            // Straight down through the middle of the slab it moved out of.
            var vacated = was - Vector3.Normalize(moves[i]) * 0.5f + moves[i] / 2;
            // For the first move of 0.05 to the right, the old left face was at -0.5 and the new
            // one is at -0.45, so the ray runs along z at x -0.475 and must find nothing. It ends
            // at z 3, well before the other boxes, whose faces start at 8.5.
            Assert.False(PhysicsApi.Raycast(vacated - new Vector3(0, 0, 3), Vector3.UnitZ, out _, 6), $"move {i} left its old place");
            // Stepping only after odd moves means that half of the moves follow a step and the
            // rest follow another move directly.
            if (i % 2 == 1) host.Step(Build.Step);
        }
    }
}
