using System.Diagnostics;
using System.Numerics;
using Pounce.Engine;

namespace Pounce.Bench;

/// <summary>
/// Benchmarks that print figures; run with the scenario name: "physics [boxes] [--steps N]" or
/// "level SECTION|all [--window] [--seconds N]" or "launch" (under a display) or "knock SECTION|all".
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "physics";
        switch (which)
        {
            case "physics": return PhysicsRoom.Run(args);
            case "level": return LevelBench.Run(args);
            case "launch": return LaunchBench.Run();
            case "knock": return KnockBench.Run(args);
            default:
                Console.Error.WriteLine($"unknown benchmark '{which}' (known: physics, level, launch, knock)");
                return 2;
        }
    }
}

/// <summary>A room with 200 dynamic boxes, one character mover and ten path agents, stepped at the fixed step.</summary>
internal static class PhysicsRoom
{
    private sealed class Walker : Behaviour
    {
        public CharacterMover Mover = null!;
        private float _t;
        protected override void FixedUpdate()
        {
            _t += Time.DeltaTime;
            var dir = new Vector3(MathF.Cos(_t * 0.7f), 0, MathF.Sin(_t * 0.7f));
            Mover.Move(dir * 0.06f + new Vector3(0, -0.05f, 0));
        }
    }

    private sealed class Patrol : Behaviour
    {
        public NavAgent Agent = null!;
        public Vector3[] Points = [];
        private int _i;
        protected override void Update()
        {
            if (!Agent.ReachedEndOfPath && Agent.HasPath) return;
            _i = (_i + 1) % Points.Length;
            Agent.Destination = Points[_i];
            Agent.SearchPath();
        }
    }

    public static int Run(string[] args)
    {
        int boxes = 200, steps = 3000;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--steps" && i + 1 < args.Length && int.TryParse(args[i + 1], out var s) && s > 0) { steps = s; i++; }
            else if (int.TryParse(args[i], out var b) && b >= 0) boxes = b;
            else
            {
                Console.Error.WriteLine("usage: Pounce.Bench physics [boxes] [--steps N]");
                return 2;
            }
        }
        using var host = new HeadlessHost();
        const float half = 10f;
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(2 * half, 1, 2 * half), 8);
        Box("WallN", new Vector3(0, 1, half), new Vector3(2 * half, 2, 0.4f), 12);
        Box("WallS", new Vector3(0, 1, -half), new Vector3(2 * half, 2, 0.4f), 12);
        Box("WallE", new Vector3(half, 1, 0), new Vector3(0.4f, 2, 2 * half), 12);
        Box("WallW", new Vector3(-half, 1, 0), new Vector3(0.4f, 2, 2 * half), 12);

        var rng = new Random(7);
        for (int i = 0; i < boxes; i++)
        {
            var go = new GameObject($"Box{i}") { Layer = 0 };
            go.Transform.Position = new Vector3(rng.NextSingle() * 16 - 8, 0.3f + (i % 5) * 0.7f, rng.NextSingle() * 16 - 8);
            go.Transform.Rotation = MathX.Euler(0, rng.NextSingle() * 360, 0);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            go.AddComponent<Rigidbody>().Mass = 2;
        }

        var cat = new GameObject("Cat") { Layer = 10 };
        cat.Transform.Position = new Vector3(0, 0, 0);
        var mover = cat.AddComponent<CharacterMover>();
        mover.Radius = 0.3f;
        mover.Height = 0.8f;
        mover.Center = new Vector3(0, 0.42f, 0);
        cat.AddComponent<Walker>().Mover = mover;

        var gridGo = new GameObject("A*");
        var grid = gridGo.AddComponent<NavGrid>();
        grid.Center = new Vector3(0, 1, 0);
        grid.Size = new Vector3(2 * half, 4, 2 * half);
        grid.NodeSize = 0.5f;
        grid.WalkableLayers = 1 << 8;
        grid.ObstacleLayers = 1 << 12;
        host.Step(Time.FixedDeltaTime);
        grid.Scan();
        for (int i = 0; i < 10; i++)
        {
            var mouse = new GameObject($"Mouse{i}") { Layer = 13 };
            mouse.Transform.Position = new Vector3(-8 + i * 1.6f, 0, -8);
            var agent = mouse.AddComponent<NavAgent>();
            agent.Speed = 2f;
            agent.LocalAvoidance = true;
            var trigger = mouse.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.3f;
            mouse.AddComponent<Patrol>().Points = [new(-8 + i * 1.6f, 0, -8), new(8 - i * 1.6f, 0, 8), new(8, 0, -8 + i), new(-8, 0, 8 - i)];
            mouse.GetComponent<Patrol>()!.Agent = agent;
        }

        // Settle the stacks first, then measure: until the boxes have fallen and gone to sleep (the mover alone stays
        // awake), or 20 s at most. A big pile takes far longer than a small one to come to rest.
        int settle = 0;
        for (; settle < 50 || (settle < 1200 && Physics.AwakeBodyCount > 1); settle++) host.Step(Time.FixedDeltaTime);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        int ran = 0;
        var awake = new int[steps];
        var costs = new double[steps];
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++)
        {
            host.Step(Time.FixedDeltaTime);
            ran += Runtime.LastFramePhysicsSteps;
            long now = Stopwatch.GetTimestamp();
            costs[i] = (now - last) * 1000.0 / Stopwatch.Frequency;
            last = now;
            awake[i] = Physics.AwakeBodyCount;
        }
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        double sps = ran / clock.Elapsed.TotalSeconds;
        Console.WriteLine($"settled in {settle} steps; bodies={boxes} movers=1 agents=10 steps={ran} seconds={clock.Elapsed.TotalSeconds:0.000}");
        int asleep = 0;
        foreach (var go in Runtime.ActiveScene.RootObjects)
            if (go.GetComponent<Rigidbody>() is { IsSleeping: true }) asleep++;
        Console.WriteLine($"bodies asleep at the end: {asleep} of {boxes}");
        // Where the time went: a pile the mover keeps shoving stays awake as one island, and its solver dominates.
        var quarters = Enumerable.Range(0, 4).Select(q => (q * steps / 4, (q + 1) * steps / 4))
            .Select(r => FormattableString.Invariant($"{costs[r.Item1..r.Item2].Sum():F0} ms with {awake[r.Item1..r.Item2].Average():F0} awake"));
        Console.WriteLine("by quarter of the run: " + string.Join("; ", quarters));
        Console.WriteLine($"steps_per_second={sps:0}");
        Console.WriteLine($"bytes_allocated_per_step={(ran > 0 ? allocated / ran : 0)}");
        return 0;
    }

    private static void Box(string name, Vector3 at, Vector3 size, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
    }
}
