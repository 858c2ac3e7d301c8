/*
 * Holds what layout groups share: the list of children to lay out, the stored size totals and the
 * arithmetic for placing a child. A derived group fills the totals through SetTotals in
 * CalculateLayoutInput, where a parent layout can read them as ILayoutElement values. Its
 * SetLayout then positions children with StartOffset and SetChildAlongAxis. Axis 0 is horizontal
 * and axis 1 vertical throughout.
 */
using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

/// <summary>Base of the layout groups: places its active children inside its rectangle minus padding.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    public RectOffset Padding = new();
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    private Vector2 _min, _preferred, _flexible;
    private readonly List<RectTransform> _childBuffer = new();

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The same children in a list this group reuses (layout runs every frame).</summary>
    protected List<RectTransform> ActiveChildren()
    {
        // One buffer serves all calls on this group, so a second call overwrites the list returned
        // by the first.
        var list = _childBuffer;
        list.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt && rt.GameObject.ActiveInHierarchy && !LayoutUtility.IgnoresLayout(rt)) list.Add(rt);
        return list;
    }

    public float MinWidth => _min.X;
    public float PreferredWidth => _preferred.X;
    public float FlexibleWidth => _flexible.X;
    public float MinHeight => _min.Y;
    public float PreferredHeight => _preferred.Y;
    public float FlexibleHeight => _flexible.Y;
    public int LayoutPriority => 0;

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        if (axis == 0) { _min.X = min; _preferred.X = preferred; _flexible.X = flexible; }
        else { _min.Y = min; _preferred.Y = preferred; _flexible.Y = flexible; }
    }

    protected float TotalMin(int axis) => axis == 0 ? _min.X : _min.Y;
    protected float TotalPreferred(int axis) => axis == 0 ? _preferred.X : _preferred.Y;
    protected float TotalFlexible(int axis) => axis == 0 ? _flexible.X : _flexible.Y;

    public abstract void CalculateLayoutInput(int axis);
    public abstract void SetLayout(int axis);

    /// <summary>
    /// Integer division and remainder split the anchor's number into row and column, which become
    /// 0, 0.5 or 1: value 7 is column 1 and row 2, so 0.5 and 1.
    /// </summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    protected float PaddingOn(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + PaddingOn(axis);
        float available = RectTransform.Rect.Size[axis];
        // Turns negative when the content does not fit; with end alignment the start then moves
        // back by the whole overflow.
        float surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child at a distance from the parent's left (x) or top (y) edge, optionally sizing it.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var aMin = child.AnchorMin; var aMax = child.AnchorMax;
        if (axis == 0) { aMin.X = 0; aMax.X = 0; } else { aMin.Y = 1; aMax.Y = 1; }
        if (aMin != child.AnchorMin || aMax != child.AnchorMax) child.SetAnchors(aMin, aMax);
        if (size is { } s)
        {
            var sd = child.SizeDelta;
            if (axis == 0) sd.X = s; else sd.Y = s;
            if (sd != child.SizeDelta) child.SizeDelta = sd;
        }
        // Without a given size the child keeps its own, which is still needed to convert the edge
        // distance into a pivot position. Downward distances become negative Y values.
        float w = size ?? child.Rect.Size[axis];
        var ap = child.AnchoredPosition;
        if (axis == 0) ap.X = pos + w * child.Pivot.X;
        else ap.Y = -pos - w * (1 - child.Pivot.Y);
        if (ap != child.AnchoredPosition) child.AnchoredPosition = ap;
    }
}
