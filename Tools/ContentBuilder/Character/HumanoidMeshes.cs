/*
 * Generates the visible body as one mesh per bone, entirely from numbers. Build is the entry: it
 * makes the central and left-hand segments and hands the left-hand meshes to the right side too.
 * Limb and Shoe_ only prepare cross-sections for Loft, which skins them into a tube, while Head
 * shapes a sphere and adds small ellipsoids to it. Both routes fill matching lists of vertices and
 * colours plus a list of triangle indices, orient the side triangles with Facing, and end in
 * Finish. Colours sit on vertices, so a border between two colours is blended across the gap
 * between neighbouring vertices.
 */
namespace Motorville.ContentBuilder.Character;

/// <summary>
/// The kit humanoid's body segments, one vertex-coloured mesh per bone in the bone's own frame: rounded
/// lofts for the pelvis, waist, chest and limbs, an egg-shaped head with hair and eyes, and trainers.
/// The clothes read against grey streets and green verges: an orange jacket, blue jeans, white shoes.
/// </summary>
public static class HumanoidMeshes
{
    public static readonly Color Skin = new(0.86f, 0.65f, 0.5f, 1f);
    public static readonly Color Hair = new(0.17f, 0.11f, 0.07f, 1f);
    public static readonly Color Jacket = new(0.92f, 0.38f, 0.1f, 1f);
    public static readonly Color JacketDark = new(0.24f, 0.22f, 0.24f, 1f);
    public static readonly Color Jeans = new(0.17f, 0.26f, 0.46f, 1f);
    public static readonly Color Belt = new(0.12f, 0.09f, 0.07f, 1f);
    public static readonly Color Shoe = new(0.93f, 0.93f, 0.9f, 1f);
    public static readonly Color Sole = new(0.18f, 0.18f, 0.2f, 1f);
    public static readonly Color Eye = new(0.06f, 0.05f, 0.05f, 1f);

    /// <summary>A cross-section of a loft: its height, half widths across (x) and deep (z), its centre's depth, and how square it is (1 round, below 1 boxier).</summary>
    private readonly record struct Ring(float Y, float Rx, float Rz, float Cz = 0f, float Square = 1f);

