namespace Motorville.ContentBuilder.City;

/// <summary>
/// Gathers flat-shaded geometry for one merged mesh: quads and boxes with a colour per face and texture
/// coordinates, each in one of a few sub-meshes (one per material), built into a mesh at the end.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int>[] _triangles;

    public MeshBuilder(int subMeshes = 1)
    {
        _triangles = new List<int>[subMeshes];
        for (int i = 0; i < subMeshes; i++) _triangles[i] = new List<int>();
    }

    public int VertexCount => _vertices.Count;

    public bool IsEmpty => _vertices.Count == 0;

    /// <summary>A quad through four corners in order round its edge, facing <paramref name="normal"/>.</summary>
    public void Quad(int subMesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color,
        Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default, Vector2 uvD = default)
    {
        int at = _vertices.Count;
        Add(a, normal, uvA, color);
        Add(b, normal, uvB, color);
        Add(c, normal, uvC, color);
        Add(d, normal, uvD, color);
        Triangle(subMesh, at, at + 1, at + 2, normal);
        Triangle(subMesh, at, at + 2, at + 3, normal);
    }

    /// <summary>A flat horizontal quad at height <paramref name="y"/> over four corners given as (x, z).</summary>
    public void Flat(int subMesh, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float y, Color color)
        => Quad(subMesh, new Vector3(a.X, y, a.Y), new Vector3(b.X, y, b.Y), new Vector3(c.X, y, c.Y), new Vector3(d.X, y, d.Y), MathX.Up, color);

    /// <summary>A triangle fan at height <paramref name="y"/> over a convex or star-shaped outline given as (x, z).</summary>
    public void Fan(int subMesh, IReadOnlyList<Vector2> outline, float y, Color color)
    {
        if (outline.Count < 3) return;
        Vector2 centre = Vector2.Zero;
        foreach (Vector2 p in outline) centre += p;
        centre /= outline.Count;
        int c = _vertices.Count;
        Add(new Vector3(centre.X, y, centre.Y), MathX.Up, default, color);
        for (int i = 0; i < outline.Count; i++) Add(new Vector3(outline[i].X, y, outline[i].Y), MathX.Up, default, color);
        for (int i = 0; i < outline.Count; i++) Triangle(subMesh, c, c + 1 + i, c + 1 + (i + 1) % outline.Count, MathX.Up);
    }

    /// <summary>
    /// A box standing on its footprint: <paramref name="centre"/> is the middle of its base, <paramref name="yaw"/>
    /// its turn in degrees. With <paramref name="uvPerMetre"/> the walls take texture coordinates in that many
    /// repeats per metre (a window grid); the roof is given <paramref name="roofUv"/> everywhere.
    /// </summary>
    public void Box(int subMesh, Vector3 centre, Vector3 size, float yaw, Color color, Color roof, float uvPerMetre = 0f,
        Vector2 roofUv = default, bool bottom = false)
    {
        Quaternion q = MathX.Euler(0f, yaw, 0f);
        Vector3 right = Vector3.Transform(MathX.Right, q) * (size.X / 2f);
        Vector3 fwd = Vector3.Transform(MathX.Forward, q) * (size.Z / 2f);
        Vector3 up = MathX.Up * size.Y;
        Vector3 c0 = centre - right - fwd, c1 = centre + right - fwd, c2 = centre + right + fwd, c3 = centre - right + fwd;
        Wall(subMesh, c0, c1, up, color, size.X, size.Y, uvPerMetre);
        Wall(subMesh, c1, c2, up, color, size.Z, size.Y, uvPerMetre);
        Wall(subMesh, c2, c3, up, color, size.X, size.Y, uvPerMetre);
        Wall(subMesh, c3, c0, up, color, size.Z, size.Y, uvPerMetre);
        Quad(subMesh, c0 + up, c3 + up, c2 + up, c1 + up, MathX.Up, roof, roofUv, roofUv, roofUv, roofUv);
        if (bottom) Quad(subMesh, c0, c1, c2, c3, MathX.Down, color);
    }

    /// <summary>A vertical wall from the segment <paramref name="a"/>-<paramref name="b"/> up by <paramref name="up"/>, facing outward: to the right of a→b seen from above, as a box's corners go round.</summary>
    public void Wall(int subMesh, Vector3 a, Vector3 b, Vector3 up, Color color, float width, float height, float uvPerMetre)
    {
        Vector3 along = MathX.Normalize(b - a);
        Vector3 normal = Vector3.Cross(MathX.Up, along);
        Vector2 u0 = Vector2.Zero, u1 = new(width * uvPerMetre, 0f), u2 = new(width * uvPerMetre, height * uvPerMetre), u3 = new(0f, height * uvPerMetre);
        Quad(subMesh, a, a + up, b + up, b, normal, color, u0, u3, u2, u1);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh { Name = name };
        mesh.SetVertices(_vertices);
        mesh.SetNormals(_normals);
        mesh.SetUVs(0, _uvs);
        mesh.SetColors(_colors);
        mesh.SubMeshCount = _triangles.Length;
        for (int i = 0; i < _triangles.Length; i++) mesh.SetTriangles(_triangles[i], i);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The positions and triangles alone, in one sub-mesh: the shape of a static collider.</summary>
    public Mesh BuildShape(string name)
    {
        var mesh = new Mesh { Name = name };
        mesh.SetVertices(_vertices);
        var all = new List<int>();
        foreach (List<int> t in _triangles) all.AddRange(t);
        mesh.SetTriangles(all, 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    private void Add(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        _vertices.Add(p);
        _normals.Add(n);
        _uvs.Add(uv);
        _colors.Add(c);
    }

    /// <summary>Adds a triangle wound so that its front (clockwise seen from the front, left-handed) faces along <paramref name="normal"/>.</summary>
    private void Triangle(int subMesh, int a, int b, int c, Vector3 normal)
    {
        Vector3 n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (Vector3.Dot(n, normal) < 0f) (b, c) = (c, b);
        List<int> t = _triangles[subMesh];
        t.Add(a);
        t.Add(b);
        t.Add(c);
    }
}
