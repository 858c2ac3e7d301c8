/*
 * Sizes and places UI children in rows, columns and grids, and fits rectangles to their content.
 * LayoutRebuilder drives it one axis at a time, where axis 0 is width and axis 1 is height. First
 * each enabled group's CalculateLayoutInput stores its totals, deepest nodes first, so that a
 * parent can read its children's totals through LayoutUtility. Then, from the root down,
 * ContentSizeFitter and the groups' SetLayout turn those totals into actual rectangles. Height
 * comes second because a flexible grid needs its final width to count rows.
 */
using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

/// <summary>What an object asks of a layout: minimum, preferred and flexible size per axis (negative: no opinion).</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

/// <summary>Padding in canvas units.</summary>
public sealed class RectOffset
{
    public int Left, Right, Top, Bottom;

    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }

    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
}

/// <summary>Overrides the sizes a layout sees for its object, or takes it out of the layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    public bool IgnoreLayout;
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
    /// <summary>
    /// The default of 1 outranks the 0 that a LayoutGroup reports, so an element on the same object
    /// as a group overrides that group's totals, but only for the sizes set to zero or more.
    /// </summary>
    public int LayoutPriority { get; set; } = 1;
}

/// <summary>Reads the combined layout sizes of an object.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis == 0 ? static e => e.MinWidth : static e => e.MinHeight, 0);

    /// <summary>
    /// The preferred size is raised to the minimum when it is smaller: a minimum of 80 with a
    /// preferred size of 50 gives 80.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
        => MathF.Max(GetMinSize(rt, axis), Get(rt, axis == 0 ? static e => e.PreferredWidth : static e => e.PreferredHeight, 0));

    public static float GetFlexibleSize(RectTransform rt, int axis) => Get(rt, axis == 0 ? static e => e.FlexibleWidth : static e => e.FlexibleHeight, 0);

    /// <summary>
    /// Picks one value among the object's components: the highest LayoutPriority wins, and equal
    /// priorities take the larger value. With a group reporting 200 at priority 0 and a
    /// LayoutElement saying 120 at priority 1, the result is 120. If no component has an opinion,
    /// the fallback is returned.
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
            // This check comes before the priority test, so a high-priority component that leaves
            // this size at -1 does not hide a lower-priority one that sets it.
            if (v < 0) continue;
            if (e.LayoutPriority > priority) { priority = e.LayoutPriority; best = v; }
            else if (e.LayoutPriority == priority && v > best) best = v;
        }
        return best;
    }

    /// <summary>
    /// A disabled LayoutElement does not take its object out of the layout, even with IgnoreLayout
    /// set.
    /// </summary>
    public static bool IgnoresLayout(RectTransform rt)
    {
        var le = rt.GameObject.GetComponent<LayoutElement>();
        return le != null && le.IsActiveAndEnabled && le.IgnoreLayout;
    }
}

/// <summary>Base of the layout groups: places its active children inside its rectangle minus padding.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    public RectOffset Padding = new();
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    /// <summary>
    /// Totals from the last calculation, X for width and Y for height, with padding included. The
    /// parent reads them through the ILayoutElement properties, and the group's own SetLayout may
    /// read them again, so they must be current for the axis being applied.
    /// </summary>
    private Vector2 _min, _preferred, _flexible;
    private readonly List<RectTransform> _childBuffer = new();

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The same children in a list this group reuses (layout runs every frame).</summary>
    protected List<RectTransform> ActiveChildren()
    {
        // The next call on this group clears and refills this same list, so callers must finish
        // with it first. Reordering it does not touch Transform.Children.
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
    /// Reads the anchor's number as row * 3 + column and yields 0, 0.5 or 1. The integer operations
    /// run before the multiplication: value 5 is column 2 and row 1, so 1 horizontally and 0.5
    /// vertically.
    /// </summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    protected float PaddingOn(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>
    /// Gives the distance from the left or top edge at which a block of content starts. With a size
    /// of 300, padding of 10 on both sides, content of 200 and centre alignment, the surplus is 80
    /// and the start is 10 + 40 = 50. If the content is too large the surplus is negative, so
    /// centred content sticks out equally past both padded edges.
    /// </summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + PaddingOn(axis);
        float available = RectTransform.Rect.Size[axis];
        float surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child at a distance from the parent's left (x) or top (y) edge, optionally sizing it.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        // Both anchors are moved to the left or top edge, so the child's extent on this axis stops
        // following the parent's and the size can be written straight into SizeDelta. Anchors,
        // size and position are assigned only when they differ, which spares the setters on frames
        // where nothing moved.
        var aMin = child.AnchorMin; var aMax = child.AnchorMax;
        if (axis == 0) { aMin.X = 0; aMax.X = 0; } else { aMin.Y = 1; aMax.Y = 1; }
        if (aMin != child.AnchorMin || aMax != child.AnchorMax) child.SetAnchors(aMin, aMax);
        if (size is { } s)
        {
            var sd = child.SizeDelta;
            if (axis == 0) sd.X = s; else sd.Y = s;
            if (sd != child.SizeDelta) child.SizeDelta = sd;
        }
        // The anchored position refers to the pivot, so the pivot's share of the size is added to
        // the edge distance. Y grows upwards while pos counts downwards, hence the negation: pos
        // 20, size 100 and pivot 0.5 give X = 70 or Y = -70.
        float w = size ?? child.Rect.Size[axis];
        var ap = child.AnchoredPosition;
        if (axis == 0) ap.X = pos + w * child.Pivot.X;
        else ap.Y = -pos - w * (1 - child.Pivot.Y);
        if (ap != child.AnchoredPosition) child.AnchoredPosition = ap;
    }
}

