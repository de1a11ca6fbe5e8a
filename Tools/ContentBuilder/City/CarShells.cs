namespace Motorville.ContentBuilder.City;

/// <summary>
/// The bodies of the city's cars: low-poly shells of several shapes, each painted in one colour, made to
/// sit on the hatchback's chassis (wheels 0.74 m either side, axles 1.28 m ahead of and 1.22 m behind the
/// middle, 0.315 m wheels), so the drivable car under a shell looks like the traffic body or parked model it
/// replaces. Parked models carry their wheels in the shell; traffic bodies turn theirs.
/// </summary>
public static class CarShells
{
    public enum Shape { Sedan, Hatch, Van, Suv, Taxi, Pickup }

    public const float Track = 0.74f, FrontAxle = 1.28f, RearAxle = -1.22f, WheelRadius = 0.315f, WheelWidth = 0.22f;

    private static readonly Color Glass = new(0.12f, 0.15f, 0.2f, 1f);
    private static readonly Color Trim = new(0.12f, 0.12f, 0.13f, 1f);
    private static readonly Color Head = new(0.95f, 0.95f, 0.85f, 1f);
    private static readonly Color Tail = new(0.75f, 0.08f, 0.06f, 1f);
    private static readonly Color Tyre = new(0.08f, 0.08f, 0.09f, 1f);
    private static readonly Color Rim = new(0.62f, 0.63f, 0.66f, 1f);

    public static readonly Vector3[] WheelPositions =
    {
        new(-Track, WheelRadius, FrontAxle), new(Track, WheelRadius, FrontAxle), new(-Track, WheelRadius, RearAxle), new(Track, WheelRadius, RearAxle),
    };

    /// <summary>Length, width and height of a shape's shell, metres (its collider box).</summary>
    public static Vector3 Size(Shape shape) => shape switch
    {
        Shape.Hatch => new Vector3(1.76f, 1.48f, 4.0f),
        Shape.Van => new Vector3(1.9f, 2.0f, 4.9f),
        Shape.Suv => new Vector3(1.88f, 1.75f, 4.6f),
        Shape.Pickup => new Vector3(1.86f, 1.7f, 5.0f),
        _ => new Vector3(1.78f, 1.42f, 4.5f),
    };

    /// <summary>The shell of a shape in a paint, with its four wheels when <paramref name="wheels"/> is set.</summary>
    public static Mesh Build(Shape shape, Color paint, bool wheels, string name)
    {
        var m = new MeshBuilder();
        Vector3 size = Size(shape);
        float half = size.X / 2f, len = size.Z, front = len / 2f + (shape == Shape.Van ? 0.15f : 0.05f), back = front - len;
        float sill = 0.3f;
        switch (shape)
        {
            case Shape.Van:
                Body(m, back, front - 0.9f, sill, 1.95f, half, paint);
                Body(m, front - 0.9f, front, sill, 1.05f, half, paint);
                Windscreen(m, front - 0.9f, front - 0.2f, 1.05f, 1.9f, half - 0.05f);
                Glasses(m, front - 1.6f, front - 0.95f, 1.15f, 1.75f, half);
                break;
            case Shape.Pickup:
                Body(m, back, front, sill, 0.98f, half, paint);
                Body(m, -0.3f, 1.2f, 0.98f, 1.7f, half - 0.06f, paint);
                Glasses(m, -0.2f, 1.1f, 1.08f, 1.6f, half - 0.06f);
                Windscreen(m, 1.2f, 1.75f, 0.98f, 1.65f, half - 0.08f);
                // The bed's walls.
                m.Box(0, new Vector3(0f, 0.98f, back + 0.06f), new Vector3(size.X, 0.32f, 0.12f), 0f, paint, paint);
                m.Box(0, new Vector3(-half + 0.06f, 0.98f, (back - 0.3f) / 2f), new Vector3(0.12f, 0.32f, -0.3f - back), 0f, paint, paint);
                m.Box(0, new Vector3(half - 0.06f, 0.98f, (back - 0.3f) / 2f), new Vector3(0.12f, 0.32f, -0.3f - back), 0f, paint, paint);
                break;
            default:
            {
                bool hatch = shape == Shape.Hatch, suv = shape == Shape.Suv;
                float waist = suv ? 1.08f : 0.92f, roof = size.Y;
                float cabinBack = hatch ? back + 0.25f : suv ? back + 0.35f : back + 1.05f;
                float cabinFront = hatch ? 0.75f : suv ? 0.95f : 0.85f;
                Body(m, back, front, sill, waist, half, paint);
                // The glasshouse: side windows with a painted roof over them, a sloped screen in front.
                Glasses(m, cabinBack, cabinFront, waist, roof - 0.08f, half - 0.08f);
                m.Box(0, new Vector3(0f, roof - 0.08f, (cabinBack + cabinFront) / 2f), new Vector3(size.X - 0.2f, 0.08f, cabinFront - cabinBack), 0f, paint, paint);
                Windscreen(m, cabinFront, cabinFront + (suv ? 0.55f : 0.75f), waist, roof - 0.08f, half - 0.1f);
                if (!hatch && !suv) Windscreen(m, cabinBack, cabinBack - 0.6f, waist, roof - 0.08f, half - 0.1f);
                if (shape == Shape.Taxi)
                    m.Box(0, new Vector3(0f, roof, (cabinBack + cabinFront) / 2f), new Vector3(0.7f, 0.2f, 0.3f), 0f, Head, Head);
                break;
            }
        }
        // Bumpers and lamps.
        m.Box(0, new Vector3(0f, sill - 0.05f, front), new Vector3(size.X + 0.04f, 0.25f, 0.14f), 0f, Trim, Trim);
        m.Box(0, new Vector3(0f, sill - 0.05f, back), new Vector3(size.X + 0.04f, 0.25f, 0.14f), 0f, Trim, Trim);
        float lampY = shape == Shape.Van ? 0.85f : 0.68f;
        foreach (float x in new[] { -half + 0.3f, half - 0.3f })
        {
            m.Box(0, new Vector3(x, lampY, front - 0.02f), new Vector3(0.4f, 0.14f, 0.08f), 0f, Head, Head);
            m.Box(0, new Vector3(x, lampY, back + 0.02f), new Vector3(0.36f, 0.14f, 0.08f), 0f, Tail, Tail);
        }
        if (wheels)
            foreach (Vector3 w in WheelPositions) Wheel(m, w);
        Mesh mesh = m.Build(name);
        return mesh;
    }

