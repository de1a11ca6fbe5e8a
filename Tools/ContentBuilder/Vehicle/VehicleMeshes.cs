namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// Procedural low-poly meshes for the kit's cars: a lofted hatchback body dense enough to dent, with wheel
/// arches, a wheel, and vertex-coloured boxes for the test area. Every triangle is wound to face away from its
/// part's centre line, so the meshes are closed and face outwards whatever the loft does.
/// </summary>
public static class VehicleMeshes
{
    public static readonly Color Paint = new(0.78f, 0.12f, 0.1f, 1f);
    public static readonly Color Glass = new(0.12f, 0.16f, 0.22f, 1f);
    public static readonly Color Trim = new(0.08f, 0.08f, 0.09f, 1f);
    public static readonly Color Tyre = new(0.07f, 0.07f, 0.07f, 1f);
    public static readonly Color Rim = new(0.7f, 0.72f, 0.75f, 1f);

    public const float BodyLength = 4.0f;
    public const float BodyWidth = 1.72f;

    /// <summary>Where the wheel arches are cut, along the car: over the front and rear axles.</summary>
    public static readonly float[] ArchCentres = { 1.28f, -1.22f };
    public const float ArchHalfLength = 0.47f;
    public const float ArchHeight = 0.78f;

    /// <summary>The body mesh's sub-mesh drawn with the car's paint: every triangle that touches a painted vertex.</summary>
    public const int PaintSubMesh = 1;

