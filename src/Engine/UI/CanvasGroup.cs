using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

/// <summary>Fades and blocks a whole subtree: alpha multiplies down, and either flag off switches off its children.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    public bool IgnoreParentGroups;

    /// <summary>Product of the enabled groups' alphas on the way up from an object.</summary>
    public static float AlphaOf(Transform t)
    {
        float a = 1f;
        for (var p = t; p != null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<CanvasGroup>() is { } g && g.IsActiveAndEnabled)
            {
                a *= Math.Clamp(g.Alpha, 0f, 1f);
                if (g.IgnoreParentGroups) break;
            }
        }
        return a;
    }

    public static bool InteractableAt(Transform t) => Walk(t, static g => g.Interactable);

    private static bool Walk(Transform t, Func<CanvasGroup, bool> flag)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<CanvasGroup>() is { } g && g.IsActiveAndEnabled)
            {
                if (!flag(g)) return false;
                if (g.IgnoreParentGroups) break;
            }
        }
        return true;
    }
}
