using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, tangents, colours and texture coordinates per vertex, and one
/// triangle list per sub-mesh (each drawn with its renderer's material of the same slot). Triangles
/// wind clockwise seen from their front. The managed arrays are the truth; a backend copies them to the
/// GPU and refreshes its copy when <see cref="Version"/> moves.
/// </summary>
public sealed class Mesh : Object
{
    [SerializeField] private Vector3[] _vertices = Array.Empty<Vector3>();
    [SerializeField] private Vector3[] _normals = Array.Empty<Vector3>();
    [SerializeField] private Vector4[] _tangents = Array.Empty<Vector4>();
    [SerializeField] private Vector2[] _uv = Array.Empty<Vector2>();
    [SerializeField] private Color[] _colors = Array.Empty<Color>();
    [SerializeField] private int[][] _subMeshes = { Array.Empty<int>() };
    [SerializeField] private Bounds _bounds;

    public Mesh() { Name = "Mesh"; }

    /// <summary>Changes with every write of vertex data (positions, normals, colours, uvs).</summary>
    public int Version { get; private set; }

    // The vertices written since the backend last took the range (start inclusive, end exclusive).
    private int _changedFrom = int.MaxValue, _changedTo;

    /// <summary>Changes with every write that alters counts or triangles (the GPU copy must be rebuilt).</summary>
    public int TopologyVersion { get; private set; }

    /// <summary>Vertex data can always be read here; kept so code that checks it has a path.</summary>
    public bool IsReadable => true;

    /// <summary>True once marked as rewritten often; the GPU copy is then kept updatable.</summary>
    public bool IsDynamic { get; private set; }

    public void MarkDynamic() => IsDynamic = true;

    public int VertexCount => _vertices.Length;

    /// <summary>
    /// How many triangles are drawn, counted from the first in sub-mesh order; -1 draws them all. Lets a
    /// mesh rebuilt often keep its largest size allocated and draw only the part in use.
    /// </summary>
    public int DrawnTriangleCount { get; set; } = -1;

