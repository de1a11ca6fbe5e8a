/*
 * Authors the city's loose props and the interactive spots that react to cars. BuildTemplates runs
 * first: through Prop it saves one template per kind and notes its path in _props, and it saves
 * the smoke effect beside them. PlaceProps then draws from that list, so it needs BuildTemplates
 * to have run on the same instance. The static methods use none of the instance's state; they
 * build the repair, refuelling, spike and teleporter objects, pairing a trigger box with the kit
 * behaviour that responds to it.
 */
using Motorville.Engine.Services;

namespace Motorville.ContentBuilder.City;

/// <summary>
/// The kit's scene objects placed in the city: knock-over props along the sidewalks (bins, cones and
/// bollards), the smoke they vanish in, the repair station's trigger in its garage, a spike strip and a
/// teleporter on the proving ground.
/// </summary>
public sealed class CityFeatures
{
    /// <summary>
    /// The path is taken from the behaviour's own constant, so the template is saved under the name
    /// Movra_Prop declares, even if that changes.
    /// </summary>
    public const string SmokeTemplate = Movra_Prop.SmokeResource;

    private readonly CitySettings _s;
    /// <summary>
    /// Seeded from the city's seed, so equal settings and spots repeat the same layout. PlaceProps
    /// draws spot, then template, then angle; an extra draw or a new order shifts every later prop.
    /// </summary>
    private readonly SeededRandom _random;
    /// <summary>
    /// Template paths in the order Prop was called. PlaceProps picks by index, so reordering or
    /// adding kinds changes which prop lands where for the same seed.
    /// </summary>
    private readonly List<string> _props = new();

    public CityFeatures(CitySettings s)
    {
        _s = s;
        _random = new SeededRandom(s.Seed * 7 + 1);
    }

    /// <summary>Prop templates and the smoke effect, authored before the scene.</summary>
    public void BuildTemplates(ContentOutput output, Material material)
    {
        Prop(output, material, "Bin", new Vector3(0.6f, 1.0f, 0.6f), new Color(0.2f, 0.45f, 0.25f, 1f), new Color(0.15f, 0.15f, 0.15f, 1f), 25f);
        Prop(output, material, "Cone", new Vector3(0.45f, 0.75f, 0.45f), new Color(0.95f, 0.45f, 0.1f, 1f), new Color(0.95f, 0.95f, 0.95f, 1f), 4f);
        Prop(output, material, "Bollard", new Vector3(0.3f, 1.0f, 0.3f), new Color(0.85f, 0.75f, 0.1f, 1f), new Color(0.1f, 0.1f, 0.1f, 1f), 12f);
        Prop(output, material, "Box", new Vector3(0.8f, 0.8f, 0.8f), new Color(0.6f, 0.45f, 0.28f, 1f), new Color(0.5f, 0.38f, 0.22f, 1f), 18f);

        output.Template(SmokeTemplate, () =>
        {
            var smoke = new GameObject(SmokeTemplate);
            ParticleSystem ps = smoke.AddComponent<ParticleSystem>();
            ps.Loop = false;
            ps.Duration = 0.4f;
            ps.StartLifetime = 1.2f;
            ps.StartSpeed = 1.5f;
            ps.StartSize = 1.2f;
            ps.StartColor = new Color(0.75f, 0.75f, 0.75f, 0.6f);
            // With no continuous rate and no looping, the burst of 14 particles is the whole
            // effect.
            ps.RateOverTime = 0f;
            ps.Burst = 14;
            ps.ConeAngle = 60f;
            // Negative gravity lets the smoke drift upwards instead of falling.
            ps.GravityModifier = -0.05f;
            smoke.AddComponent<ParticleSystemRenderer>();
            return smoke;
        });
    }

