/*
 * Packs a mesh into a compressed byte array and rebuilds it. Write stores a magic header in the
 * clear, then one deflated block whose leading counts and flags tell Read how to walk the rest, so
 * both methods must keep the same field order and sizes. Read inflates everything, proves that the
 * length matches the counts, then fills a new mesh through its setters, vertices first. Positions
 * and uvs come back exactly, normals and colours rounded to bytes; tangents are not stored and
 * bounds are recomputed.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>
/// The compact file form of a large static mesh (a city block, a car shell): positions as floats, normals
/// as signed bytes, texture coordinates as floats, colours as bytes and 16-bit triangle indices per
/// sub-mesh, the whole deflated. A mesh held this way stays under 65,536 vertices, as drawing needs.
/// <code>
/// "MVMESH1\n", then deflated: vertex count, flags (1 normals, 2 uvs, 4 colours), sub-mesh count,
/// index count per sub-mesh, positions, normals, uvs, colours, indices (little-endian)
/// </code>
/// </summary>
public static class MeshFile
{
    public const string Extension = ".mesh";
    private const int MaxVertices = 65536;
    private static readonly byte[] Magic = "MVMESH1\n"u8.ToArray();

    /// <summary>The mesh's file bytes; a mesh with more vertices than 16-bit indices reach is refused.</summary>
    public static byte[] Write(Mesh mesh)
    {
        ReadOnlySpan<Vector3> v = mesh.VertexSpan;
        // 65,536 vertices use indices 0 to 65,535, the whole ushort range, so the narrowing cast
        // below loses nothing of an index that lies inside the vertices.
        if (v.Length > MaxVertices) throw new ArgumentException($"Mesh '{mesh.Name}' has {v.Length} vertices; a mesh file holds at most {MaxVertices}.", nameof(mesh));
        ReadOnlySpan<Vector3> n = mesh.NormalSpan;
        ReadOnlySpan<Vector2> uv = mesh.UvSpan;
        ReadOnlySpan<Color> c = mesh.ColorSpan;
        // A bit set: normals and colours without uvs give 1 | 4 = 5. Read takes a set bit to mean
        // one entry per vertex, so no array lengths are stored.
        int flags = (n.Length > 0 ? 1 : 0) | (uv.Length > 0 ? 2 : 0) | (c.Length > 0 ? 4 : 0);
        using var raw = new MemoryStream();
        using (var w = new BinaryWriter(raw, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(v.Length);
            w.Write(flags);
            w.Write(mesh.SubMeshCount);
            for (int s = 0; s < mesh.SubMeshCount; s++) w.Write(mesh.GetIndexCount(s));
            foreach (Vector3 p in v) { w.Write(p.X); w.Write(p.Y); w.Write(p.Z); }
            foreach (Vector3 d in n) { w.Write(Snorm(d.X)); w.Write(Snorm(d.Y)); w.Write(Snorm(d.Z)); }
            foreach (Vector2 t in uv) { w.Write(t.X); w.Write(t.Y); }
            foreach (Color k in c) { w.Write(Unorm(k.R)); w.Write(Unorm(k.G)); w.Write(Unorm(k.B)); w.Write(Unorm(k.A)); }
            for (int s = 0; s < mesh.SubMeshCount; s++)
                foreach (int i in mesh.TriangleSpan(s)) w.Write((ushort)i);
        }
        using var file = new MemoryStream();
        file.Write(Magic);
        // The deflate stream writes its last block when disposed, so this scope must close before
        // the bytes are taken from the file stream.
        using (var deflate = new DeflateStream(file, CompressionLevel.SmallestSize, leaveOpen: true))
            raw.WriteTo(deflate);
        return file.ToArray();
    }

    /// <summary>A mesh from its file bytes; throws <see cref="InvalidDataException"/> when they are not a mesh file.</summary>
    public static Mesh Read(byte[] bytes, string name)
    {
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) throw new InvalidDataException("not a mesh file");
        byte[] data;
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(bytes, Magic.Length, bytes.Length - Magic.Length), CompressionMode.Decompress);
            using var all = new MemoryStream();
            deflate.CopyTo(all);
            data = all.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException("the mesh data is damaged", e);
        }

        int at = 0;
        int count = Int(data, ref at), flags = Int(data, ref at), subMeshes = Int(data, ref at);
        // These counts size the arrays below, so they are bounded before anything is allocated
        // from them.
        if (count < 0 || count > MaxVertices || subMeshes < 1 || subMeshes > 64) throw new InvalidDataException("the mesh header is damaged");
        var indexCounts = new int[subMeshes];
        // Sums the exact size the header promises, in long so that large index counts cannot
        // overflow. With 4 vertices, one sub-mesh of 6 indices, normals and uvs: 12 + 4 + 48 + 12
        // + 12 + 32 = 120 bytes.
        long needed = 12L + 4L * subMeshes + 12L * count;
        for (int s = 0; s < subMeshes; s++)
        {
            indexCounts[s] = Int(data, ref at);
            if (indexCounts[s] < 0 || indexCounts[s] % 3 != 0) throw new InvalidDataException("the mesh header is damaged");
            needed += 2L * indexCounts[s];
        }
        if ((flags & 1) != 0) needed += 3L * count;
        if ((flags & 2) != 0) needed += 8L * count;
        if ((flags & 4) != 0) needed += 4L * count;
        // The reads after this point have no end check of their own; they rely on this equality.
        if (needed != data.Length) throw new InvalidDataException("the mesh data has the wrong length");

        var vertices = new Vector3[count];
        // Arguments are evaluated left to right, which makes the three reads X, Y, Z as written.
        for (int i = 0; i < count; i++) vertices[i] = new Vector3(Float(data, ref at), Float(data, ref at), Float(data, ref at));
        var mesh = new Mesh { Name = name };
        // Positions go in first because the mesh checks attribute lengths and triangle indices
        // against its vertex count.
        mesh.SetVertices(vertices);
        if ((flags & 1) != 0)
        {
            var normals = new Vector3[count];
            for (int i = 0; i < count; i++, at += 3) normals[i] = new Vector3((sbyte)data[at] / 127f, (sbyte)data[at + 1] / 127f, (sbyte)data[at + 2] / 127f);
            mesh.SetNormals(normals);
        }
        if ((flags & 2) != 0)
        {
            var uvs = new Vector2[count];
            for (int i = 0; i < count; i++) uvs[i] = new Vector2(Float(data, ref at), Float(data, ref at));
            mesh.SetUVs(0, uvs);
        }
        if ((flags & 4) != 0)
        {
            var colors = new Color[count];
            for (int i = 0; i < count; i++, at += 4) colors[i] = new Color(data[at] / 255f, data[at + 1] / 255f, data[at + 2] / 255f, data[at + 3] / 255f);
            mesh.SetColors(colors);
        }
        // The slots must exist before the loop, since SetTriangles refuses a sub-mesh beyond the
        // count.
        mesh.SubMeshCount = subMeshes;
        for (int s = 0; s < subMeshes; s++)
        {
            var indices = new int[indexCounts[s]];
            for (int i = 0; i < indices.Length; i++, at += 2)
            {
                indices[i] = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at));
                // SetTriangles would only log such an index and leave the sub-mesh empty; throwing
                // here fails the whole load.
                if (indices[i] >= count) throw new InvalidDataException("a triangle points past the vertices");
            }
            mesh.SetTriangles(indices, s);
        }
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// Maps -1..1 to -127..127, clamping what lies outside: 0.5 becomes 63.5, rounds to 64 and
    /// reads back as about 0.504.
    /// </summary>
    private static sbyte Snorm(float f) => (sbyte)Math.Clamp((int)MathF.Round(f * 127f), -127, 127);

    /// <summary>
    /// Maps 0..1 to 0..255; a brighter component such as 1.5 is clamped to 255 and reads back as 1.
    /// </summary>
    private static byte Unorm(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private static int Int(byte[] data, ref int at)
    {
        // Header fields are read before the total length is known to fit, so each read checks the
        // end itself.
        if (at + 4 > data.Length) throw new InvalidDataException("the mesh data ends early");
        int v = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at));
        at += 4;
        return v;
    }

    private static float Float(byte[] data, ref int at)
    {
        float v = BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(at));
        at += 4;
        // A NaN or infinite position or uv aborts the load before it reaches the mesh.
        return float.IsFinite(v) ? v : throw new InvalidDataException("a number in the mesh is not finite");
    }
}