    /// <summary>
    /// The colour functions take their arguments in the order height, across, depth, not x, y, z.
    /// Loft calls them once for each ring vertex and cap centre, so a threshold such as y &gt; 0.07
    /// acts at the next ring up: the belt starts in full at 0.1 and blends into the jeans down to
    /// 0.02.
    /// </summary>
    public static Dictionary<HumanBodyBones, Mesh> Build()
    {
        var meshes = new Dictionary<HumanBodyBones, Mesh>
        {
            [HumanBodyBones.Hips] = Loft("Orv_Pelvis", new Ring[]
            {
                new(-0.13f, 0.12f, 0.09f, 0f, 0.7f), new(-0.08f, 0.165f, 0.11f, 0f, 0.7f), new(0.02f, 0.17f, 0.11f, 0f, 0.7f),
                new(0.1f, 0.155f, 0.1f, 0f, 0.7f), new(0.12f, 0.14f, 0.09f, 0f, 0.7f),
            }, (y, x, z) => y > 0.07f ? Belt : Jeans),
            [HumanBodyBones.Spine] = Loft("Orv_Waist", new Ring[]
            {
                new(-0.02f, 0.15f, 0.1f, 0.005f, 0.7f), new(0.1f, 0.15f, 0.1f, 0.01f, 0.7f), new(0.21f, 0.16f, 0.11f, 0.01f, 0.7f),
            }, JacketFront),
            [HumanBodyBones.Chest] = Loft("Orv_Chest", new Ring[]
            {
                new(-0.02f, 0.16f, 0.11f, 0.01f, 0.7f), new(0.08f, 0.18f, 0.125f, 0.015f, 0.7f), new(0.16f, 0.2f, 0.12f, 0.01f, 0.65f),
                new(0.2f, 0.19f, 0.1f, 0f, 0.7f), new(0.235f, 0.12f, 0.075f, 0f, 0.8f), new(0.25f, 0.065f, 0.055f, 0f, 1f),
            }, (y, x, z) => y > 0.225f ? JacketDark : JacketFront(y, x, z)),
            [HumanBodyBones.Neck] = Loft("Orv_Neck", new Ring[] { new(-0.02f, 0.05f, 0.05f), new(0.1f, 0.045f, 0.048f) }, (_, _, _) => Skin, caps: false),
            [HumanBodyBones.Head] = Head(),
            [HumanBodyBones.LeftUpperArm] = Limb("Orv_UpperArm", HumanoidBody.UpperArmLength + 0.01f, 0.058f, 0.046f, 0.05f, (_, _, _) => Jacket),
            [HumanBodyBones.LeftLowerArm] = Limb("Orv_Forearm", HumanoidBody.ForearmLength, 0.046f, 0.036f, 0.02f, (y, _, _) => y < -0.22f ? JacketDark : Jacket),
            [HumanBodyBones.LeftHand] = Loft("Orv_Hand", new Ring[]
            {
                new(0.01f, 0.022f, 0.03f), new(-0.02f, 0.024f, 0.042f, 0.005f, 0.8f), new(-0.09f, 0.022f, 0.046f, 0.008f, 0.8f),
                new(-0.15f, 0.018f, 0.04f, 0.01f, 0.85f), new(-0.18f, 0.01f, 0.022f, 0.01f),
            }, (_, _, _) => Skin),
            [HumanBodyBones.LeftUpperLeg] = Limb("Orv_Thigh", HumanoidBody.ThighLength + 0.02f, 0.088f, 0.062f, 0.06f, (_, _, _) => Jeans),
            [HumanBodyBones.LeftLowerLeg] = Limb("Orv_Shin", HumanoidBody.ShinLength - 0.02f, 0.062f, 0.045f, 0.01f, (_, _, _) => Jeans),
            [HumanBodyBones.LeftFoot] = Shoe_(),
        };
        // The right side uses the very same Mesh objects, so a change to one shows on both. This
        // works without mirroring because rings are centred on x = 0 and can be shifted only in
        // depth.
        meshes[HumanBodyBones.RightUpperArm] = meshes[HumanBodyBones.LeftUpperArm];
        meshes[HumanBodyBones.RightLowerArm] = meshes[HumanBodyBones.LeftLowerArm];
        meshes[HumanBodyBones.RightHand] = meshes[HumanBodyBones.LeftHand];
        meshes[HumanBodyBones.RightUpperLeg] = meshes[HumanBodyBones.LeftUpperLeg];
        meshes[HumanBodyBones.RightLowerLeg] = meshes[HumanBodyBones.LeftLowerLeg];
        meshes[HumanBodyBones.RightFoot] = meshes[HumanBodyBones.LeftFoot];
        return meshes;
    }

    /// <summary>The jacket's front: a dark zip down the middle.</summary>
    private static Color JacketFront(float y, float x, float z) => z > 0.06f && MathF.Abs(x) < 0.008f ? JacketDark : Jacket;