    private void Prop(ContentOutput output, Material material, string name, Vector3 size, Color body, Color band, float mass)
    {
        var m = new MeshBuilder();
        // The body fills the lower 80 % of the height and the band the rest, 5 % wider so it
        // stands out. A bin 1 m high and 0.6 m wide gets a body up to 0.8 m and a 0.63 m wide band
        // above it. The pivot lies at the base, so a prop is placed by its ground point.
        m.Box(0, Vector3.Zero, new Vector3(size.X, size.Y * 0.8f, size.Z), 0f, body, body);
        m.Box(0, MathX.Up * (size.Y * 0.8f), new Vector3(size.X * 1.05f, size.Y * 0.2f, size.Z * 1.05f), 0f, band, band);
        Mesh mesh = output.MeshFile($"City/Meshes/Props/{name}", m.Build(name));
        string template = $"City/Props/{name}";
        output.Template(template, () =>
        {
            var go = new GameObject(name) { Layer = LayerMask.NameToLayer("CityCollidersProps") };
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            go.AddComponent<MeshRenderer>().SharedMaterial = material;
            Rigidbody rb = go.AddComponent<Rigidbody>();
            rb.Mass = mass;
            // Starts kinematic, so neither gravity nor a hit moves it while this flag is set; the
            // mass matters once it is cleared.
            rb.IsKinematic = true;
            BoxCollider solid = go.AddComponent<BoxCollider>();
            solid.Center = MathX.Up * (size.Y / 2f);
            solid.Size = size;
            // The second box reaches 0.3 m past the solid one on each side and 0.1 m above and
            // below, so a car enters the trigger before it touches the solid collider. For the bin
            // that makes a zone of 1.2 m in every direction.
            BoxCollider zone = go.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Center = MathX.Up * (size.Y / 2f);
            zone.Size = size + new Vector3(0.6f, 0.2f, 0.6f);
            go.AddComponent<Movra_Prop>();
            return go;
        });
        _props.Add(template);
    }

    /// <summary>Props on the sidewalk spots, a few apart, turned at random.</summary>
    public void PlaceProps(ContentOutput output, Transform parent, IReadOnlyList<CityBlocks.Spot> spots)
    {
        var root = new GameObject("Sidewalk Props");
        root.Transform.SetParent(parent, false);
        var used = new List<Vector3>();
        // Random picks with rejection: the loop stops at the wanted count, after 5000 tries or at
        // once when there are no spots. A crowded city may therefore end up with fewer props than
        // SidewalkProps asks for.
        for (int tries = 0; used.Count < _s.SidewalkProps && tries < 5000 && spots.Count > 0; tries++)
        {
            CityBlocks.Spot spot = spots[_random.Range(0, spots.Count)];
            // Keeps props at least 25 m apart, whatever their kind. A spot drawn twice is at
            // distance 0 from itself and is rejected here too.
            if (used.Any(p => Vector3.Distance(p, spot.Position) < 25f)) continue;
            used.Add(spot.Position);
            string template = _props[_random.Range(0, _props.Count)];
            GameObject prop = output.Place(template, root.Transform);
            // The spot is already in the list, so numbering starts at 1 and runs on across the
            // different kinds.
            prop.Name = $"{prop.Name} {used.Count}";
            prop.Transform.SetPositionAndRotation(spot.Position, MathX.Euler(0f, spot.Yaw + _random.Range(-30f, 30f), 0f));
        }
    }

    /// <summary>The repair station's trigger: the floor of its garage.</summary>
    public static void RepairStation(Transform parent, Vector3 floor, float yaw)
    {
        var go = new GameObject("Movra_RepairStation");
        go.Transform.SetParent(parent, false);
        // The pose is set in world space after parenting, so floor and yaw are world values and
        // not relative to the parent.
        go.Transform.SetPositionAndRotation(floor, MathX.Euler(0f, yaw, 0f));
        BoxCollider zone = go.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // Centred 1 m up with a height of 2 m, the box stands exactly on the floor point.
        zone.Center = new Vector3(0f, 1f, 0f);
        zone.Size = new Vector3(9f, 2f, 9f);
        go.AddComponent<Movra_RepairStation>();
    }

