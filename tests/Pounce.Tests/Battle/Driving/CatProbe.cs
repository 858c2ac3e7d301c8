using System.Numerics;
using Pounce.Engine.Hosts;
using Pounce.Game.Gameplay.Spawn;

namespace Pounce.Tests.Battle.Driving;

/// <summary>Measures the player's cat in a running level from its movement alone (positions frame by frame).</summary>
internal static class CatProbe
{
    /// <summary>
    /// Walks the cat about with the stick held all the way for <paramref name="seconds"/> and returns its usual
    /// ground speed in metres per second: the best of its half-second stretches (physics steps do not line up
    /// with frames, so single frames do not tell), which leaves out the time spent turning or brushing a wall.
    /// </summary>
    public static float WalkingSpeed(HeadlessHost host, float seconds = 3f)
    {
        var player = new ScriptedPlayer(host.Input, ScriptedPlayer.EGoal.Wander);
        var path = new List<float>();
        Vector3? last = null;
        float dt = HeadlessHost.DefaultFrame, walked = 0;
        for (float t = 0; t < seconds; t += dt)
        {
            player.BeforeFrame(dt);
            host.Step(dt);
            var p = PlayerManager.GetInstance().Cat!.Transform.Position;
            if (last is { } q) walked += new Vector2(p.X - q.X, p.Z - q.Z).Length();
            path.Add(walked);
            last = p;
        }
        player.Release();
        host.Step(dt);
        const int window = 30;
        float best = 0;
        // The first half second is the start: the finger goes down and the cat turns to its way.
        for (int i = 30; i + window < path.Count; i++) best = MathF.Max(best, (path[i + window] - path[i]) / (window * dt));
        return best;
    }

    /// <summary>Taps jump with the cat standing and returns how high its feet rose, in metres.</summary>
    public static float JumpHeight(HeadlessHost host)
    {
        var player = new ScriptedPlayer(host.Input, ScriptedPlayer.EGoal.Wander);
        var cat = PlayerManager.GetInstance().Cat!.Transform;
        float dt = HeadlessHost.DefaultFrame;
        // Settle on the floor first.
        for (int i = 0; i < 30; i++) host.Step(dt);
        float start = cat.Position.Y, top = start;
        player.Tap(LevelRun.Hud!.mBtnJump);
        for (float t = 0; t < 2f; t += dt)
        {
            host.Step(dt);
            player.Release();
            top = MathF.Max(top, cat.Position.Y);
        }
        return top - start;
    }

    /// <summary>Walks the cat about until its energy is gone and returns how many seconds that took.</summary>
    public static float SecondsOfEnergy(HeadlessHost host, float limit = 240f)
    {
        var player = new ScriptedPlayer(host.Input, ScriptedPlayer.EGoal.Wander);
        var hud = LevelRun.Hud!;
        float dt = HeadlessHost.DefaultFrame, t = 0;
        while (hud.mEnergyNum > 0 && t < limit)
        {
            player.BeforeFrame(dt);
            host.Step(dt);
            t += dt;
        }
        player.Release();
        return t;
    }
}
