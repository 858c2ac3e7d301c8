/*
 * Sizes and places children along one main axis, with the other axis handled child by child.
 * CalculateLayoutInput adds up the children's sizes along the main axis, or takes the largest
 * across it, and stores the totals. SetLayout then reads those totals to share out the real size,
 * so it must run after CalculateLayoutInput for the same axis. IsVertical is all that a subclass
 * supplies to choose the main axis.
 */
namespace Pounce.Engine.UI;

/// <summary>Shared work of the horizontal and vertical groups.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing;
    /// <summary>
    /// When off, the group only positions the child on that axis and takes its current size as
    /// given.
    /// </summary>
    public bool ChildControlWidth = true;
    public bool ChildControlHeight = true;
    /// <summary>
    /// Gives each child a flexible size of at least 1 on that axis, so it shares in spare room.
    /// </summary>
    public bool ChildForceExpandWidth = true;
    public bool ChildForceExpandHeight = true;
    public bool ReverseArrangement;

    protected abstract bool IsVertical { get; }

    /// <summary>
    /// An uncontrolled child's current size is both minimum and preferred. With expand on, its slot
    /// may still grow, though the child itself does not.
    /// </summary>
    private (float Min, float Pref, float Flex) ChildSizes(RectTransform child, int axis, bool control, bool expand)
    {
        float min, pref, flex;
        if (!control)
        {
            min = child.Rect.Size[axis];
            pref = min;
            flex = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            pref = LayoutUtility.GetPreferredSize(child, axis);
            flex = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (expand) flex = MathF.Max(flex, 1);
        return (min, pref, flex);
    }

    private bool Control(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    private bool Expand(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    public override void CalculateLayoutInput(int axis)
    {
        float pad = PaddingOn(axis);
        float totalMin = pad, totalPref = pad, totalFlex = 0;
        // True on the cross axis: height for a horizontal group, width for a vertical one.
        bool other = IsVertical ^ (axis == 1);
        var children = ActiveChildren();
        foreach (var child in children)
        {
            var (min, pref, flex) = ChildSizes(child, axis, Control(axis), Expand(axis));
            if (other)
            {
                totalMin = MathF.Max(min + pad, totalMin);
                totalPref = MathF.Max(pref + pad, totalPref);
                totalFlex = MathF.Max(flex, totalFlex);
            }
            else
            {
                totalMin += min + Spacing;
                totalPref += pref + Spacing;
                totalFlex += flex;
            }
        }
        // The loop adds a spacing after each child, but there is one gap fewer than children.
        if (!other && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPref -= Spacing;
        }
        SetTotals(axis, totalMin, MathF.Max(totalMin, totalPref), totalFlex);
    }

    public override void SetLayout(int axis)
    {
        float size = RectTransform.Rect.Size[axis];
        bool control = Control(axis), expand = Expand(axis);
        float align = AlignmentOnAxis(axis);
        bool other = IsVertical ^ (axis == 1);
        var children = ActiveChildren();
        if (ReverseArrangement) children.Reverse();
        if (other)
        {
            // Across the main axis each child is fitted alone: with 90 inside the padding, one
            // preferring 60 gets 60, a flexible one all 90.
            float inner = size - PaddingOn(axis);
            foreach (var child in children)
            {
                var (min, pref, flex) = ChildSizes(child, axis, control, expand);
                // A child's minimum wins over a group narrower than it (Math.Clamp would throw there).
                float required = MathF.Max(min, MathF.Min(inner, flex > 0 ? size : pref));
                float start = StartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - child.Rect.Size[axis]) * align);
            }
            return;
        }
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0;
        // Room beyond the preferred total goes to flexible children by weight: 300 against 200
        // with a total weight of 2 adds 50 per unit. Without flexible children the whole row is
        // aligned instead.
        float surplus = size - TotalPreferred(axis);
        if (surplus > 0)
        {
            if (TotalFlexible(axis) == 0) pos = StartOffset(axis, TotalPreferred(axis) - PaddingOn(axis));
            else flexMultiplier = surplus / TotalFlexible(axis);
        }
        // Between minimum and preferred totals, children grow in step: minimum 100, preferred 200
        // and size 150 give 0.5. Below the minimum it stays 0, so children keep their minimum and
        // overrun the group. Equal totals skip the division by zero.
        float lerp = TotalMin(axis) != TotalPreferred(axis)
            ? Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0f, 1f) : 0f;
        foreach (var child in children)
        {
            var (min, pref, flex) = ChildSizes(child, axis, control, expand);
            float childSize = min + (pref - min) * lerp + flex * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - child.Rect.Size[axis]) * align);
            // Advances by the slot, not by the child's own size, which may differ when
            // uncontrolled.
            pos += childSize + Spacing;
        }
    }
}
