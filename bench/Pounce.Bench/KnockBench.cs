using System.Globalization;
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Level;
using Pounce.Tests.Battle.Driving;

namespace Pounce.Bench;

/// <summary>
/// "knock SECTION|all": every prop of a room that stands on furniture, walked up to with the keys from eight
/// directions by the stock cat, then struck twice. Prints the share knocked off after one strike and after two.
/// </summary>
internal static class KnockBench
{
    private const string Usage = "usage: Pounce.Bench knock <sectionId>|all [--verbose]";
    private static bool _verbose;
    private const int Directions = 8;
    private const float Back = 0.6f;
    private const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        _verbose = args.Length == 3 && args[2] == "--verbose";
        if (args.Length != 2 && !_verbose) { Console.Error.WriteLine(Usage); return 2; }
        List<int> sections;
        if (args[1] == "all") sections = LevelBench.Sections();
        else if (int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var one)) sections = [one];
        else { Console.Error.WriteLine(Usage); return 2; }

        using var sandbox = new Sandbox();
        Pounce.Game.Data.Net.BackendAddress.Starter = Pounce.App.EmbeddedBackend.EnsureStarted;
        if (Settings.BackendUrl.Trim().Length == 0 && Pounce.App.EmbeddedBackend.EnsureStarted() == null)
            Console.Error.WriteLine("the embedded backend did not start");
        int tried = 0, one1 = 0, two2 = 0;
        try
        {
            foreach (var section in sections)
            {
                var (t, a, b, skipped, walled, endless) = Room(section);
                tried += t; one1 += a; two2 += b;
                Console.WriteLine(FormattableString.Invariant(
                    $"section {section}: {t} approaches ({walled} more would push it into a wall, {endless} along a top with no edge within {KnockTargets.FarthestEdge:F0} m, {skipped} had no room to stand), knocked off after one strike {Share(a, t):F2}, after two {Share(b, t):F2}"));
            }
        }
        finally { Pounce.App.EmbeddedBackend.Stop(); }
        Console.WriteLine(FormattableString.Invariant($"knock_1={Share(one1, tried):F3} knock_2={Share(two2, tried):F3}"));
        return 0;
    }

    private static double Share(int n, int of) => of == 0 ? 0 : (double)n / of;

    /// <summary>One level per direction: each prop of the room in turn, until the room's props are done or the level ends.</summary>
    private static (int Tried, int AfterOne, int AfterTwo, int Skipped, int Walled, int Endless) Room(int section)
    {
        int tried = 0, one = 0, two = 0, skipped = 0, walled = 0, endless = 0;
        var kinds = new Dictionary<string, int>();
        for (int dir = 0; dir < Directions; dir++)
        {
            var approach = KnockTargets.Around(dir, Directions);
            int next = 0;
            while (true)
            {
                var host = new HeadlessHost();
                // The window's own key path: J and K press the paw buttons as a tap at their middle would.
                Input.Source = new KeyboardPointers(host.Input);
                try
                {
                    void Step(float dt) => host.Step(dt);
                    if (!LevelRun.BootToHome(Step)) throw new InvalidOperationException("the home screen never came up");
                    LevelRun.SkipGuides();
                    LevelRun.StartSection(section);
                    if (!LevelRun.WaitForHud(Step)) throw new InvalidOperationException($"section {section} never reached its HUD");
                    var targets = KnockTargets.Standing();
                    var trial = new KnockTrial(Step, host.Input, Frame);
                    var logic = SectionLogic.GetInstance();
                    int first = next;
                    for (; next < targets.Count; next++)
                    {
                        // Won or lost: the keys no longer reach the cat, so a fresh level picks up at this prop
                        // (past it when even a fresh level is over before a try).
                        if (LevelRun.Hud is not { } hud || logic.IsSettle) { if (next == first) next++; break; }
                        var prop = targets[next];
                        if (prop.IsOff || !prop.IsAlive) continue;
                        if (KnockTargets.EdgeAlong(prop, approach) == null) { endless++; continue; }
                        if (KnockTargets.WayOff(prop, approach) is not { } edge) { walled++; continue; }
                        if (KnockTargets.RoomToApproach(prop, approach, Back) is not { } back)
                        {
                            skipped++;
                            if (_verbose) Console.WriteLine(FormattableString.Invariant($"  {prop.mScenePropCfg!.id} at {prop.Transform.Position} from {approach}: no room"));
                            continue;
                        }
                        // Enough energy for the walk and both strikes: the bench measures the paws, not the bar.
                        if (hud.mEnergyNum < hud.mEnergyTotal * 0.5f)
                            EventManager.Instance?.Notify(ListenID.BATTLE_FAIL_ADD_ENERGY, (int)(hud.mEnergyTotal - hud.mEnergyNum));
                        var cat = hud.mCat!;
                        KnockTrial.PlaceBefore(cat, prop, approach, back);
                        for (int i = 0; i < 20; i++) Step(Frame);
                        var notes = new List<string>();
                        trial.Note = _verbose ? notes.Add : null;
                        var from = prop.Transform.Position;
                        var result = trial.Run(cat, prop);
                        // The level ended under this try: it says nothing of the paws, so it is not counted.
                        if ((LevelRun.Hud == null || logic.IsSettle) && !result.OffAfterTwo) { next++; break; }
                        tried++;
                        if (_verbose)
                        {
                            string kind = result.OffAfterTwo ? "off" : Failure(prop, from);
                            if (!result.OffAfterTwo) kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
                            Console.WriteLine(FormattableString.Invariant(
                                $"  {prop.mScenePropCfg!.id} at {prop.Transform.Position} from {approach} edge {edge:F2}: touched {result.Touched} gap {result.ClosestGap:F3} off {result.OffAfterOne}/{result.OffAfterTwo} ({kind}) cat {cat.Transform.Position}"));
                            if (!result.OffAfterTwo) foreach (var n in notes) Console.WriteLine("      " + n);
                        }
                        if (result.OffAfterOne) one++;
                        if (result.OffAfterTwo) two++;
                    }
                    if (next >= targets.Count) break;
                }
                finally
                {
                    host.Dispose();
                    World.Current.Reset();
                }
            }
        }
        if (_verbose && kinds.Count > 0)
            Console.WriteLine($"  section {section}, not knocked off: {string.Join(", ", kinds.OrderByDescending(k => k.Value).Select(k => $"{k.Value} {k.Key}"))}");
        return (tried, one, two, skipped, walled, endless);
    }

    /// <summary>Where a prop two strikes left uncounted ended up.</summary>
    private static string Failure(Pounce.Game.Gameplay.Props.PropItem prop, Vector3 from)
    {
        var at = prop.Transform.Position;
        if (prop.HitDir == Vector3.Zero && Vector3.Distance(at, from) < 0.01f) return "no paw reached it";
        if (MathF.Abs(at.Y - from.Y) < 0.03f) return "still on its top";
        return at.Y < 0.12f ? "down by the floor, not on it" : "on other furniture";
    }
}
