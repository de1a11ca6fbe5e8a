namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The city's drivable test area and the vehicle kit's scene objects: a large asphalt plane, a grass
/// patch, a dirt strip, a jump ramp, a 15 % slope with a plateau, a few static obstacles, the kit's scene,
/// input and skidmark managers, its camera rig, the hatchback placed as the player's car, a parked trailer
/// and a gas station.
/// </summary>
public sealed class VehicleTestArea : IContentPart
{
    public const float SlopeGrade = 0.15f;

    private readonly VehicleKitSettings _settings;
    private readonly HatchbackTemplate _car;
    private readonly TrailerTemplate _trailer;
    private Mesh _asphalt = null!, _grass = null!, _dirt = null!, _concrete = null!, _ramp = null!, _obstacle = null!;

    public VehicleTestArea(VehicleKitSettings settings, HatchbackTemplate car, TrailerTemplate trailer)
    {
        _settings = settings;
        _car = car;
        _trailer = trailer;
    }

    public Mesh AsphaltMesh => _asphalt;
    public Movra_CarController CarTemplate => _car.Car;
    public Mesh ConcreteMesh => _concrete;

    /// <summary>Authors the area's coloured box meshes.</summary>
    public void Build(ContentOutput output)
    {
        _asphalt = output.Asset("City/TestArea/Meshes/Asphalt", VehicleMeshes.Box("Asphalt", new Color(0.26f, 0.27f, 0.29f, 1f)));
        _grass = output.Asset("City/TestArea/Meshes/Grass", VehicleMeshes.Box("Grass", new Color(0.25f, 0.5f, 0.18f, 1f)));
        _dirt = output.Asset("City/TestArea/Meshes/Dirt", VehicleMeshes.Box("Dirt", new Color(0.5f, 0.36f, 0.22f, 1f)));
        _concrete = output.Asset("City/TestArea/Meshes/Concrete", VehicleMeshes.Box("Concrete", new Color(0.62f, 0.62f, 0.6f, 1f)));
        _ramp = output.Asset("City/TestArea/Meshes/Ramp", VehicleMeshes.Box("Ramp", new Color(0.85f, 0.65f, 0.1f, 1f)));
        _obstacle = output.Asset("City/TestArea/Meshes/Obstacle", VehicleMeshes.Box("Obstacle", new Color(0.2f, 0.35f, 0.8f, 1f)));
    }

    /// <summary>The ground pieces, placed under the city's placeholder.</summary>
    public void BuildArea(Transform parent)
    {
        var area = new GameObject("Vehicle Test Area");
        area.Transform.SetParent(parent, false);
        Material m = _car.Meshes.Material;
        // The proving ground's asphalt ends where the city's southern street begins.
        Box(area, "Asphalt", _asphalt, m, _settings.Asphalt, new Vector3(-40f, -0.5f, 80f), new Vector3(400f, 1f, 400f));
        Box(area, "Grass Patch", _grass, m, _settings.Grass, new Vector3(-70f, -0.49f, 40f), new Vector3(60f, 1f, 90f));
        Box(area, "Dirt Strip", _dirt, m, _settings.Dirt, new Vector3(60f, -0.49f, 120f), new Vector3(14f, 1f, 260f));

        const float rampAngle = 12f, rampLength = 14f, rampThickness = 0.5f;
        float ra = rampAngle * MathF.PI / 180f;
        Box(area, "Jump Ramp", _ramp, m, _settings.Asphalt,
            new Vector3(0f, rampLength / 2f * MathF.Sin(ra) - rampThickness / 2f * MathF.Cos(ra), 160f), new Vector3(8f, rampThickness, rampLength), -rampAngle);

        float slope = MathF.Atan(SlopeGrade);
        const float slopeLength = 60f, thickness = 0.5f;
        float rise = slopeLength * MathF.Sin(slope);
        Box(area, "Slope 15%", _concrete, m, _settings.Asphalt,
            new Vector3(-140f, rise / 2f - thickness / 2f * MathF.Cos(slope), slopeLength / 2f * MathF.Cos(slope)),
            new Vector3(12f, thickness, slopeLength), -slope * 180f / MathF.PI);
        Box(area, "Slope Plateau", _concrete, m, _settings.Asphalt,
            new Vector3(-140f, rise - thickness / 2f, slopeLength * MathF.Cos(slope) + 15f), new Vector3(12f, thickness, 30f));

        Vector3[] obstacles = { new(18f, 0.75f, 40f), new(-16f, 1f, 95f), new(25f, 0.5f, -40f), new(-30f, 1.25f, -70f), new(8f, 0.6f, 230f) };
        float[] sizes = { 1.5f, 2f, 1f, 2.5f, 1.2f };
        for (int i = 0; i < obstacles.Length; i++)
            Box(area, "Obstacle " + (i + 1), _obstacle, m, null, obstacles[i], new Vector3(sizes[i]));
    }

