/*
 * Switches game objects on and off, with an optional walk down the children when none of the
 * direct ones is active.
 */
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Core;

namespace Pounce.Game.UI.Tween;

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
        // One active child is enough to leave the others alone: with A on and B off, B stays off.
        // With both off, both are activated and their own children treated the same way.
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.ActiveSelf) return;
        for (int i = 0; i < t.ChildCount; i++) Activate(t.GetChild(i), true);
    }

    public static void Deactivate(Transform t) => t.GameObject.SafeSetActive(false);

    /// <summary>
    /// Compatibility mode is on unless the caller uses the longer overload.
    /// </summary>
    public static void SetActive(GameObject? go, bool state) => SetActive(go, state, true);

    public static void SetActive(GameObject? go, bool state, bool compatibilityMode)
    {
        if (!go.Alive()) return;
        if (state) Activate(go.Transform, compatibilityMode);
        else Deactivate(go.Transform);
    }
}
