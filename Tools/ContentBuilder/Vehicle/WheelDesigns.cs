namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The wheels a car can be fitted with: tyre and rim meshes of several sizes and looks, axis along x with the
/// rim's face towards −x (the outside of a left wheel; right wheels are fitted mirrored).
/// </summary>
public static class WheelDesigns
{
    /// <summary>One wheel's look and size.</summary>
    public sealed record Style(string Name, float Radius, float Width, float RimRatio, int Spokes, float SpokeWidth, float Dish,
        Color Rim, Color Spoke, Color Lip, Color Tyre, Color? Wall = null);

    private static readonly Color Tyre = new(0.06f, 0.06f, 0.065f, 1f);
    private static readonly Color Well = new(0.05f, 0.05f, 0.055f, 1f);
    private static readonly Color Silver = new(0.78f, 0.8f, 0.83f, 1f);
    private static readonly Color Chrome = new(0.9f, 0.91f, 0.94f, 1f);
    private static readonly Color Black = new(0.1f, 0.1f, 0.11f, 1f);
    private static readonly Color Gold = new(0.86f, 0.66f, 0.22f, 1f);
    private static readonly Color Bronze = new(0.6f, 0.4f, 0.22f, 1f);
    private static readonly Color Gunmetal = new(0.3f, 0.31f, 0.33f, 1f);
    private static readonly Color Red = new(0.85f, 0.08f, 0.06f, 1f);
    private static readonly Color WhiteWall = new(0.92f, 0.92f, 0.9f, 1f);

    /// <summary>The designs after the stock wheel, in the order the wheel list holds them.</summary>
    public static readonly Style[] All =
    {
        new("Sport", 0.33f, 0.22f, 0.7f, 5, 0.045f, 0.05f, Silver, Silver, Silver, Tyre),
        new("Stealth", 0.34f, 0.23f, 0.72f, 6, 0.04f, 0.06f, Black, Black, Red, Tyre),
        new("Mesh", 0.32f, 0.21f, 0.7f, 10, 0.018f, 0.04f, Gold, Gold, Gold, Tyre),
        new("Classic", 0.3f, 0.19f, 0.6f, 4, 0.05f, 0.03f, Chrome, Chrome, Chrome, Tyre, WhiteWall),
        new("Offroad", 0.36f, 0.27f, 0.55f, 8, 0.03f, 0.05f, Gunmetal, Gunmetal, Gunmetal, Tyre),
        new("Turbine", 0.335f, 0.22f, 0.72f, 12, 0.02f, 0.05f, Bronze, Bronze, Bronze, Tyre),
    };

    public static Mesh Build(Style s, int segments = 28)
    {
        var m = new MeshParts();
        float hw = s.Width / 2f, r = s.Radius, rim = r * s.RimRatio;
        // Tread, and the sidewalls down to the rim on both sides.
        m.Band(-hw, hw, r, r, segments, s.Tyre, radial: true, facing: 1f);
        m.Band(-hw, -hw * 0.96f, rim, r, segments, s.Tyre, radial: false, facing: -1f);
        if (s.Wall is { } wall) m.Ring(-hw * 0.97f, rim + (r - rim) * 0.25f, rim + (r - rim) * 0.6f, segments, wall, -1f);
        m.Band(hw, hw * 0.96f, rim, r, segments, s.Tyre, radial: false, facing: 1f);
        m.Ring(hw * 0.9f, 0f, rim, segments, Well, 1f);
        // The rim: its lip, the dark well behind the spokes, the spokes and the hub.
        float face = -hw - 0.004f;
        m.Ring(face, rim * 0.88f, rim, segments, s.Lip, -1f);
        m.Band(face + 0.002f, face + s.Dish, rim * 0.88f, rim * 0.86f, segments, Well, radial: true, facing: -1f);
        m.Ring(face + s.Dish, 0f, rim * 0.88f, segments, Well, -1f);
        float hub = rim * 0.24f;
        for (int i = 0; i < s.Spokes; i++)
        {
            float a = (i + 0.5f) / s.Spokes * MathF.PI * 2f;
            var along = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
            var across = new Vector3(0f, MathF.Cos(a), -MathF.Sin(a));
            float x0 = face + s.Dish * 0.35f, x1 = face + 0.002f;
            Vector3 h0 = new Vector3(x0, 0f, 0f) + along * hub, h1 = new Vector3(x1, 0f, 0f) + along * rim * 0.88f;
            float w0 = s.SpokeWidth * 1.25f, w1 = s.SpokeWidth * 0.8f;
            int p0 = m.Vertex(h0 - across * w0, s.Spoke), p1 = m.Vertex(h0 + across * w0, s.Spoke);
            int p2 = m.Vertex(h1 + across * w1, s.Spoke), p3 = m.Vertex(h1 - across * w1, s.Spoke);
            m.Quad(p0, p1, p2, p3, new Vector3(-10f, 0f, 0f));
            // The spoke's sides, back to the well, so it reads as a solid arm from an angle.
            foreach (float side in new[] { -1f, 1f })
            {
                Vector3 s0 = h0 + across * w0 * side, s1 = h1 + across * w1 * side;
                Vector3 back = new(face + s.Dish, 0f, 0f);
                int q0 = m.Vertex(s0, s.Spoke), q1 = m.Vertex(s1, s.Spoke);
                int q2 = m.Vertex(new Vector3(back.X, s1.Y, s1.Z), s.Spoke), q3 = m.Vertex(new Vector3(back.X, s0.Y, s0.Z), s.Spoke);
                m.Quad(q0, q1, q2, q3, (s0 + s1) / 2f + across * side);
            }
        }
        m.Band(face + s.Dish * 0.35f, face + s.Dish, hub, hub, segments / 2, s.Rim, radial: true, facing: 1f);
        m.Ring(face + s.Dish * 0.35f - 0.002f, 0f, hub, segments / 2, s.Rim, -1f);
        m.Ring(face + s.Dish * 0.35f - 0.004f, 0f, hub * 0.45f, segments / 2, Black, -1f);
        return m.Build("Movra_Wheel_" + s.Name);
    }
}
