namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The fleet's body shells: a loft of superellipse rings along the car, shaped by the car's outline (sill, belt
/// line, roof, hood and tail heights, where the cabin starts and ends, an open bed) and vertex-coloured with its
/// paint, glass, trim, lamps and livery. Dense enough to dent; every triangle faces away from the centre line.
/// </summary>
public static class FleetBodies
{
    private static readonly Color HeadlampColour = new(1f, 0.95f, 0.8f, 1f);
    private static readonly Color TailLampColour = new(0.9f, 0.05f, 0.05f, 1f);

    public static Mesh Body(FleetCarDesign car, int sections = 64, int ring = 40)
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var centres = new List<Vector3>();
        for (int s = 0; s < sections; s++)
        {
            float t = s / (float)(sections - 1);
            float z = -car.Length / 2f + t * car.Length;
            Outline(car, t, out float bottom, out float top, out float halfWidth, out float cabin);
            float mid = (bottom + top) * 0.5f, half = (top - bottom) * 0.5f;
            for (int k = 0; k < ring; k++)
            {
                float a = k / (float)ring * MathF.PI * 2f;
                float c = MathF.Cos(a), sn = MathF.Sin(a);
                float x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 0.35f) * halfWidth;
                float y = mid + MathF.Sign(sn) * MathF.Pow(MathF.Abs(sn), 0.35f) * half;
                // The cabin narrows above the belt line.
                if (y > car.Belt) x *= 1f - 0.18f * MathX.Clamp01((y - car.Belt) / MathF.Max(top - car.Belt, 0.01f));
                vertices.Add(new Vector3(x, y, z));
                colors.Add(Colour(car, t, y, top, cabin, x, halfWidth));
            }
            centres.Add(new Vector3(0f, mid, z));
        }
        var triangles = new List<int>();
        for (int s = 0; s < sections - 1; s++)
        {
            Vector3 centre = (centres[s] + centres[s + 1]) * 0.5f;
            for (int k = 0; k < ring; k++)
            {
                int a = s * ring + k, b = s * ring + (k + 1) % ring, c = (s + 1) * ring + k, d = (s + 1) * ring + (k + 1) % ring;
                Outward(vertices, triangles, a, c, b, centre);
                Outward(vertices, triangles, b, c, d, centre);
            }
        }
        Cap(vertices, colors, triangles, 0, ring, centres[0], -1f, car.Paint);
        Cap(vertices, colors, triangles, (sections - 1) * ring, ring, centres[^1], 1f, car.Paint);
        var mesh = new Mesh { Name = car.Name + "_Body" };
        mesh.SetVertices(vertices);
        mesh.SetColors(colors);
        mesh.SetTriangles(triangles, 0);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The outline at a point along the car; <paramref name="cabin"/> is 1 under the roof and 0 over hood and tail.</summary>
    private static void Outline(FleetCarDesign car, float t, out float bottom, out float top, out float halfWidth, out float cabin)
    {
        bottom = car.Sill + 0.08f * Smooth(0.9f, 1f, t) + 0.06f * (1f - Smooth(0f, 0.06f, t));
        // A bed's cabin has an upright back; a saloon's and a hatchback's rear glass slopes.
        float rearRake = car.Bed ? 0.02f : 0.1f;
        cabin = Smooth(car.CabinStart, car.CabinStart + rearRake, t) * (1f - Smooth(car.CabinEnd - 0.16f, car.CabinEnd, t));
        float hood = car.Hood - 0.16f * Smooth(0.78f, 1f, t);
        float tail = car.Tail;
        top = t < car.CabinStart + rearRake ? MathX.Lerp(tail, car.Roof, cabin) : MathX.Lerp(hood, car.Roof, cabin);
        halfWidth = car.Width / 2f * (0.93f + 0.07f * Smooth(0f, 0.1f, t) * (1f - Smooth(0.9f, 1f, t)));
    }

    private static Color Colour(FleetCarDesign car, float t, float y, float top, float cabin, float x, float halfWidth)
    {
        if (y < car.Sill + 0.1f) return VehicleMeshes.Trim;
        bool side = MathF.Abs(x) > halfWidth * 0.55f;
        if (cabin > 0.5f && y > car.Belt + 0.04f && y < top - 0.05f) return VehicleMeshes.Glass;
        if (t > 0.985f && y < car.Hood - 0.2f && side) return HeadlampColour;
        if (t < 0.015f && y > car.Tail - 0.3f && y < car.Tail - 0.1f && side) return TailLampColour;
        if (car.Bed && t < car.CabinStart && y > car.Tail - 0.03f && MathF.Abs(x) < halfWidth * 0.85f) return VehicleMeshes.Trim;
        if (car.Livery is Color livery && (y > top - 0.06f && cabin > 0.5f || y < car.Belt - 0.05f && t > 0.28f && t < 0.72f)) return livery;
        return car.Paint;
    }

    private static float Smooth(float a, float b, float t) => MathX.SmoothStep(0f, 1f, MathX.InverseLerp(a, b, t));

    private static void Cap(List<Vector3> v, List<Color> colors, List<int> tris, int start, int ring, Vector3 centre, float side, Color paint)
    {
        int c = v.Count;
        v.Add(centre);
        colors.Add(paint);
        Vector3 outside = centre + new Vector3(0f, 0f, side * 10f);
        for (int k = 0; k < ring; k++) Facing(v, tris, c, start + k, start + (k + 1) % ring, outside);
    }

    private static void Outward(List<Vector3> v, List<int> tris, int a, int b, int c, Vector3 centre)
    {
        Vector3 mid = (v[a] + v[b] + v[c]) / 3f;
        Facing(v, tris, a, b, c, mid + new Vector3(mid.X - centre.X, mid.Y - centre.Y, 0f));
    }

    // Winds the triangle so that its front (clockwise, left-handed) faces the outside point.
    private static void Facing(List<Vector3> v, List<int> tris, int a, int b, int c, Vector3 outside)
    {
        Vector3 n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        Vector3 mid = (v[a] + v[b] + v[c]) / 3f;
        if (Vector3.Dot(n, outside - mid) < 0f) (b, c) = (c, b);
        tris.Add(a); tris.Add(b); tris.Add(c);
    }
}
