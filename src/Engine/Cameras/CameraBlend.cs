/*
 * Pairs a blend style with its length in seconds and turns blend progress into a mixing weight.
 */
namespace Pounce.Engine.Cameras;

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
        // At t = 0.25 Linear gives 0.25 and EaseInOut about 0.156; Cut gives 1 at once.
        return Style switch { CameraBlendStyle.Linear => t, CameraBlendStyle.EaseInOut => t * t * (3 - 2 * t), _ => 1f };
    }
}
