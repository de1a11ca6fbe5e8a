using System.Numerics;
using static Raylib_cs.Raylib;
using Color = Motorville.Engine.Maths.Color;
using Mesh = Motorville.Engine.Rendering.Mesh;

namespace Motorville.Engine.Raylib.Rendering;

/// <summary>
/// Copies engine meshes to the GPU once, refreshes dynamic ones when their vertex data changed (only the
/// vertices written since the last refresh), and rebuilds a mesh whose counts or triangles changed. Raylib draws with 16-bit indices, so a sub-mesh
/// that uses more than 65 535 vertices is cut into parts that each stay under the limit.
/// Arrays handed to Raylib come from its own allocator, since unloading a mesh frees them.
/// </summary>
internal sealed unsafe class MeshUploader : IDisposable
{
    internal const int MaxVerticesPerPart = 65535;

    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _gone = new();
    private int[] _remap = Array.Empty<int>();
    private readonly List<int> _partVertices = new();
    private readonly List<ushort> _partIndices = new();

    public int Count => _meshes.Count;

    /// <summary>The GPU copy of a mesh, brought up to date.</summary>
    public GpuMesh Get(Mesh mesh, int frame)
    {
        if (!_meshes.TryGetValue(mesh, out GpuMesh? gpu))
        {
            gpu = new GpuMesh();
            _meshes.Add(mesh, gpu);
        }
        gpu.LastUsedFrame = frame;
        if (gpu.TopologyVersion != mesh.TopologyVersion || (gpu.Dynamic != mesh.IsDynamic && gpu.Version != mesh.Version))
        {
            Rebuild(mesh, gpu);
        }
        else if (gpu.Version != mesh.Version)
        {
            Refresh(mesh, gpu);
        }
        return gpu;
    }

    /// <summary>Marks the GPU copy of a mesh, if it has one, as still wanted this frame, without bringing it up to date.</summary>
    public void KeepAlive(Mesh mesh, int frame)
    {
        if (_meshes.TryGetValue(mesh, out GpuMesh? gpu)) gpu.LastUsedFrame = frame;
    }

    /// <summary>
    /// Frees GPU copies of meshes destroyed, or neither drawn nor kept alive for <paramref name="idleFrames"/>
    /// frames.
    /// </summary>
    public void Collect(int frame, int idleFrames)
    {
        _gone.Clear();
        foreach (var (mesh, gpu) in _meshes)
            if (mesh.IsDestroyed || frame - gpu.LastUsedFrame > idleFrames) _gone.Add(mesh);
        for (int i = 0; i < _gone.Count; i++)
        {
            Unload(_meshes[_gone[i]]);
            _meshes.Remove(_gone[i]);
        }
    }

