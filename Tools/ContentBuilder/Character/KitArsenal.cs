/*
 * Makes the shared assets that armed characters and pick-ups are put together from, and registers
 * each one with the content output under the Weapons folder. Build is the entry point and must run
 * before any field is read, because the fields start out null. It works in dependency order:
 * materials and the tracer mesh come first, then the solid meshes and sounds, then the particle
 * templates, and last the bullets and broken crate that use them. Bullet, Burst and BrokenCrate
 * each assemble one object tree, which Build passes to the output as a template. The meshes carry
 * their colours in their boxes, so most need no texture or material of their own here.
 */
using Orvkit;

namespace Motorville.ContentBuilder.Character;

/// <summary>
/// The kit's weapons and pick-ups: the pistol and rifle meshes (barrels along +Z, grips at the origin), their
/// bullet templates (glowing tracers tagged "Bullet" with their speed, damage and lifetime), the muzzle flash and
/// the impact sparks and blood, the synthesised shot, reload, empty, equip and hit-marker sounds, and the ammo
/// box, health kit and breakable crate with its pre-split chunks.
/// </summary>
public sealed class KitArsenal
{
    public const string Folder = CharacterKit.Folder + "Weapons/";
    /// <summary>
    /// The full name the template is registered under, folder included; the object itself is called
    /// just Orv_PistolBullet.
    /// </summary>
    public const string PistolBulletName = Folder + "Orv_PistolBullet";
    public const string RifleBulletName = Folder + "Orv_RifleBullet";
    /// <summary>
    /// Passed to all the synthesised clips, so they share one sample rate.
    /// </summary>
    private const int Rate = 22050;

    private static readonly Color Steel = new(0.16f, 0.17f, 0.19f, 1f);
    private static readonly Color Gunmetal = new(0.3f, 0.31f, 0.33f, 1f);
    private static readonly Color Polymer = new(0.1f, 0.1f, 0.11f, 1f);
    private static readonly Color Wood = new(0.45f, 0.28f, 0.14f, 1f);
    private static readonly Color Olive = new(0.33f, 0.37f, 0.2f, 1f);
    private static readonly Color Brass = new(0.9f, 0.7f, 0.25f, 1f);
    private static readonly Color Plank = new(0.62f, 0.45f, 0.25f, 1f);
    private static readonly Color PlankDark = new(0.45f, 0.31f, 0.16f, 1f);

    public Mesh PistolFrame = null!, PistolSlide = null!, Rifle = null!;
    public Mesh AmmoBox = null!, HealthKit = null!, Crate = null!;
    public Material Glow = null!;
    public GameObject PistolBullet = null!, RifleBullet = null!, MuzzleFlash = null!, CrateBroken = null!, PickUpFlash = null!;
    public AudioClip PistolShot = null!, RifleShot = null!, Reload = null!, Empty = null!, Equip = null!, HitMarker = null!, CriticalHit = null!;
    /// <summary>
    /// Used by Burst for non-additive particles; like Glow, it must be set before Burst is called.
    /// </summary>
    private Material _blood = null!;
    private Mesh _tracer = null!;
    public Sprite Icon = null!, BloodVignette = null!, HitCross = null!;

    /// <summary>Where the crate's chunks sit: a 2 x 2 x 2 split of a 1 m crate.</summary>
    public static readonly Vector3 CrateSize = new(1f, 1f, 1f);