/// <summary>Shared work of the horizontal and vertical groups.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing;
    public bool ChildControlWidth = true;
    public bool ChildControlHeight = true;
    public bool ChildForceExpandWidth = true;
    public bool ChildForceExpandHeight = true;
    public bool ReverseArrangement;

    protected abstract bool IsVertical { get; }

    /// <summary>
    /// A child whose size is not controlled counts with its current size as both minimum and
    /// preferred. Force expand still gives it a flexible weight of at least 1, so its slot can grow
    /// although the child itself is only moved within it.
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
        // True on the axis across the line of children: width for a vertical group, height for a
        // horizontal one. There children overlap in extent and the largest counts, while along the
        // line they add up.
        bool other = IsVertical ^ (axis == 1);
        var children = ActiveChildren();
        foreach (var child in children)
        {
            var (min, pref, flex) = ChildSizes(child, axis, Control(axis), Expand(axis));
            if (other)
            {
                // The totals start at the padding, so a group without children still asks for its
                // padding.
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
        // The loop adds spacing after each child, so the one after the last is taken off. Children
        // of 50 and 70 with spacing 10 and total padding 20 give 20 + 60 + 80 - 10 = 150.
        if (!other && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPref -= Spacing;
        }
        SetTotals(axis, totalMin, MathF.Max(totalMin, totalPref), totalFlex);
    }

    /// <summary>
    /// Relies on CalculateLayoutInput having run for the same axis and on this group's own
    /// rectangle being final on it, since both the stored totals and the current size decide the
    /// result.
    /// </summary>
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
            float inner = size - PaddingOn(axis);
            foreach (var child in children)
            {
                // Across the line, a flexible child fills the inner size and another takes its
                // preferred size up to that limit. With an inner size of 180 and a preferred size
                // of 120, the results are 180 and 120; a minimum of 200 gives 200 in both cases.
                var (min, pref, flex) = ChildSizes(child, axis, control, expand);
                // A child's minimum wins over a group narrower than it (Math.Clamp would throw there).
                float required = MathF.Max(min, MathF.Min(inner, flex > 0 ? size : pref));
                float start = StartOffset(axis, required);
                // A child that is not controlled keeps its size, and the difference between slot
                // and child is split by the alignment factor.
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - child.Rect.Size[axis]) * align);
            }
            return;
        }
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0;
        // Space beyond the preferred total is either shared out by flexible weight or, when no
        // child is flexible, used to align the whole line. TotalPreferred already contains the
        // padding and StartOffset adds it again, so it is subtracted in that call.
        float surplus = size - TotalPreferred(axis);
        if (surplus > 0)
        {
            if (TotalFlexible(axis) == 0) pos = StartOffset(axis, TotalPreferred(axis) - PaddingOn(axis));
            else flexMultiplier = surplus / TotalFlexible(axis);
        }
        // Tells how far the group has grown from its minimum total (0) to its preferred total (1).
        // For a size of 260 between 200 and 300 it is 0.6, so a child with minimum 80 and
        // preferred 120 gets 104. Below the minimum total it stays 0 and the children overflow at
        // their minimum sizes. Equal totals are handled apart to avoid dividing by zero.
        float lerp = TotalMin(axis) != TotalPreferred(axis)
            ? Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0f, 1f) : 0f;
        foreach (var child in children)
        {
            var (min, pref, flex) = ChildSizes(child, axis, control, expand);
            float childSize = min + (pref - min) * lerp + flex * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - child.Rect.Size[axis]) * align);
            // Advances by the slot, not by the child's actual size, so an uncontrolled child does
            // not shift those after it.
            pos += childSize + Spacing;
        }
    }
}

