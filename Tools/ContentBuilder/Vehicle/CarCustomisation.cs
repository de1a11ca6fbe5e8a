namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The builder step that makes a kit car customisable: a customiser on a child of the car with all eight
/// managers, the car's painters, the spoilers, the siren light bar, the four decal places and the neon. Any
/// drivable car template calls <see cref="Fit"/> once it has its body, wheels and body tilt; a car placed from
/// a template that already has one only needs a key of its own (<see cref="Rekey"/>).
/// </summary>
public static class CarCustomisation
{
    /// <summary>Where the decal places sit on the hatchback, in the car's frame.</summary>
    public static readonly float HoodZ = 1.32f;
    public const float DoorY = 0.66f;

    /// <summary>
    /// Fits a customiser under <paramref name="car"/> keeping its loadout under <paramref name="saveFileName"/>.
    /// <paramref name="paint"/> is the material the body's painted panels are drawn with; every renderer of the
    /// car drawing it is repainted.
    /// </summary>
    public static Movra_Customizer Fit(GameObject car, CustomisationAssets a, string saveFileName, Material paint)
    {
        GameObject root = Child(car, "Customizer");
        Movra_Customizer customizer = root.AddComponent<Movra_Customizer>();
        customizer.saveFileName = saveFileName;

        GameObject paints = Child(root, "Paints");
        Movra_VehicleUpgrade_PaintManager paintManager = paints.AddComponent<Movra_VehicleUpgrade_PaintManager>();
        Movra_VehicleUpgrade_Paint painter = Child(paints, "Body Paint").AddComponent<Movra_VehicleUpgrade_Paint>();
        painter.paintMaterial = paint;
        paintManager.paints = new[] { painter };

        Child(root, "Wheels").AddComponent<Movra_VehicleUpgrade_WheelManager>();

        GameObject upgrades = Child(root, "Upgrades");
        Movra_VehicleUpgrade_UpgradeManager upgradeManager = upgrades.AddComponent<Movra_VehicleUpgrade_UpgradeManager>();
        upgradeManager.engine = Child(upgrades, "Engine").AddComponent<Movra_VehicleUpgrade_Engine>();
        upgradeManager.brake = Child(upgrades, "Brake").AddComponent<Movra_VehicleUpgrade_Brake>();
        upgradeManager.handling = Child(upgrades, "Handling").AddComponent<Movra_VehicleUpgrade_Handling>();
        upgradeManager.speed = Child(upgrades, "Speed").AddComponent<Movra_VehicleUpgrade_Speed>();

        var tilted = new List<GameObject>();
        Spoilers(root, a, tilted);
        Sirens(root, a, tilted);
        Child(root, "Tuning").AddComponent<Movra_VehicleUpgrade_CustomizationManager>();
        Decals(root, a, tilted);
        Neon(root, a);

        // The parts on the body lean with it.
        Movra_BodyTilt? tilt = car.GetComponentInChildren<Movra_BodyTilt>(true);
        if (tilt) tilt.tiltTargets.AddRange(tilted);
        return customizer;
    }

    /// <summary>Gives a car placed from a customisable template a loadout key of its own.</summary>
    public static void Rekey(GameObject car, string saveFileName)
    {
        Movra_Customizer? customizer = car.GetComponentInChildren<Movra_Customizer>(true);
        if (!customizer) throw new InvalidOperationException($"{car.Name} has no customiser to give the key \"{saveFileName}\".");
        customizer.saveFileName = saveFileName;
    }

    private static void Spoilers(GameObject root, CustomisationAssets a, List<GameObject> tilted)
    {
        GameObject holder = Child(root, "Spoilers");
        Movra_VehicleUpgrade_SpoilerManager manager = holder.AddComponent<Movra_VehicleUpgrade_SpoilerManager>();
        var spoilers = new Movra_VehicleUpgrade_Spoiler[a.Spoilers.Length];
        for (int i = 0; i < spoilers.Length; i++)
        {
            GameObject go = Child(holder, "Spoiler_" + CustomisationAssets.SpoilerNames[i]);
            go.AddComponent<MeshFilter>().SharedMesh = a.Spoilers[i];
            go.AddComponent<MeshRenderer>().SharedMaterials = new Material?[] { a.SpoilerPaint, a.VertexColour };
            Movra_VehicleUpgrade_Spoiler spoiler = go.AddComponent<Movra_VehicleUpgrade_Spoiler>();
            spoiler.Reset();
            spoiler.index = 0;
            go.SetActive(false);
            spoilers[i] = spoiler;
            tilted.Add(go);
        }
        manager.spoilers = spoilers;
    }

