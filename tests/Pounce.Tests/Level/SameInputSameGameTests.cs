using System.Globalization;
using System.Numerics;
using System.Text;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Props;
using Pounce.Tests.Battle.Driving;

namespace Pounce.Tests.Level;

/// <summary>
/// A level played twice from a fresh save by the scripted player plays out the same, frame by frame, whatever the
/// process ran before: another world full of falling boxes may run between the two plays, and the second play's
/// broad phase lists its pairs in another order (as a process with another hash seed does).
/// </summary>
public sealed class SameInputSameGameTests
{
    /// <summary>Game time each play lasts: the first level is won well within it.</summary>
    private const int PlayFrames = 1800;

    /// <summary>Jitter's own first size of the pair table: the same pairs land in other slots than in the small one.</summary>
    private const int OtherTableSlots = 16384;

    [Theory]
    [InlineData(101, 0)]
    [InlineData(101, 300)]
    [InlineData(104, 300)]
    [InlineData(108, 300)]
    public void TheSameInputGivesTheSameGameFrameByFrame(int section, int boxesBetween)
    {
        var first = Play(section, PairTable.StartSlots);
        Between(boxesBetween);
        var second = Play(section, OtherTableSlots);

        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
            Assert.True(first[i] == second[i], $"frame {i} differs:\n first: {first[i]}\nsecond: {second[i]}");
    }

    /// <summary>Another world that makes and drops many bodies, as an earlier test in the same process might.</summary>
    private static void Between(int boxes)
    {
        if (boxes == 0) return;
        var host = new HeadlessHost();
        var floor = new GameObject("Floor") { Layer = 8 };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30, 1, 30);
        for (int i = 0; i < boxes; i++)
        {
            var go = new GameObject($"Box{i}");
            go.Transform.Position = new Vector3(i % 10 - 5, 0.5f + i / 100 * 0.8f, i / 10 % 10 - 5);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            go.AddComponent<Rigidbody>();
        }
        host.StepFrames(120);
        host.Dispose();
        World.Current.Reset();
    }

    private static List<string> Play(int section, int pairSlots)
    {
        var frames = new List<string>();
        using var box = new GameSandbox();
        try
        {
            var host = box.Host;
            PairTable.StartWith(PhysicsWorld.World.DynamicTree, pairSlots);
            Assert.True(LevelRun.BootToHome(dt => host.Step(dt)), "the home screen never came up");
            LevelRun.SkipGuides();
            LevelRun.StartSection(section);
            Assert.True(LevelRun.WaitForHud(dt => host.Step(dt)), "the level never reached its HUD");
            var hud = LevelRun.Hud!;
            var cat = hud.mCat!;
            var props = Runtime.AllRoots().SelectMany(r => r.GetComponentsInChildren<PropItem>(true))
                .OrderBy(p => p.Transform.Position.X).ThenBy(p => p.Transform.Position.Z).ThenBy(p => p.Transform.Position.Y).ToList();
            var player = new ScriptedPlayer(host.Input, ScriptedPlayer.EGoal.MainTask);
            frames.Add(State(cat.Transform, props, hud));
            for (int i = 0; i < PlayFrames; i++)
            {
                player.BeforeFrame(HeadlessHost.DefaultFrame);
                host.Step(HeadlessHost.DefaultFrame);
                frames.Add(State(cat.Transform, props, hud));
            }
        }
        finally { Pounce.App.EmbeddedBackend.Stop(); }
        return frames;
    }

    private static string State(Transform cat, List<PropItem> props, Pounce.Game.Screens.Battle.View_Battle hud)
    {
        var s = new StringBuilder();
        Pose(s, "cat", cat);
        var logic = SectionLogic.GetInstance();
        s.Append(CultureInfo.InvariantCulture, $" energy {hud.mEnergyNum:R} score {logic.Score}");
        s.Append(CultureInfo.InvariantCulture, $" time {Time.TimeSinceStart:R}");
        foreach (var t in logic.mListTask) s.Append(CultureInfo.InvariantCulture, $" task {t.Num:R}");
        for (int i = 0; i < props.Count; i++)
        {
            if (!props[i].IsAlive) { s.Append(CultureInfo.InvariantCulture, $" prop{i} gone"); continue; }
            Pose(s, $" prop{i}", props[i].Transform);
            if (props[i].IsOff) s.Append(" off");
        }
        return s.ToString();
    }

    private static void Pose(StringBuilder s, string name, Transform t)
    {
        var p = t.Position;
        var q = t.Rotation;
        s.Append(CultureInfo.InvariantCulture, $"{name} {p.X:R},{p.Y:R},{p.Z:R} {q.X:R},{q.Y:R},{q.Z:R},{q.W:R}");
    }
}
