/// <summary>
/// Builds the vertex arrays of a skidmark mesh from one state of the ring: a quad for every section
/// whose previous section is still in the ring. The arrays are allocated once at the ring's size, so a
/// rebuild allocates nothing; a worker build reads its own copy of the ring, taken on the main thread.
/// </summary>
public sealed class Movra_SkidmarkMeshBuild
{
    private readonly Movra_Skidmarks.MarkSection[]? _copy;
    private Movra_Skidmarks.MarkSection[] _ring = Array.Empty<Movra_Skidmarks.MarkSection>();
    private int _numMarks;
    private int _lastSegments;

    public Movra_SkidmarkMeshBuild(int ringSize, bool copyRing)
    {
        int vertices = ringSize * 4;
        Vertices = new Vector3[vertices];
        Normals = new Vector3[vertices];
        Tangents = new Vector4[vertices];
        Colors = new Color[vertices];
        Uvs = new Vector2[vertices];
        if (copyRing)
        {
            _copy = new Movra_Skidmarks.MarkSection[ringSize];
            for (int i = 0; i < ringSize; i++) _copy[i] = new Movra_Skidmarks.MarkSection();
        }
    }

    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector4[] Tangents { get; }
    public Color[] Colors { get; }
    public Vector2[] Uvs { get; }

    /// <summary>Quads of the last build (the first <c>Segments * 4</c> vertices are in use).</summary>
    public int Segments { get; private set; }

    /// <summary>Bounds of the quads filled by the last build.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Fixes the ring state to build from; a copying build copies it now, on the caller's thread.</summary>
    public void Take(Movra_Skidmarks.MarkSection[] ring, int numMarks)
    {
        _numMarks = numMarks;
        if (_copy == null)
        {
            _ring = ring;
            return;
        }
        int n = Math.Min(Math.Min(numMarks, ring.Length), _copy.Length);
        for (int i = 0; i < n; i++) _copy[i].CopyFrom(ring[i]);
        _ring = _copy;
    }

    public void Build(CancellationToken cancellation)
    {
        Movra_Skidmarks.MarkSection[] ring = _ring;
        int m = ring.Length;
        int n = _numMarks;
        int slots = Math.Min(n, m);
        int segment = 0;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        for (int i = 0; i < slots; i++)
        {
            if ((i & 127) == 0) cancellation.ThrowIfCancellationRequested();
            Movra_Skidmarks.MarkSection c = ring[i];
            if (c.lastIndex == -1 || n - m >= c.lastIndex) continue;
            int g = segment * 4;
            segment++;
            Movra_Skidmarks.MarkSection p = ring[c.lastIndex % m];
            if (p.pos.LengthSquared() < 1e-10f || p.normal.LengthSquared() < 1e-10f || Vector3.Distance(c.pos, p.pos) >= Movra_Skidmarks.MaxSegmentLength)
            {
                Array.Clear(Vertices, g, 4);
                Array.Clear(Normals, g, 4);
                Array.Clear(Tangents, g, 4);
                Array.Clear(Colors, g, 4);
                Array.Clear(Uvs, g, 4);
                continue;
            }
            Vertices[g] = p.posl;
            Vertices[g + 1] = p.posr;
            Vertices[g + 2] = c.posl;
            Vertices[g + 3] = c.posr;
            Normals[g] = Normals[g + 1] = p.normal;
            Normals[g + 2] = Normals[g + 3] = c.normal;
            Tangents[g] = Tangents[g + 1] = p.tangent;
            Tangents[g + 2] = Tangents[g + 3] = c.tangent;
            Colors[g] = Colors[g + 1] = new Color(0f, 0f, 0f, p.intensity);
            Colors[g + 2] = Colors[g + 3] = new Color(0f, 0f, 0f, c.intensity);
            Uvs[g] = new Vector2(0f, 0f);
            Uvs[g + 1] = new Vector2(1f, 0f);
            Uvs[g + 2] = new Vector2(0f, 1f);
            Uvs[g + 3] = new Vector2(1f, 1f);
            for (int k = 0; k < 4; k++)
            {
                min = Vector3.Min(min, Vertices[g + k]);
                max = Vector3.Max(max, Vertices[g + k]);
            }
            any = true;
        }

        // Quads the previous build used beyond this one's go back to zero.
        if (_lastSegments > segment)
        {
            int from = segment * 4, count = (_lastSegments - segment) * 4;
            Array.Clear(Vertices, from, count);
            Array.Clear(Normals, from, count);
            Array.Clear(Tangents, from, count);
            Array.Clear(Colors, from, count);
            Array.Clear(Uvs, from, count);
        }
        _lastSegments = segment;
        Segments = segment;
        Bounds bounds = default;
        if (any) bounds.SetMinMax(min, max);
        Bounds = bounds;
    }
}
