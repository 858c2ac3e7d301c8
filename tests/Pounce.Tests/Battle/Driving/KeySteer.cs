using System.Numerics;
using Pounce.Engine.Platform;
using Pounce.Engine.Rendering;

namespace Pounce.Tests.Battle.Driving;

/// <summary>
/// Steers with the keys the way a person does: W, A, S, D and their pairs, chosen against the view at most every
/// <see cref="DecideEvery"/> seconds and held at least <see cref="HoldAtLeast"/>. It presses the same keys a window
/// reads, so the HUD's own key path moves the cat.
/// </summary>
public sealed class KeySteer(ScriptedInput input)
{
    public const float DecideEvery = 0.2f;
    public const float HoldAtLeast = 0.1f;

    private static readonly (string[] Keys, Vector2 Axes)[] Choices =
    [
        (["W"], new(0, 1)), (["W", "D"], new(1, 1)), (["D"], new(1, 0)), (["S", "D"], new(1, -1)),
        (["S"], new(0, -1)), (["S", "A"], new(-1, -1)), (["A"], new(-1, 0)), (["W", "A"], new(-1, 1)),
    ];

    private readonly HashSet<string> _held = new();
    private float _clock;
    private float _decidedAt = float.NegativeInfinity;
    private float _pressedAt = float.NegativeInfinity;

    public bool Walking => _held.Count > 0;

    /// <summary>Advances its clock; call once per frame before deciding.</summary>
    public void Tick(float dt) => _clock += dt;

    /// <summary>Whether a new decision may be taken now.</summary>
    public bool MayDecide => _clock - _decidedAt >= DecideEvery - 1e-4f;

    /// <summary>
    /// Steers toward <paramref name="flat"/> (world, horizontal) as a person on the keys does: of the two key
    /// directions on either side of it, the one that turns the cat's heading toward it, so the heading settles on it.
    /// </summary>
    public void Toward(Vector3 flat, Vector3 heading)
    {
        if (!MayDecide) return;
        if (ViewAxes(flat) is not var (f, r)) { Stop(); return; }
        float want = Bearing(flat, f, r);
        float now = heading.LengthSquared() > 1e-8f ? Bearing(heading, f, r) : want;
        // The key directions lie every 45 degrees from the view's forward; take the pair around the wanted bearing.
        int below = (int)MathF.Floor(want / 45f);
        float rest = want - below * 45f;
        int pick;
        if (rest < 5f) pick = below;
        else if (rest > 40f) pick = below + 1;
        else pick = Delta(now, want) > 0 ? below : below + 1;
        Hold(Choices[((pick % 8) + 8) % 8].Keys);
    }

    /// <summary>Holds the key direction nearest <paramref name="flat"/> (world, horizontal), as a person taps toward a thing.</summary>
    public void Point(Vector3 flat)
    {
        if (!MayDecide) return;
        if (ViewAxes(flat) is not var (f, r)) { Stop(); return; }
        int pick = (int)MathF.Round(Bearing(flat, f, r) / 45f);
        Hold(Choices[pick % 8].Keys);
    }

    /// <summary>The view's forward and right, flat and of unit length; null without a view or a way to go.</summary>
    private static (Vector3 Forward, Vector3 Right)? ViewAxes(Vector3 flat)
    {
        var cam = Camera.Main?.Transform;
        if (cam == null || flat.LengthSquared() < 1e-8f) return null;
        var f = new Vector3(cam.Forward.X, 0, cam.Forward.Z);
        var r = new Vector3(cam.Right.X, 0, cam.Right.Z);
        if (f.LengthSquared() < 1e-8f) f = Vector3.Cross(r, Vector3.UnitY);
        return (Vector3.Normalize(f), Vector3.Normalize(r));
    }

    /// <summary>Degrees clockwise from the view's forward, 0 to 360.</summary>
    private static float Bearing(Vector3 dir, Vector3 f, Vector3 r)
    {
        float a = MathF.Atan2(Vector3.Dot(dir, r), Vector3.Dot(dir, f)) * 180f / MathF.PI;
        return a < 0 ? a + 360f : a;
    }

    /// <summary>How far <paramref name="from"/> lies clockwise past <paramref name="to"/>, -180 to 180.</summary>
    private static float Delta(float from, float to)
    {
        float d = (from - to) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>Lets every key go (once the shortest hold is over).</summary>
    public void Stop()
    {
        if (_held.Count == 0 || _clock - _pressedAt < HoldAtLeast - 1e-4f) return;
        foreach (var k in _held) input.Release(k);
        _held.Clear();
        _decidedAt = _clock;
    }

    private void Hold(string[] keys)
    {
        _decidedAt = _clock;
        if (_held.SetEquals(keys)) return;
        if (_held.Count > 0 && _clock - _pressedAt < HoldAtLeast - 1e-4f) return;
        foreach (var k in _held) if (Array.IndexOf(keys, k) < 0) input.Release(k);
        foreach (var k in keys) if (_held.Add(k)) input.Press(k);
        _held.RemoveWhere(k => Array.IndexOf(keys, k) < 0);
        _pressedAt = _clock;
    }
}
