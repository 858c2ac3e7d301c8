using System.Numerics;
using RL = Raylib_cs;

namespace Pounce.Engine.Rendering;

/// <summary>
/// A primitive's vertices kept on the CPU with shared corners folded into one indexed vertex, so the batch
/// transforms each corner once. Triangle order stays as generated.
/// </summary>
internal sealed class UnitMesh
{
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }

    /// <summary>True when each triangle's three corners share one normal (a box's faces, a plane): such a face is lit the same all over.</summary>
    public bool FlatFaces { get; }

    public UnitMesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        FlatFaces = true;
        for (int i = 0; i + 2 < indices.Length && FlatFaces; i += 3)
            FlatFaces = normals[indices[i]] == normals[indices[i + 1]] && normals[indices[i]] == normals[indices[i + 2]];
    }

    /// <summary>Copies a generated raylib mesh, folding vertices equal in position, normal and UV.</summary>
    public static unsafe UnitMesh From(in RL.Mesh mesh)
    {
        int n = mesh.VertexCount;
        var index = new Dictionary<(Vector3, Vector3, Vector2), int>();
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var remap = new int[n];
        for (int i = 0; i < n; i++)
        {
            var p = new Vector3(mesh.Vertices[i * 3], mesh.Vertices[i * 3 + 1], mesh.Vertices[i * 3 + 2]);
            var q = mesh.Normals != null ? new Vector3(mesh.Normals[i * 3], mesh.Normals[i * 3 + 1], mesh.Normals[i * 3 + 2]) : Vector3.UnitY;
            var t = mesh.TexCoords != null ? new Vector2(mesh.TexCoords[i * 2], mesh.TexCoords[i * 2 + 1]) : Vector2.Zero;
            if (!index.TryGetValue((p, q, t), out int at))
            {
                at = pos.Count;
                index[(p, q, t)] = at;
                pos.Add(p);
                nor.Add(q);
                uv.Add(t);
            }
            remap[i] = at;
        }
        int[] indices;
        if (mesh.Indices != null)
        {
            indices = new int[mesh.TriangleCount * 3];
            for (int i = 0; i < indices.Length; i++) indices[i] = remap[mesh.Indices[i]];
        }
        else indices = remap;
        return new UnitMesh(pos.ToArray(), nor.ToArray(), uv.ToArray(), indices).WithoutSlivers();
    }

    // A triangle with no area in the unit mesh has none after any placement either: it only costs setup.
    private UnitMesh WithoutSlivers()
    {
        var kept = new List<int>(Indices.Length);
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            var a = Positions[Indices[i]];
            var cross = Vector3.Cross(Positions[Indices[i + 1]] - a, Positions[Indices[i + 2]] - a);
            if (cross.LengthSquared() < 1e-18f) continue;
            kept.Add(Indices[i]);
            kept.Add(Indices[i + 1]);
            kept.Add(Indices[i + 2]);
        }
        return kept.Count == Indices.Length ? this : new UnitMesh(Positions, Normals, Uvs, kept.ToArray()).Compacted();
    }

    /// <summary>
    /// A straight round side generated in stacked rings: between the second ring and the one below the top the
    /// normals point the same way on every ring, so those stacks draw the same as one stretched stack (position,
    /// normal and UV all change linearly along the height). The end stacks, whose normals lean, and the caps stay.
    /// </summary>
    public UnitMesh WithMiddleStacksMerged()
    {
        const float Eps = 1e-4f;
        bool Side(int v) => MathF.Abs(Normals[v].Y) < Eps;
        var rings = new List<float>();
        for (int v = 0; v < Positions.Length; v++)
            if (Side(v) && !rings.Exists(y => MathF.Abs(y - Positions[v].Y) < Eps)) rings.Add(Positions[v].Y);
        rings.Sort();
        if (rings.Count < 5) return this;
        float low = rings[1], next = rings[2], high = rings[^2];
        bool On(int v, float y) => MathF.Abs(Positions[v].Y - y) < Eps;
        // Each vertex of the third ring stands for the vertex of its column on the ring below the top (same way
        // round, so the seam's two copies stay apart by their UV).
        var lift = new Dictionary<int, int>();
        for (int v = 0; v < Positions.Length; v++)
        {
            if (!Side(v) || !On(v, next)) continue;
            int match = -1;
            for (int w = 0; w < Positions.Length && match < 0; w++)
            {
                if (!Side(w) || !On(w, high)) continue;
                if (MathF.Abs(Positions[w].X - Positions[v].X) < Eps && MathF.Abs(Positions[w].Z - Positions[v].Z) < Eps
                    && (Uvs[w].X == Uvs[v].X || Uvs[w].Y == Uvs[v].Y) && Vector3.Distance(Normals[w], Normals[v]) < Eps)
                    match = w;
            }
            if (match < 0) return this;
            lift[v] = match;
        }
        var kept = new List<int>(Indices.Length);
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            float min = float.MaxValue, max = float.MinValue;
            bool side = true;
            for (int k = 0; k < 3; k++)
            {
                int v = Indices[i + k];
                side &= Side(v);
                min = MathF.Min(min, Positions[v].Y);
                max = MathF.Max(max, Positions[v].Y);
            }
            bool end = max < low + Eps || min > high - Eps;
            bool stretched = min > low - Eps && max < next + Eps;
            if (!side || end) { kept.Add(Indices[i]); kept.Add(Indices[i + 1]); kept.Add(Indices[i + 2]); }
            else if (stretched)
                for (int k = 0; k < 3; k++) kept.Add(lift.TryGetValue(Indices[i + k], out int t) ? t : Indices[i + k]);
        }
        return new UnitMesh(Positions, Normals, Uvs, kept.ToArray()).Compacted();
    }

    // Drops vertices no triangle uses.
    private UnitMesh Compacted()
    {
        var map = new int[Positions.Length];
        Array.Fill(map, -1);
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new int[Indices.Length];
        for (int i = 0; i < Indices.Length; i++)
        {
            int v = Indices[i];
            if (map[v] < 0)
            {
                map[v] = pos.Count;
                pos.Add(Positions[v]);
                nor.Add(Normals[v]);
                uv.Add(Uvs[v]);
            }
            idx[i] = map[v];
        }
        return new UnitMesh(pos.ToArray(), nor.ToArray(), uv.ToArray(), idx);
    }
}
