using System.Numerics;
using Motorville.Engine.Maths;
using Motorville.Engine.Physics;

namespace Motorville.Engine.Navigation;

using Physics = Motorville.Engine.Physics.Physics;

/// <summary>
/// Navigation on a grid baked from the static colliders (those without a rigid body): each cell casts a
/// ray straight down and is walkable where it lands on ground no steeper than the slope limit with room
/// for the agent above (its radius around, its height up). Paths are A* over the eight neighbours (no
/// cutting past blocked corners, steps no higher than the climb limit), then pulled straight wherever
/// the ground between two points is walkable, so the corners are the turning points only.
/// Every buffer is made at bake time: a query allocates nothing (the caller's corner list aside).
/// </summary>
public sealed class GridNavigation : INavigation
{
    private static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly GridNavigationSettings _settings;
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _overlaps = new();
    private float[] _height = Array.Empty<float>();
    private float[] _cost = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int[] _route = Array.Empty<int>();
    private NodeHeap _open = new(0);
    private int _generation;

    public GridNavigation(GridNavigationSettings settings)
    {
        _settings = settings;
    }

    public GridNavigationSettings Settings => _settings;
    public int Width { get; private set; }
    public int Depth { get; private set; }
    public bool IsBaked { get; private set; }
    public int WalkableCellCount { get; private set; }

    /// <summary>Bakes a grid over the current host's physics scene.</summary>
    public static GridNavigation Bake(GridNavigationSettings settings)
    {
        var nav = new GridNavigation(settings);
        nav.Bake();
        return nav;
    }

