/*
 * Measures the content through LayoutUtility when SetLayout is called for an axis (0 horizontal,
 * otherwise vertical), and leaves Unconstrained axes alone.
 */
using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

/// <summary>Sizes its own rectangle to the minimum or preferred size of its content.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit = FitMode.Unconstrained;
    public FitMode VerticalFit = FitMode.Unconstrained;

    public void SetLayout(int axis)
    {
        var fit = axis == 0 ? HorizontalFit : VerticalFit;
        if (fit == FitMode.Unconstrained || Transform is not RectTransform rt) return;
        float size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // Differences up to 0.0001 are ignored, so a settled rectangle is not written again.
        if (MathF.Abs(rt.Rect.Size[axis] - size) > 1e-4f) rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
