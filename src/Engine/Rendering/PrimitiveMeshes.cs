using System.Numerics;

namespace Motorville.Engine.Rendering;

/// <summary>Simple generated meshes (unit cube, plane, sphere), wound clockwise seen from outside, with normals and uvs.</summary>
public static class PrimitiveMeshes
{
    /// <summary>A cube of the given size centred on the origin, one flat face of 4 vertices per side.</summary>
    public static Mesh Cube(float size = 1f)
    {
        float h = size * 0.5f;
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        Vector3[] dirs = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (Vector3 n in dirs)
        {
            // Two axes across the face such that (u x v) points along n in the standard formula;
            // vertices then go clockwise seen from outside (left-handed frame).
            Vector3 up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            Vector3 right = Vector3.Cross(n, up);
            int b = verts.Count;
            verts.Add((n - right - up) * h); uvs.Add(new Vector2(0, 0));
            verts.Add((n - right + up) * h); uvs.Add(new Vector2(0, 1));
            verts.Add((n + right + up) * h); uvs.Add(new Vector2(1, 1));
            verts.Add((n + right - up) * h); uvs.Add(new Vector2(1, 0));
            for (int k = 0; k < 4; k++) normals.Add(n);
            tris.Add(b); tris.Add(b + 1); tris.Add(b + 2);
            tris.Add(b); tris.Add(b + 2); tris.Add(b + 3);
        }
        return Build("Cube", verts, normals, uvs, tris);
    }

    /// <summary>A flat square on the xz plane facing up, <paramref name="size"/> across, split into cells.</summary>
    public static Mesh Plane(float size = 10f, int cells = 10)
    {
        cells = Math.Max(1, cells);
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float u = x / (float)cells, v = z / (float)cells;
                verts.Add(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size));
                normals.Add(Vector3.UnitY);
                uvs.Add(new Vector2(u, v));
            }
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * row + x;
                // Seen from above (+y), x right and z up: a -> a+row -> a+row+1 turns clockwise.
                tris.Add(a); tris.Add(a + row); tris.Add(a + row + 1);
                tris.Add(a); tris.Add(a + row + 1); tris.Add(a + 1);
            }
        return Build("Plane", verts, normals, uvs, tris);
    }

    /// <summary>
    /// A unit square on the xy plane, centred on the origin and facing −z (what a decal projector draws):
    /// seen from −z, x runs right and y up, and the texture lies the right way round.
    /// </summary>
    public static Mesh Quad()
    {
        var verts = new List<Vector3> { new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f) };
        var normals = new List<Vector3> { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        var uvs = new List<Vector2> { new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f) };
        // Seen from −z: bottom left, top left, top right turns clockwise.
        var tris = new List<int> { 0, 1, 2, 0, 2, 3 };
        return Build("Quad", verts, normals, uvs, tris);
    }

    /// <summary>A UV sphere of the given radius.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                verts.Add(n * radius);
                normals.Add(n);
                uvs.Add(new Vector2(s / (float)segments, 1f - r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, b = a + row;
                tris.Add(a); tris.Add(a + 1); tris.Add(b);
                tris.Add(a + 1); tris.Add(b + 1); tris.Add(b);
            }
        return Build("Sphere", verts, normals, uvs, tris);
    }

    private static Mesh Build(string name, List<Vector3> verts, List<Vector3> normals, List<Vector2> uvs, List<int> tris)
    {
        var mesh = new Mesh { Name = name };
        mesh.SetVertices(verts);
        mesh.SetNormals(normals);
        mesh.SetUVs(0, uvs);
        mesh.SetTriangles(tris, 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