    public int SubMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            int count = Math.Max(1, value);
            if (count == _subMeshes.Length) return;
            int[][] next = new int[count][];
            for (int i = 0; i < count; i++) next[i] = i < _subMeshes.Length ? _subMeshes[i] : Array.Empty<int>();
            _subMeshes = next;
            TopologyChanged();
        }
    }

    /// <summary>Local bounds of the vertices (as of the last <see cref="RecalculateBounds"/> or vertex write with bounds).</summary>
    public Bounds Bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    // ---- whole arrays (copies) --------------------------------------------------------------

    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set => SetVertices(value);
    }

    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set => SetNormals(value);
    }

    public Vector4[] Tangents
    {
        get => (Vector4[])_tangents.Clone();
        set => SetTangents(value);
    }

    public Vector2[] Uv
    {
        get => (Vector2[])_uv.Clone();
        set => SetUVs(0, value);
    }

    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set => SetColors(value);
    }

    /// <summary>Every sub-mesh's triangles in order; setting makes one sub-mesh.</summary>
    public int[] Triangles
    {
        get
        {
            int total = 0;
            for (int i = 0; i < _subMeshes.Length; i++) total += _subMeshes[i].Length;
            var all = new int[total];
            int at = 0;
            for (int i = 0; i < _subMeshes.Length; i++)
            {
                _subMeshes[i].CopyTo(all, at);
                at += _subMeshes[i].Length;
            }
            return all;
        }
        set
        {
            SubMeshCount = 1;
            SetTriangles(value, 0);
        }
    }

    // ---- reads into caller lists (no allocation) --------------------------------------------

    public void GetVertices(List<Vector3> into) { into.Clear(); into.AddRange(_vertices); }
    public void GetNormals(List<Vector3> into) { into.Clear(); into.AddRange(_normals); }
    public void GetUVs(int channel, List<Vector2> into) { into.Clear(); if (channel == 0) into.AddRange(_uv); }
    public void GetColors(List<Color> into) { into.Clear(); into.AddRange(_colors); }
    public void GetTriangles(List<int> into, int subMesh) { into.Clear(); if (ValidSubMesh(subMesh)) into.AddRange(_subMeshes[subMesh]); }

    public int[] GetTriangles(int subMesh) => ValidSubMesh(subMesh) ? (int[])_subMeshes[subMesh].Clone() : Array.Empty<int>();

    public int GetIndexCount(int subMesh) => ValidSubMesh(subMesh) ? _subMeshes[subMesh].Length : 0;

    // ---- direct reads for drawing and physics -----------------------------------------------

    public ReadOnlySpan<Vector3> VertexSpan => _vertices;
    public ReadOnlySpan<Vector3> NormalSpan => _normals;
    public ReadOnlySpan<Vector2> UvSpan => _uv;
    public ReadOnlySpan<Color> ColorSpan => _colors;
    public ReadOnlySpan<int> TriangleSpan(int subMesh) => ValidSubMesh(subMesh) ? _subMeshes[subMesh] : ReadOnlySpan<int>.Empty;

    // ---- writes -----------------------------------------------------------------------------

    public void SetVertices(List<Vector3> vertices) => SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices));

    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length != _vertices.Length)
        {
            _vertices = new Vector3[vertices.Length];
            TopologyChanged();
        }
        vertices.CopyTo(_vertices);
        Changed();
    }

    public void SetNormals(List<Vector3> normals) => SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(normals));

    public void SetNormals(ReadOnlySpan<Vector3> normals) => SetAttribute(ref _normals, normals, "normals");

    public void SetTangents(List<Vector4> tangents) => SetTangents(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(tangents));

    public void SetTangents(ReadOnlySpan<Vector4> tangents) => SetAttribute(ref _tangents, tangents, "tangents");

    public void SetUVs(int channel, List<Vector2> uvs) => SetUVs(channel, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(uvs));

    public void SetUVs(int channel, ReadOnlySpan<Vector2> uvs)
    {
        if (channel != 0) return;
        SetAttribute(ref _uv, uvs, "uvs");
    }

    public void SetColors(List<Color> colors) => SetColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colors));

    public void SetColors(ReadOnlySpan<Color> colors) => SetAttribute(ref _colors, colors, "colors");

    private void SetAttribute<T>(ref T[] array, ReadOnlySpan<T> values, string what)
    {
        if (values.Length != 0 && values.Length != _vertices.Length)
        {
            Debug.LogError($"Mesh '{Name}': the number of {what} ({values.Length}) must match the vertex count ({_vertices.Length}).");
            return;
        }
        if (values.Length != array.Length)
        {
            array = new T[values.Length];
            TopologyChanged();
        }
        values.CopyTo(array);
        Changed();
    }

    // ---- writes of part of the vertices (same counts) ---------------------------------------

    /// <summary>Overwrites positions from vertex <paramref name="start"/> on; the vertex count stays, so only that part is sent to the GPU again.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices, int start) => SetRange(_vertices, vertices, start, "vertices");

    public void SetNormals(ReadOnlySpan<Vector3> normals, int start) => SetRange(_normals, normals, start, "normals");

    public void SetTangents(ReadOnlySpan<Vector4> tangents, int start) => SetRange(_tangents, tangents, start, "tangents");

    public void SetColors(ReadOnlySpan<Color> colors, int start) => SetRange(_colors, colors, start, "colors");

    public void SetUVs(int channel, ReadOnlySpan<Vector2> uvs, int start)
    {
        if (channel != 0) return;
        SetRange(_uv, uvs, start, "uvs");
    }

    private void SetRange<T>(T[] array, ReadOnlySpan<T> values, int start, string what)
    {
        if (values.IsEmpty) return;
        if (start < 0 || start + values.Length > array.Length)
        {
            Debug.LogError($"Mesh '{Name}': {values.Length} {what} from {start} do not fit its {array.Length}.");
            return;
        }
        values.CopyTo(array.AsSpan(start));
        Version++;
        _changedFrom = Math.Min(_changedFrom, start);
        _changedTo = Math.Max(_changedTo, start + values.Length);
    }

    /// <summary>
    /// The vertices written since the last call (false when none), which a backend refreshes instead of
    /// the whole mesh; the range is forgotten once taken.
    /// </summary>
    internal bool TakeChangedRange(out int from, out int to)
    {
        from = Math.Max(0, _changedFrom);
        to = Math.Min(_changedTo, _vertices.Length);
        _changedFrom = int.MaxValue;
        _changedTo = 0;
        return to > from;
    }

    public void SetTriangles(List<int> triangles, int subMesh) => SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles), subMesh);

    public void SetTriangles(int[] triangles, int subMesh) => SetTriangles((ReadOnlySpan<int>)triangles, subMesh);

    /// <summary>Replaces one sub-mesh's triangles; indexes outside the vertices or a count not a multiple of 3 are refused with an error.</summary>
    public void SetTriangles(ReadOnlySpan<int> triangles, int subMesh)
    {
        if (!ValidSubMesh(subMesh))
        {
            Debug.LogError($"Mesh '{Name}': sub-mesh {subMesh} is out of range (count {_subMeshes.Length}).");
            return;
        }
        if (triangles.Length % 3 != 0)
        {
            Debug.LogError($"Mesh '{Name}': the number of triangle indices ({triangles.Length}) must be a multiple of 3.");
            return;
        }
        for (int i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)_vertices.Length)
            {
                Debug.LogError($"Mesh '{Name}': triangle index {triangles[i]} is outside the {_vertices.Length} vertices.");
                return;
            }
        }
        _subMeshes[subMesh] = triangles.ToArray();
        TopologyChanged();
        RecalculateBounds();
    }

    public void SetIndices(int[] indices, int subMesh) => SetTriangles(indices, subMesh);

    /// <summary>Removes every vertex and triangle (sub-mesh count stays).</summary>
    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _tangents = Array.Empty<Vector4>();
        _uv = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>();
        for (int i = 0; i < _subMeshes.Length; i++) _subMeshes[i] = Array.Empty<int>();
        _bounds = default;
        TopologyChanged();
        Changed();
    }

    // ---- derived data -----------------------------------------------------------------------

    /// <summary>Smooth normals: each vertex gets the normalised sum of the area-weighted normals of its triangles.</summary>
    public void RecalculateNormals()
    {
        var normals = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(normals);
        for (int s = 0; s < _subMeshes.Length; s++)
        {
            int[] t = _subMeshes[s];
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                Vector3 a = _vertices[t[i]], b = _vertices[t[i + 1]], c = _vertices[t[i + 2]];
                // Clockwise front faces in a left-handed world: (b - a) x (c - a) points out of the front.
                Vector3 n = Vector3.Cross(b - a, c - a);
                normals[t[i]] += n;
                normals[t[i + 1]] += n;
                normals[t[i + 2]] += n;
            }
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = MathX.Normalize(normals[i]);
        if (!ReferenceEquals(normals, _normals))
        {
            _normals = normals;
            TopologyChanged();
        }
        Changed();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        _bounds = default;
        _bounds.SetMinMax(min, max);
    }

    /// <summary>A separate mesh with the same data, named after this one with " (Instance)".</summary>
    public Mesh Copy()
    {
        var copy = new Mesh
        {
            Name = Name.EndsWith(" (Instance)", StringComparison.Ordinal) ? Name : Name + " (Instance)",
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _tangents = (Vector4[])_tangents.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _colors = (Color[])_colors.Clone(),
            _bounds = _bounds,
            IsDynamic = IsDynamic,
            DrawnTriangleCount = DrawnTriangleCount,
        };
        copy._subMeshes = new int[_subMeshes.Length][];
        for (int i = 0; i < _subMeshes.Length; i++) copy._subMeshes[i] = (int[])_subMeshes[i].Clone();
        return copy;
    }

    private bool ValidSubMesh(int subMesh) => subMesh >= 0 && subMesh < _subMeshes.Length;

    private void Changed()
    {
        Version++;
        _changedFrom = 0;
        _changedTo = int.MaxValue;
    }

    private void TopologyChanged() => TopologyVersion++;
}
