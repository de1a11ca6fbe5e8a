namespace Motorville.ContentBuilder.Character;

/// <summary>A low-poly mesh made of coloured boxes (guns, boxes of ammunition, crates), flat-shaded, vertex-coloured.</summary>
public sealed class PartsMesh
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color> _c = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _t = new();
    private static readonly Mesh Unit = PrimitiveMeshes.Cube(1f);

    /// <summary>Adds a box centred at <paramref name="centre"/> of <paramref name="size"/>, turned by Euler degrees.</summary>
    public PartsMesh Box(Vector3 centre, Vector3 size, Color colour, Vector3 euler = default)
    {
        Quaternion q = MathX.Euler(euler);
        int b = _v.Count;
        ReadOnlySpan<Vector3> v = Unit.VertexSpan, n = Unit.NormalSpan;
        ReadOnlySpan<Vector2> uv = Unit.UvSpan;
        for (int i = 0; i < v.Length; i++)
        {
            _v.Add(centre + Vector3.Transform(v[i] * size, q));
            _n.Add(Vector3.Transform(n[i], q));
            _c.Add(colour);
            _uv.Add(uv[i]);
        }
        foreach (int i in Unit.TriangleSpan(0)) _t.Add(b + i);
        return this;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh { Name = name };
        mesh.SetVertices(_v);
        mesh.SetNormals(_n);
        mesh.SetColors(_c);
        mesh.SetUVs(0, _uv);
        mesh.SetTriangles(_t, 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