    public void Build(ContentOutput output, Material vertexColour)
    {
        // Additive blending only brightens what lies behind it, which suits tracers, flashes and
        // sparks. Dark blood would hardly show that way, so it gets the separate transparent
        // material below.
        Glow = output.Asset(Folder + "Orv_Glow", new Material(Material.AdditiveShader) { Name = "Orv_Glow" });
        (BloodVignette, HitCross) = WeaponHud.Pictures(output);
        _blood = output.Asset(Folder + "Orv_Blood", new Material { Name = "Orv_Blood", RenderQueue = Material.TransparentQueue });
        // Centred on its own origin and 0.5 long in z; Bullet shifts it back by half that length.
        _tracer = output.Asset(Folder + "Orv_Tracer", new PartsMesh().Box(Vector3.Zero, new Vector3(0.018f, 0.018f, 0.5f), new Color(1f, 0.85f, 0.5f, 1f)).Build("Orv_Tracer"));
        Icon = output.Asset(Folder + "Orv_ItemIcon", new Sprite { Shape = SpriteShape.Rectangle });

        PistolFrame = output.Asset(Folder + "Orv_PistolFrame", new PartsMesh()
            .Box(new Vector3(0f, -0.045f, -0.01f), new Vector3(0.03f, 0.1f, 0.045f), Polymer, new Vector3(-14f, 0f, 0f))
            .Box(new Vector3(0f, -0.004f, 0.04f), new Vector3(0.028f, 0.022f, 0.15f), Polymer)
            .Box(new Vector3(0f, -0.03f, 0.035f), new Vector3(0.01f, 0.03f, 0.04f), Polymer)
            .Build("Orv_PistolFrame"));
        // Modelled in the same space as the frame, so both parts fit together with no offset when
        // parented to the gun. It spans z -0.04 to 0.13.
        PistolSlide = output.Asset(Folder + "Orv_PistolSlide", new PartsMesh()
            .Box(new Vector3(0f, 0.018f, 0.045f), new Vector3(0.03f, 0.026f, 0.17f), Gunmetal)
            .Box(new Vector3(0f, 0.034f, 0.12f), new Vector3(0.006f, 0.008f, 0.008f), Steel)
            .Box(new Vector3(0f, 0.034f, -0.03f), new Vector3(0.018f, 0.008f, 0.008f), Steel)
            .Build("Orv_PistolSlide"));
        // The barrel is the box at y 0.035 that ends at z 0.55. KitArms places the rifle's muzzle
        // point and left-hand grip by hand from this shape, so moving the boxes means moving those
        // too.
        Rifle = output.Asset(Folder + "Orv_Rifle", new PartsMesh()
            .Box(new Vector3(0f, -0.045f, -0.01f), new Vector3(0.03f, 0.09f, 0.04f), Polymer, new Vector3(-16f, 0f, 0f))
            .Box(new Vector3(0f, 0.02f, 0.09f), new Vector3(0.05f, 0.07f, 0.36f), Steel)
            .Box(new Vector3(0f, -0.01f, -0.2f), new Vector3(0.04f, 0.08f, 0.24f), Wood, new Vector3(-6f, 0f, 0f))
            .Box(new Vector3(0f, 0.025f, 0.33f), new Vector3(0.045f, 0.05f, 0.16f), Wood)
            .Box(new Vector3(0f, 0.035f, 0.46f), new Vector3(0.018f, 0.018f, 0.18f), Gunmetal)
            .Box(new Vector3(0f, -0.06f, 0.12f), new Vector3(0.028f, 0.12f, 0.05f), Polymer, new Vector3(14f, 0f, 0f))
            .Box(new Vector3(0f, 0.072f, 0.06f), new Vector3(0.022f, 0.03f, 0.12f), Gunmetal)
            .Box(new Vector3(0f, 0.06f, 0.5f), new Vector3(0.006f, 0.03f, 0.01f), Steel)
            .Build("Orv_Rifle"));
        // The body is 0.24 high and centred at 0.12, so its base lies at y 0 and the box stands on
        // the ground when placed there. The brass plate reaches z 0.1335 against the body's 0.13,
        // so it shows in front of the face.
        AmmoBox = output.Asset(Folder + "Orv_AmmoBox", new PartsMesh()
            .Box(new Vector3(0f, 0.12f, 0f), new Vector3(0.45f, 0.24f, 0.26f), Olive)
            .Box(new Vector3(0f, 0.245f, 0f), new Vector3(0.47f, 0.02f, 0.28f), new Color(0.27f, 0.3f, 0.16f, 1f))
            .Box(new Vector3(0f, 0.13f, 0.131f), new Vector3(0.3f, 0.06f, 0.005f), Brass)
            .Box(new Vector3(0f, 0.27f, 0f), new Vector3(0.14f, 0.025f, 0.03f), Steel)
            .Build("Orv_AmmoBox"));
        var white = new Color(0.94f, 0.94f, 0.92f, 1f);
        var red = new Color(0.85f, 0.08f, 0.08f, 1f);
        // The crosses are centred at z 0.082 and 0.005 thick, so they stand 4.5 mm out from the
        // body's faces at 0.08 and don't flicker against them. The two bars of a cross share a
        // plane, which doesn't show because they have the same colour.
        HealthKit = output.Asset(Folder + "Orv_HealthKit", new PartsMesh()
            .Box(new Vector3(0f, 0.15f, 0f), new Vector3(0.4f, 0.3f, 0.16f), white)
            .Box(new Vector3(0f, 0.15f, 0.082f), new Vector3(0.22f, 0.07f, 0.005f), red)
            .Box(new Vector3(0f, 0.15f, 0.082f), new Vector3(0.07f, 0.22f, 0.005f), red)
            .Box(new Vector3(0f, 0.15f, -0.082f), new Vector3(0.22f, 0.07f, 0.005f), red)
            .Box(new Vector3(0f, 0.15f, -0.082f), new Vector3(0.07f, 0.22f, 0.005f), red)
            .Box(new Vector3(0f, 0.32f, 0f), new Vector3(0.16f, 0.03f, 0.04f), white)
            .Build("Orv_HealthKit"));
        Crate = output.Asset(Folder + "Orv_Crate", CrateMesh(Vector3.Zero, CrateSize, "Orv_Crate"));

        PistolShot = Clip(output, "Orv_PistolShot", ToneSynth.NoiseBurst("Orv_PistolShot", 0.35f, 2600f, 0.001f, 0.07f, 0.95f, 401, Rate));
        RifleShot = Clip(output, "Orv_RifleShot", ToneSynth.NoiseBurst("Orv_RifleShot", 0.4f, 3600f, 0.001f, 0.09f, 1f, 402, Rate));
        Reload = Clip(output, "Orv_Reload", ToneSynth.NoiseBurst("Orv_Reload", 0.3f, 5200f, 0.002f, 0.03f, 0.6f, 403, Rate));
        Empty = Clip(output, "Orv_Empty", ToneSynth.Click("Orv_Empty", 2400f, 0.05f, 0.5f, 404, Rate));
        Equip = Clip(output, "Orv_Equip", ToneSynth.Click("Orv_Equip", 640f, 0.12f, 0.5f, 405, Rate));
        HitMarker = Clip(output, "Orv_HitMarker", ToneSynth.Click("Orv_HitMarker", 3200f, 0.06f, 0.5f, 406, Rate));
        CriticalHit = Clip(output, "Orv_CriticalHit", ToneSynth.Click("Orv_CriticalHit", 1700f, 0.14f, 0.7f, 407, Rate));

        MuzzleFlash = output.Template(Folder + "Orv_MuzzleFlash", () => Burst("Orv_MuzzleFlash", 14, 0.06f, 3f, 0.14f, new Color(1f, 0.78f, 0.35f, 1f), 25f, 0f));
        GameObject sparks = output.Template(Folder + "Orv_ImpactSparks", () => Burst("Orv_ImpactSparks", 10, 0.25f, 4f, 0.05f, new Color(1f, 0.8f, 0.45f, 1f), 50f, 1f));
        GameObject blood = output.Template(Folder + "Orv_ImpactBlood", () => Burst("Orv_ImpactBlood", 16, 0.45f, 2.2f, 0.07f, new Color(0.55f, 0.02f, 0.02f, 1f), 40f, 1.2f, additive: false));
        // The negative gravity makes these particles drift upward instead of falling.
        PickUpFlash = output.Template(Folder + "Orv_PickUpFlash", () => Burst("Orv_PickUpFlash", 24, 0.5f, 1.6f, 0.08f, new Color(0.6f, 1f, 0.7f, 1f), 80f, -0.2f));
        // Pairs the tag of the thing hit with the effect to show, and both bullets share the one
        // array. The tags are plain strings and must match those on the characters exactly.
        SurfaceFX[] impacts =
        {
            new() { SurfaceTag = "Untagged", ParticleFXPrefab = sparks },
            new() { SurfaceTag = "Enemy", ParticleFXPrefab = blood },
            new() { SurfaceTag = "Player", ParticleFXPrefab = blood },
        };
        PistolBullet = output.Template(PistolBulletName, () => Bullet("Orv_PistolBullet", 120f, 20f, impacts));
        RifleBullet = output.Template(RifleBulletName, () => Bullet("Orv_RifleBullet", 200f, 25f, impacts));
        // The chunk meshes are registered from inside this template's builder, and vertexColour is
        // the material that draws their box colours.
        CrateBroken = output.Template(Folder + "Orv_CrateFractured", () => BrokenCrate(output, vertexColour));
    }