    private void Rebuild(Mesh mesh, GpuMesh gpu)
    {
        Unload(gpu);
        var parts = new List<GpuMeshPart>();
        int vertexCount = mesh.VertexCount;
        if (_remap.Length < vertexCount) _remap = new int[vertexCount];
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            ReadOnlySpan<int> tris = mesh.TriangleSpan(s);
            int t = 0;
            while (t + 2 < tris.Length)
            {
                _partVertices.Clear();
                _partIndices.Clear();
                Array.Fill(_remap, -1, 0, vertexCount);
                // Take whole triangles while the part has room for three more vertices.
                while (t + 2 < tris.Length && _partVertices.Count + 3 <= MaxVerticesPerPart)
                {
                    for (int k = 0; k < 3; k++)
                    {
                        int v = tris[t + k];
                        if ((uint)v >= (uint)vertexCount) { v = 0; }
                        int local = _remap[v];
                        if (local < 0)
                        {
                            local = _partVertices.Count;
                            _remap[v] = local;
                            _partVertices.Add(v);
                        }
                        _partIndices.Add((ushort)local);
                    }
                    t += 3;
                }
                parts.Add(Upload(mesh, s));
            }
        }
        gpu.Parts = parts.ToArray();
        mesh.TakeChangedRange(out _, out _);
        gpu.Version = mesh.Version;
        gpu.TopologyVersion = mesh.TopologyVersion;
        gpu.Dynamic = mesh.IsDynamic;
    }

    private GpuMeshPart Upload(Mesh mesh, int subMesh)
    {
        int n = _partVertices.Count;
        var source = _partVertices.ToArray();
        var m = new global::Raylib_cs.Mesh { VertexCount = n, TriangleCount = _partIndices.Count / 3 };
        m.Vertices = (float*)MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)MemAlloc((uint)(n * 4));
        m.Indices = (ushort*)MemAlloc((uint)(_partIndices.Count * sizeof(ushort)));
        for (int i = 0; i < _partIndices.Count; i++) m.Indices[i] = _partIndices[i];
        FillVertices(mesh, source, 0, n, m);
        UploadMesh(ref m, mesh.IsDynamic);
        var local = new int[mesh.VertexCount];
        Array.Fill(local, -1);
        for (int i = 0; i < source.Length; i++) local[source[i]] = i;
        return new GpuMeshPart { Mesh = m, SubMesh = subMesh, SourceVertex = source, LocalVertex = local };
    }

    /// <summary>GPU vertices <paramref name="from"/> to <paramref name="to"/> (exclusive) from their engine vertices.</summary>
    private static void FillVertices(Mesh mesh, int[] source, int from, int to, global::Raylib_cs.Mesh m)
    {
        ReadOnlySpan<Vector3> pos = mesh.VertexSpan;
        ReadOnlySpan<Vector3> nrm = mesh.NormalSpan;
        ReadOnlySpan<Vector2> uv = mesh.UvSpan;
        ReadOnlySpan<Color> col = mesh.ColorSpan;
        bool hasN = nrm.Length == pos.Length, hasUv = uv.Length == pos.Length, hasC = col.Length == pos.Length;
        for (int i = from; i < to; i++)
        {
            int v = source[i];
            Vector3 p = pos[v];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            Vector3 n = hasN ? nrm[v] : Vector3.UnitY;
            m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = n.Z;
            // GPU textures hold their bottom row first (see TextureCache), so coordinates go as they are.
            Vector2 t = hasUv ? uv[v] : Vector2.Zero;
            m.TexCoords[i * 2] = t.X; m.TexCoords[i * 2 + 1] = t.Y;
            Color c = hasC ? col[v] : Color.White;
            m.Colors[i * 4] = ToByte(c.R); m.Colors[i * 4 + 1] = ToByte(c.G);
            m.Colors[i * 4 + 2] = ToByte(c.B); m.Colors[i * 4 + 3] = ToByte(c.A);
        }
    }

    /// <summary>
    /// Rewrites, in every part, the GPU vertices of the engine vertices written since the last refresh
    /// (same counts): the span of GPU vertices between the first and last of them.
    /// </summary>
    private static void Refresh(Mesh mesh, GpuMesh gpu)
    {
        if (!mesh.TakeChangedRange(out int from, out int to))
        {
            gpu.Version = mesh.Version;
            return;
        }
        for (int p = 0; p < gpu.Parts.Length; p++)
        {
            ref GpuMeshPart part = ref gpu.Parts[p];
            int lo = int.MaxValue, hi = -1;
            int[] local = part.LocalVertex;
            int end = Math.Min(to, local.Length);
            if (from == 0 && end == local.Length)
            {
                lo = 0;
                hi = part.Mesh.VertexCount - 1;
            }
            else
            {
                for (int v = from; v < end; v++)
                {
                    int l = local[v];
                    if (l < 0) continue;
                    if (l < lo) lo = l;
                    if (l > hi) hi = l;
                }
            }
            if (hi < lo) continue;
            FillVertices(mesh, part.SourceVertex, lo, hi + 1, part.Mesh);
            int count = hi - lo + 1;
            UpdateMeshBuffer(part.Mesh, 0, part.Mesh.Vertices + lo * 3, count * 3 * sizeof(float), lo * 3 * sizeof(float));
            UpdateMeshBuffer(part.Mesh, 1, part.Mesh.TexCoords + lo * 2, count * 2 * sizeof(float), lo * 2 * sizeof(float));
            UpdateMeshBuffer(part.Mesh, 2, part.Mesh.Normals + lo * 3, count * 3 * sizeof(float), lo * 3 * sizeof(float));
            UpdateMeshBuffer(part.Mesh, 3, part.Mesh.Colors + lo * 4, count * 4, lo * 4);
        }
        gpu.Version = mesh.Version;
    }

    private static void Unload(GpuMesh gpu)
    {
        for (int i = 0; i < gpu.Parts.Length; i++) UnloadMesh(gpu.Parts[i].Mesh);
        gpu.Parts = Array.Empty<GpuMeshPart>();
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        foreach (GpuMesh gpu in _meshes.Values) Unload(gpu);
        _meshes.Clear();
    }
}
