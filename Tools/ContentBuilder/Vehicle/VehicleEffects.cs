namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The vehicle kit's effect templates and materials: contact, scratch and rim sparks, the per-ground dust and
/// tyre smoke under a slipping wheel, the exhaust smoke and flames, and the blurred-wheel overlay. Glowing
/// things (sparks, flames) draw additively so they read in daylight.
/// </summary>
public static class VehicleEffects
{
    public const string Folder = "Vehicles/Effects/";

    /// <summary>The additive material of sparks and flames.</summary>
    public static Material Glow { get; private set; } = null!;

    /// <summary>The blended material of smoke and dust.</summary>
    public static Material Smoke { get; private set; } = null!;

    /// <summary>Authors the templates and hands them to the kit settings and the ground surfaces.</summary>
    public static void Author(ContentOutput output, Movra_Settings settings, Movra_GroundMaterials ground)
    {
        Glow = output.Asset("Vehicles/Materials/Movra_Glow", new Material(Material.AdditiveShader) { Name = "Movra_Glow" });
        Smoke = output.Asset("Vehicles/Materials/Movra_Smoke", new Material { Name = "Movra_Smoke", RenderQueue = Material.TransparentQueue });

        settings.contactParticles = output.Template(Folder + "Movra_ContactSparkles", () => Sparks("Movra_ContactSparkles", loop: false, burst: 24, rate: 0f, life: 0.45f, speed: 6f));
        settings.scratchParticles = output.Template(Folder + "Movra_ScratchSparkles", () => Sparks("Movra_ScratchSparkles", loop: true, burst: 0, rate: 40f, life: 0.3f, speed: 3f));
        settings.wheelSparkleParticles = output.Template(Folder + "Movra_WheelSparkles", () => Sparks("Movra_WheelSparkles", loop: true, burst: 0, rate: 60f, life: 0.25f, speed: 4f));

        Color[] dust =
        {
            new(0.82f, 0.82f, 0.84f, 0.55f), // tyre smoke on asphalt
            new(0.42f, 0.5f, 0.28f, 0.5f),   // grass and earth
            new(0.6f, 0.47f, 0.32f, 0.6f),   // dirt dust
        };
        string[] names = { "Asphalt", "Grass", "Dirt" };
        for (int i = 0; i < ground.frictions.Length && i < dust.Length; i++)
        {
            Color c = dust[i];
            string name = "Movra_WheelSlip_" + names[i];
            ground.frictions[i].groundParticles = output.Template(Folder + name, () => GroundEffect(name, c));
        }

        settings.wheelBlur = output.Template(Folder + "Movra_WheelBlur", () => Blur(output));
    }

    private static GameObject Sparks(string name, bool loop, int burst, float rate, float life, float speed)
    {
        var go = new GameObject(name);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.Loop = loop;
        ps.Duration = loop ? 1f : 0.2f;
        ps.PlayOnAwake = false;
        ps.Burst = burst;
        ps.RateOverTime = rate;
        ps.StartLifetime = life;
        ps.StartSpeed = speed;
        ps.StartSize = 0.09f;
        ps.StartColor = new Color(1f, 0.72f, 0.25f, 1f);
        ps.ConeAngle = 60f;
        ps.GravityModifier = 0.8f;
        ps.MaxParticles = 200;
        go.AddComponent<ParticleSystemRenderer>().SharedMaterial = Glow;
        return go;
    }

    private static GameObject GroundEffect(string name, Color color)
    {
        var go = new GameObject(name);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.PlayOnAwake = true;
        ps.EmissionEnabled = false;
        ps.RateOverTime = 2.5f;
        ps.StartLifetime = 1.6f;
        ps.StartSpeed = 0.8f;
        ps.StartSize = 1.1f;
        ps.StartColor = color;
        ps.ConeAngle = 70f;
        ps.GravityModifier = -0.05f;
        ps.MaxParticles = 120;
        go.AddComponent<ParticleSystemRenderer>().SharedMaterial = Smoke;
        go.AddComponent<Movra_WheelSlipParticles>();
        return go;
    }

    /// <summary>The overlay: a root the wheel blur places, and under it a slab a little wider than the tyre, drawn see-through by the blur material.</summary>
    private static GameObject Blur(ContentOutput output)
    {
        Mesh disc = output.Asset("Vehicles/Meshes/Movra_WheelBlur", BlurDisc());
        var material = new Material(Material.BlurShader) { Name = "Movra_WheelBlur" };
        material.SetColor("_BaseColor", new Color(0.2f, 0.2f, 0.22f, 0.9f));
        material.SetFloat(Material.BlurIntensity, 0f);
        output.Asset("Vehicles/Materials/Movra_WheelBlur", material);

        var root = new GameObject("Movra_WheelBlur");
        var slab = new GameObject("Blur");
        slab.Transform.SetParent(root.Transform, false);
        slab.AddComponent<MeshFilter>().SharedMesh = disc;
        var renderer = slab.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return root;
    }

    /// <summary>
    /// A closed slab with its faces across local y, sized so that the wheel blur's scale (0.06) and its turn of
    /// 90° about z make it 0.27 m in radius and 0.24 m wide: just outside the sidewalls, inside the tread.
    /// </summary>
    private static Mesh BlurDisc()
    {
        const int segments = 24;
        const float radius = 0.27f / 0.06f, half = 0.12f / 0.06f;
        var v = new List<Vector3>();
        var tris = new List<int>();
        foreach (float y in new[] { -half, half })
        {
            int centre = v.Count;
            v.Add(new Vector3(0f, y, 0f));
            for (int i = 0; i < segments; i++)
            {
                float a = i / (float)segments * MathF.PI * 2f;
                v.Add(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius));
            }
            for (int i = 0; i < segments; i++)
            {
                int a = centre + 1 + i, b = centre + 1 + (i + 1) % segments;
                // Each face is wound to face away from the slab's middle.
                if (y > 0f) { tris.Add(centre); tris.Add(b); tris.Add(a); }
                else { tris.Add(centre); tris.Add(a); tris.Add(b); }
            }
        }
        var mesh = new Mesh { Name = "Movra_WheelBlur" };
        mesh.SetVertices(v);
        var colors = new Color[v.Count];
        for (int i = 0; i < colors.Length; i++) colors[i] = i % (segments + 1) == 0 ? new Color(0.45f, 0.45f, 0.48f, 1f) : new Color(0.75f, 0.76f, 0.8f, 1f);
        mesh.SetColors(colors);
        mesh.SetTriangles(tris, 0);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
