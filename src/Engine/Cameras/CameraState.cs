/*
 * Bundles a camera's pose and lens into one value, which Of reads from a live camera and Lerp
 * mixes with another.
 */
using System.Numerics;
using Pounce.Engine.Rendering;

namespace Pounce.Engine.Cameras;

/// <summary>Where a camera is and how it sees: pose and lens.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClip, float FarClip)
{
    public static CameraState Lerp(CameraState a, CameraState b, float t)
    {
        // Keeps the blend from running past either state.
        t = Math.Clamp(t, 0f, 1f);
        // A field of view going from 60 to 40 at t 0.25 gives 55.
        return new CameraState(
            Vector3.Lerp(a.Position, b.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)),
            a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t,
            a.NearClip + (b.NearClip - a.NearClip) * t,
            a.FarClip + (b.FarClip - a.FarClip) * t);
    }

    public static CameraState Of(Camera c) => new(c.Transform.Position, c.Transform.Rotation, c.FieldOfView, c.NearClip, c.FarClip);
}
