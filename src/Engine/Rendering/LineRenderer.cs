using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>
/// A polyline drawn as a flat ribbon of constant or tapering width through its points, with round end caps.
/// Points are world positions (or local to the transform when <see cref="UseWorldSpace"/> is off).
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private int _count;

    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public float WidthMultiplier = 1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public bool UseWorldSpace = true;
    public bool Loop;
    public LineAlignment Alignment = LineAlignment.View;

    /// <summary>Vertices added around each end to round it (0 = square ends).</summary>
    public int NumCapVertices;

    /// <summary>Number of points; 0 clears the line. Growing keeps the old points and adds zero points.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            int count = Math.Max(0, value);
            if (count > _positions.Length) Array.Resize(ref _positions, Math.Max(count, _positions.Length * 2));
            for (int i = _count; i < count; i++) _positions[i] = Vector3.Zero;
            _count = count;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count)
        {
            Debug.LogError($"LineRenderer.SetPosition index {index} out of bounds (count {_count}).");
            return;
        }
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _positions[index] : Vector3.Zero;

    /// <summary>Sets the points to the given ones (the count becomes theirs).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    public void SetPositions(Vector3[] positions) => SetPositions((ReadOnlySpan<Vector3>)positions);

    public int GetPositions(Vector3[] into)
    {
        int n = Math.Min(into.Length, _count);
        Array.Copy(_positions, into, n);
        return n;
    }

    public float StartWidthScaled => StartWidth * WidthMultiplier;

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            Vector3 first = WorldPoint(0);
            var b = new Bounds(first, Vector3.Zero);
            for (int i = 1; i < _count; i++) b.Encapsulate(WorldPoint(i));
            b.Expand(Math.Max(StartWidth, EndWidth) * WidthMultiplier);
            return b;
        }
    }

    private Vector3 WorldPoint(int i) => UseWorldSpace ? _positions[i] : Transform.TransformPoint(_positions[i]);

    /// <summary>
    /// Builds the ribbon's triangles in world space: two vertices per point across the width, facing the
    /// viewer at <paramref name="viewPosition"/> or along the transform's z, plus round caps. Appends to the lists.
    /// Triangles are two-sided content; cull nothing when drawing them.
    /// </summary>
    public void BuildRibbon(Vector3 viewPosition, List<Vector3> vertices, List<Color> colors, List<int> indices)
    {
        int n = _count;
        if (n < 2) return;
        int points = Loop ? n + 1 : n;
        Vector3 facing = Transform.Forward;
        int first = vertices.Count;
        Vector3 firstSide = default, lastSide = default, firstDir = default, lastDir = default;
        for (int i = 0; i < points; i++)
        {
            Vector3 p = WorldPoint(i % n);
            Vector3 prev = i > 0 ? WorldPoint((i - 1) % n) : (Loop ? WorldPoint(n - 1) : p);
            Vector3 next = i < points - 1 ? WorldPoint((i + 1) % n) : (Loop ? WorldPoint(1 % n) : p);
            Vector3 tangent = MathX.Normalize(next - prev);
            if (tangent == Vector3.Zero) tangent = MathX.Normalize(next - p) != Vector3.Zero ? MathX.Normalize(next - p) : Vector3.UnitZ;
            Vector3 normal = Alignment == LineAlignment.TransformZ ? facing : MathX.Normalize(viewPosition - p);
            Vector3 side = MathX.Normalize(Vector3.Cross(tangent, normal));
            float t = points > 1 ? i / (float)(points - 1) : 0f;
            float half = 0.5f * WidthMultiplier * (StartWidth + (EndWidth - StartWidth) * t);
            Color c = Color.Lerp(StartColor, EndColor, t);
            vertices.Add(p - side * half);
            vertices.Add(p + side * half);
            colors.Add(c);
            colors.Add(c);
            if (i > 0)
            {
                int a = first + (i - 1) * 2;
                indices.Add(a); indices.Add(a + 2); indices.Add(a + 1);
                indices.Add(a + 2); indices.Add(a + 3); indices.Add(a + 1);
            }
            if (i == 0) { firstSide = side * half; firstDir = tangent; }
            if (i == points - 1) { lastSide = side * half; lastDir = tangent; }
        }
        if (Loop || NumCapVertices <= 0) return;
        AddCap(first, WorldPoint(0), firstSide, -firstDir, StartColor, vertices, colors, indices);
        AddCap(first + (points - 1) * 2, WorldPoint(n - 1), lastSide, lastDir, EndColor, vertices, colors, indices);
    }

    /// <summary>A half-disc fan beyond one end, from its left edge vertex round to its right edge vertex.</summary>
    private void AddCap(int edge, Vector3 centre, Vector3 side, Vector3 outward, Color color,
        List<Vector3> vertices, List<Color> colors, List<int> indices)
    {
        float radius = side.Length();
        if (radius <= 0) return;
        int centreIndex = vertices.Count;
        vertices.Add(centre);
        colors.Add(color);
        int previous = edge;                       // centre - side
        int segments = NumCapVertices + 1;
        for (int k = 1; k < segments; k++)
        {
            float a = MathF.PI * k / segments;
            Vector3 p = centre - side * MathF.Cos(a) + outward * (radius * MathF.Sin(a));
            int index = vertices.Count;
            vertices.Add(p);
            colors.Add(color);
            indices.Add(centreIndex); indices.Add(previous); indices.Add(index);
            previous = index;
        }
        indices.Add(centreIndex); indices.Add(previous); indices.Add(edge + 1);
    }
}
