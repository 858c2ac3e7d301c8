using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Physics;

namespace Pounce.Engine.Navigation;

using Physics = Pounce.Engine.Physics.Physics;

/// <summary>
/// A walkable grid over a box of the level: <see cref="Scan"/> casts down onto the walkable layers at every cell and
/// blocks cells where an agent of <see cref="AgentRadius"/> would touch the obstacle layers or the slope is too steep.
/// Paths are A* over the eight neighbours, then shortened where straight lines stay on walkable cells.
/// </summary>
public sealed class NavGrid : Behaviour
{
    private static readonly List<NavGrid> All = new();

    /// <summary>Centre of the scanned box (world).</summary>
    public Vector3 Center;
    /// <summary>Width (x) and depth (z) of the grid in world units; height of the box (y) the rays start from.</summary>
    public Vector3 Size = new(20, 10, 20);
    public float NodeSize = 0.25f;
    /// <summary>Layers agents walk on.</summary>
    public int WalkableLayers = LayerMask.AllLayers;
    /// <summary>Layers that block cells.</summary>
    public int ObstacleLayers;
    public float AgentRadius = 0.2f;
    /// <summary>Agent height checked for obstacles above a cell.</summary>
    public float AgentHeight = 0.5f;
    public float MaxSlope = 45f;
    /// <summary>Highest step between neighbouring cells that an agent walks.</summary>
    public float MaxClimb = 0.3f;
    /// <summary>Scan when the component starts.</summary>
    public bool ScanOnStart;

    private bool[] _walkable = [];
    private float[] _height = [];
    private int _w, _d;
    private Vector3 _origin;

    public static IReadOnlyList<NavGrid> Grids => All;
    /// <summary>The grid agents use when they were given none: the first enabled one.</summary>
    public static NavGrid? Active => All.Count > 0 ? All[0] : null;

    public bool IsScanned { get; private set; }
    public int Width => _w;
    public int Depth => _d;

    internal static void ResetWorld() => All.Clear();

    protected internal override void OnEnable() { if (!All.Contains(this)) All.Add(this); }
    protected internal override void OnDisable() => All.Remove(this);
    protected internal override void Start() { if (ScanOnStart) Scan(); }

    /// <summary>Samples the physics world into the grid's nodes.</summary>
    public void Scan()
    {
        float ns = MathF.Max(0.01f, NodeSize);
        _w = Math.Max(1, (int)MathF.Round(Size.X / ns));
        _d = Math.Max(1, (int)MathF.Round(Size.Z / ns));
        _origin = new Vector3(Center.X - _w * ns / 2f + ns / 2f, Center.Y, Center.Z - _d * ns / 2f + ns / 2f);
        _walkable = new bool[_w * _d];
        _height = new float[_w * _d];
        float top = Center.Y + Size.Y / 2f;
        float cosSlope = MathF.Cos(MaxSlope * MathX.Deg2Rad) - 1e-4f;
        int rayMask = WalkableLayers | ObstacleLayers;
        for (int z = 0; z < _d; z++)
            for (int x = 0; x < _w; x++)
            {
                int i = z * _w + x;
                var p = new Vector3(_origin.X + x * ns, top, _origin.Z + z * ns);
                if (!Physics.Raycast(p, -Vector3.UnitY, out var hit, Size.Y, rayMask))
                {
                    _height[i] = Center.Y - Size.Y / 2f;
                    continue;
                }
                _height[i] = hit.Point.Y;
                if ((WalkableLayers & (1 << hit.Collider.GameObject.Layer)) == 0) continue;
                if (hit.Normal.Y < cosSlope) continue;
                var body = hit.Point + Vector3.UnitY * (AgentRadius + 0.05f);
                bool blocked = ObstacleLayers != 0 && (Physics.CheckSphere(body, AgentRadius, ObstacleLayers)
                    || Physics.CheckSphere(body + Vector3.UnitY * MathF.Max(0, AgentHeight - 2 * AgentRadius), AgentRadius, ObstacleLayers));
                _walkable[i] = !blocked;
            }
        IsScanned = true;
    }

    /// <summary>Whether the node under a world point can be walked.</summary>
    public bool IsWalkable(Vector3 world) => Cell(world, out int x, out int z) && _walkable[z * _w + x];

    public Vector3 NodePosition(int x, int z) => new(_origin.X + x * NodeSize, _height[z * _w + x], _origin.Z + z * NodeSize);

    private bool Cell(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Round((p.X - _origin.X) / NodeSize);
        z = (int)MathF.Round((p.Z - _origin.Z) / NodeSize);
        return IsScanned && x >= 0 && z >= 0 && x < _w && z < _d;
    }

