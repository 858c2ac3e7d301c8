using System.Numerics;

namespace Pounce.Game.UI.Tween;

/// <summary>Frame-rate independent spring blending.</summary>
public static class Math
{
    /// <summary>The blend weight of a spring of this strength over <paramref name="deltaTime"/>, in 1 ms steps.</summary>
    public static float SpringLerp(float strength, float deltaTime)
    {
        if (deltaTime > 1f) deltaTime = 1f;
        int ms = (int)System.Math.Round(deltaTime * 1000f, MidpointRounding.ToEven);
        float k = System.Math.Clamp(0.001f * strength, 0f, 1f);
        float w = 0f;
        for (int i = 0; i < ms; i++) w += (1f - w) * k;
        return w;
    }

    public static Vector3 SpringLerp(Vector3 from, Vector3 to, float strength, float deltaTime)
        => from + (to - from) * SpringLerp(strength, deltaTime);
}
