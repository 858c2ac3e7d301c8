using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Navigation;
using Pounce.Engine.Physics;

namespace Pounce.Bench;

/// <summary>
/// A walled room with a pile of dynamic boxes, one character mover and ten path agents, stepped at the fixed step:
/// first the pile falls and comes to rest with the mover standing, then it lies asleep with the mover standing,
/// then the mover walks a circle through it.
/// </summary>
internal static class PhysicsRoom
{
    private const string Usage = "usage: Pounce.Bench physics [boxes] [--steps N]";
    /// <summary>Game time the pile has to come to rest in.</summary>
    private const int FallSteps = 3000;
    private const int AsleepSteps = 500;
    private const int WarmUpBoxes = 100, WarmUpSteps = 150;
    private const float Half = 10f;
    private const float BoxSize = 0.5f;
    /// <summary>Box centres this far apart never overlap at any turn about the vertical.</summary>
    private const float Spacing = 0.8f;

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
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }
        // Figures print with a point, whatever the machine's culture.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // A small pile first, in a world of its own, so the code the measured runs take is compiled before them.
        using (var warm = new HeadlessHost())
        {
            Build(warm, WarmUpBoxes);
            for (int i = 0; i < WarmUpSteps; i++) warm.Step(Time.FixedDeltaTime);
        }
        using var host = new HeadlessHost();
        var walker = Build(host, boxes);
        walker.Enabled = false;

        // The pile falls and comes to rest (the mover alone stays awake), or a minute of game time runs out.
        var fall = Stopwatch.StartNew();
        int fell = 0;
        double fallOurs = 0, fallJitter = 0;
        while (fell < FallSteps && (fell < 50 || Physics.AwakeBodyCount > 1))
        {
            host.Step(Time.FixedDeltaTime);
            fell += Runtime.LastFramePhysicsSteps;
            fallOurs += PhysicsStats.LastStepSeconds;
            fallJitter += PhysicsStats.LastWorldStepSeconds;
        }
        fall.Stop();
        int awakeAfterFall = Physics.AwakeBodyCount - 1;
        Console.WriteLine(($"the pile of {boxes} fell for {fell} steps ({fell * Time.FixedDeltaTime:0.0} s of game time): "
            + (awakeAfterFall <= 0 ? "at rest" : $"{awakeAfterFall} still awake")
            + $", {fall.Elapsed.TotalSeconds:0.000} s of wall time, {fallOurs:0.000} s in physics steps, {fallJitter:0.000} s of it in Jitter's"));

        // Asleep with the mover standing: our whole step against Jitter's own world step inside it.
        double ours = 0, jitter = 0;
        int awakeAsleep = 0;
        for (int i = 0; i < AsleepSteps; i++)
        {
            host.Step(Time.FixedDeltaTime);
            ours += PhysicsStats.LastStepSeconds;
            jitter += PhysicsStats.LastWorldStepSeconds;
            awakeAsleep = Math.Max(awakeAsleep, Physics.AwakeBodyCount - 1);
        }
        Console.WriteLine(($"asleep: {boxes - awakeAsleep} of {boxes} boxes for {AsleepSteps} steps; a step costs {ours * 1000 / AsleepSteps:0.0000} ms in all, "
            + $"{jitter * 1000 / AsleepSteps:0.0000} ms of it in Jitter's world step ({(jitter > 0 ? ours / jitter : 0):0.0}x)"));

        // The mover walks a circle through the pile, as before.
        walker.Enabled = true;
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
        Console.WriteLine($"walking: bodies={boxes} movers=1 agents=10 steps={ran} seconds={clock.Elapsed.TotalSeconds:0.000}");
        int asleep = 0;
        foreach (var go in Runtime.ActiveScene.RootObjects)
            if (go.GetComponent<Rigidbody>() is { IsSleeping: true }) asleep++;
        Console.WriteLine($"bodies asleep at the end: {asleep} of {boxes}");
        // Where the time went: a pile the mover keeps shoving stays awake as one island, and its solver dominates.
        var quarters = Enumerable.Range(0, 4).Select(q => (q * steps / 4, (q + 1) * steps / 4))
            .Select(r => ($"{costs[r.Item1..r.Item2].Sum():F0} ms with {awake[r.Item1..r.Item2].Average():F0} awake"));
        Console.WriteLine("by quarter of the run: " + string.Join("; ", quarters));
        Console.WriteLine(($"active_steps_per_second={fell / fall.Elapsed.TotalSeconds:0} steps_per_second={ran / clock.Elapsed.TotalSeconds:0} "
            + $"wrapper_step_ms={ours * 1000 / AsleepSteps:0.0000} jitter_step_ms={jitter * 1000 / AsleepSteps:0.0000} rest_steps={(awakeAfterFall <= 0 ? fell : -1)}"));
        Console.WriteLine($"bytes_allocated_per_step={(ran > 0 ? allocated / ran : 0)}");
        return 0;
    }

    /// <summary>The room and its pile; returns the mover's walker, which starts enabled.</summary>
    private static Walker Build(HeadlessHost host, int boxes)
    {
        // Walls high enough for the tallest pile to fall inside them.
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(2 * Half, 1, 2 * Half), 8);
        Box("WallN", new Vector3(0, 4, Half), new Vector3(2 * Half, 8, 0.4f), 12);
        Box("WallS", new Vector3(0, 4, -Half), new Vector3(2 * Half, 8, 0.4f), 12);
        Box("WallE", new Vector3(Half, 4, 0), new Vector3(0.4f, 8, 2 * Half), 12);
        Box("WallW", new Vector3(-Half, 4, 0), new Vector3(0.4f, 8, 2 * Half), 12);

        // Layers of boxes a little apart, each layer shifted half a box from the one below so they land on edges
        // and tumble into a pile.
        var rng = new Random(7);
        const float span = 16f;
        int perRow = (int)(span / Spacing) + 1;
        for (int i = 0; i < boxes; i++)
        {
            int layer = i / (perRow * perRow), cell = i % (perRow * perRow);
            float shift = layer % 2 * Spacing * 0.5f;
            var go = new GameObject($"Box{i}") { Layer = 0 };
            go.Transform.Position = new Vector3(-span / 2 + cell % perRow * Spacing + shift, 0.3f + layer * Spacing, -span / 2 + cell / perRow * Spacing + shift);
            go.Transform.Rotation = MathX.Euler(0, rng.NextSingle() * 360, 0);
            go.AddComponent<BoxCollider>().Size = new Vector3(BoxSize);
            go.AddComponent<Rigidbody>().Mass = 2;
        }

        var cat = new GameObject("Cat") { Layer = 10 };
        cat.Transform.Position = new Vector3(0, 0, 0);
        var mover = cat.AddComponent<CharacterMover>();
        mover.Radius = 0.3f;
        mover.Height = 0.8f;
        mover.Center = new Vector3(0, 0.42f, 0);
        var walker = cat.AddComponent<Walker>();
        walker.Mover = mover;

        var gridGo = new GameObject("A*");
        var grid = gridGo.AddComponent<NavGrid>();
        grid.Center = new Vector3(0, 1, 0);
        grid.Size = new Vector3(2 * Half, 4, 2 * Half);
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
        return walker;
    }

    private static void Box(string name, Vector3 at, Vector3 size, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
    }

}
