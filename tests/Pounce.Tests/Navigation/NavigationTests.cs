/*
 * Tests grid scanning and path following on one small level: a floor with a wall across the middle
 * that leaves a gap at both ends. Level builds the colliders and scans them into a NavGrid, Mouse
 * adds an agent, and a test then sets a destination, calls SearchPath and steps the host until the
 * agent arrives. The geometry has to exist before the scan, and the search comes after both the
 * scan and the new destination.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Navigation;
using Pounce.Tests.Physics;

namespace Pounce.Tests.Navigation;

public class NavigationTests
{
    private static NavGrid Level()
    {
        Build.Floor(layer: 8, size: 10);
        // A wall across the direct line, open at both ends.
        Build.StaticBox("Wall", new Vector3(0, 0.5f, 0), new Vector3(0.4f, 1, 5), layer: 12);
        var go = new GameObject("A*");
        var grid = go.AddComponent<NavGrid>();
        grid.Center = new Vector3(0, 1, 0);
        grid.Size = new Vector3(10, 4, 10);
        grid.NodeSize = 0.25f;
        // Each mask is a single layer bit and must match the layers given above: 8 for the floor,
        // 12 for the wall.
        grid.WalkableLayers = 1 << 8;
        grid.ObstacleLayers = 1 << 12;
        grid.AgentRadius = 0.2f;
        grid.Scan();
        return grid;
    }

    private static NavAgent Mouse(Vector3 at)
    {
        var go = new GameObject("Mouse");
        go.Transform.Position = at;
        var a = go.AddComponent<NavAgent>();
        a.Speed = 2f;
        a.EndReachedDistance = 0.1f;
        return a;
    }

    [Fact]
    public void ScanBlocksCellsAroundObstacles()
    {
        using var host = new HeadlessHost();
        var grid = Level();
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 0)));
        // The wall's half width of 0.2 plus the agent radius of 0.2 blocks out to x = 0.4, so 0.3
        // is blocked and 0.6 is free. Along z the wall blocks to 2.5 + 0.2 = 2.7, which leaves z =
        // 3 open. The grid itself ends at x = 5, so 6 is not walkable.
        Assert.False(grid.IsWalkable(new Vector3(0.3f, 0, 1)));
        Assert.True(grid.IsWalkable(new Vector3(0.6f, 0, 1)));
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 3)));
        Assert.False(grid.IsWalkable(new Vector3(6, 0, 0)));
    }

    [Fact]
    public void AgentWalksAroundTheObstacleToItsDestination()
    {
        using var host = new HeadlessHost();
        Level();
        var agent = Mouse(new Vector3(-3, 0, 0));
        agent.Destination = new Vector3(3, 0, 0.5f);
        agent.SearchPath();
        Assert.False(agent.ReachedEndOfPath);
        var path = agent.Path.ToArray();
        // Six units are 24 cells of 0.25, so a path that listed its cells one by one would have
        // far more than 8 points.
        Assert.True(path.Length is > 1 and < 8, $"smoothed path has {path.Length} points");

        int frames = host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            // The forbidden box is a little smaller than the blocked area (0.35 against 0.4, 2.6
            // against 2.7), so cutting a corner slightly does not fail the test.
            Assert.False(MathF.Abs(p.X) < 0.35f && MathF.Abs(p.Z) < 2.6f, $"walked through the wall at {p}");
            return agent.ReachedEndOfPath;
        }, 600);
        Assert.True(frames > 0, "never arrived");
        Assert.True(Vector3.Distance(agent.Transform.Position with { Y = 0 }, new Vector3(3, 0, 0.5f)) <= 0.1f + 1e-3f);
        // Around the wall is longer than the straight 6 units.
        Assert.True(frames / 60f * 2f > 6.5f);
        Assert.True(agent.Transform.Forward.X > 0.5f, "faces where it went");
    }

    [Fact]
    public void ReachedEndIsFalseWhileDisabledAndAfterANewDestination()
    {
        using var host = new HeadlessHost();
        Level();
        var agent = Mouse(new Vector3(-3, 0, 3));
        agent.Destination = new Vector3(-2, 0, 3);
        agent.SearchPath();
        Assert.True(host.RunUntil(() => agent.ReachedEndOfPath, 200) > 0);

        agent.Enabled = false;
        Assert.False(agent.ReachedEndOfPath);
        host.StepFrames(10);
        Assert.False(agent.ReachedEndOfPath);

        agent.Enabled = true;
        agent.Destination = new Vector3(-2, 0, 1);
        // Checked before SearchPath: setting the destination alone must already clear the arrival
        // on the old path.
        Assert.False(agent.ReachedEndOfPath);
        agent.SearchPath();
        host.Step();
        Assert.False(agent.ReachedEndOfPath);
        Assert.True(host.RunUntil(() => agent.ReachedEndOfPath, 200) > 0);
        Assert.True(Vector3.Distance(agent.Transform.Position with { Y = 0 }, new Vector3(-2, 0, 1)) <= 0.11f);
    }

    [Fact]
    public void DestinationOffTheGridEndsAtTheNearestEdgeCell()
    {
        using var host = new HeadlessHost();
        var grid = Level();
        var agent = Mouse(new Vector3(3, 0, 3));
        agent.Destination = new Vector3(30, 0, 30);
        agent.SearchPath();
        host.StepFrames(120);
        // The nearest walkable cell to an off-grid point is on the grid's edge; the agent stops there.
        Assert.InRange(agent.Transform.Position.X, 4.5f, 5f);
        // The agent may report the end of its path here, but not while standing within 1 unit of
        // the point it was asked for.
        Assert.False(agent.ReachedEndOfPath && Vector3.Distance(agent.Transform.Position, new Vector3(30, 0, 30)) < 1);
        Assert.True(grid.IsScanned);
    }
}