    /// <summary>The gas station's refuelling trigger under its canopy: a car standing in it is topped up.</summary>
    public static void GasStation(Transform parent, Vector3 floor, float yaw)
    {
        var go = new GameObject("Movra_GasStation");
        go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(floor, MathX.Euler(0f, yaw, 0f));
        BoxCollider zone = go.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, 1f, 0f);
        // The longer side runs along local z, so yaw has to turn z along the canopy's length.
        zone.Size = new Vector3(7f, 2f, 12f);
        go.AddComponent<Movra_GasStation>().refillSpeed = 10f;
    }

    /// <summary>A spike strip across the proving ground's asphalt: a dark, spiked band in a trigger box.</summary>
    public static void SpikeStrip(ContentOutput output, Transform parent, Material material, Vector3 at, float yaw)
    {
        var m = new MeshBuilder();
        var dark = new Color(0.15f, 0.15f, 0.16f, 1f);
        var warn = new Color(0.95f, 0.8f, 0.1f, 1f);
        m.Box(0, Vector3.Zero, new Vector3(6f, 0.05f, 0.5f), 0f, dark, dark);
        // Twelve spikes at 0.5 m steps run from -2.75 to 2.75, leaving 0.25 m free at both ends of
        // the 6 m band. They start at 0.05 m, the band's top.
        for (int i = 0; i < 12; i++)
            m.Box(0, new Vector3(-2.75f + i * 0.5f, 0.05f, 0f), new Vector3(0.08f, 0.06f, 0.08f), 45f, warn, warn);
        var go = new GameObject("Movra_SpikeStrip");
        go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(at, MathX.Euler(0f, yaw, 0f));
        go.AddComponent<MeshFilter>().SharedMesh = output.MeshFile("City/Meshes/SpikeStrip", m.Build("SpikeStrip"));
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        // The one collider here is a trigger, so cars roll over the strip unhindered. It is 0.8 m
        // deep against the band's 0.5 m and reaches from the ground to 0.8 m.
        BoxCollider zone = go.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, 0.4f, 0f);
        zone.Size = new Vector3(6f, 0.8f, 0.8f);
        go.AddComponent<Movra_SpikeStrip>();
    }

    /// <summary>A glowing pad that sends a car driving onto it to <paramref name="destination"/>.</summary>
    public static void Teleporter(ContentOutput output, Transform parent, Material material, Vector3 at, Vector3 destination, float destinationYaw)
    {
        var m = new MeshBuilder();
        var glow = new Color(0.3f, 0.85f, 0.95f, 1f);
        var ring = new List<Vector2>();
        // A circle of radius 4 in 24 steps of 15 degrees; the last point is not a repeat of the
        // first.
        for (int k = 0; k < 24; k++) ring.Add(new Vector2(MathF.Cos(k * MathF.PI / 12f) * 4f, MathF.Sin(k * MathF.PI / 12f) * 4f));
        m.Fan(0, ring, 0.02f, glow);
        // The posts span 4.0 to 4.4 m from the middle, just outside the disc.
        foreach (float x in new[] { -4.2f, 4.2f })
            m.Box(0, new Vector3(x, 0f, 0f), new Vector3(0.4f, 3.5f, 0.4f), 0f, new Color(0.2f, 0.25f, 0.3f, 1f), glow);
        var go = new GameObject("Movra_Teleporter");
        go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().SharedMesh = output.MeshFile("City/Meshes/Teleporter", m.Build("Teleporter"));
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        BoxCollider zone = go.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, 1f, 0f);
        zone.Size = new Vector3(7f, 2f, 7f);
        var spawn = new GameObject("Spawn Point");
        spawn.Transform.SetParent(go.Transform, false);
        // The spawn point is a child of the pad, yet its pose is given in world space. Moving the
        // pad after this call would carry the destination along with it.
        spawn.Transform.SetPositionAndRotation(destination, MathX.Euler(0f, destinationYaw, 0f));
        go.AddComponent<Movra_Teleporter>().spawnPoint = spawn.Transform;
    }
}
