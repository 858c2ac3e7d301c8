using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.Cameras;

/// <summary>One input-driven axis: value, input, speed, range, wrap.</summary>
public sealed class AxisState
{
    public float Value;
    /// <summary>Set by input code; moves the value by input × max speed per second, or per update with a gain.</summary>
    public float InputAxisValue;
    public float MaxSpeed = 300f;
    /// <summary>
    /// How the input moves the value: as a speed held over time (a stick), or as a step of its own (a finger's
    /// movement since the last frame, which already grows with the frame's length).
    /// </summary>
    public AxisSpeedMode SpeedMode = AxisSpeedMode.MaxSpeed;
    public float MinValue = -180f;
    public float MaxValue = 180f;
    public bool Wrap = true;
    public bool InvertInput;

    public AxisState() { }

    public AxisState(float value, float maxSpeed, float min, float max, bool wrap)
    {
        Value = value; MaxSpeed = maxSpeed; MinValue = min; MaxValue = max; Wrap = wrap;
    }

    public void Update(float dt)
    {
        float input = InvertInput ? -InputAxisValue : InputAxisValue;
        // A paused game (no time passing) does not move the axis either way.
        if (input != 0 && dt > 0) Value += input * MaxSpeed * (SpeedMode == AxisSpeedMode.InputValueGain ? 1f : dt);
        Clamp();
    }

    public void Clamp()
    {
        float range = MaxValue - MinValue;
        if (Wrap && range > 0)
        {
            while (Value > MaxValue) Value -= range;
            while (Value < MinValue) Value += range;
        }
        else Value = Math.Clamp(Value, MinValue, MaxValue);
    }
}

/// <summary>
/// A ring around the target: its height above the target and its radius, and how far above the target the camera
/// aims from it (a low camera can look up at shelves).
/// </summary>
public sealed class Orbit
{
    public float Height;
    public float Radius;
    public float AimHeight;

    public Orbit() { }
    public Orbit(float height, float radius) { Height = height; Radius = radius; }
}

/// <summary>
/// A camera on three orbits (top, middle, bottom) around its follow target: the X axis is the heading in degrees
/// around the world's up, the Y axis (0 bottom, 0.5 middle, 1 top) picks the height and radius between the orbits.
/// </summary>
public sealed class FreeLookCamera : VirtualCamera
{
    public Orbit[] Orbits = [new(4.5f, 1.75f), new(2.5f, 3f), new(0.4f, 1.3f)];
    public AxisState XAxis = new(0, 300f, -180f, 180f, true);
    public AxisState YAxis = new(0.5f, 2f, 0f, 1f, false);

    public FreeLookCamera()
    {
        FollowOffset = Vector3.Zero;
    }

    /// <summary>Height and radius at a Y axis value.</summary>
    public (float Height, float Radius) OrbitAt(float y)
    {
        var top = Orbits.Length > 0 ? Orbits[0] : new Orbit(4.5f, 1.75f);
        var mid = Orbits.Length > 1 ? Orbits[1] : top;
        var bottom = Orbits.Length > 2 ? Orbits[2] : mid;
        y = Math.Clamp(y, 0f, 1f);
        if (y >= 0.5f)
        {
            float t = (y - 0.5f) * 2f;
            return (mid.Height + (top.Height - mid.Height) * t, mid.Radius + (top.Radius - mid.Radius) * t);
        }
        float u = y * 2f;
        return (bottom.Height + (mid.Height - bottom.Height) * u, bottom.Radius + (mid.Radius - bottom.Radius) * u);
    }

    /// <summary>Height above the look-at target the camera aims at, for a Y axis value (blended like the orbits).</summary>
    public float AimAt(float y)
    {
        var top = Orbits.Length > 0 ? Orbits[0] : null;
        var mid = Orbits.Length > 1 ? Orbits[1] : top;
        var bottom = Orbits.Length > 2 ? Orbits[2] : mid;
        if (top == null || mid == null || bottom == null) return 0f;
        y = Math.Clamp(y, 0f, 1f);
        return y >= 0.5f
            ? mid.AimHeight + (top.AimHeight - mid.AimHeight) * (y - 0.5f) * 2f
            : bottom.AimHeight + (mid.AimHeight - bottom.AimHeight) * y * 2f;
    }

    protected override Quaternion ComputeRotation(Vector3 position)
    {
        if (LookAt == null || !LookAt.IsAlive) return Transform.Rotation;
        var dir = LookAt.Position + LookAtOffset + new Vector3(0f, AimAt(YAxis.Value), 0f) - position;
        return dir.LengthSquared() < 1e-10f ? Transform.Rotation : MathX.LookRotation(dir, Vector3.UnitY);
    }

    /// <summary>Offset from the target for a heading and Y value (heading 0 is behind the target, looking along +Z).</summary>
    public Vector3 OffsetFor(float heading, float y)
    {
        var (h, r) = OrbitAt(y);
        var local = Vector3.Transform(new Vector3(0, 0, -r), MathX.Euler(0, heading, 0)) + new Vector3(0, h, 0);
        return BoundOffset(local);
    }

