using Motorville.Engine.Services;

namespace Motorville.ContentBuilder.City;

/// <summary>
/// The city's street plan, on the ground plane (x east, y here standing for world z north): junctions, the
/// streets between them as polylines, and the blocks they enclose. A grid of streets with blocks of
/// random sizes, the north-east corner rounded into a curve and one north-south street bent into an S.
/// </summary>
public sealed class CityLayout
{
    /// <summary>A crossing of streets.</summary>
    public sealed class Junction
    {
        public int Index;
        public Vector2 Position;
        public readonly List<Street> Streets = new();
    }

    /// <summary>A street between two junctions: its middle line from <see cref="From"/> to <see cref="To"/>.</summary>
    public sealed class Street
    {
        public int Index;
        public Junction From = null!, To = null!;
        public List<Vector2> Line = new();
        public bool Curved;

        public Junction Other(Junction j) => j == From ? To : From;

        /// <summary>The middle line as it leaves <paramref name="j"/>.</summary>
        public List<Vector2> LineFrom(Junction j)
        {
            if (j == From) return Line;
            var reversed = new List<Vector2>(Line);
            reversed.Reverse();
            return reversed;
        }

        public float Length
        {
            get
            {
                float l = 0f;
                for (int i = 1; i < Line.Count; i++) l += Vector2.Distance(Line[i - 1], Line[i]);
                return l;
            }
        }
    }

    /// <summary>A block: the area enclosed by streets, as the polygon of their middle lines, counter-clockwise seen from above.</summary>
    public sealed class Block
    {
        public int Index;
        public List<Vector2> Outline = new();
        public Vector2 Centre;
        public float Area;
        public bool IsPark, IsCarPark;
    }

    public readonly List<Junction> Junctions = new();
    public readonly List<Street> Streets = new();
    public readonly List<Block> Blocks = new();
    public float[] Xs = Array.Empty<float>();
    public float[] Zs = Array.Empty<float>();

    public static CityLayout Make(CitySettings s)
    {
        var random = new SeededRandom(s.Seed);
        var layout = new CityLayout
        {
            Xs = Lines(random, s.Origin.X, s.Size.X, s.MinBlock, s.MaxBlock),
            Zs = Lines(random, s.Origin.Y, s.Size.Y, s.MinBlock, s.MaxBlock),
        };
        layout.Build(s);
        layout.FindBlocks();
        layout.PickSpecialBlocks();
        return layout;
    }

    /// <summary>Street positions along one axis: random block sizes, scaled so the streets span the size exactly.</summary>
    private static float[] Lines(SeededRandom random, float start, float size, float min, float max)
    {
        var sizes = new List<float>();
        float sum = 0f;
        while (sum < size - min / 2f)
        {
            float b = random.Range(min, max);
            sizes.Add(b);
            sum += b;
        }
        var lines = new float[sizes.Count + 1];
        lines[0] = start;
        for (int i = 0; i < sizes.Count; i++) lines[i + 1] = lines[i] + sizes[i] * size / sum;
        return lines;
    }

    // ---- the street graph ------------------------------------------------------------------------

    private Junction?[,] _grid = new Junction?[0, 0];

    /// <summary>The north-south street bent into an S, and the rows of its bend.</summary>
    public int BentColumn, BendFromRow, BendToRow;

    private void Build(CitySettings s)
    {
        int nx = Xs.Length, nz = Zs.Length;
        _grid = new Junction?[nx, nz];
        BentColumn = nx / 2;
        BendFromRow = nz / 2 - 1;
        BendToRow = BendFromRow + 2;

        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                if (i == nx - 1 && j == nz - 1) continue; // the rounded corner
                _grid[i, j] = AddJunction(new Vector2(Xs[i] + Shift(s, i, j), Zs[j]));
            }

        // East-west streets, straight between their junctions.
        for (int j = 0; j < nz; j++)
            for (int i = 0; i + 1 < nx; i++)
                if (_grid[i, j] is { } a && _grid[i + 1, j] is { } b) AddStraight(a, b);

