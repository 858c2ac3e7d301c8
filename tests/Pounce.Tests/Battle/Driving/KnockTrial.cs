using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;
using Pounce.Engine.Platform;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Gameplay.Props;

namespace Pounce.Tests.Battle.Driving;

/// <summary>
/// One try at knocking a prop off as a person with the keys would: walk at it until the cat stops against it,
/// strike with J; if it still stands, step up to it again and strike with K. A prop that ends up beside the shoulder
/// rather than before the nose is turned to first. Keys only, at a person's pace.
/// </summary>
public sealed class KnockTrial(Action<float> step, ScriptedInput input, float frame = HeadlessHost.DefaultFrame)
{
    public readonly record struct Outcome(bool Touched, bool OffAfterOne, bool OffAfterTwo, float ClosestGap);

    private readonly KeySteer _steer = new(input);

    /// <summary>Where each phase left the cat and the prop, for a failing run's message.</summary>
    public Action<string>? Note { get; set; }

    /// <summary>Puts the cat on the prop's support <paramref name="back"/> metres before it, facing along <paramref name="approach"/>.</summary>
    public static void PlaceBefore(CatController cat, PropItem prop, Vector3 approach, float back)
    {
        var p = prop.Transform.Position;
        cat.Transform.Position = new Vector3(p.X, p.Y + 0.005f, p.Z) - approach * back;
        cat.Transform.Rotation = MathX.LookRotation(approach);
    }

    public Outcome Run(CatController cat, PropItem prop)
    {
        float closest = WalkUp(cat, prop);
        Note?.Invoke($"walked: aside {Aside(cat, prop):F3} gap {closest:F3} cat {cat.Transform.Position} fwd {cat.Transform.Forward} prop {prop.Transform.Position}");
        bool touched = closest < TouchGap(prop) + 0.04f;
        Face(cat, prop);
        var start = prop.Transform.Position;
        Strike("J");
        bool one = prop.IsOff;
        Note?.Invoke($"J: push {prop.HitDir} prop {prop.Transform.Position} moved {Vector3.Distance(start, prop.Transform.Position):F3} off {one}");
        if (!one)
        {
            if (Gap(cat, prop) > TouchGap(prop) + 0.03f) closest = MathF.Min(closest, WalkUp(cat, prop));
            Face(cat, prop);
            Note?.Invoke($"after J: prop {prop.Transform.Position} cat {cat.Transform.Position} fwd {cat.Transform.Forward}");
            Strike("K");
            Note?.Invoke($"after K: push {prop.HitDir} prop {prop.Transform.Position} off {prop.IsOff} cat {cat.Transform.Position}");
        }
        return new Outcome(touched, one, prop.IsOff, closest);
    }

    /// <summary>How far right of the cat's middle line the prop stands (left is below 0).</summary>
    private static float Aside(CatController cat, PropItem prop) => Vector3.Dot(prop.Transform.Position - cat.Transform.Position, cat.Transform.Right);

    /// <summary>Beside the shoulder rather than before the nose: a person turns to it before striking.</summary>
    private void Face(CatController cat, PropItem prop)
    {
        var d = prop.Transform.Position - cat.Transform.Position;
        var flat = new Vector3(d.X, 0, d.Z);
        var f = cat.Transform.Forward;
        if (flat.LengthSquared() < 1e-6f) return;
        float cos = Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(new Vector3(f.X, 0, f.Z)));
        if (cos < MathF.Cos(FaceBeyond * MathF.PI / 180f)) TurnToward(flat);
    }

    /// <summary>How far off the nose, in degrees, a prop is before a person turns to it.</summary>
    public const float FaceBeyond = 30f;

    /// <summary>The gap from the cat's middle to the prop's when its body rests against the prop.</summary>
    public static float TouchGap(PropItem prop)
    {
        var body = prop.GameObject.GetComponentsInChildren<Collider>(false).FirstOrDefault(c => !c.IsTrigger);
        float half = 0.06f;
        if (body != null)
        {
            var (min, max) = body.Bounds;
            half = 0.5f * MathF.Min(max.X - min.X, max.Z - min.Z);
        }
        return BodyHalf + 0.02f + half;
    }

    /// <summary>How far past the nose a swipe still reaches a prop's near side.</summary>
    public const float InReach = 0.04f;

    /// <summary>Half the cat's body length: where its front is from its middle.</summary>
    public const float BodyHalf = 0.21f;

    private static float Gap(CatController cat, PropItem prop)
    {
        var d = prop.Transform.Position - cat.Transform.Position;
        return new Vector2(d.X, d.Z).Length();
    }

    /// <summary>Walks at the prop until the cat stops getting nearer; returns the nearest gap reached.</summary>
    private float WalkUp(CatController cat, PropItem prop)
    {
        float closest = Gap(cat, prop), lastBest = closest, since = 0f;
        // The prop stands still until it is struck: where the nose meets it is worked out once.
        float touch = TouchGap(prop) + 0.015f;
        // Within a paw's reach already: the shortest tap of a key would only shove the nose into it and slide the
        // cat off to its side.
        if (closest < touch + InReach) return closest;
        for (float t = 0; t < 6f && !prop.IsOff; t += frame)
        {
            _steer.Tick(frame);
            var d = prop.Transform.Position - cat.Transform.Position;
            _steer.Toward(new Vector3(d.X, 0, d.Z), cat.Transform.Forward);
            step(frame);
            float gap = Gap(cat, prop);
            closest = MathF.Min(closest, gap);
            since += frame;
            if (lastBest - closest > 0.003f) { lastBest = closest; since = 0f; }
            // Up against it (a person lets go when the nose meets it), or no nearer for a while.
            if (gap < touch || (since > 1f && t > 1f)) break;
        }
        for (float t = 0; _steer.Walking && t < 1f; t += frame)
        {
            _steer.Tick(frame);
            _steer.Stop();
            step(frame);
        }
        Wait(0.3f);
        return closest;
    }

    /// <summary>
    /// Turns the cat on the spot toward <paramref name="flat"/>: the shortest tap of the key pointing that way, as a
    /// person squares up to a thing beside the nose.
    /// </summary>
    public void TurnToward(Vector3 flat)
    {
        for (float t = 0; t < KeySteer.DecideEvery && !_steer.MayDecide; t += frame)
        {
            _steer.Tick(frame);
            step(frame);
        }
        _steer.Point(flat);
        for (float t = 0; t < KeySteer.HoldAtLeast - 1e-4f; t += frame)
        {
            _steer.Tick(frame);
            step(frame);
        }
        for (float t = 0; _steer.Walking && t < 1f; t += frame)
        {
            _steer.Tick(frame);
            _steer.Stop();
            step(frame);
        }
        Wait(0.3f);
    }

    private void Strike(string key)
    {
        input.Press(key);
        Wait(KeySteer.HoldAtLeast);
        input.Release(key);
        // The swipe, the slide and the fall.
        Wait(1.6f);
    }

    private void Wait(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += frame) step(frame);
    }
}