    private static AudioClip Clip(ContentOutput output, string name, AudioClip clip) => output.Clip(Folder + "Audio/" + name, clip);

    private GameObject Bullet(string name, float speed, float damage, SurfaceFX[] impacts)
    {
        var go = new GameObject(name) { Tag = "Bullet", Layer = OrvLayers.IgnoreRaycast };
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Mass = 0.02f;
        body.UseGravity = false;
        // At 120 m/s a bullet covers 2 m in a sixtieth of a second, while its collider is only 6
        // cm across, so checking just the end positions could let it pass through a wall.
        body.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        go.AddComponent<SphereCollider>().Radius = 0.03f;
        Bullet bullet = go.AddComponent<Bullet>();
        bullet.rb = body;
        bullet.BulletVelocity = speed;
        bullet.BulletDamage = damage;
        bullet.DestroyTime = 0f;
        bullet.ImpactFX = impacts;
        var tracer = new GameObject("Tracer");
        tracer.Transform.SetParent(go.Transform, false);
        // Half the tracer's length backward, so the streak's front end sits at the bullet's centre
        // and the rest trails behind.
        tracer.Transform.LocalPosition = new Vector3(0f, 0f, -0.25f);
        tracer.AddComponent<MeshFilter>().SharedMesh = _tracer;
        tracer.AddComponent<MeshRenderer>().SharedMaterial = Glow;
        return go;
    }