    /// <summary>The light bar: red and blue glass with a flashing light and glow over each half.</summary>
    private static void Sirens(GameObject root, CustomisationAssets a, List<GameObject> tilted)
    {
        GameObject holder = Child(root, "Sirens");
        Movra_VehicleUpgrade_SirenManager manager = holder.AddComponent<Movra_VehicleUpgrade_SirenManager>();
        GameObject bar = Child(holder, "Siren_LightBar");
        bar.AddComponent<MeshFilter>().SharedMesh = a.Siren;
        bar.AddComponent<MeshRenderer>().SharedMaterials = new Material?[] { a.VertexColour, a.SirenRed, a.SirenBlue };
        Light red = SirenLight(bar, "Red", new Vector3(-0.25f, 1.56f, CustomisationAssets.SirenZ), new Color(1f, 0.08f, 0.05f, 1f));
        Light blue = SirenLight(bar, "Blue", new Vector3(0.25f, 1.56f, CustomisationAssets.SirenZ), new Color(0.1f, 0.3f, 1f, 1f));
        Movra_PoliceLights strobe = bar.AddComponent<Movra_PoliceLights>();
        strobe.sirenMode = Movra_PoliceLights.SirenMode.On;
        strobe.redLights = new[] { red };
        strobe.blueLights = new[] { blue };
        manager.sirens = new[] { bar.AddComponent<Movra_VehicleUpgrade_Siren>() };
        bar.SetActive(false);
        tilted.Add(bar);
    }

    private static Light SirenLight(GameObject bar, string name, Vector3 at, Color colour)
    {
        GameObject go = Child(bar, "Light_" + name);
        go.Transform.LocalPosition = at;
        Light light = go.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = colour;
        light.Range = 9f;
        light.Intensity = 0f;
        LensFlare flare = go.AddComponent<LensFlare>();
        flare.Color = colour;
        flare.Size = 1.1f;
        flare.Intensity = 0f;
        return light;
    }

    /// <summary>Four decal places: on the bonnet, on the tailgate and on each door, each a projector twice as wide as tall.</summary>
    private static void Decals(GameObject root, CustomisationAssets a, List<GameObject> tilted)
    {
        GameObject holder = Child(root, "Decals");
        Movra_VehicleUpgrade_DecalManager manager = holder.AddComponent<Movra_VehicleUpgrade_DecalManager>();
        manager.decals = (Material[])a.Decals.Clone();
        manager.decal_Null = a.DecalNull;
        // The bonnet slopes down to the nose: the projector looks straight down onto it, tilted with it.
        float y0 = VehicleMeshes.BodyTop(HoodZ - 0.2f), y1 = VehicleMeshes.BodyTop(HoodZ + 0.2f);
        float slope = MathF.Atan2(y0 - y1, 0.4f) * 180f / MathF.PI;
        manager.decalFront = Decal(holder, "Decal_Front", new Vector3(0f, VehicleMeshes.BodyTop(HoodZ) + 0.012f, HoodZ), MathX.Euler(90f + slope, 0f, 0f), new Vector3(0.9f, 0.45f, 0.3f), tilted);
        manager.decalBack = Decal(holder, "Decal_Back", new Vector3(0f, 0.6f, -2.012f), Quaternion.Identity, new Vector3(0.56f, 0.28f, 0.3f), tilted);
        manager.decalLeft = Decal(holder, "Decal_Left", new Vector3(-VehicleMeshes.BodyWidth / 2f - 0.012f, DoorY, -0.05f), MathX.Euler(0f, 90f, 0f), new Vector3(0.9f, 0.45f, 0.3f), tilted);
        // The right-hand picture is mirrored, so that both sides read from the nose to the tail.
        manager.decalRight = Decal(holder, "Decal_Right", new Vector3(VehicleMeshes.BodyWidth / 2f + 0.012f, DoorY, -0.05f), MathX.Euler(0f, -90f, 0f), new Vector3(-0.9f, 0.45f, 0.3f), tilted);
    }

    private static Movra_VehicleUpgrade_Decal Decal(GameObject holder, string name, Vector3 at, Quaternion rotation, Vector3 size, List<GameObject> tilted)
    {
        GameObject go = Child(holder, name);
        GameObject projectorObject = Child(go, "Projector");
        projectorObject.Transform.LocalPosition = at;
        projectorObject.Transform.LocalRotation = rotation;
        DecalProjector projector = projectorObject.AddComponent<DecalProjector>();
        Movra_VehicleUpgrade_Decal decal = go.AddComponent<Movra_VehicleUpgrade_Decal>();
        decal.decalRenderer = projector;
        decal.OnValidate();
        projector.Size = size;
        go.SetActive(false);
        tilted.Add(go);
        return decal;
    }

    /// <summary>The under-glow: a projector under the floor looking down at the ground, wider and longer than the car.</summary>
    private static void Neon(GameObject root, CustomisationAssets a)
    {
        GameObject holder = Child(root, "Neons");
        Movra_VehicleUpgrade_NeonManager manager = holder.AddComponent<Movra_VehicleUpgrade_NeonManager>();
        manager.neons = (Material[])a.Neons.Clone();
        manager.neon_Null = a.NeonNull;
        GameObject go = Child(holder, "Neon");
        GameObject projectorObject = Child(go, "Projector");
        projectorObject.Transform.LocalPosition = new Vector3(0f, NeonHeight, 0f);
        projectorObject.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        DecalProjector projector = projectorObject.AddComponent<DecalProjector>();
        Movra_VehicleUpgrade_Neon neon = go.AddComponent<Movra_VehicleUpgrade_Neon>();
        neon.neonRenderer = projector;
        neon.OnValidate();
        projector.Size = new Vector3(2.3f, 4.6f, 0.5f);
        go.SetActive(false);
        manager._neon = neon;
    }

    /// <summary>The neon's height over the car's origin, which rests about on the road: just above the road.</summary>
    public const float NeonHeight = 0.04f;

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Layer = parent.Layer;
        return go;
    }
}