    /// <summary>A limb hanging from its joint: rounded at both ends, thick at the top and thinner below; it starts a little above the joint to close the gap there.</summary>
    private static Mesh Limb(string name, float length, float top, float bottom, float overlap, Func<float, float, float, Color> colour)
    {
        // Rings are added from the top down: a rounded end, two rings along the shaft, and another
        // rounded end. For the upper arm the top is at 0.05, the full radius 0.058 is reached at
        // about 0.015, and the tip lies at -0.3.
        var rings = new List<Ring>();
        float h1 = top * 0.6f, h2 = bottom * 0.6f;
        for (int i = 0; i <= 3; i++)
        {
            float a = i / 3f * MathF.PI * 0.5f;
            // The floor of 0.12 keeps the end ring from shrinking to a point, which would leave
            // the triangles around it without area; Loft's cap closes the small hole that remains.
            float r = MathF.Max(0.12f, MathF.Sin(a)) * top;
            rings.Add(new Ring(overlap - h1 + h1 * MathF.Cos(a), r, r));
        }
        // The radius and the height use the same fractions, 0.35 and 0.75, of the way between the
        // two rounded ends, so the shaft tapers evenly apart from the slight swelling from the
        // 1.03 and 0.97 factors.
        float m1 = MathX.Lerp(top, bottom, 0.35f), m2 = MathX.Lerp(top, bottom, 0.75f);
        rings.Add(new Ring(MathX.Lerp(overlap - h1, -length + h2, 0.35f), m1 * 1.03f, m1));
        rings.Add(new Ring(MathX.Lerp(overlap - h1, -length + h2, 0.75f), m2, m2 * 0.97f));
        for (int i = 0; i <= 3; i++)
        {
            float a = i / 3f * MathF.PI * 0.5f;
            float r = MathF.Max(0.12f, MathF.Cos(a)) * bottom;
            rings.Add(new Ring(-length + h2 - h2 * MathF.Sin(a), r, r));
        }
        // Loft turns the first ring's cap down and the last one's up, so the rings built from the
        // top have to be put in rising order first.
        rings.Sort((p, q) => p.Y.CompareTo(q.Y));
        return Loft(name, rings.ToArray(), colour);
    }

    /// <summary>An egg-shaped head, chin forward, with dark hair on the crown and back, two eyes and a nose.</summary>
    private static Mesh Head()
    {
        var v = new List<Vector3>();
        var c = new List<Color>();
        var t = new List<int>();
        const int rings = 14, segments = 24;
        // The skull's centre in the head bone's frame. The bone sits at the base of the head, so
        // the mesh reaches from about -0.012 to 0.232 in height.
        var centre = new Vector3(0f, 0.11f, 0.01f);
        for (int r = 0; r <= rings; r++)
        {
            // Ring 0 is the crown and ring 14 the chin's underside. Each pole is a full ring of 24
            // vertices at one point, which keeps the indexing uniform at the price of some
            // triangles without area.
            float phi = MathF.PI * r / rings;
            for (int s = 0; s < segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                float sy = MathF.Cos(phi), sr = MathF.Sin(phi);
                // Angle zero looks along +Z, the face. These are coordinates on a unit sphere; the
                // hair test below uses them before the head's proportions are applied.
                float x = sr * MathF.Sin(theta), z = sr * MathF.Cos(theta);
                // Narrower jaw, fuller skull at the back.
                float jaw = sy < 0f ? 1f + sy * 0.22f : 1f;
                // The back half is deeper (0.112) than the face (0.1). The jaw factor falls from 1
                // at mid-height to 0.78 at the very bottom and narrows width and depth alike.
                var p = new Vector3(x * 0.092f * jaw, sy * 0.122f, z * (z < 0f ? 0.112f : 0.1f) * jaw);
                v.Add(centre + p);
                // Three regions: the crown all round, the back down to below mid-height, and the
                // sides above the ears' level, where x is beyond 0.7. The forehead and face stay
                // skin.
                bool hair = sy > 0.42f || (z < -0.2f && sy > -0.35f) || (z < 0.3f && sy > 0.2f && MathF.Abs(x) > 0.7f);
                c.Add(hair ? Hair : Skin);
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // The four corners of one patch: a and b on this ring, d and e on the next. The
                // remainder joins segment 23 back to segment 0 of the same ring, so the surface
                // closes without duplicate vertices.
                int a = r * segments + s, b = r * segments + (s + 1) % segments, d = (r + 1) * segments + s, e = (r + 1) * segments + (s + 1) % segments;
                Facing(v, t, a, b, d, centre, radial: true);
                Facing(v, t, b, e, d, centre, radial: true);
            }
        // Positions are in the bone's frame, not relative to the skull's centre. The face's
        // surface here is at a depth of about 0.1025, so an eye centred at 0.1 with a depth radius
        // of 0.008 stands out by about 0.005.
        AddBlob(v, c, t, new Vector3(-0.033f, 0.125f, 0.1f), new Vector3(0.012f, 0.014f, 0.008f), Eye);
        AddBlob(v, c, t, new Vector3(0.033f, 0.125f, 0.1f), new Vector3(0.012f, 0.014f, 0.008f), Eye);
        AddBlob(v, c, t, new Vector3(0f, 0.095f, 0.108f), new Vector3(0.013f, 0.022f, 0.018f), Skin);
        return Finish("Orv_Head", v, c, t);
    }

    /// <summary>A small ellipsoid added to a mesh (eyes, nose).</summary>
    private static void AddBlob(List<Vector3> v, List<Color> c, List<int> t, Vector3 at, Vector3 radii, Color colour)
    {
        const int rings = 5, segments = 8;
        // Must be read before any vertex is added: it shifts the blob's indices past those already
        // in the shared lists. The blob has its own vertices, so its colour does not bleed into
        // the head.
        int start = v.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s < segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                v.Add(at + new Vector3(MathF.Sin(phi) * MathF.Sin(theta) * radii.X, MathF.Cos(phi) * radii.Y, MathF.Sin(phi) * MathF.Cos(theta) * radii.Z));
                c.Add(colour);
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * segments + s, b = start + r * segments + (s + 1) % segments;
                int d = start + (r + 1) * segments + s, e = start + (r + 1) * segments + (s + 1) % segments;
                Facing(v, t, a, b, d, at, radial: true);
                Facing(v, t, b, e, d, at, radial: true);
            }
    }

