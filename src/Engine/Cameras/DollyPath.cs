using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.Cameras;

/// <summary>A path of waypoints (local to its object), measured by distance along straight segments.</summary>
public sealed class DollyPath : Behaviour
{
    public List<Vector3> Waypoints = new();
    public bool Looped;

    // Evaluated every frame by a dolly camera: the list is refilled, not made anew.
    private readonly List<Vector3> _worldPoints = new();

    // A camera that rides a path on its own object moves that object every frame; read in that moving frame the
    // path would travel with the camera and carry it off. Such a path keeps the local pose its object had when the
    // path was first read, relative to the parent.
    private (Vector3 Pos, Quaternion Rot, Vector3 Scale)? _restLocal;

    private List<Vector3> WorldPoints()
    {
        var list = _worldPoints;
        list.Clear();
        if (GetComponent<TrackedDolly>() is { } rider && rider.Path == this)
        {
            var rest = _restLocal ??= (Transform.LocalPosition, Transform.LocalRotation, Transform.LocalScale);
            var parent = Transform.Parent;
            foreach (var w in Waypoints)
            {
                var local = rest.Pos + Vector3.Transform(w * rest.Scale, rest.Rot);
                list.Add(parent != null ? parent.TransformPoint(local) : local);
            }
            if (Looped && list.Count > 1) list.Add(list[0]);
            return list;
        }
        foreach (var w in Waypoints) list.Add(Transform.TransformPoint(w));
        if (Looped && list.Count > 1) list.Add(list[0]);
        return list;
    }

    public float PathLength
    {
        get
        {
            var pts = WorldPoints();
            float len = 0;
            for (int i = 1; i < pts.Count; i++) len += Vector3.Distance(pts[i - 1], pts[i]);
            return len;
        }
    }

    /// <summary>World point at a normalised position (0 start, 1 end), by distance along the path.</summary>
    public Vector3 EvaluatePosition(float normalized)
    {
        var pts = WorldPoints();
        if (pts.Count == 0) return Transform.Position;
        if (pts.Count == 1) return pts[0];
        float t = Looped ? normalized - MathF.Floor(normalized) : Math.Clamp(normalized, 0f, 1f);
        float total = 0;
        for (int i = 1; i < pts.Count; i++) total += Vector3.Distance(pts[i - 1], pts[i]);
        if (total <= 0) return pts[0];
        float want = t * total;
        for (int i = 1; i < pts.Count; i++)
        {
            float seg = Vector3.Distance(pts[i - 1], pts[i]);
            if (want <= seg || i == pts.Count - 1)
                return seg <= 0 ? pts[i] : Vector3.Lerp(pts[i - 1], pts[i], Math.Clamp(want / seg, 0f, 1f));
            want -= seg;
        }
        return pts[^1];
    }
}
