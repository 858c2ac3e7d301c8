using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Physics;

namespace Pounce.Engine.Cameras;

using Physics = Pounce.Engine.Physics.Physics;

/// <summary>
/// A camera pose the brain on the main camera can show: placed at its follow target plus an offset (or where its
/// object is, or on a dolly track), looking at its look-at target. The enabled, active one with the highest
/// priority is shown; among equals the one enabled last wins.
/// </summary>
public class VirtualCamera : Behaviour
{
    private static readonly List<VirtualCamera> Active = new();
    private static int _sequence;

    public int Priority = 10;
    public Transform? Follow;
    public Transform? LookAt;
    /// <summary>Offset from the follow target, read by <see cref="Binding"/>.</summary>
    public Vector3 FollowOffset = new(0, 0, -10);
    /// <summary>Offset added to the look-at target's position.</summary>
    public Vector3 LookAtOffset;
    public CameraBinding Binding = CameraBinding.WorldSpace;
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 500f;

    /// <summary>
    /// Layers of scenery the camera is kept on the near side of, seen from its look-at point (0: off). A wall
    /// between the target and the wanted spot pulls the camera in; bodies that move (props) never do.
    /// </summary>
    public int CollideLayers;
    /// <summary>How far in front of that scenery the camera stays (the near plane must not reach it).</summary>
    public float CollideMargin = 0.12f;
    /// <summary>
    /// A camera pulled in nearer than this to its target (its back to a wall) rises along the scenery by the
    /// shortfall and looks down, instead of sinking into the target (0: off).
    /// </summary>
    public float MinPullIn;

    /// <summary>False makes the next update snap (no smoothing from the last pose).</summary>
    [NonSerializedField] public bool PreviousStateIsValid;

    internal int ActivationSequence { get; private set; }

    public CameraState State { get; protected set; }

    internal static void ResetWorld() { Active.Clear(); _sequence = 0; }

    public static IReadOnlyList<VirtualCamera> AllActive => Active;

    protected internal override void OnEnable()
    {
        ActivationSequence = ++_sequence;
        if (!Active.Contains(this)) Active.Add(this);
        State = new CameraState(Transform.Position, Transform.Rotation, FieldOfView, NearClip, FarClip);
        PreviousStateIsValid = false;
    }

    protected internal override void OnDisable() => Active.Remove(this);

    /// <summary>Moves the camera to a pose at once; rigs also match their axes to it.</summary>
    public virtual void ForceCameraPosition(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        State = new CameraState(position, rotation, FieldOfView, NearClip, FarClip);
        PreviousStateIsValid = false;
    }

    /// <summary>Works out this frame's pose; the brain calls it for every active camera.</summary>
    public virtual void UpdateCameraState(float dt)
    {
        var pos = KeepInFront(ComputePosition(dt));
        var rot = ComputeRotation(pos);
        if (Transform.Position != pos) Transform.Position = pos;
        if (Transform.Rotation != rot) Transform.Rotation = rot;
        State = new CameraState(pos, rot, FieldOfView, NearClip, FarClip);
        PreviousStateIsValid = true;
    }

    protected virtual Vector3 ComputePosition(float dt)
    {
        if (GetComponent<TrackedDolly>() is { } dolly && dolly.IsActiveAndEnabled && dolly.Path != null)
            return dolly.Path.EvaluatePosition(dolly.PathPosition) + dolly.PathOffset;
        if (Follow == null || !Follow.IsAlive) return Transform.Position;
        return Follow.Position + BoundOffset(FollowOffset);
    }

    private const int CollideProbes = 8;
    private const float ClosestToTarget = 0.05f;

    /// <summary>The wanted position, or the point just short of the first static scenery between it and the target.</summary>
    protected Vector3 KeepInFront(Vector3 wanted)
    {
        if (CollideLayers == 0 || LookAt == null || !LookAt.IsAlive) return wanted;
        var from = LookAt.Position + LookAtOffset;
        var ray = wanted - from;
        float dist = ray.Length();
        if (!(dist > 1e-4f)) return wanted;
        var dir = ray / dist;
        float travelled = 0f;
        // Moving bodies on the way are stepped past, so the probe stays free of allocations.
        for (int i = 0; i < CollideProbes; i++)
        {
            float reach = dist + CollideMargin - travelled;
            if (reach <= 0f || !Physics.Raycast(from + dir * travelled, dir, out var hit, reach, CollideLayers, QueryTriggerInteraction.Ignore))
                return wanted;
            if (hit.Rigidbody == null)
                return RiseIfClose(from, from + dir * Math.Clamp(travelled + hit.Distance - CollideMargin, MathF.Min(ClosestToTarget, dist), dist));
            travelled += hit.Distance + 0.01f;
        }
        return wanted;
    }

    private Vector3 RiseIfClose(Vector3 target, Vector3 pulled)
    {
        float short_ = MinPullIn - Vector3.Distance(pulled, target);
        if (short_ <= 0f) return pulled;
        // Up the wall as far as the scenery above allows (a shelf, the ceiling).
        if (Physics.Raycast(pulled, Vector3.UnitY, out var above, short_ + CollideMargin, CollideLayers, QueryTriggerInteraction.Ignore))
            short_ = MathF.Max(0f, above.Distance - CollideMargin);
        return pulled + Vector3.UnitY * short_;
    }

    protected Vector3 BoundOffset(Vector3 offset)
    {
        if (Follow == null) return offset;
        return Binding switch
        {
            CameraBinding.LockToTarget => Vector3.Transform(offset, Follow.Rotation),
            CameraBinding.LockToTargetYaw => Vector3.Transform(offset, MathX.Euler(0, Follow.EulerAngles.Y, 0)),
            _ => offset,
        };
    }

    protected virtual Quaternion ComputeRotation(Vector3 position)
    {
        if (LookAt == null || !LookAt.IsAlive) return Transform.Rotation;
        var dir = LookAt.Position + LookAtOffset - position;
        return dir.LengthSquared() < 1e-10f ? Transform.Rotation : MathX.LookRotation(dir, Vector3.UnitY);
    }
}