/// <summary>Lines its children up from left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Stacks its children from top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

/// <summary>
/// The order matters: the grid takes the value modulo 2 as right and the value divided by 2 as
/// lower.
/// </summary>
public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
public enum GridAxis { Horizontal, Vertical }
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Places its children in cells of one size, row by row (or column by column).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public GridCorner StartCorner = GridCorner.UpperLeft;
    public GridAxis StartAxis = GridAxis.Horizontal;
    public GridConstraint Constraint = GridConstraint.Flexible;
    /// <summary>
    /// Used only by the two fixed constraints; values below 1 count as 1.
    /// </summary>
    public int ConstraintCount = 2;

    public override void CalculateLayoutInput(int axis)
    {
        int n = ActiveChildren().Count;
        int count = Math.Max(1, ConstraintCount);
        if (axis == 0)
        {
            // A flexible grid can shrink to one column and prefers a roughly square shape: 10
            // children give a preferred count of 4. In the fixed row case the small subtraction
            // keeps a quotient just above a whole number from rounding up to an extra column.
            int minCols, prefCols;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount: minCols = prefCols = count; break;
                case GridConstraint.FixedRowCount: minCols = prefCols = (int)MathF.Ceiling(n / (float)count - 0.001f); break;
                default: minCols = 1; prefCols = (int)MathF.Ceiling(MathF.Sqrt(n)); break;
            }
            // Each column brings one spacing, and the surplus one is removed: 4 columns of 100
            // with spacing 10 need 430 plus padding. The flexible size of -1 means no opinion.
            SetTotals(0, Padding.Horizontal + (CellSize.X + Spacing.X) * minCols - Spacing.X,
                Padding.Horizontal + (CellSize.X + Spacing.X) * prefCols - Spacing.X, -1);
            return;
        }
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: rows = (int)MathF.Ceiling(n / (float)count - 0.001f); break;
            case GridConstraint.FixedRowCount: rows = count; break;
            default:
            {
                // The width pass has already been applied when heights are calculated, so this is
                // the width the cells will wrap in. Adding one spacing balances the gap missing
                // after the last column: (430 + 10) / 110 gives 4 columns. The small addition
                // keeps an exact fit from rounding down.
                float width = RectTransform.Rect.Width;
                int cols = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                rows = (int)MathF.Ceiling(n / (float)cols);
                break;
            }
        }
        float h = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        SetTotals(1, h, h, -1);
    }

    public override void SetLayout(int axis)
    {
        var children = ActiveChildren();
        int n = children.Count;
        if (axis == 0)
        {
            // Width pass: size the cells; positions are set in the height pass once both counts are known.
            foreach (var c in children) SetChildAlongAxis(c, 0, 0, CellSize.X);
            return;
        }
        var size = RectTransform.Rect.Size;
        int cx, cy;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cx = Math.Max(1, ConstraintCount);
                cy = (int)MathF.Ceiling(n / (float)cx - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                cy = Math.Max(1, ConstraintCount);
                cx = (int)MathF.Ceiling(n / (float)cy - 0.001f);
                break;
            default:
                // Cells that take up no room would mean a division by zero, so their count is
                // treated as unlimited and is later clamped by the number of children.
                cx = CellSize.X + Spacing.X <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                cy = CellSize.Y + Spacing.Y <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                break;
        }
        // Without children the upper bounds of the clamps below would be 0, less than their lower
        // bound of 1, and Math.Clamp would throw.
        if (n == 0) return;
        cx = Math.Max(1, cx); cy = Math.Max(1, cy);
        int cornerX = (int)StartCorner % 2, cornerY = (int)StartCorner / 2;
        // perMain is how many cells are filled before moving to the next line; ax and ay are the
        // columns and rows counted for aligning the block. For 7 children, cx 4 and cy 5 with a
        // horizontal start axis, they are 4, 4 and 2.
        int perMain, ax, ay;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMain = cx;
            ax = Math.Clamp(cx, 1, n);
            ay = Math.Clamp(cy, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        else
        {
            perMain = cy;
            ay = Math.Clamp(cy, 1, n);
            ax = Math.Clamp(cx, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        var required = new Vector2(ax * CellSize.X + (ax - 1) * Spacing.X, ay * CellSize.Y + (ay - 1) * Spacing.Y);
        var start = new Vector2(StartOffset(0, required.X), StartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int px, py;
            if (StartAxis == GridAxis.Horizontal) { px = i % perMain; py = i / perMain; }
            else { px = i / perMain; py = i % perMain; }
            // Starting from the right or bottom mirrors the index within the block: with 4
            // columns, index 1 becomes 2.
            if (cornerX == 1) px = ax - 1 - px;
            if (cornerY == 1) py = ay - 1 - py;
            SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * px, CellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * py, CellSize.Y);
        }
    }
}

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to the minimum or preferred size of its content.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit = FitMode.Unconstrained;
    public FitMode VerticalFit = FitMode.Unconstrained;

    public void SetLayout(int axis)
    {
        var fit = axis == 0 ? HorizontalFit : VerticalFit;
        if (fit == FitMode.Unconstrained || Transform is not RectTransform rt) return;
        // On an object that also has a layout group, this reads the totals the group has just
        // stored, so it must run after CalculateLayoutInput and before the group places children
        // in the resized rectangle.
        float size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // The tolerance keeps rounding differences from triggering a resize on each rebuild.
        if (MathF.Abs(rt.Rect.Size[axis] - size) > 1e-4f) rt.SetSizeWithCurrentAnchors(axis, size);
    }
}

