using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;

namespace Motorville.Engine.Physics;

/// <summary>
/// A collider from a triangle mesh: with <see cref="Convex"/> the hull of its vertices (usable on a
/// moving body), otherwise the triangles themselves, for static geometry such as the city. The triangles
/// are its own (<see cref="SetMesh"/>) or, when <see cref="SharedMesh"/> is set, those of every sub-mesh
/// of that mesh asset.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] private Vector3[] _vertices = Array.Empty<Vector3>();
    [SerializeField] private int[] _triangles = Array.Empty<int>();
    [SerializeField] private bool _convex;
    [SerializeField] private Mesh? _sharedMesh;

    private bool _warnedStaticOnly;

    public bool Convex
    {
        get => _convex;
        set { _convex = value; ShapeChanged(); }
    }

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>A mesh asset whose triangles the collider takes in place of its own; none by default.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set { _sharedMesh = value; ShapeChanged(); }
    }

    private (Vector3[] Vertices, int[] Triangles) Source()
    {
        if (_sharedMesh is null || _sharedMesh.IsDestroyed) return (_vertices, _triangles);
        return (_sharedMesh.VertexSpan.ToArray(), _sharedMesh.Triangles);
    }

    /// <summary>Sets the mesh: vertices in the object's frame and three indices per triangle.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        if (triangles.Length % 3 != 0) { Debug.LogError($"Mesh collider '{Name}': {triangles.Length} indices is not a whole number of triangles."); return; }
        foreach (int i in triangles)
        {
            if (i < 0 || i >= vertices.Length) { Debug.LogError($"Mesh collider '{Name}': index {i} is outside the {vertices.Length} vertices."); return; }
        }
        foreach (Vector3 v in vertices)
        {
            if (!MathX.IsFinite(v)) { Debug.LogError($"Mesh collider '{Name}': a vertex is not finite."); return; }
        }
        _vertices = vertices;
        _triangles = triangles;
        ShapeChanged();
    }

    internal override bool StaticOnly => !_convex;

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation)
    {
        center = Vector3.Zero;
        rotation = Quaternion.Identity;
        if (!_convex)
        {
            if (!_warnedStaticOnly)
            {
                _warnedStaticOnly = true;
                Debug.LogError($"Mesh collider '{Name}' is not convex and can't be part of a moving body; it is left out.");
            }
            return null;
        }
        Vector3[] hull = Source().Vertices;
        if (hull.Length < 4) return null;
        var points = new JVector[hull.Length];
        for (int i = 0; i < points.Length; i++) points[i] = JitterMath.J(hull[i] * scale);
        try
        {
            return new PointCloudShape(points);
        }
        catch (InvalidOperationException)
        {
            Debug.LogError($"Mesh collider '{Name}': the vertices enclose no volume; it is left out.");
            return null;
        }
    }

    internal override void CreateTriangles(Vector3 scale, List<RigidBodyShape> into)
    {
        (Vector3[] vertices, int[] triangles) = Source();
        if (triangles.Length < 3) return;
        var verts = new JVector[vertices.Length];
        for (int i = 0; i < verts.Length; i++) verts[i] = JitterMath.J(vertices[i] * scale);
        var mesh = new TriangleMesh(verts, triangles, true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new ColliderTriangle(mesh, i, this));
    }
}
