using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Physics;

namespace Pounce.Game.Gameplay.Camera;

/// <summary>
/// A chase camera that rises toward the point straight above the player until it has a clear line of sight to the
/// player's collider named "cat".
/// </summary>
public sealed class CameraKeepOutRotate : Behaviour
{
    public const string CatColliderName = "cat";
    private static readonly float[] Steps = [0f, 0.25f, 0.5f, 0.75f, 1f];

    public Transform? player;
    public float moveSpeed = 3f;
    public float rotateSpeed = 3f;
    public Vector3 offset;

    protected override void Start()
    {
        if (player == null) return;
        offset = Transform.Position - player.Position;
        offset.X = 0f;
    }

    /// <summary>The first point from the standard one up to the one above the player that sees the player.</summary>
    public Vector3 TargetPoint()
    {
        var p = player!.Position;
        var standard = p + offset;
        var above = p + MathX.Up * offset.Length();
        foreach (var k in Steps)
        {
            var from = Vector3.Lerp(standard, above, k);
            var dir = p - from;
            if (dir.LengthSquared() < 1e-8f) continue;
            if (Physics.Raycast(from, dir, out var hit) && hit.GameObject.Name == CatColliderName) return from;
        }
        return standard;
    }

    protected override void LateUpdate()
    {
        if (player == null || !player.IsAlive) return;
        float dt = Time.DeltaTime;
        Transform.Position = Vector3.Lerp(Transform.Position, TargetPoint(), Math.Clamp(dt * moveSpeed, 0f, 1f));
        var look = player.Position - Transform.Position;
        if (look.LengthSquared() < 1e-8f) return;
        var want = MathX.LookRotation(Vector3.Normalize(look), MathX.Up);
        Transform.Rotation = Quaternion.Normalize(Quaternion.Slerp(Transform.Rotation, want, Math.Clamp(dt * rotateSpeed, 0f, 1f)));
    }
}
