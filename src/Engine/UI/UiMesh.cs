using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

/// <summary>Triangles of a graphic in its local rectangle space, three vertices per triangle.</summary>
public sealed class UiMesh
{
    public List<UiVertex> Vertices { get; } = new();

    public void Clear() => Vertices.Clear();

    public void AddTriangle(UiVertex a, UiVertex b, UiVertex c)
    {
        Vertices.Add(a);
        Vertices.Add(b);
        Vertices.Add(c);
    }

    /// <summary>A quad from its min corner to its max corner, with the matching texture corners.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        // uvMin is the texture point at the quad's bottom-left, uvMax at its top-right.
        var bl = new UiVertex(min, uvMin, color);
        var tl = new UiVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        var tr = new UiVertex(max, uvMax, color);
        var br = new UiVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        AddTriangle(bl, tl, tr);
        AddTriangle(bl, tr, br);
    }

    /// <summary>Covered area (sum of triangle areas), for tests and diagnostics.</summary>
    public float Area
    {
        get
        {
            float a = 0;
            for (int i = 0; i + 2 < Vertices.Count; i += 3)
            {
                var p = Vertices[i].Position; var q = Vertices[i + 1].Position; var r = Vertices[i + 2].Position;
                a += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) * 0.5f;
            }
            return a;
        }
    }
}