    public override void UpdateCameraState(float dt)
    {
        XAxis.Update(dt);
        YAxis.Update(dt);
        base.UpdateCameraState(dt);
    }

    protected override Vector3 ComputePosition(float dt)
    {
        if (Follow == null || !Follow.IsAlive) return Transform.Position;
        return Follow.Position + OffsetFor(XAxis.Value, YAxis.Value) + BoundOffset(FollowOffset);
    }

    /// <summary>Matches the axes to a pose (the orbit point in its direction), then takes the pose as it is.</summary>
    public override void ForceCameraPosition(Vector3 position, Quaternion rotation)
    {
        if (Follow != null && Follow.IsAlive)
        {
            var d = position - Follow.Position - BoundOffset(FollowOffset);
            var unbound = Binding switch
            {
                CameraBinding.LockToTarget => Vector3.Transform(d, Quaternion.Inverse(Follow.Rotation)),
                CameraBinding.LockToTargetYaw => Vector3.Transform(d, Quaternion.Inverse(MathX.Euler(0, Follow.EulerAngles.Y, 0))),
                _ => d,
            };
            if (unbound.X * unbound.X + unbound.Z * unbound.Z > 1e-8f)
                XAxis.Value = MathF.Atan2(-unbound.X, -unbound.Z) * MathX.Rad2Deg;
            XAxis.Clamp();
            // Matched by direction, not by distance: a camera pulled in by a wall is nearer than its orbit, and
            // the nearest orbit point would drop it to the floor.
            float bestY = YAxis.Value, bestDist = float.MaxValue;
            var want = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : d;
            for (int i = 0; i <= 200; i++)
            {
                float y = i / 200f;
                var o = OffsetFor(XAxis.Value, y);
                float dist = Vector3.DistanceSquared(o.LengthSquared() > 1e-8f ? Vector3.Normalize(o) : o, want);
                if (dist < bestDist) { bestDist = dist; bestY = y; }
            }
            YAxis.Value = bestY;
        }
        base.ForceCameraPosition(position, rotation);
    }
}

/// <summary>A path of waypoints (local to its object), measured by distance along straight segments.</summary>
public sealed class DollyPath : Behaviour
{
    public List<Vector3> Waypoints = new();
    public bool Looped;

    // Evaluated every frame by a dolly camera: the list is refilled, not made anew.
    private readonly List<Vector3> _worldPoints = new();

    // A camera that rides a path on its own object moves that object every frame; read in that moving frame the
    // path would travel with the camera and carry it off. Such a path keeps the local pose its object had when the
    // path was first read, relative to the parent.
    private (Vector3 Pos, Quaternion Rot, Vector3 Scale)? _restLocal;

    private List<Vector3> WorldPoints()
    {
        var list = _worldPoints;
        list.Clear();
        if (GetComponent<TrackedDolly>() is { } rider && rider.Path == this)
        {
            var rest = _restLocal ??= (Transform.LocalPosition, Transform.LocalRotation, Transform.LocalScale);
            var parent = Transform.Parent;
            foreach (var w in Waypoints)
            {
                var local = rest.Pos + Vector3.Transform(w * rest.Scale, rest.Rot);
                list.Add(parent != null ? parent.TransformPoint(local) : local);
            }
            if (Looped && list.Count > 1) list.Add(list[0]);
            return list;
        }
        foreach (var w in Waypoints) list.Add(Transform.TransformPoint(w));
        if (Looped && list.Count > 1) list.Add(list[0]);
        return list;
    }

    public float PathLength
    {
        get
        {
            var pts = WorldPoints();
            float len = 0;
            for (int i = 1; i < pts.Count; i++) len += Vector3.Distance(pts[i - 1], pts[i]);
            return len;
        }
    }

    /// <summary>World point at a normalised position (0 start, 1 end), by distance along the path.</summary>
    public Vector3 EvaluatePosition(float normalized)
    {
        var pts = WorldPoints();
        if (pts.Count == 0) return Transform.Position;
        if (pts.Count == 1) return pts[0];
        float t = Looped ? normalized - MathF.Floor(normalized) : Math.Clamp(normalized, 0f, 1f);
        float total = 0;
        for (int i = 1; i < pts.Count; i++) total += Vector3.Distance(pts[i - 1], pts[i]);
        if (total <= 0) return pts[0];
        float want = t * total;
        for (int i = 1; i < pts.Count; i++)
        {
            float seg = Vector3.Distance(pts[i - 1], pts[i]);
            if (want <= seg || i == pts.Count - 1)
                return seg <= 0 ? pts[i] : Vector3.Lerp(pts[i - 1], pts[i], Math.Clamp(want / seg, 0f, 1f));
            want -= seg;
        }
        return pts[^1];
    }
}

/// <summary>Puts its virtual camera on a dolly path at a normalised position.</summary>
public sealed class TrackedDolly : Behaviour
{
    public DollyPath? Path;
    /// <summary>0 is the start of the path, 1 its end.</summary>
    public float PathPosition;
    public Vector3 PathOffset;
}
