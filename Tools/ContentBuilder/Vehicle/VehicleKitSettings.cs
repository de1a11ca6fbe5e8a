/*
 * Creates the vehicle kit's shared assets and registers them with the content output under the
 * names they are loaded by. Build does all the work in one pass: ground surfaces, driving
 * settings, skidmark templates, the ground table that ties these together, then the smaller
 * settings assets and the input actions. The surfaces and the settings are also kept in properties
 * for other code, which must read them after Build has run.
 */
namespace Motorville.ContentBuilder.Vehicle;

/// <summary>The vehicle kit's settings assets, ground surfaces and input actions, loaded by name at run time.</summary>
public sealed class VehicleKitSettings : IContentPart
{
    /// <summary>
    /// These names are the keys the surfaces are registered under, so code that looks a surface up
    /// by name should use the constants.
    /// </summary>
    public const string AsphaltName = "Ground/Asphalt";
    public const string GrassName = "Ground/Grass";
    public const string DirtName = "Ground/Dirt";

    /// <summary>
    /// Null until Build has run, despite the non-nullable type: null! only silences the compiler.
    /// </summary>
    public PhysicsMaterial Asphalt { get; private set; } = null!;
    public PhysicsMaterial Grass { get; private set; } = null!;
    public PhysicsMaterial Dirt { get; private set; } = null!;

    /// <summary>The kit settings asset; car templates fill their sounds from its clips.</summary>
    public Movra_Settings Settings { get; private set; } = null!;

    /// <summary>
    /// The order matters: the ground table needs the surfaces and skidmark templates, and the sound
    /// and effect steps need both the settings and the ground table.
    /// </summary>
    public void Build(ContentOutput output)
    {
        Asphalt = output.Asset(AsphaltName, new PhysicsMaterial("Asphalt"));
        Grass = output.Asset(GrassName, new PhysicsMaterial("Grass"));
        Dirt = output.Asset(DirtName, new PhysicsMaterial("Dirt"));

        var settings = ScriptableObject.CreateInstance<Movra_Settings>();
        // The road preset's tyres: the grip a hatchback on road tyres has, peaking at a smaller sideways slip.
        settings.behaviorTypes = new[]
        {
            new Movra_Settings.BehaviorType
            {
                // Sideways grip peaks at slip 0.3 for both, with a higher peak for _R (1.3) than
                // for _F (1.2); forward it is the other way round, 1.25 against 1.3.
                behaviorName = "Road",
                forwardExtremumValue_F = 1.3f, forwardExtremumValue_R = 1.25f,
                sidewaysExtremumSlip_F = 0.3f, sidewaysExtremumValue_F = 1.2f,
                sidewaysExtremumSlip_R = 0.3f, sidewaysExtremumValue_R = 1.3f,
            },
        };
        // Selects the single entry of the array above, so the index must be revisited if presets
        // are added before it.
        settings.behaviorSelectedIndex = 0;
        settings.maxFPS = 60;
        Settings = settings;

        // One material serves all three skidmark templates, so changing it alters the marks on
        // every surface. The transparent queue draws it after opaque geometry, letting marks blend
        // over the ground.
        var markMaterial = new Material { RenderQueue = Material.TransparentQueue };
        output.Asset("Vehicles/Materials/Movra_Skidmarks", markMaterial);
        Movra_Skidmarks asphaltMarks = SkidmarkTemplate(output, "Asphalt", markMaterial);
        Movra_Skidmarks grassMarks = SkidmarkTemplate(output, "Grass", markMaterial);
        Movra_Skidmarks dirtMarks = SkidmarkTemplate(output, "Dirt", markMaterial);

        var ground = ScriptableObject.CreateInstance<Movra_GroundMaterials>();
        // Each row links a physics material to its tyre behaviour and skidmark. Asphalt is the
        // baseline at stiffness 1; grass keeps 0.6 of it forward and 0.55 sideways, with damp
        // raised from 1 to 3.
        ground.frictions = new[]
        {
            new Movra_GroundMaterials.GroundMaterialFrictions { groundMaterial = Asphalt, forwardStiffness = 1f, sidewaysStiffness = 1f, slip = 0.25f, damp = 1f, volume = 1f, skidmark = asphaltMarks },
            new Movra_GroundMaterials.GroundMaterialFrictions { groundMaterial = Grass, forwardStiffness = 0.6f, sidewaysStiffness = 0.55f, slip = 0.4f, damp = 3f, volume = 0.6f, skidmark = grassMarks },
            new Movra_GroundMaterials.GroundMaterialFrictions { groundMaterial = Dirt, forwardStiffness = 0.75f, sidewaysStiffness = 0.7f, slip = 0.35f, damp = 2f, volume = 0.8f, skidmark = dirtMarks },
        };
        // Both calls receive the settings and ground objects before these are registered below, so
        // whatever they fill in is already there at registration.
        VehicleSounds.Author(output, settings, ground);
        VehicleEffects.Author(output, settings, ground);
        VehicleHudSprites.Author(output);
        output.Asset(Movra_Settings.ResourceName, settings);
        output.Asset(Movra_GroundMaterials.ResourceName, ground);

        output.Asset(Movra_ChangableWheels.ResourceName, ScriptableObject.CreateInstance<Movra_ChangableWheels>());

        output.Asset(Movra_Records.ResourceName, ScriptableObject.CreateInstance<Movra_Records>());
        output.Asset(Kelv_EnterExitSettings.ResourceName, ScriptableObject.CreateInstance<Kelv_EnterExitSettings>());
        var kelvScenes = ScriptableObject.CreateInstance<Kelv_DemoScenes>();
        kelvScenes.path_demo_BlankTPS = EnterExitDemoScene.SceneName;
        output.Asset(Kelv_DemoScenes.ResourceName, kelvScenes);
        var demoScenes = ScriptableObject.CreateInstance<Movra_DemoScenes>();
        // Fill comes first, since it would wipe the scene names set next. Unused slots become
        // empty strings instead of null. The array comes from the asset itself and needs at least
        // two slots.
        Array.Fill(demoScenes.demoScenePaths, "");
        demoScenes.demoScenePaths[0] = EnterExitDemoScene.SceneName;
        demoScenes.demoScenePaths[1] = "City";
        output.Asset(Movra_DemoScenes.ResourceName, demoScenes);

        var actions = ScriptableObject.CreateInstance<Movra_InputActions>();
        actions.SetActionsJson(VehicleInputActions.Json());
        output.Asset(Movra_InputActions.ResourceName, actions);
    }

    /// <summary>One ground's skidmark strips: an object with a mesh holder and a renderer drawing the marks' material.</summary>
    private static Movra_Skidmarks SkidmarkTemplate(ContentOutput output, string ground, Material material)
    {
        // The callback builds the object, and the three grounds differ only in the name suffix,
        // which keeps their template paths distinct.
        GameObject root = output.Template("Vehicles/Skidmarks/Movra_Skidmarks_" + ground, () =>
        {
            var go = new GameObject("Movra_Skidmarks_" + ground);
            go.AddComponent<MeshFilter>();
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            renderer.CastShadows = false;
            go.AddComponent<Movra_Skidmarks>();
            return go;
        });
        // The ground table stores the component rather than its object; the ! relies on the
        // callback above having added it.
        return root.GetComponent<Movra_Skidmarks>()!;
    }
}
