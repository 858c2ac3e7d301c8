using Pounce.Engine.Core;

namespace Pounce.Game.Gameplay.Camera;

/// <summary>A plain chase camera: eases to a point above and behind its target, looks at it and tilts up a little.</summary>
public sealed class CameraFollow : Behaviour
{
    public const float PitchUp = 22.628f;

    public Transform? target;
    public float distanceUp = 1.662f;
    public float distanceAway = 1.556f;
    public float smooth = 2f;

    protected override void LateUpdate()
    {
        if (target == null || !target.IsAlive) return;
        var goal = target.Position + MathX.Up * distanceUp - target.Forward * distanceAway;
        Transform.Position = System.Numerics.Vector3.Lerp(Transform.Position, goal, Math.Clamp(Time.DeltaTime * smooth, 0f, 1f));
        Transform.LookAt(target.Position);
        var e = Transform.EulerAngles;
        Transform.EulerAngles = e with { X = e.X - PitchUp };
    }
}