    /// <summary>A one-shot burst of particles (additive glow, or the blood material when not additive).</summary>
    public GameObject Burst(string name, int count, float life, float speed, float size, Color colour, float cone, float gravity, bool additive = true)
    {
        var go = new GameObject(name);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = 0.1f;
        ps.PlayOnAwake = true;
        // The whole count comes out at once. With a zero rate and no looping nothing follows it,
        // so each instance gives a single puff as soon as it wakes.
        ps.Burst = count;
        ps.RateOverTime = 0f;
        ps.StartLifetime = life;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.StartColor = colour;
        ps.ConeAngle = cone;
        ps.GravityModifier = gravity;
        // Twice the burst, for example 28 for the muzzle flash's 14, so the cap never cuts a burst
        // short.
        ps.MaxParticles = count * 2;
        go.AddComponent<ParticleSystemRenderer>().SharedMaterial = additive ? Glow : _blood;
        return go;
    }


    /// <summary>A wooden crate: dark frame edges round lighter planks.</summary>
    private static Mesh CrateMesh(Vector3 centre, Vector3 size, string name)
    {
        // The centre given is that of the base, not of the volume, hence the lift by half the
        // height. At 0.96 of 1 m the planks lie 2 cm behind the frame's outer faces, so the edges
        // stand out.
        var m = new PartsMesh().Box(centre + new Vector3(0f, size.Y / 2f, 0f), size * 0.96f, Plank);
        float e = 0.07f;
        // Four corner posts, one for each pair of signs. Moving in by half the post's width keeps
        // its outer faces flush with the crate: 0.5 - 0.035 = 0.465 for a 1 m crate.
        for (int sx = -1; sx <= 1; sx += 2)
        for (int sz = -1; sz <= 1; sz += 2)
            m.Box(centre + new Vector3(sx * (size.X / 2f - e / 2f), size.Y / 2f, sz * (size.Z / 2f - e / 2f)), new Vector3(e, size.Y, e), PlankDark);
        // Full slabs at the bottom and top, not thin strips. For a 1 m crate their centres are at
        // y 0.035 and 0.965, so they stay within its height.
        for (int sy = 0; sy <= 1; sy++)
            m.Box(centre + new Vector3(0f, sy * (size.Y - e) + e / 2f, 0f), new Vector3(size.X, e, size.Z), PlankDark);
        return m.Build(name);
    }