    /// <summary>Casts the rays and checks the room of every cell against the static colliders as they stand now.</summary>
    public void Bake()
    {
        GridNavigationSettings s = _settings;
        float cell = s.CellSize > 1e-3f ? s.CellSize : 0.5f;
        Vector3 size = s.Max - s.Min;
        Width = Math.Max(1, (int)MathF.Ceiling(size.X / cell));
        Depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cell));
        int n = Width * Depth;
        _height = new float[n];
        _cost = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _route = new int[n];
        _open = new NodeHeap(n);
        _generation = 0;

        Physics.SyncTransforms();
        float top = s.Max.Y + 0.1f;
        float drop = size.Y + 0.2f;
        float cosLimit = MathF.Cos(Math.Clamp(s.MaxSlope, 0f, 90f) * (MathF.PI / 180f));
        float climb = MathF.Max(0f, s.MaxClimb);
        float bodyHeight = MathF.Max(0.05f, s.AgentHeight - climb);
        var half = new Vector3(MathF.Max(0.01f, s.AgentRadius), bodyHeight * 0.5f, MathF.Max(0.01f, s.AgentRadius));
        int walkable = 0;
        for (int z = 0; z < Depth; z++)
        for (int x = 0; x < Width; x++)
        {
            int i = z * Width + x;
            _height[i] = float.NaN;
            Vector3 c = CellCenter(x, z, 0f);
            if (!GroundBelow(new Vector3(c.X, top, c.Z), drop, out RaycastHit ground)) continue;
            if (ground.Point.Y < s.Min.Y || ground.Normal.Y < cosLimit - 1e-4f) continue;
            var body = new Vector3(c.X, ground.Point.Y + climb + half.Y, c.Z);
            if (Blocked(body, half)) continue;
            _height[i] = ground.Point.Y;
            walkable++;
        }
        WalkableCellCount = walkable;
        IsBaked = true;
    }

    private bool GroundBelow(Vector3 origin, float distance, out RaycastHit ground)
    {
        _hits.Clear();
        Physics.RaycastNonAlloc(origin, MathX.Down, _hits, distance, _settings.LayerMask, QueryTriggerInteraction.Ignore);
        ground = default;
        bool found = false;
        for (int i = 0; i < _hits.Count; i++)
        {
            RaycastHit h = _hits[i];
            if (h.Collider is null || !IsStatic(h.Collider)) continue;
            if (!found || h.Distance < ground.Distance)
            {
                ground = h;
                found = true;
            }
        }
        _hits.Clear();
        return found;
    }

    private bool Blocked(Vector3 center, Vector3 half)
    {
        _overlaps.Clear();
        Physics.OverlapBoxNonAlloc(center, half, _overlaps, Quaternion.Identity, _settings.LayerMask, QueryTriggerInteraction.Ignore);
        bool blocked = false;
        for (int i = 0; i < _overlaps.Count && !blocked; i++)
            blocked = IsStatic(_overlaps[i]);
        _overlaps.Clear();
        return blocked;
    }

    private static bool IsStatic(Collider c) => !c.IsTrigger && c.AttachedRigidbody is null;

    // ---- cells --------------------------------------------------------------------------------

    private float Cell => _settings.CellSize > 1e-3f ? _settings.CellSize : 0.5f;

    private Vector3 CellCenter(int x, int z, float y)
        => new(_settings.Min.X + (x + 0.5f) * Cell, y, _settings.Min.Z + (z + 0.5f) * Cell);

    private Vector3 CellPoint(int i) => CellCenter(i % Width, i / Width, _height[i]);

    /// <summary>Whether the cell under a world point is walkable.</summary>
    public bool IsWalkable(Vector3 position)
        => TryCell(position, out int x, out int z) && !float.IsNaN(_height[z * Width + x]);

    /// <summary>The ground height of the cell under a world point, or NaN off the walkable ground.</summary>
    public float GroundHeight(Vector3 position)
        => TryCell(position, out int x, out int z) ? _height[z * Width + x] : float.NaN;

    private bool TryCell(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - _settings.Min.X) / Cell);
        z = (int)MathF.Floor((p.Z - _settings.Min.Z) / Cell);
        return IsBaked && x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    private bool Walkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && !float.IsNaN(_height[z * Width + x]);

    /// <summary>The walkable cell nearest to a point within a distance (measured in 3D to the cell's ground point), or −1.</summary>
    private int Nearest(Vector3 p, float radius)
    {
        if (!IsBaked || !(radius >= 0f)) return -1;
        int cx = (int)MathF.Floor((p.X - _settings.Min.X) / Cell);
        int cz = (int)MathF.Floor((p.Z - _settings.Min.Z) / Cell);
        int reach = (int)MathF.Ceiling(radius / Cell) + 1;
        int best = -1;
        float bestD = radius * radius;
        for (int z = cz - reach; z <= cz + reach; z++)
        for (int x = cx - reach; x <= cx + reach; x++)
        {
            if (!Walkable(x, z)) continue;
            int i = z * Width + x;
            float d = Vector3.DistanceSquared(p, CellPoint(i));
            // The cell under the point wins when it is walkable and close enough in height.
            if (x == cx && z == cz) d = MathF.Min(d, (p.Y - _height[i]) * (p.Y - _height[i]));
            if (d <= bestD)
            {
                bestD = d;
                best = i;
            }
        }
        return best;
    }

    public bool SamplePosition(Vector3 position, float radius, out Vector3 result)
    {
        int i = Nearest(position, radius);
        if (i < 0)
        {
            result = position;
            return false;
        }
        int x = i % Width, z = i / Width;
        bool under = TryCell(position, out int px, out int pz) && px == x && pz == z;
        // On the cell under the point keep its x and z; elsewhere the cell's own point.
        result = under ? new Vector3(position.X, _height[i], position.Z) : CellPoint(i);
        return true;
    }

    // ---- paths --------------------------------------------------------------------------------

    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!IsBaked) return false;
        if (!SamplePosition(from, MathF.Max(_settings.SnapDistance, Cell), out Vector3 start)) return false;
        if (!SamplePosition(to, MathF.Max(_settings.SnapDistance, Cell), out Vector3 goal)) return false;
        TryCell(start, out int sx, out int sz);
        TryCell(goal, out int gx, out int gz);
        int s = sz * Width + sx, g = gz * Width + gx;
        int count = s == g ? 0 : Search(s, g);
        if (s != g && count == 0) return false;

        corners.Add(start);
        if (s != g)
        {
            // Pull the route straight: from each corner, the farthest route point reached in a straight walkable
            // line becomes the next corner. The reach is found by doubling, then halving, the look-ahead, so a
            // long open stretch costs a few line checks; every chosen segment is one that was checked.
            Vector3 anchor = start;
            int k = 0;
            while (true)
            {
                int good = k + 1, bad = count;
                for (int step = 1; good + step < bad; step *= 2)
                {
                    int probe = good + step;
                    if (!Clear(anchor, RoutePoint(probe, count, goal)))
                    {
                        bad = probe;
                        break;
                    }
                    good = probe;
                }
                while (bad - good > 1)
                {
                    int mid = (good + bad) >> 1;
                    if (Clear(anchor, RoutePoint(mid, count, goal))) good = mid;
                    else bad = mid;
                }
                if (good >= count - 1) break;
                anchor = CellPoint(_route[good]);
                corners.Add(anchor);
                k = good;
            }
        }
        corners.Add(goal);
        return true;
    }

    private Vector3 RoutePoint(int j, int count, Vector3 goal) => j == count - 1 ? goal : CellPoint(_route[j]);

    /// <summary>A* from cell s to cell g; the route (s first, g last) is left in <see cref="_route"/>, its length returned (0: none).</summary>
    private int Search(int s, int g)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        int gen = _generation;
        float cell = Cell, climb = MathF.Max(0f, _settings.MaxClimb);
        int gx = g % Width, gz = g / Width;
        _open.Clear();
        _cost[s] = 0f;
        _parent[s] = -1;
        _seen[s] = gen;
        _open.Push(s, Heuristic(s, gx, gz, cell));
        bool found = false;
        while (_open.Count > 0)
        {
            int cur = _open.Pop();
            if (cur == g)
            {
                found = true;
                break;
            }
            _closed[cur] = gen;
            int x = cur % Width, z = cur / Width;
            float h = _height[cur];
            for (int d = 0; d < 8; d++)
            {
                int nx = x + Dx[d], nz = z + Dz[d];
                if (!Walkable(nx, nz)) continue;
                // Diagonals only past two open sides, so paths never clip a blocked corner.
                if (d >= 4 && (!Walkable(x + Dx[d], z) || !Walkable(x, z + Dz[d]))) continue;
                int ni = nz * Width + nx;
                if (_closed[ni] == gen) continue;
                float dh = _height[ni] - h;
                if (MathF.Abs(dh) > climb + 1e-4f) continue;
                float step = (d >= 4 ? 1.41421356f : 1f) * cell;
                float c = _cost[cur] + MathF.Sqrt(step * step + dh * dh);
                if (_seen[ni] == gen && c >= _cost[ni]) continue;
                _seen[ni] = gen;
                _cost[ni] = c;
                _parent[ni] = cur;
                _open.Push(ni, c + Heuristic(ni, gx, gz, cell));
            }
        }
        _open.Clear();
        if (!found) return 0;
        int count = 0;
        for (int i = g; i >= 0; i = _parent[i]) _route[count++] = i;
        Array.Reverse(_route, 0, count);
        return count;
    }

    private float Heuristic(int i, int gx, int gz, float cell)
    {
        int dx = Math.Abs(i % Width - gx), dz = Math.Abs(i / Width - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        // A hair above the true distance breaks the ties between equal routes towards the goal, so open
        // ground is crossed without expanding every equally good cell (paths stay within 0.1 % of the best).
        return (hi - lo + lo * 1.41421356f) * cell * 1.001f;
    }

    /// <summary>
    /// Whether an agent walks straight from a to b: every cell the line passes through (corners touched
    /// count for both sides) is walkable, with no step between them above the climb limit. The cells keep
    /// the agent's radius from obstacles already, so the line itself stands for the agent's width.
    /// </summary>
    private bool Clear(Vector3 a, Vector3 b)
    {
        float cell = Cell, climb = MathF.Max(0f, _settings.MaxClimb) + 1e-4f;
        float ax = (a.X - _settings.Min.X) / cell, az = (a.Z - _settings.Min.Z) / cell;
        float bx = (b.X - _settings.Min.X) / cell, bz = (b.Z - _settings.Min.Z) / cell;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!Walkable(x, z)) return false;
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0, sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        // Grid traversal: the parameter t at which the line crosses the next vertical and horizontal cell border.
        float tdx = sx == 0 ? float.PositiveInfinity : MathF.Abs(1f / dx);
        float tdz = sz == 0 ? float.PositiveInfinity : MathF.Abs(1f / dz);
        float tx = sx == 0 ? float.PositiveInfinity : (sx > 0 ? (x + 1 - ax) : (ax - x)) * tdx;
        float tz = sz == 0 ? float.PositiveInfinity : (sz > 0 ? (z + 1 - az) : (az - z)) * tdz;
        float h = _height[z * Width + x];
        int guard = Width + Depth + 4;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(tx - tz) < 1e-6f)
            {
                // Through a corner: both side cells must be open too.
                if (!Walkable(x + sx, z) || !Walkable(x, z + sz)) return false;
                x += sx;
                z += sz;
                tx += tdx;
                tz += tdz;
            }
            else if (tx < tz)
            {
                x += sx;
                tx += tdx;
            }
            else
            {
                z += sz;
                tz += tdz;
            }
            if (tx > 1f + tdx && tz > 1f + tdz) break;
            if (!Walkable(x, z)) return false;
            float nh = _height[z * Width + x];
            if (MathF.Abs(nh - h) > climb) return false;
            h = nh;
        }
        return true;
    }
}