    /// <summary>A trainer under the ankle: heel just behind it, toe out in front, a dark sole.</summary>
    private static Mesh Shoe_()
    {
        // Lofted along the foot (z) and turned: ring "y" runs heel to toe, ring x across, ring z up.
        var rings = new Ring[]
        {
            new(-0.075f, 0.03f, 0.035f, 0.005f, 0.7f), new(-0.06f, 0.045f, 0.05f, 0.005f, 0.6f), new(0f, 0.05f, 0.055f, 0f, 0.6f),
            new(0.07f, 0.052f, 0.04f, -0.012f, 0.6f), new(0.14f, 0.045f, 0.03f, -0.022f, 0.65f), new(0.17f, 0.03f, 0.022f, -0.026f, 0.8f),
            new(0.18f, 0.012f, 0.012f, -0.028f),
        };
        // Lofting along z swaps the meaning of the colour arguments: the first is the place along
        // the foot and the third is the height. Only vertices lower than 0.043 under the ankle
        // become sole, so the heel and toe end rings, which do not reach that low, stay white.
        Mesh raw = Loft("Orv_Shoe", rings, (along, x, up) => up < -0.043f ? Sole : Shoe, axisZ: true);
        return raw;
    }

    private static Mesh Loft(string name, Ring[] rings, Func<float, float, float, Color> colour, bool caps = true, bool axisZ = false)
    {
        const int segments = 18;
        var v = new List<Vector3>();
        var c = new List<Color>();
        var t = new List<int>();
        var centres = new List<Vector3>();
        foreach (Ring ring in rings)
        {
            for (int s = 0; s < segments; s++)
            {
                // Eighteen steps of 20 degrees, starting at the front (+depth). Segment 0 is thus
                // the front centre line, the one column where x is small enough for the jacket's
                // zip.
                float a = 2f * MathF.PI * s / segments;
                float sx = MathF.Sin(a), cz = MathF.Cos(a);
                // An exponent below 1 pushes points out towards the corners: at 40 degrees the
                // sine 0.643 becomes 0.734 with Square 0.7. The power is taken of the absolute
                // value and the sign put back, since a negative number to a fractional power is
                // NaN.
                float x = MathF.Sign(sx) * MathF.Pow(MathF.Abs(sx), ring.Square) * ring.Rx;
                float z = ring.Cz + MathF.Sign(cz) * MathF.Pow(MathF.Abs(cz), ring.Square) * ring.Rz;
                v.Add(Place(x, ring.Y, z, axisZ));
                c.Add(colour(ring.Y, x, z));
            }
            centres.Add(Place(0f, ring.Y, ring.Cz, axisZ));
        }
        for (int r = 0; r < rings.Length - 1; r++)
        {
            // The midpoint of the two ring centres stands for the axis at this band, so a loft
            // whose centre shifts, like the shoe, still gets a sensible inside to face away from.
            Vector3 centre = (centres[r] + centres[r + 1]) * 0.5f;
            for (int s = 0; s < segments; s++)
            {
                int a = r * segments + s, b = r * segments + (s + 1) % segments, d = (r + 1) * segments + s, e = (r + 1) * segments + (s + 1) % segments;
                Facing(v, t, a, b, d, centre, axisZ);
                Facing(v, t, b, e, d, centre, axisZ);
            }
        }
        if (caps)
        {
            // The ring vertices fill the lists first, so the first ring starts at 0 and the last
            // at (rings.Length - 1) * 18. Each cap only appends its centre vertex, which leaves
            // those starts valid for the second call.
            Cap(v, c, t, 0, segments, centres[0], axisZ ? -MathX.Forward : MathX.Down, colour(rings[0].Y, 0f, rings[0].Cz));
            Cap(v, c, t, (rings.Length - 1) * segments, segments, centres[^1], axisZ ? MathX.Forward : MathX.Up, colour(rings[^1].Y, 0f, rings[^1].Cz));
        }
        return Finish(name, v, c, t);
    }

