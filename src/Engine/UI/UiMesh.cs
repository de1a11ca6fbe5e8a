using System.Numerics;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;

namespace Motorville.Engine.UI;

/// <summary>The triangles of one UI element in its local space, rebuilt when the element asks for it.</summary>
public sealed class UiMesh
{
    public readonly List<UiVertex> Vertices = new(4);
    public readonly List<int> Indices = new(6);

    public int VertexCount => Vertices.Count;

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    public int AddVertex(Vector2 position, Color color, Vector2 uv = default)
    {
        Vertices.Add(new UiVertex(position, color, uv));
        return Vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>A rectangle as two triangles, with texture coordinates from <paramref name="uv"/>.</summary>
    public void AddQuad(Rect r, Color color, Rect uv)
    {
        int i = AddVertex(new Vector2(r.XMin, r.YMin), color, new Vector2(uv.XMin, uv.YMin));
        AddVertex(new Vector2(r.XMin, r.YMax), color, new Vector2(uv.XMin, uv.YMax));
        AddVertex(new Vector2(r.XMax, r.YMax), color, new Vector2(uv.XMax, uv.YMax));
        AddVertex(new Vector2(r.XMax, r.YMin), color, new Vector2(uv.XMax, uv.YMin));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }
}
