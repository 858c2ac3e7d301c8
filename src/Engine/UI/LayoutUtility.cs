/*
 * Picks one size for an object along an axis (0 is width, anything else height) from its layout
 * components. The size getters hand a property reader to Get, which settles competing answers by
 * priority. IgnoresLayout is a separate check on the object's LayoutElement.
 */
using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

/// <summary>Reads the combined layout sizes of an object.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis == 0 ? static e => e.MinWidth : static e => e.MinHeight, 0);

    /// <summary>
    /// Raised to the minimum, so a preferred 20 with a minimum of 30 gives 30.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
        => MathF.Max(GetMinSize(rt, axis), Get(rt, axis == 0 ? static e => e.PreferredWidth : static e => e.PreferredHeight, 0));

    public static float GetFlexibleSize(RectTransform rt, int axis) => Get(rt, axis == 0 ? static e => e.FlexibleWidth : static e => e.FlexibleHeight, 0);

    /// <summary>
    /// The highest LayoutPriority wins and ties take the larger value: 30 and 50 at priority 0 give
    /// 50, but a further 20 at priority 1 gives 20.
    /// </summary>
    private static float Get(RectTransform rt, Func<ILayoutElement, float> read, float fallback)
    {
        float best = fallback;
        int priority = int.MinValue;
        var components = rt.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ILayoutElement e || c is Behaviour { IsActiveAndEnabled: false }) continue;
            if (c is LayoutElement { IgnoreLayout: true }) continue;
            float v = read(e);
            // A negative size counts as unset, so it can't displace a lower priority's value.
            if (v < 0) continue;
            if (e.LayoutPriority > priority) { priority = e.LayoutPriority; best = v; }
            else if (e.LayoutPriority == priority && v > best) best = v;
        }
        return best;
    }

    public static bool IgnoresLayout(RectTransform rt)
    {
        var le = rt.GameObject.GetComponent<LayoutElement>();
        return le != null && le.IsActiveAndEnabled && le.IgnoreLayout;
    }
}
