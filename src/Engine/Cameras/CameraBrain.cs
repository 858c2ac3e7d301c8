using Pounce.Engine.Core;
using Pounce.Engine.Rendering;

namespace Pounce.Engine.Cameras;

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