    /// <summary>The kit's scene objects, in the order they must wake: managers, then the camera, then the car.</summary>
    public void BuildKitObjects()
    {
        KitManagers();
        Sun();
        ChaseCamera();

        // The roadside and cinematic cameras the camera key cycles through.
        new GameObject("Movra_FixedCamera").AddComponent<Movra_FixedCamera>().Transform.Position = new Vector3(8f, 3f, 10f);
        var cinematic = new GameObject("Movra_CinematicCamera");
        cinematic.AddComponent<Movra_CinematicCamera>();
        var cinematicPivot = new GameObject("Pivot");
        cinematicPivot.Transform.SetParent(cinematic.Transform, false);
        cinematicPivot.AddComponent<Movra_FOVForCinematicCamera>();

        GameObject car = HatchbackCar.Build(_car.Meshes, _car.Settings, "Player Hatchback");
        car.Transform.Position = new Vector3(0f, 0.05f, -20f);

        // A parked trailer to the right of the start, drawbar forward: back the car's tow ball onto its hitch.
        _trailer.Place("Trailer", TrailerPosition);
        GasStation();
    }

    /// <summary>The kit's scene, input and skidmark managers.</summary>
    public static void KitManagers()
    {
        new GameObject("Movra_SceneManager").AddComponent<Movra_SceneManager>();
        new GameObject("Movra_InputManager").AddComponent<Movra_InputManager>();
        new GameObject("Movra_SkidmarksManager").AddComponent<Movra_SkidmarksManager>();
    }

    public static void Sun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;
    }

    /// <summary>The kit's chase camera rig, with the main camera and the audio listener.</summary>
    public static Movra_Camera ChaseCamera(float depth = 0f)
    {
        var rig = new GameObject("Movra_Camera");
        rig.Transform.Position = new Vector3(0f, 2.5f, -27f);
        var chase = rig.AddComponent<Movra_Camera>();
        chase.TPSAutoFocus = false;
        chase.TPSDistance = 7.5f;
        chase.TPSHeight = 2.1f;
        chase.TPSMinimumFOV = 50f;
        chase.TPSMaximumFOV = 68f;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.SetParent(rig.Transform, false);
        var cam = camera.AddComponent<Camera>();
        cam.FarClipPlane = 1500f;
        cam.BackgroundColor = new Color(0.55f, 0.7f, 0.9f, 1f);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.Depth = depth;
        // The player hears the cars from the chase camera.
        camera.AddComponent<AudioListener>();
        return chase;
    }

    /// <summary>Where the parked trailer stands.</summary>
    public static readonly Vector3 TrailerPosition = new(12f, 0.02f, -34f);

    /// <summary>The middle of the gas station's refuelling bay.</summary>
    public static readonly Vector3 GasStationPosition = new(-28f, 0f, -20f);

    /// <summary>A refuelling bay under a canopy, left of the start: a car standing in it is topped up.</summary>
    private void GasStation()
    {
        var station = new GameObject("Gas Station");
        station.Transform.Position = GasStationPosition;
        var trigger = station.AddComponent<BoxCollider>();
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Size = new Vector3(6f, 2f, 8f);
        trigger.IsTrigger = true;
        station.AddComponent<Movra_GasStation>().refillSpeed = 10f;
        Material m = _car.Meshes.Material;
        Box(station, "Roof", _concrete, m, null, new Vector3(0f, 4.2f, 0f), new Vector3(7f, 0.3f, 9f));
        foreach (float x in new[] { -3.2f, 3.2f })
            foreach (float z in new[] { -4.2f, 4.2f })
                Box(station, "Post", _obstacle, m, null, new Vector3(x, 2f, z), new Vector3(0.3f, 4f, 0.3f));
        Box(station, "Pump", _ramp, m, null, new Vector3(-2.2f, 0.8f, 0f), new Vector3(0.6f, 1.6f, 0.9f));
    }

    public static void Box(GameObject parent, string name, Mesh mesh, Material material, PhysicsMaterial? surface, Vector3 position, Vector3 size, float pitch = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        if (pitch != 0f) go.Transform.LocalRotation = MathX.Euler(pitch, 0f, 0f);
        go.Transform.LocalScale = size;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        var collider = go.AddComponent<BoxCollider>();
        if (surface) collider.SharedMaterial = surface;
    }
}