    /// <summary>The crate split in eight: each chunk a body of its own (a force of 900 N over one step flings its 4 kg out at about 3 m/s).</summary>
    private static GameObject BrokenCrate(ContentOutput output, Material material)
    {
        var root = new GameObject("Orv_Crate Fractured");
        Vector3 half = CrateSize / 2f;
        int i = 0;
        for (int x = 0; x < 2; x++)
        for (int y = 0; y < 2; y++)
        for (int z = 0; z < 2; z++)
        {
            // Gives x and z of -0.25 or 0.25 and y of 0.25 or 0.75, so the chunks fill the same
            // space as the whole crate, with its base at y 0.
            var offset = new Vector3((x - 0.5f) * half.X, (y + 0.5f) * half.Y, (z - 0.5f) * half.Z);
            var chunk = new GameObject("Chunk " + i);
            chunk.Transform.SetParent(root.Transform, false);
            chunk.Transform.LocalPosition = offset;
            // Cycles through 0.9, 0.85 and 0.8 of the half size, giving chunks of 0.45, 0.425 and
            // 0.4 m. Their centres are 0.5 m apart, so the colliders start clear of each other and
            // don't push apart on their own.
            Vector3 size = half * (0.9f - 0.05f * (i % 3));
            // The index in the name keeps the eight meshes as separate assets; they differ in size
            // and colour.
            Mesh mesh = output.Asset(Folder + "Orv_CrateChunk" + i, new PartsMesh()
                .Box(Vector3.Zero, size, i % 2 == 0 ? Plank : PlankDark)
                .Box(new Vector3(0f, size.Y * 0.3f, 0f), new Vector3(size.X * 1.02f, 0.05f, size.Z * 1.02f), PlankDark)
                .Build("Orv_CrateChunk" + i));
            chunk.AddComponent<MeshFilter>().SharedMesh = mesh;
            chunk.AddComponent<MeshRenderer>().SharedMaterial = material;
            chunk.AddComponent<BoxCollider>().Size = size;
            Rigidbody body = chunk.AddComponent<Rigidbody>();
            body.Mass = 4f;
            AddForceAndAngularVelocity push = chunk.AddComponent<AddForceAndAngularVelocity>();
            // Pushes away from a point 0.3 m above the base on the crate's axis. Upper chunks
            // (0.75 - 0.3 = 0.45) fly up and outward, while lower ones (0.25 - 0.3 = -0.05) go
            // almost level. The sideways offset is never zero, so there is always a direction to
            // normalise.
            push.Force = MathX.Normalize(offset - new Vector3(0f, half.Y * 0.6f, 0f)) * 900f;
            push.GenerateRandomAngularVelocity = true;
            push.RandomAngularVelocityRange = 6f;
            i++;
        }
        return root;
    }
}
