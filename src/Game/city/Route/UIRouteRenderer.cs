/// <summary>A polyline on the UI: each segment a quad of <see cref="lineWidth"/>, in the graphic's colour; the joints are left open.</summary>
public sealed class UIRouteRenderer : Graphic
{
    public float lineWidth = 4f;
    [NonSerialized] public Vector2[]? uiPoints;

    private int _count;

    /// <summary>Replaces the points (all of <paramref name="points"/>) and asks for the mesh to be built again.</summary>
    public void SetRoute(Vector2[]? points) => SetRoute(points, points is null ? 0 : points.Length);

    /// <summary>Replaces the points with the first <paramref name="count"/> of <paramref name="points"/>.</summary>
    public void SetRoute(Vector2[]? points, int count)
    {
        uiPoints = points;
        _count = points is null ? 0 : Math.Min(count, points.Length);
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        mesh.Clear();
        if (uiPoints is null || _count < 2) return;
        Color color = Color;
        for (int i = 0; i + 1 < _count; i++)
        {
            Vector2 p0 = uiPoints[i], p1 = uiPoints[i + 1];
            Vector2 u = MathX.Normalize(p1 - p0);
            var n = new Vector2(-u.Y, u.X) * (lineWidth / 2f);
            int k = mesh.AddVertex(p0 + n, color);
            mesh.AddVertex(p0 - n, color);
            mesh.AddVertex(p1 + n, color);
            mesh.AddVertex(p1 - n, color);
            mesh.AddTriangle(k, k + 1, k + 2);
            mesh.AddTriangle(k + 2, k + 1, k + 3);
        }
    }
}
