using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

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
            if (root.LayoutNodesVersion != Runtime.TreeVersion)
            {
                nodes.Clear();
                Collect(root, nodes);
                root.LayoutNodesVersion = Runtime.TreeVersion;
            }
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
                for (int i = nodes.Count - 1; i >= 0; i--)
                {
                    var comps = nodes[i].GameObject.Components;
                    for (int k = 0; k < comps.Count; k++)
                        if (comps[k] is LayoutGroup { IsActiveAndEnabled: true } g) g.CalculateLayoutInput(axis);
                }
                for (int n = 0; n < nodes.Count; n++)
                {
                    var comps = nodes[n].GameObject.Components;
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
        bool own = t.GameObject.GetComponent<LayoutGroup>() != null || t.GameObject.GetComponent<ContentSizeFitter>() != null;
        into.Add(t);
        bool any = own;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rc && Collect(rc, into)) any = true;
        if (!any) into.RemoveRange(at, into.Count - at);
        return any;
    }
}
