using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.Cameras;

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
