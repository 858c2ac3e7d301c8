using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Engine.Rendering;
using Pounce.Game.Gameplay.Cat;
using Pounce.Tests.Battle.Driving;

namespace Pounce.Tests.Cat;

/// <summary>
/// The second level's climb from the counter onto the fridge, whose top the fish tank all but fills, the way a person
/// tries it first: face the fridge, hold the key that points at it and press Space with it. Wherever across the
/// counter's depth the cat stands, it lands on the fridge's top; it never hangs on the rim, frozen in its fall.
/// </summary>
public sealed class FridgeLeapTests : IDisposable
{
    private const float FridgeTop = 1.5f;
    private const float FridgeRim = -0.9f;

    private readonly GameSandbox _box = new();

    public void Dispose()
    {
        Pounce.Engine.Platform.Input.Source = null;
        _box.Dispose();
    }

    private void Frames(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += HeadlessHost.DefaultFrame) _box.Host.Step(HeadlessHost.DefaultFrame);
    }

    /// <summary>From the back of the counter, by the wall, to its front: the tank stands beside the rim over most of it.</summary>
    [Theory]
    [InlineData(-3.33f)]
    [InlineData(-3.25f)]
    [InlineData(-3.17f)]
    [InlineData(-3.09f)]
    [InlineData(-3.01f)]
    [InlineData(-2.95f)]
    public void AStraightLeapFromTheCounterLandsOnTheFridge(float z)
    {
        var host = _box.Host;
        Pounce.Engine.Platform.Input.Source = new KeyboardPointers(host.Input);
        var cat = LevelRun.Enter(dt => host.Step(dt), 102);
        var toFridge = -Vector3.UnitX;
        cat.Transform.Position = new Vector3(FridgeRim + 0.3f, 0.905f, z);
        cat.Transform.Rotation = MathX.LookRotation(toFridge);
        Frames(0.7f);

        // The key that points at the fridge in this view.
        var f = Camera.Main!.Transform.Forward;
        f = Vector3.Normalize(new Vector3(f.X, 0, f.Z));
        var keys = new (string Key, Vector3 Dir)[] { ("W", f), ("S", -f), ("D", new(f.Z, 0, -f.X)), ("A", new(-f.Z, 0, f.X)) };
        var (key, dir) = keys.MaxBy(k => Vector3.Dot(k.Dir, toFridge));
        Assert.True(Vector3.Dot(dir, toFridge) > 0.97f, $"no key points at the fridge in this view (best {key} along {dir})");

        host.Input.Press(key);
        host.Input.Press("Space");
        Frames(KeySteer.HoldAtLeast);
        host.Input.Release("Space");
        Frames(0.6f);
        host.Input.Release(key);
        Frames(1f);

        var p = cat.Transform.Position;
        Assert.True(cat.JumpType == EJumpType.None && MathF.Abs(p.Y - FridgeTop) < 0.03f && p.X < FridgeRim,
            $"the leap ended at {p} in {cat.JumpType}, not on the fridge's top (rim at x {FridgeRim}, top at {FridgeTop})");
    }
}