        // North-south streets: straight, except the bent column's S between its bend rows.
        for (int i = 0; i < nx; i++)
            for (int j = 0; j + 1 < nz; j++)
            {
                if (_grid[i, j] is not { } a || _grid[i, j + 1] is not { } b) continue;
                if (i == BentColumn && j >= BendFromRow && j < BendToRow) AddBent(s, a, b, i, j);
                else AddStraight(a, b);
            }

        // The rounded north-east corner: a quarter of an ellipse from the east street to the north street.
        Junction east = _grid[nx - 1, nz - 2]!, north = _grid[nx - 2, nz - 1]!;
        var arc = new List<Vector2>();
        Vector2 centre = new(Xs[nx - 2], Zs[nz - 2]);
        Vector2 radii = new(Xs[nx - 1] - Xs[nx - 2], Zs[nz - 1] - Zs[nz - 2]);
        int steps = Math.Max(6, (int)MathF.Ceiling(MathF.PI / 2f * (radii.X + radii.Y) / 2f / s.CurveWaypointSpacing));
        for (int k = 0; k <= steps; k++)
        {
            float a = MathF.PI / 2f * k / steps;
            arc.Add(centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y));
        }
        arc[0] = east.Position;
        arc[^1] = north.Position;
        AddStreet(east, north, arc, curved: true);
    }

    /// <summary>How far a junction of the bent column sits east of its grid line: 0 below the bend, the full bend above it.</summary>
    private float Shift(CitySettings s, int i, int j)
    {
        if (i != BentColumn || j <= BendFromRow) return 0f;
        if (j >= BendToRow) return s.StreetBend;
        return s.StreetBend * Smooth((Zs[j] - Zs[BendFromRow]) / (Zs[BendToRow] - Zs[BendFromRow]));
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private void AddBent(CitySettings s, Junction a, Junction b, int i, int j)
    {
        var line = new List<Vector2>();
        float z0 = Zs[j], z1 = Zs[j + 1];
        int steps = Math.Max(4, (int)MathF.Ceiling((z1 - z0) / s.CurveWaypointSpacing));
        for (int k = 0; k <= steps; k++)
        {
            float z = z0 + (z1 - z0) * k / steps;
            float t = (z - Zs[BendFromRow]) / (Zs[BendToRow] - Zs[BendFromRow]);
            line.Add(new Vector2(Xs[i] + s.StreetBend * Smooth(t), z));
        }
        line[0] = a.Position;
        line[^1] = b.Position;
        AddStreet(a, b, line, curved: true);
    }

    private Junction AddJunction(Vector2 p)
    {
        var j = new Junction { Index = Junctions.Count, Position = p };
        Junctions.Add(j);
        return j;
    }

    private void AddStraight(Junction a, Junction b) => AddStreet(a, b, new List<Vector2> { a.Position, b.Position }, curved: false);

    private void AddStreet(Junction a, Junction b, List<Vector2> line, bool curved)
    {
        var street = new Street { Index = Streets.Count, From = a, To = b, Line = line, Curved = curved };
        Streets.Add(street);
        a.Streets.Add(street);
        b.Streets.Add(street);
    }

    // ---- blocks ------------------------------------------------------------------------------

    /// <summary>The faces of the street graph, found by always taking the next street clockwise at each junction; the outer face is left out.</summary>
    private void FindBlocks()
    {
        var used = new HashSet<(int Street, bool Forward)>();
        foreach (Street start in Streets)
            foreach (bool forward in new[] { true, false })
            {
                if (used.Contains((start.Index, forward))) continue;
                var outline = new List<Vector2>();
                Street street = start;
                bool fwd = forward;
                for (int guard = 0; guard < 64; guard++)
                {
                    used.Add((street.Index, fwd));
                    Junction from = fwd ? street.From : street.To;
                    Junction to = fwd ? street.To : street.From;
                    List<Vector2> line = street.LineFrom(from);
                    for (int k = 0; k < line.Count - 1; k++) outline.Add(line[k]);
                    Street next = NextCounterClockwise(to, street);
                    street = next;
                    fwd = next.From == to;
                    if (street == start && fwd == forward) break;
                }
                float area = SignedArea(outline);
                if (area <= 0f) continue; // the outer face runs clockwise
                var block = new Block { Index = Blocks.Count, Outline = outline, Area = area };
                foreach (Vector2 p in outline) block.Centre += p;
                block.Centre /= outline.Count;
                Blocks.Add(block);
            }
    }

    /// <summary>
    /// Arriving at <paramref name="at"/> along <paramref name="came"/>, the street to take so that the face
    /// being walked stays on the left: the first one turning right of the way back, clockwise.
    /// </summary>
    private static Street NextCounterClockwise(Junction at, Street came)
    {
        Vector2 back = Direction(at, came);
        float backAngle = MathF.Atan2(back.Y, back.X);
        Street best = came;
        float bestTurn = float.PositiveInfinity;
        foreach (Street s in at.Streets)
        {
            if (s == came) continue;
            Vector2 d = Direction(at, s);
            // Angle measured clockwise from the way back: the smallest is the next street clockwise.
            float turn = backAngle - MathF.Atan2(d.Y, d.X);
            while (turn <= 0f) turn += 2f * MathF.PI;
            while (turn > 2f * MathF.PI) turn -= 2f * MathF.PI;
            if (turn < bestTurn)
            {
                bestTurn = turn;
                best = s;
            }
        }
        return best;
    }

    /// <summary>The direction a street leaves a junction in.</summary>
    public static Vector2 Direction(Junction at, Street s)
    {
        List<Vector2> line = s.LineFrom(at);
        return Vector2.Normalize(line[1] - line[0]);
    }

    public static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        float a = 0f;
        for (int i = 0; i < polygon.Count; i++)
        {
            Vector2 p = polygon[i], q = polygon[(i + 1) % polygon.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2f;
    }

    /// <summary>The park takes a block near the middle; the car park one next to the south-west, near the proving ground.</summary>
    private void PickSpecialBlocks()
    {
        Vector2 middle = new((Xs[0] + Xs[^1]) / 2f, (Zs[0] + Zs[^1]) / 2f);
        Block park = Blocks.OrderBy(b => Vector2.Distance(b.Centre, middle + new Vector2(-120f, 80f))).First();
        park.IsPark = true;
        Vector2 southWest = new(Xs[1], Zs[0]);
        Block carPark = Blocks.Where(b => !b.IsPark).OrderBy(b => Vector2.Distance(b.Centre, southWest + new Vector2(100f, 60f))).First();
        carPark.IsCarPark = true;
    }

    // ---- polygon helpers -----------------------------------------------------------------------

    /// <summary>
    /// A counter-clockwise polygon moved inward by <paramref name="distance"/>: each corner along the bisector of
    /// its two sides' inward normals, far enough that both sides move by the distance.
    /// </summary>
    public static List<Vector2> Inset(IReadOnlyList<Vector2> polygon, float distance)
    {
        var result = new List<Vector2>(polygon.Count);
        int n = polygon.Count;
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = polygon[(i + n - 1) % n], p = polygon[i], next = polygon[(i + 1) % n];
            Vector2 n1 = InwardNormal(prev, p), n2 = InwardNormal(p, next);
            Vector2 bisector = n1 + n2;
            float len = bisector.Length();
            if (len < 1e-4f)
            {
                result.Add(p + n1 * distance);
                continue;
            }
            bisector /= len;
            float cos = Vector2.Dot(bisector, n1);
            result.Add(p + bisector * (distance / MathF.Max(cos, 0.2f)));
        }
        return result;
    }

    /// <summary>The normal pointing into a counter-clockwise polygon from its side a→b.</summary>
    public static Vector2 InwardNormal(Vector2 a, Vector2 b)
    {
        Vector2 d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    public static bool Contains(IReadOnlyList<Vector2> polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            Vector2 a = polygon[i], b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
