namespace Orvkit;

/// <summary>One piece of a mesh being cut: its vertex attributes and triangles, and its bounds.</summary>
public sealed class PartMesh
{
    public List<Vector3> Vertices = new();
    public List<Vector3> Normals = new();
    public List<Color> Colors = new();
    public List<Vector2> UV = new();
    public List<int> Triangles = new();
    public Bounds Bounds;

    /// <summary>The piece's mesh, once it is made.</summary>
    public Mesh? NewFracture;

    public int Add(Vector3 position, Vector3 normal, Color colour, Vector2 uv)
    {
        Vertices.Add(position);
        Normals.Add(normal);
        Colors.Add(colour);
        UV.Add(uv);
        return Vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Triangles.Add(a);
        Triangles.Add(b);
        Triangles.Add(c);
    }

    public void UpdateBounds()
    {
        if (Vertices.Count == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (Vector3 v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>The piece as a mesh; its vertices are moved so the piece's centre is its origin.</summary>
    public Mesh ToMesh(string name)
    {
        UpdateBounds();
        Vector3 centre = Bounds.Center;
        var shifted = new List<Vector3>(Vertices.Count);
        foreach (Vector3 v in Vertices) shifted.Add(v - centre);
        var mesh = new Mesh { Name = name };
        mesh.SetVertices(shifted);
        mesh.SetNormals(Normals);
        mesh.SetColors(Colors);
        mesh.SetUVs(0, UV);
        mesh.SetTriangles(Triangles, 0);
        mesh.RecalculateBounds();
        NewFracture = mesh;
        return mesh;
    }
}