    /// <summary>
    /// With axisZ the loft's length runs along z and its depth becomes height; otherwise the length
    /// is the height.
    /// </summary>
    private static Vector3 Place(float x, float along, float depth, bool axisZ) => axisZ ? new Vector3(x, depth, along) : new Vector3(x, along, depth);

    private static void Cap(List<Vector3> v, List<Color> c, List<int> t, int start, int segments, Vector3 centre, Vector3 outward, Color colour)
    {
        int pole = v.Count;
        v.Add(centre);
        c.Add(colour);
        for (int s = 0; s < segments; s++)
        {
            int a = start + s, b = start + (s + 1) % segments;
            // The fan triangle is ordered so that the cross product of its edges points along
            // outward, the same rule that Facing applies to the sides.
            Vector3 n = Vector3.Cross(v[b] - v[a], v[pole] - v[a]);
            if (Vector3.Dot(n, outward) < 0f) { t.Add(a); t.Add(pole); t.Add(b); }
            else { t.Add(a); t.Add(b); t.Add(pole); }
        }
    }

    /// <summary>A triangle wound so its front faces away from the axis through <paramref name="centre"/>.</summary>
    private static void Facing(List<Vector3> v, List<int> t, int a, int b, int c, Vector3 centre, bool axisZ = false, bool radial = false)
    {
        Vector3 mid = (v[a] + v[b] + v[c]) / 3f;
        // For a loft the component along the axis is dropped, so a sloping band is still judged by
        // its direction away from the axis; a sphere uses the full direction from its centre.
        Vector3 outward = radial ? mid - centre : axisZ ? new Vector3(mid.X - centre.X, mid.Y - centre.Y, 0f) : new Vector3(mid.X - centre.X, 0f, mid.Z - centre.Z);
        // If the triangle's middle lies on the axis, within about 0.00001, there is no sideways
        // direction to compare with, so the full offset from the centre is used.
        if (outward.LengthSquared() < 1e-10f) outward = mid - centre;
        Vector3 n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        // Swapping two corners reverses the winding. A triangle without area gives zero here and
        // is kept as it came.
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        t.Add(a); t.Add(b); t.Add(c);
    }

    private static Mesh Finish(string name, List<Vector3> v, List<Color> c, List<int> t)
    {
        // The colours must match the vertices one for one, which is why each added vertex is
        // paired with a colour. Normals and bounds come last because they are computed from the
        // geometry set before them.
        var mesh = new Mesh { Name = name };
        mesh.SetVertices(v);
        mesh.SetColors(c);
        mesh.SetTriangles(t, 0);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