    /// <summary>A turning wheel on its own: a tyre with its rim, round its own x axis.</summary>
    public static Mesh WheelMesh()
    {
        var m = new MeshBuilder();
        Wheel(m, Vector3.Zero);
        return m.Build("City_Wheel");
    }

    private static void Body(MeshBuilder m, float z0, float z1, float y0, float y1, float half, Color paint)
        => m.Box(0, new Vector3(0f, y0, (z0 + z1) / 2f), new Vector3(half * 2f, y1 - y0, z1 - z0), 0f, paint, paint);

    private static void Glasses(MeshBuilder m, float z0, float z1, float y0, float y1, float half)
        => m.Box(0, new Vector3(0f, y0, (z0 + z1) / 2f), new Vector3(half * 2f, y1 - y0, z1 - z0), 0f, Glass, Glass);

    /// <summary>A sloped screen from the top of the glasshouse at <paramref name="zTop"/> down to the bonnet at <paramref name="zLow"/>.</summary>
    private static void Windscreen(MeshBuilder m, float zTop, float zLow, float yLow, float yTop, float half)
    {
        var a = new Vector3(-half, yTop, zTop);
        var b = new Vector3(half, yTop, zTop);
        var c = new Vector3(half, yLow, zLow);
        var d = new Vector3(-half, yLow, zLow);
        Vector3 normal = MathX.Normalize(new Vector3(0f, MathF.Abs(zLow - zTop), (yTop - yLow) * MathF.Sign(zLow - zTop)));
        m.Quad(0, a, b, c, d, normal, Glass);
        // The two triangles closing its sides.
        m.Quad(0, a, d, d, new Vector3(-half, yLow, zTop), -MathX.Right, Glass);
        m.Quad(0, b, new Vector3(half, yLow, zTop), c, c, MathX.Right, Glass);
    }

    /// <summary>A wheel at <paramref name="centre"/>: a twelve-sided tyre with a lighter hub on its outer face.</summary>
    private static void Wheel(MeshBuilder m, Vector3 centre)
    {
        const int sides = 12;
        float outer = centre.X < 0f ? -1f : 1f;
        for (int k = 0; k < sides; k++)
        {
            float a0 = k * 2f * MathF.PI / sides, a1 = (k + 1) * 2f * MathF.PI / sides;
            Vector3 p0 = new(0f, MathF.Sin(a0) * WheelRadius, MathF.Cos(a0) * WheelRadius);
            Vector3 p1 = new(0f, MathF.Sin(a1) * WheelRadius, MathF.Cos(a1) * WheelRadius);
            Vector3 wIn = new(-WheelWidth / 2f, 0f, 0f), wOut = new(WheelWidth / 2f, 0f, 0f);
            Vector3 normal = MathX.Normalize(new Vector3(0f, MathF.Sin((a0 + a1) / 2f), MathF.Cos((a0 + a1) / 2f)));
            m.Quad(0, centre + p0 + wIn, centre + p1 + wIn, centre + p1 + wOut, centre + p0 + wOut, normal, Tyre);
            foreach (float side in new[] { -1f, 1f })
            {
                Vector3 face = new(side * WheelWidth / 2f, 0f, 0f);
                Color color = side == outer || centre == Vector3.Zero ? Rim : Tyre;
                m.Quad(0, centre + face, centre + face + p0 * 0.62f, centre + face + p1 * 0.62f, centre + face, MathX.Right * side, color);
                m.Quad(0, centre + face + p0 * 0.62f, centre + face + p0, centre + face + p1, centre + face + p1 * 0.62f, MathX.Right * side, Tyre);
            }
        }
    }
}