    /// <summary>
    /// The hatchback shell: <paramref name="sections"/> cross-sections along the car, each a ring of <paramref name="ring"/>
    /// points. Sub-mesh 0 holds the glass, trim and lamps in their vertex colours, sub-mesh <see cref="PaintSubMesh"/>
    /// the painted panels, whose vertex colours keep the stock paint for anyone who draws the mesh in one piece.
    /// </summary>
    public static Mesh HatchbackBody(int sections = 64, int ring = 40)
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var centres = new List<Vector3>();
        for (int s = 0; s < sections; s++)
        {
            float t = s / (float)(sections - 1);
            float z = -BodyLength / 2f + t * BodyLength;
            Profile(t, z, out float bottom, out float top, out float halfWidth, out float belt);
            for (int k = 0; k < ring; k++)
            {
                float a = k / (float)ring * MathF.PI * 2f;
                float c = MathF.Cos(a), sn = MathF.Sin(a);
                // A superellipse ring: flat sides and roof, rounded edges.
                float x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 0.35f) * halfWidth;
                float ySign = MathF.Sign(sn);
                float yUnit = MathF.Pow(MathF.Abs(sn), 0.35f);
                float mid = (bottom + top) * 0.5f, half = (top - bottom) * 0.5f;
                float y = mid + ySign * yUnit * half;
                // The cabin narrows above the belt line (tumblehome).
                if (y > belt) x *= 1f - 0.18f * MathX.Clamp01((y - belt) / MathF.Max(top - belt, 0.01f));
                vertices.Add(new Vector3(x, y, z));
                colors.Add(Colour(t, y, bottom, belt, top, x, halfWidth));
            }
            centres.Add(new Vector3(0f, (bottom + top) * 0.5f, z));
        }
        var triangles = new List<int>();
        for (int s = 0; s < sections - 1; s++)
        {
            for (int k = 0; k < ring; k++)
            {
                int a = s * ring + k, b = s * ring + (k + 1) % ring, c = (s + 1) * ring + k, d = (s + 1) * ring + (k + 1) % ring;
                Vector3 centre = (centres[s] + centres[s + 1]) * 0.5f;
                AddOutward(vertices, triangles, a, c, b, centre);
                AddOutward(vertices, triangles, b, c, d, centre);
            }
        }
        Cap(vertices, colors, triangles, 0, ring, centres[0], -1f);
        Cap(vertices, colors, triangles, (sections - 1) * ring, ring, centres[^1], 1f);
        // Dark wheel wells between the arches, so the car can't be seen through above its axles.
        foreach (float centre in ArchCentres)
            Block(vertices, colors, triangles, new Vector3(0f, (0.3f + ArchHeight) / 2f, centre), new Vector3(1.16f, ArchHeight - 0.3f, ArchHalfLength * 2f), Trim);
        return BuildPainted("Movra_Hatchback_Body", vertices, colors, triangles);
    }

    /// <summary>
    /// A mesh whose triangles touching the paint colour go to sub-mesh <see cref="PaintSubMesh"/>, drawn with the
    /// car's paint material, and the rest to sub-mesh 0 in their vertex colours.
    /// </summary>
    private static Mesh BuildPainted(string name, List<Vector3> vertices, List<Color> colors, List<int> triangles)
    {
        var trim = new List<int>();
        var paint = new List<int>();
        for (int i = 0; i < triangles.Count; i += 3)
        {
            bool painted = colors[triangles[i]] == Paint || colors[triangles[i + 1]] == Paint || colors[triangles[i + 2]] == Paint;
            List<int> into = painted ? paint : trim;
            into.Add(triangles[i]); into.Add(triangles[i + 1]); into.Add(triangles[i + 2]);
        }
        Mesh mesh = Build(name, vertices, colors, trim);
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(paint, PaintSubMesh);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The height of the body's top at a point along the car (z from −2 at the tail to 2 at the nose).</summary>
    public static float BodyTop(float z)
    {
        Profile(MathX.Clamp01((z + BodyLength / 2f) / BodyLength), z, out _, out float top, out _, out _);
        return top;
    }

    /// <summary>
    /// The body's outline at a point along the car (t 0 rear, 1 front; z the same point in metres): sill, roof, half
    /// width and belt line heights. Over each axle the sill rises in a half circle into the wheel arch.
    /// </summary>
    private static void Profile(float t, float z, out float bottom, out float top, out float halfWidth, out float belt)
    {
        bottom = 0.32f + 0.08f * Smooth(0.9f, 1f, t) + 0.06f * (1f - Smooth(0f, 0.06f, t));
        foreach (float centre in ArchCentres)
        {
            float d = (z - centre) / ArchHalfLength;
            if (MathF.Abs(d) < 1f) bottom = MathF.Max(bottom, bottom + (ArchHeight - bottom) * MathF.Sqrt(1f - d * d));
        }
        belt = 0.95f - 0.12f * Smooth(0.55f, 1f, t);
        float roof = 1.45f;
        float cabin = Smooth(0.02f, 0.16f, t) * (1f - Smooth(0.5f, 0.68f, t));
        float hood = 0.98f - 0.18f * Smooth(0.7f, 1f, t);
        float tail = 1.05f;
        top = t < 0.3f ? MathX.Lerp(tail, roof, Smooth(0f, 0.14f, t)) : MathX.Lerp(hood, roof, cabin);
        halfWidth = BodyWidth / 2f * (0.93f + 0.07f * Smooth(0f, 0.1f, t) * (1f - Smooth(0.9f, 1f, t)));
    }

    private static float Smooth(float a, float b, float t) => MathX.SmoothStep(0f, 1f, MathX.InverseLerp(a, b, t));

    /// <summary>Where a cross-section lies along the car, for a point along it (0 rear, 1 front).</summary>
    public static float SectionZ(float t) => -BodyLength / 2f + t * BodyLength;

    /// <summary>
    /// A point of the body's upper surface at a point along it, <paramref name="across"/> of the half width out
    /// from the middle (−1 left, 1 right): the same superellipse ring the body is lofted from.
    /// </summary>
    public static Vector3 TopPoint(float t, float across)
    {
        Profile(t, SectionZ(t), out float bottom, out float top, out float halfWidth, out float belt);
        float f = Math.Clamp(across, -1f, 1f);
        float c = MathF.Sign(f) * MathF.Pow(MathF.Abs(f), 1f / 0.35f);
        float sn = MathF.Sqrt(MathF.Max(0f, 1f - c * c));
        float x = f * halfWidth;
        float y = (bottom + top) * 0.5f + MathF.Pow(sn, 0.35f) * (top - bottom) * 0.5f;
        if (y > belt) x *= 1f - 0.18f * MathX.Clamp01((y - belt) / MathF.Max(top - belt, 0.01f));
        return new Vector3(x, y, SectionZ(t));
    }

    /// <summary>A point of the body's side at a point along it and a height, on the left (−1) or right (1).</summary>
    public static Vector3 SidePoint(float t, float y, float side)
    {
        Profile(t, SectionZ(t), out float bottom, out float top, out float halfWidth, out float belt);
        float mid = (bottom + top) * 0.5f, half = (top - bottom) * 0.5f;
        float g = Math.Clamp((y - mid) / half, -1f, 1f);
        float sn = MathF.Pow(MathF.Abs(g), 1f / 0.35f);
        float c = MathF.Sqrt(MathF.Max(0f, 1f - sn * sn));
        float x = side * MathF.Pow(c, 0.35f) * halfWidth;
        if (y > belt) x *= 1f - 0.18f * MathX.Clamp01((y - belt) / MathF.Max(top - belt, 0.01f));
        return new Vector3(x, y, SectionZ(t));
    }

    /// <summary>
    /// A body panel: a thin two-sided sheet over the surface <paramref name="surface"/>(u, v) for u and v in 0..1,
    /// lifted <paramref name="lift"/> off it, in the space of a part centred at <paramref name="centre"/>. Its rim
    /// is drawn in <paramref name="rim"/>, so the panel's gaps show against the body.
    /// </summary>
    public static Mesh Panel(string name, int nu, int nv, Func<float, float, Vector3> surface, Vector3 centre, float lift, Color colour, Color rim)
    {
        const float thickness = 0.012f;
        var v = new List<Vector3>();
        var colors = new List<Color>();
        var tris = new List<int>();
        var normals = new Vector3[(nu + 1) * (nv + 1)];
        for (int j = 0; j <= nv; j++)
        {
            for (int i = 0; i <= nu; i++)
            {
                float u = i / (float)nu, w = j / (float)nv;
                Vector3 p = surface(u, w);
                Vector3 du = surface(MathF.Min(u + 0.01f, 1f), w) - surface(MathF.Max(u - 0.01f, 0f), w);
                Vector3 dv = surface(u, MathF.Min(w + 0.01f, 1f)) - surface(u, MathF.Max(w - 0.01f, 0f));
                Vector3 n = MathX.Normalize(Vector3.Cross(du, dv));
                // Outward: away from the car's centre line.
                if (Vector3.Dot(n, p - new Vector3(0f, 0.85f, Math.Clamp(p.Z, -1.6f, 1.6f))) < 0f) n = -n;
                normals[j * (nu + 1) + i] = n;
            }
        }
        for (int side = 0; side < 2; side++)
        {
            int start = v.Count;
            for (int j = 0; j <= nv; j++)
            {
                for (int i = 0; i <= nu; i++)
                {
                    Vector3 n = normals[j * (nu + 1) + i];
                    Vector3 p = surface(i / (float)nu, j / (float)nv) + n * (side == 0 ? lift : lift - thickness);
                    v.Add(p - centre);
                    bool edge = i == 0 || j == 0 || i == nu || j == nv;
                    colors.Add(edge ? rim : colour);
                }
            }
            for (int j = 0; j < nv; j++)
            {
                for (int i = 0; i < nu; i++)
                {
                    int a = start + j * (nu + 1) + i, b = a + 1, c = a + nu + 1, d = c + 1;
                    Vector3 n = normals[j * (nu + 1) + i] * (side == 0 ? 1f : -1f);
                    Vector3 mid = (v[a] + v[d]) * 0.5f;
                    AddFacing(v, tris, a, b, c, mid + n);
                    AddFacing(v, tris, b, d, c, mid + n);
                }
            }
        }
        return BuildPainted(name, v, colors, tris);
    }

    /// <summary>A box of <paramref name="size"/> centred on the origin, each face a grid of about <paramref name="cell"/> metres, in one colour.</summary>
    public static Mesh Slab(string name, Vector3 size, float cell, Color colour)
    {
        var v = new List<Vector3>();
        var colors = new List<Color>();
        var tris = new List<int>();
        Vector3 h = size * 0.5f;
        void Face(Vector3 origin, Vector3 uAxis, Vector3 vAxis, Vector3 outward)
        {
            int nu = Math.Max(1, (int)MathF.Ceiling(uAxis.Length() / cell)), nv = Math.Max(1, (int)MathF.Ceiling(vAxis.Length() / cell));
            int start = v.Count;
            for (int j = 0; j <= nv; j++)
                for (int i = 0; i <= nu; i++)
                {
                    v.Add(origin + uAxis * (i / (float)nu) + vAxis * (j / (float)nv));
                    colors.Add(colour);
                }
            for (int j = 0; j < nv; j++)
                for (int i = 0; i < nu; i++)
                {
                    int a = start + j * (nu + 1) + i, b = a + 1, c = a + nu + 1, d = c + 1;
                    Vector3 mid = (v[a] + v[d]) * 0.5f;
                    AddFacing(v, tris, a, b, c, mid + outward);
                    AddFacing(v, tris, b, d, c, mid + outward);
                }
        }
        Face(new Vector3(-h.X, -h.Y, h.Z), new Vector3(size.X, 0f, 0f), new Vector3(0f, size.Y, 0f), Vector3.UnitZ);
        Face(new Vector3(-h.X, -h.Y, -h.Z), new Vector3(size.X, 0f, 0f), new Vector3(0f, size.Y, 0f), -Vector3.UnitZ);
        Face(new Vector3(-h.X, h.Y, -h.Z), new Vector3(size.X, 0f, 0f), new Vector3(0f, 0f, size.Z), Vector3.UnitY);
        Face(new Vector3(-h.X, -h.Y, -h.Z), new Vector3(size.X, 0f, 0f), new Vector3(0f, 0f, size.Z), -Vector3.UnitY);
        Face(new Vector3(h.X, -h.Y, -h.Z), new Vector3(0f, size.Y, 0f), new Vector3(0f, 0f, size.Z), Vector3.UnitX);
        Face(new Vector3(-h.X, -h.Y, -h.Z), new Vector3(0f, size.Y, 0f), new Vector3(0f, 0f, size.Z), -Vector3.UnitX);
        return Build(name, v, colors, tris);
    }

    /// <summary>
    /// The burnt-out hatchback: the body's own loft crumpled at both ends, its roof sagging and every panel
    /// pushed in a little, in charred blacks, greys and rust.
    /// </summary>
    public static Mesh HatchbackWreck()
    {
        Mesh body = HatchbackBody();
        Vector3[] v = body.Vertices;
        Color[] colors = body.Colors;
        Color soot = new(0.05f, 0.045f, 0.045f, 1f), ash = new(0.17f, 0.16f, 0.15f, 1f), rust = new(0.33f, 0.14f, 0.06f, 1f);
        for (int i = 0; i < v.Length; i++)
        {
            Vector3 p = v[i];
            float n = Hash(i);
            // Both ends folded in, the front the more; the roof sagging in the middle; every panel buckled.
            float front = MathX.Clamp01((p.Z - 1.3f) / 0.7f), rear = MathX.Clamp01((-p.Z - 1.5f) / 0.5f);
            p.Z -= 0.35f * front * front - 0.15f * rear * rear;
            p.Y -= 0.12f * front * MathX.Clamp01((p.Y - 0.5f) / 0.5f);
            float roof = MathX.Clamp01((p.Y - 1.2f) / 0.25f) * (1f - MathX.Clamp01(MathF.Abs(p.Z) / 1.5f));
            p.Y -= 0.14f * roof;
            Vector3 inward = new(-MathF.Sign(p.X), 0f, 0f);
            p += inward * (0.05f * n * MathX.Clamp01(MathF.Abs(p.X) / 0.8f));
            v[i] = p;
            bool glass = colors[i].B > colors[i].R + 0.05f;
            colors[i] = glass ? soot : n < 0.45f ? soot : n < 0.8f ? ash : rust;
        }
        var wreck = new Mesh { Name = "Movra_Hatchback_Wreck" };
        wreck.SetVertices(v);
        wreck.SetColors(colors);
        wreck.SetTriangles(body.GetTriangles(0), 0);
        wreck.RecalculateNormals();
        wreck.RecalculateBounds();
        return wreck;
    }

    /// <summary>A repeatable value in 0..1 for an index.</summary>
    private static float Hash(int i)
    {
        uint h = (uint)i * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static Color Colour(float t, float y, float bottom, float belt, float top, float x, float halfWidth)
    {
        // A black band along the sill and round the arches.
        if (y < 0.42f || y < bottom + 0.07f) return Trim;
        bool cabin = y > belt + 0.04f && y < top - 0.05f && t > 0.08f && t < 0.7f;
        if (cabin) return Glass;
        if (t > 0.985f && y < 0.75f && MathF.Abs(x) > halfWidth * 0.55f) return new Color(1f, 0.95f, 0.8f, 1f);
        if (t < 0.015f && y > 0.75f && y < 0.95f && MathF.Abs(x) > halfWidth * 0.55f) return new Color(0.9f, 0.05f, 0.05f, 1f);
        return Paint;
    }

    /// <summary>A closed box of one colour, its faces wound outwards.</summary>
    private static void Block(List<Vector3> v, List<Color> colors, List<int> tris, Vector3 centre, Vector3 size, Color colour)
    {
        Vector3 h = size / 2f;
        int start = v.Count;
        for (int i = 0; i < 8; i++)
        {
            v.Add(centre + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z));
            colors.Add(colour);
        }
        int[][] faces = { new[] { 0, 2, 6, 4 }, new[] { 1, 3, 7, 5 }, new[] { 0, 1, 5, 4 }, new[] { 2, 3, 7, 6 }, new[] { 0, 1, 3, 2 }, new[] { 4, 5, 7, 6 } };
        foreach (int[] f in faces)
        {
            Vector3 mid = (v[start + f[0]] + v[start + f[1]] + v[start + f[2]] + v[start + f[3]]) / 4f;
            Vector3 outside = mid + (mid - centre);
            AddFacing(v, tris, start + f[0], start + f[1], start + f[2], outside);
            AddFacing(v, tris, start + f[0], start + f[2], start + f[3], outside);
        }
    }

    private static void Cap(List<Vector3> v, List<Color> colors, List<int> tris, int start, int ring, Vector3 centre, float side)
    {
        int c = v.Count;
        v.Add(centre);
        colors.Add(Paint);
        Vector3 outside = centre + new Vector3(0f, 0f, side * 10f);
        for (int k = 0; k < ring; k++)
        {
            int a = start + k, b = start + (k + 1) % ring;
            AddFacing(v, tris, c, a, b, outside);
        }
    }

    /// <summary>A wheel: tyre tread and sidewalls with a rim face, axis along x, centred on the origin.</summary>
    public static Mesh Wheel(float radius, float width, int segments = 28)
    {
        var v = new List<Vector3>();
        var colors = new List<Color>();
        var tris = new List<int>();
        float hw = width / 2f, rim = radius * 0.62f;
        float[] xs = { -hw, hw };
        foreach (float x in xs)
        {
            for (int i = 0; i < segments; i++)
            {
                float a = i / (float)segments * MathF.PI * 2f;
                v.Add(new Vector3(x, MathF.Sin(a) * radius, MathF.Cos(a) * radius));
                colors.Add(Tyre);
            }
        }
        for (int i = 0; i < segments; i++)
        {
            int a = i, b = (i + 1) % segments, c = segments + i, d = segments + (i + 1) % segments;
            AddOutward(v, tris, a, b, c, Vector3.Zero, axisX: true);
            AddOutward(v, tris, b, d, c, Vector3.Zero, axisX: true);
        }
        foreach (float x in xs)
        {
            int centre = v.Count;
            v.Add(new Vector3(x * 1.02f, 0f, 0f));
            colors.Add(Rim);
            int ringStart = v.Count;
            for (int i = 0; i < segments; i++)
            {
                float a = i / (float)segments * MathF.PI * 2f;
                v.Add(new Vector3(x * 1.02f, MathF.Sin(a) * rim, MathF.Cos(a) * rim));
                colors.Add(i % 4 == 0 ? Trim : Rim);
            }
            int outerStart = x < 0f ? 0 : segments;
            Vector3 outside = new(x * 10f, 0f, 0f);
            for (int i = 0; i < segments; i++)
            {
                int a = ringStart + i, b = ringStart + (i + 1) % segments;
                AddFacing(v, tris, centre, a, b, outside);
                AddFacing(v, tris, a, outerStart + i, b, outside);
                AddFacing(v, tris, b, outerStart + i, outerStart + (i + 1) % segments, outside);
            }
        }
        return Build("Movra_Hatchback_Wheel", v, colors, tris);
    }

    /// <summary>A unit cube (centred, side 1) of one colour.</summary>
    public static Mesh Box(string name, Color colour)
    {
        Mesh cube = PrimitiveMeshes.Cube(1f);
        var colors = new Color[cube.VertexCount];
        Array.Fill(colors, colour);
        cube.SetColors(colors);
        cube.Name = name;
        return cube;
    }

    private static void AddOutward(List<Vector3> v, List<int> tris, int a, int b, int c, Vector3 centre, bool axisX = false)
    {
        Vector3 mid = (v[a] + v[b] + v[c]) / 3f;
        Vector3 outward = axisX ? new Vector3(0f, mid.Y, mid.Z) : new Vector3(mid.X - centre.X, mid.Y - centre.Y, 0f);
        AddFacing(v, tris, a, b, c, mid + outward);
    }

    /// <summary>Adds a triangle wound so that its front (clockwise, left-handed) faces the given outside point.</summary>
    private static void AddFacing(List<Vector3> v, List<int> tris, int a, int b, int c, Vector3 outside)
    {
        Vector3 n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        Vector3 mid = (v[a] + v[b] + v[c]) / 3f;
        if (Vector3.Dot(n, outside - mid) < 0f) (b, c) = (c, b);
        tris.Add(a); tris.Add(b); tris.Add(c);
    }

    private static Mesh Build(string name, List<Vector3> v, List<Color> colors, List<int> tris)
    {
        var mesh = new Mesh { Name = name };
        mesh.SetVertices(v);
        mesh.SetColors(colors);
        mesh.SetTriangles(tris, 0);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
