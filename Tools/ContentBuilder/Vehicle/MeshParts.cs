namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// Builds a small vertex-coloured mesh out of parts (boxes, rings, discs, strips), each part with vertices of
/// its own so that it shades on its own, and triangles wound to face a given outside point. Parts go into
/// sub-meshes by number, so one mesh can be drawn with several materials.
/// </summary>
public sealed class MeshParts
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Color> _colors = new();
    private readonly List<List<int>> _subMeshes = new();

    public int Vertex(Vector3 p, Color colour)
    {
        _vertices.Add(p);
        _colors.Add(colour);
        return _vertices.Count - 1;
    }

    /// <summary>A triangle whose front (clockwise, left-handed) faces <paramref name="outside"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 outside, int subMesh = 0)
    {
        Vector3 n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        Vector3 mid = (_vertices[a] + _vertices[b] + _vertices[c]) / 3f;
        if (Vector3.Dot(n, outside - mid) < 0f) (b, c) = (c, b);
        List<int> tris = Sub(subMesh);
        tris.Add(a); tris.Add(b); tris.Add(c);
    }

    public void Quad(int a, int b, int c, int d, Vector3 outside, int subMesh = 0)
    {
        Triangle(a, b, c, outside, subMesh);
        Triangle(a, c, d, outside, subMesh);
    }

    /// <summary>A box turned by <paramref name="rotation"/> about its centre; each face has its own four corners.</summary>
    public void Box(Vector3 centre, Vector3 size, Quaternion rotation, Color colour, int subMesh = 0)
    {
        Vector3 h = size / 2f;
        Vector3 Corner(int i) => centre + Vector3.Transform(new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), rotation);
        int[][] faces = { new[] { 0, 2, 6, 4 }, new[] { 1, 3, 7, 5 }, new[] { 0, 1, 5, 4 }, new[] { 2, 3, 7, 6 }, new[] { 0, 1, 3, 2 }, new[] { 4, 5, 7, 6 } };
        foreach (int[] f in faces)
        {
            int a = Vertex(Corner(f[0]), colour), b = Vertex(Corner(f[1]), colour), c = Vertex(Corner(f[2]), colour), d = Vertex(Corner(f[3]), colour);
            Vector3 mid = (_vertices[a] + _vertices[b] + _vertices[c] + _vertices[d]) / 4f;
            Quad(a, b, c, d, mid + (mid - centre), subMesh);
        }
    }

    /// <summary>
    /// A flat ring (an annulus; a disc for an inner radius of 0) across the x axis at <paramref name="x"/>, facing
    /// <paramref name="facing"/> (−1 or +1 along x), between two radii, in <paramref name="segments"/> steps.
    /// </summary>
    public void Ring(float x, float inner, float outer, int segments, Color colour, float facing, int subMesh = 0)
    {
        if (inner <= 0f)
        {
            int centre = Vertex(new Vector3(x, 0f, 0f), colour);
            int first = -1, previous = -1;
            for (int i = 0; i <= segments; i++)
            {
                int p = i == segments ? first : Vertex(OnCircle(x, outer, i, segments), colour);
                if (i == 0) first = p;
                else Triangle(centre, previous, p, new Vector3(x + facing * 10f, 0f, 0f), subMesh);
                previous = p;
            }
            return;
        }
        Band(x, x, inner, outer, segments, colour, radial: false, facing, subMesh);
    }

    /// <summary>
    /// A band between a circle of <paramref name="r0"/> at x0 and one of <paramref name="r1"/> at x1 (a cone,
    /// cylinder or ring), facing away from the axis (<paramref name="radial"/>, or towards it for a negative
    /// <paramref name="facing"/>) or along x by the sign of <paramref name="facing"/>.
    /// </summary>
    public void Band(float x0, float x1, float r0, float r1, int segments, Color colour, bool radial, float facing, int subMesh = 0)
    {
        int firstA = Vertex(OnCircle(x0, r0, 0, segments), colour), firstB = Vertex(OnCircle(x1, r1, 0, segments), colour);
        int a0 = firstA, b0 = firstB;
        for (int i = 1; i <= segments; i++)
        {
            int a1 = i == segments ? firstA : Vertex(OnCircle(x0, r0, i, segments), colour);
            int b1 = i == segments ? firstB : Vertex(OnCircle(x1, r1, i, segments), colour);
            Vector3 mid = (_vertices[a0] + _vertices[a1] + _vertices[b0] + _vertices[b1]) / 4f;
            Vector3 face = radial ? mid + new Vector3(0f, mid.Y, mid.Z) * facing : new Vector3(mid.X + facing * 10f, mid.Y, mid.Z);
            Quad(a0, a1, b1, b0, face, subMesh);
            a0 = a1;
            b0 = b1;
        }
    }

    /// <summary>A point on a circle about the x axis: angle step i of n.</summary>
    public static Vector3 OnCircle(float x, float r, int i, int n)
    {
        float a = i / (float)n * MathF.PI * 2f;
        return new Vector3(x, MathF.Sin(a) * r, MathF.Cos(a) * r);
    }

    private List<int> Sub(int subMesh)
    {
        while (_subMeshes.Count <= subMesh) _subMeshes.Add(new List<int>());
        return _subMeshes[subMesh];
    }

    public Mesh Build(string name, int subMeshes = 1)
    {
        var mesh = new Mesh { Name = name };
        mesh.SetVertices(_vertices);
        mesh.SetColors(_colors);
        int count = Math.Max(subMeshes, _subMeshes.Count);
        mesh.SubMeshCount = count;
        for (int i = 0; i < count; i++) mesh.SetTriangles(i < _subMeshes.Count ? _subMeshes[i] : new List<int>(), i);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
