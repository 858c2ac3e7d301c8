using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Core;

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

/// <summary>Activation helpers for tweened objects.</summary>
public static class Tools
{
    public const string UI_LAYER_ANAME = "UI";

    public static bool GetActive(GameObject? go) => go.Alive() && go.ActiveInHierarchy;

    /// <summary>Activates the object; in compatibility mode, when no direct child is active, their whole subtrees too.</summary>
    public static void Activate(Transform t, bool compatibilityMode)
    {
        t.GameObject.SafeSetActive(true);
        if (!compatibilityMode) return;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.ActiveSelf) return;
        for (int i = 0; i < t.ChildCount; i++) Activate(t.GetChild(i), true);
    }

    public static void Deactivate(Transform t) => t.GameObject.SafeSetActive(false);

    public static void SetActive(GameObject? go, bool state) => SetActive(go, state, true);

    public static void SetActive(GameObject? go, bool state, bool compatibilityMode)
    {
        if (!go.Alive()) return;
        if (state) Activate(go.Transform, compatibilityMode);
        else Deactivate(go.Transform);
    }
}