    private (int X, int Z)? Nearest(Vector3 p)
    {
        Cell(p, out int cx, out int cz);
        cx = Math.Clamp(cx, 0, _w - 1);
        cz = Math.Clamp(cz, 0, _d - 1);
        int maxR = Math.Max(_w, _d);
        for (int r = 0; r <= maxR; r++)
        {
            (int, int)? best = null;
            float bestD = float.MaxValue;
            for (int z = cz - r; z <= cz + r; z++)
                for (int x = cx - r; x <= cx + r; x++)
                {
                    if (Math.Max(Math.Abs(x - cx), Math.Abs(z - cz)) != r) continue;
                    if (x < 0 || z < 0 || x >= _w || z >= _d || !_walkable[z * _w + x]) continue;
                    float d = Vector3.DistanceSquared(NodePosition(x, z) with { Y = p.Y }, p);
                    if (d < bestD) { bestD = d; best = (x, z); }
                }
            if (best != null) return best;
        }
        return null;
    }

    /// <summary>A walking path from <paramref name="from"/> to <paramref name="to"/> (empty when none exists).</summary>
    public List<Vector3> FindPath(Vector3 from, Vector3 to)
    {
        var result = new List<Vector3>();
        if (!IsScanned) { result.Add(to); return result; }
        var s = Nearest(from);
        var g = Nearest(to);
        if (s == null || g == null) return result;
        int start = s.Value.Z * _w + s.Value.X, goal = g.Value.Z * _w + g.Value.X;
        var cameFrom = new Dictionary<int, int>();
        var cost = new Dictionary<int, float> { [start] = 0 };
        var open = new PriorityQueue<int, float>();
        open.Enqueue(start, Heuristic(start, goal));
        var closed = new HashSet<int>();
        bool found = false;
        while (open.TryDequeue(out int cur, out _))
        {
            if (cur == goal) { found = true; break; }
            if (!closed.Add(cur)) continue;
            int cx = cur % _w, cz = cur / _w;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (nx < 0 || nz < 0 || nx >= _w || nz >= _d) continue;
                    int n = nz * _w + nx;
                    if (!_walkable[n] || closed.Contains(n)) continue;
                    // No cutting corners past blocked cells.
                    if (dx != 0 && dz != 0 && (!_walkable[cz * _w + nx] || !_walkable[nz * _w + cx])) continue;
                    if (MathF.Abs(_height[n] - _height[cur]) > MaxClimb) continue;
                    float step = (dx != 0 && dz != 0 ? 1.41421356f : 1f) * NodeSize;
                    float c = cost[cur] + step;
                    if (cost.TryGetValue(n, out var old) && old <= c) continue;
                    cost[n] = c;
                    cameFrom[n] = cur;
                    open.Enqueue(n, c + Heuristic(n, goal));
                }
        }
        if (!found) return result;
        var cells = new List<int>();
        for (int c = goal; ; c = cameFrom[c])
        {
            cells.Add(c);
            if (c == start) break;
        }
        cells.Reverse();
        // String pulling: keep a point only where the straight line from the last kept one leaves the walkable cells.
        var kept = new List<int> { cells[0] };
        for (int i = 2; i < cells.Count; i++)
            if (!Straight(kept[^1], cells[i])) kept.Add(cells[i - 1]);
        if (cells.Count > 1) kept.Add(cells[^1]);
        foreach (var c in kept.Skip(1)) result.Add(NodePosition(c % _w, c / _w));
        // End on the asked-for point when it is itself on the grid.
        if (result.Count > 0 && IsWalkable(to)) result[^1] = to with { Y = result[^1].Y };
        else if (result.Count == 0) result.Add(IsWalkable(to) ? to : NodePosition(g.Value.X, g.Value.Z));
        return result;
    }

    private float Heuristic(int a, int b)
    {
        int dx = Math.Abs(a % _w - b % _w), dz = Math.Abs(a / _w - b / _w);
        return (Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz)) * NodeSize;
    }

    /// <summary>Whether every cell a body of the agent's width sweeps on the line is walkable.</summary>
    private bool Straight(int a, int b)
    {
        float ax = a % _w, az = a / _w, bx = b % _w, bz = b / _w;
        float len = MathF.Max(MathF.Abs(bx - ax), MathF.Abs(bz - az));
        int steps = Math.Max(1, (int)MathF.Ceiling(len * 3));
        float prevH = _height[a];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            float x = ax + (bx - ax) * t, z = az + (bz - az) * t;
            // Check the cells touched by a half-cell around the line point.
            for (int oz = -1; oz <= 1; oz += 2)
                for (int ox = -1; ox <= 1; ox += 2)
                {
                    int cx = (int)MathF.Round(x + ox * 0.45f), cz = (int)MathF.Round(z + oz * 0.45f);
                    if (cx < 0 || cz < 0 || cx >= _w || cz >= _d) return false;
                    int c = cz * _w + cx;
                    if (!_walkable[c]) return false;
                    if (MathF.Abs(_height[c] - prevH) > MaxClimb) return false;
                }
            prevH = _height[(int)MathF.Round(z) * _w + (int)MathF.Round(x)];
        }
        return true;
    }
}
