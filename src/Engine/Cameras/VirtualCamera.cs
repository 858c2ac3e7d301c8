using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Physics;
using Pounce.Engine.Rendering;

namespace Pounce.Engine.Cameras;

using Physics = Pounce.Engine.Physics.Physics;

/// <summary>Where a camera is and how it sees: pose and lens.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClip, float FarClip)
{
    public static CameraState Lerp(CameraState a, CameraState b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new CameraState(
            Vector3.Lerp(a.Position, b.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)),
            a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t,
            a.NearClip + (b.NearClip - a.NearClip) * t,
            a.FarClip + (b.FarClip - a.FarClip) * t);
    }

    public static CameraState Of(Camera c) => new(c.Transform.Position, c.Transform.Rotation, c.FieldOfView, c.NearClip, c.FarClip);
}

/// <summary>How a follow offset is read: in world axes, or turned with the followed target's yaw.</summary>
public enum CameraBinding { WorldSpace, LockToTargetYaw, LockToTarget }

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

    static VirtualCamera() => Runtime.WorldReset += () => { Active.Clear(); _sequence = 0; };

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

public enum CameraBlendStyle { Cut, EaseInOut, Linear }

/// <summary>How the brain moves from one camera to the next.</summary>
public sealed class CameraBlend
{
    public CameraBlendStyle Style = CameraBlendStyle.EaseInOut;
    public float Time = 2f;

    public CameraBlend() { }
    public CameraBlend(CameraBlendStyle style, float time) { Style = style; Time = time; }

    public static CameraBlend Cut => new(CameraBlendStyle.Cut, 0);

    public float Weight(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Style switch { CameraBlendStyle.Linear => t, CameraBlendStyle.EaseInOut => t * t * (3 - 2 * t), _ => 1f };
    }
}

/// <summary>
/// Sits on the main camera and drives it: shows the best virtual camera and blends to a new one over the
/// default blend. The camera's culling mask is its own.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    public CameraBlend DefaultBlend = new(CameraBlendStyle.EaseInOut, 2f);
    /// <summary>Use real time instead of game time (blends continue while the game is paused).</summary>
    public bool IgnoreTimeScale;

    private CameraState _from;
    private float _blendElapsed;
    private float _blendDuration;
    private CameraBlend? _blend;

    public VirtualCamera? ActiveCamera { get; private set; }
    public bool IsBlending => _blend != null;
    /// <summary>The pose written to the camera in the last update.</summary>
    public CameraState Output { get; private set; }

    public Camera? OutputCamera => GetComponent<Camera>();

    /// <summary>The camera the brain would show now: highest priority, then the most recently enabled.</summary>
    public static VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        foreach (var v in VirtualCamera.AllActive)
        {
            if (!v.IsActiveAndEnabled) continue;
            if (best == null || v.Priority > best.Priority || v.Priority == best.Priority && v.ActivationSequence > best.ActivationSequence) best = v;
        }
        return best;
    }

    protected internal override void OnEnable()
    {
        if (OutputCamera is { } c) Output = CameraState.Of(c);
        ActiveCamera = null;
        _blend = null;
    }

    protected internal override void LateUpdate() => Step(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>One update: pick the camera, advance the blend, write the pose and lens.</summary>
    public void Step(float dt)
    {
        var active = VirtualCamera.AllActive;
        for (int i = 0; i < active.Count; i++)
            if (active[i].IsActiveAndEnabled) active[i].UpdateCameraState(dt);
        var best = Best();
        if (best != ActiveCamera)
        {
            var outgoing = ActiveCamera;
            ActiveCamera = best;
            if (outgoing != null && best != null && DefaultBlend.Style != CameraBlendStyle.Cut && DefaultBlend.Time > 0)
            {
                _from = Output;
                _blend = new CameraBlend(DefaultBlend.Style, DefaultBlend.Time);
                _blendElapsed = 0;
                _blendDuration = DefaultBlend.Time;
            }
            else _blend = null;
        }
        if (best == null) return;
        var target = best.State;
        if (_blend != null)
        {
            _blendElapsed += dt;
            float t = _blendElapsed / _blendDuration;
            if (t >= 1f) _blend = null;
            else target = CameraState.Lerp(_from, target, _blend.Weight(t));
        }
        Output = target;
        Apply(target);
    }

    private void Apply(CameraState s)
    {
        var cam = OutputCamera;
        Transform.Position = s.Position;
        Transform.Rotation = s.Rotation;
        if (cam == null) return;
        cam.FieldOfView = s.FieldOfView;
        cam.NearClip = s.NearClip;
        cam.FarClip = s.FarClip;
    }
}