/// <summary>Runs the layout of a tree: sizes are gathered children first and applied parents first, width before height.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the tree under <paramref name="root"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => RebuildTree(root);

    public static void RebuildTree(RectTransform root)
    {
        if (!root.GameObject.ActiveInHierarchy) return;
        // Every root canvas rebuilds every frame: which nodes have layout work is kept until the UI tree changes.
        // A rebuild started from inside another one on the same root collects afresh.
        List<RectTransform> nodes;
        bool cached = !root.LayoutNodesInUse;
        if (cached)
        {
            nodes = root.LayoutNodes ??= new List<RectTransform>();
            // While the versions match the list is reused unchecked, so a change to the hierarchy,
            // active state or layout components shows up only once TreeVersion moves. Enabling or
            // disabling a component needs no new list, because the loops below test that
            // themselves.
            if (root.LayoutNodesVersion != Runtime.TreeVersion)
            {
                nodes.Clear();
                Collect(root, nodes);
                root.LayoutNodesVersion = Runtime.TreeVersion;
            }
            // Marks the list as being walked, so a nested rebuild on this root does not clear it
            // mid-loop. Only the call that set the mark resets it, in the finally block, even when
            // a layout throws.
            root.LayoutNodesInUse = true;
        }
        else
        {
            nodes = new List<RectTransform>();
            Collect(root, nodes);
        }
        try
        {
            for (int axis = 0; axis < 2 && nodes.Count > 0; axis++)
            {
                // Parents precede their children in the list, so walking it backwards has the
                // children's totals ready before a parent sums them.
                for (int i = nodes.Count - 1; i >= 0; i--)
                {
                    var comps = nodes[i].GameObject.Components;
                    for (int k = 0; k < comps.Count; k++)
                        if (comps[k] is LayoutGroup { IsActiveAndEnabled: true } g) g.CalculateLayoutInput(axis);
                }
                for (int n = 0; n < nodes.Count; n++)
                {
                    var comps = nodes[n].GameObject.Components;
                    // Fitters get a loop of their own ahead of the groups, so the order of
                    // components on the object does not matter.
                    for (int k = 0; k < comps.Count; k++)
                        if (comps[k] is ContentSizeFitter { IsActiveAndEnabled: true } f) f.SetLayout(axis);
                    for (int k = 0; k < comps.Count; k++)
                        if (comps[k] is LayoutGroup { IsActiveAndEnabled: true } g) g.SetLayout(axis);
                }
            }
        }
        finally
        {
            if (cached) root.LayoutNodesInUse = false;
        }
    }

    /// <summary>Nodes with layout work, parents before children; subtrees without any are skipped cheaply.</summary>
    private static bool Collect(RectTransform t, List<RectTransform> into)
    {
        if (!t.GameObject.ActiveInHierarchy) return false;
        int at = into.Count;
        // Disabled components count here too. An object with only a LayoutElement has no work of
        // its own, as its values are read by the parent group.
        bool own = t.GameObject.GetComponent<LayoutGroup>() != null || t.GameObject.GetComponent<ContentSizeFitter>() != null;
        into.Add(t);
        bool any = own;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rc && Collect(rc, into)) any = true;
        // The node was added before its subtree was known, to keep parents first, and is withdrawn
        // if nothing in it has layout work. A plain node above a group stays in the list.
        if (!any) into.RemoveRange(at, into.Count - at);
        return any;
    }
}
