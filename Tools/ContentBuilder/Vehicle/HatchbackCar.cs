/*
 * Assembles the complete hatchback as a tree of objects under one root, and holds the meshes and
 * materials it is made from. Meshes.Author registers those assets; Build then makes the rigid
 * body, shell and wheels, the driveline, the axles and the aerodynamics, and lets HatchbackLamps
 * and HatchbackAddOns add the rest. Drive passes from engine to clutch, gearbox and differential
 * through listeners, and from there to the connected axle. FleetCarBuilder starts from this car
 * and overwrites parts of it by name, so changes to names, positions or defaults here reach the
 * fleet cars too.
 */
namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The kit's test car: a 1,300 kg front-engined, front-driven hatchback on four wheel colliders, with the
/// full kit drivetrain (engine, clutch, six-speed gearbox, differential, two axles), stability aids,
/// aerodynamics, input component, add-on registry, sounds and add-ons. Tuned on dry asphalt for 0-100 km/h in about
/// 10.5 s, a top speed near 190 km/h, 100-0 km/h in about 37 m, 0.85 g on a 40 m circle and 3.5° of body roll per g.
/// </summary>
public static class HatchbackCar
{
    public const string TemplateName = "Vehicles/Movra_Hatchback";
    public const float Mass = 1300f;
    /// <summary>
    /// Sizes the wheel mesh, places the wheel models and sets the collider radius. FleetCarBuilder
    /// also subtracts it from a design's radius to find how far to lift the wheels, so changing it
    /// moves those cars as well.
    /// </summary>
    public const float WheelRadius = 0.315f;
    public const float TopSpeed = 190f;
    public const float ZeroToHundred = 10.5f;
    /// <summary>
    /// The reference is read-only but the elements are not, so Build hands the gearbox a clone.
    /// </summary>
    public static readonly float[] GearRatios = { 3.42f, 2.14f, 1.48f, 1.16f, 0.97f, 0.72f };
    public const float FinalDrive = 4.75f;
    public const float MaxRpm = 6500f;

    /// <summary>The meshes and materials the car uses, authored once as assets.</summary>
    public sealed class Meshes
    {
        public Mesh Body = null!;
        public Mesh Wheel = null!;
        public Mesh Block = null!;
        public Material Material = null!;
        public Material HeadlightGlass = null!, BrakeGlass = null!, ReverseGlass = null!, IndicatorGlass = null!;
        public Material Caliper = null!, Exhaust = null!, Housing = null!;
        public Material StopLampLit = null!, StripLit = null!;

        /// <summary>
        /// Fills the fields that are declared with null!, which the compiler does not check; a
        /// field missed here would surface as null only when a car is built. The wheel mesh takes
        /// its radius from WheelRadius so that it matches the collider.
        /// </summary>
        public static Meshes Author(ContentOutput output) => new()
        {
            Body = output.Asset("Vehicles/Meshes/Movra_Hatchback_Body", VehicleMeshes.HatchbackBody()),
            Wheel = output.Asset("Vehicles/Meshes/Movra_Hatchback_Wheel", VehicleMeshes.Wheel(WheelRadius, 0.2f)),
            Block = output.Asset("Vehicles/Meshes/Movra_Block", VehicleMeshes.Box("Movra_Block", Color.White)),
            Material = output.Asset("Vehicles/Materials/Movra_VertexColour", new Material()),
            HeadlightGlass = output.Asset("Vehicles/Materials/Movra_HeadlightGlass", Tinted("Movra_HeadlightGlass", new Color(0.62f, 0.64f, 0.66f, 1f))),
            BrakeGlass = output.Asset("Vehicles/Materials/Movra_BrakeGlass", Tinted("Movra_BrakeGlass", new Color(0.32f, 0.03f, 0.03f, 1f))),
            ReverseGlass = output.Asset("Vehicles/Materials/Movra_ReverseGlass", Tinted("Movra_ReverseGlass", new Color(0.55f, 0.55f, 0.55f, 1f))),
            IndicatorGlass = output.Asset("Vehicles/Materials/Movra_IndicatorGlass", Tinted("Movra_IndicatorGlass", new Color(0.45f, 0.24f, 0.02f, 1f))),
            Caliper = output.Asset("Vehicles/Materials/Movra_Caliper", Tinted("Movra_Caliper", new Color(0.8f, 0.08f, 0.06f, 1f))),
            Exhaust = output.Asset("Vehicles/Materials/Movra_Exhaust", Tinted("Movra_Exhaust", new Color(0.32f, 0.32f, 0.34f, 1f))),
            Housing = output.Asset("Vehicles/Materials/Movra_LampHousing", Tinted("Movra_LampHousing", new Color(0.05f, 0.05f, 0.06f, 1f))),
            StopLampLit = output.Asset("Vehicles/Materials/Movra_StopLampLit", Lit("Movra_StopLampLit", new Color(0.32f, 0.03f, 0.03f, 1f), new Color(1f, 0.06f, 0.04f, 1f))),
            StripLit = output.Asset("Vehicles/Materials/Movra_StripLit", Lit("Movra_StripLit", new Color(0.62f, 0.64f, 0.66f, 1f), new Color(0.9f, 0.9f, 0.85f, 1f))),
        };

        /// <summary>
        /// The glow shows once the emission keyword is enabled, so setting its colour alone would
        /// not do. Both lit materials keep the base colour of an unlit glass (brake and headlight),
        /// so the glow is what differs between them.
        /// </summary>
        private static Material Lit(string name, Color color, Color glow)
        {
            Material m = Tinted(name, color);
            m.EnableKeyword("_EMISSION");
            m.SetColor("_EmissionColor", glow);
            return m;
        }

        private static Material Tinted(string name, Color color)
        {
            var m = new Material { Name = name };
            m.SetColor("_BaseColor", color);
            return m;
        }
    }

    public static GameObject Build(Meshes meshes, Movra_Settings sounds, string name = "Movra_Hatchback")
    {
        var root = new GameObject(name);
        // Set before any child is made, because Child copies the parent's layer at creation and
        // later changes would not reach the children.
        root.Layer = Layers.NameToLayer("Movra_Vehicle");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        // Rolling and air drag that grows with speed: with the aerodynamics' air resistance it holds the car near
        // 190 km/h at 5,700 rpm in sixth, below the rev limiter.
        body.Drag = 0.007f;
        body.AngularDrag = 0.1f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        var box = root.AddComponent<BoxCollider>();
        // With a height of 1.0 the box spans 0.4 to 1.4 m, which leaves the ground contact to the
        // wheels.
        box.Center = new Vector3(0f, 0.9f, 0f);
        box.Size = new Vector3(1.7f, 1.0f, 3.9f);
        var car = root.AddComponent<Movra_CarController>();
        _ = car;

        GameObject shell = Child(root, "Body");
        shell.AddComponent<MeshFilter>().SharedMesh = meshes.Body;
        shell.AddComponent<MeshRenderer>().SharedMaterial = meshes.Material;

        GameObject models = Child(root, "Wheel Models");
        GameObject colliders = Child(root, "Wheel Colliders");
        // This order fixes the wheel indices: 0 and 1 are the front pair, 2 and 3 the rear, left
        // before right. The axles below rely on it.
        string[] names = { "FL", "FR", "RL", "RR" };
        // The corners give a track of 2 × 0.74 = 1.48 and a wheelbase of 1.28 + 1.22 = 2.5, the
        // figures written to each Movra_WheelCollider below. Height is left at zero because model
        // and collider set their own.
        Vector3[] at = { new(-0.74f, 0f, 1.28f), new(0.74f, 0f, 1.28f), new(-0.74f, 0f, -1.22f), new(0.74f, 0f, -1.22f) };
        var wheels = new Movra_WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            GameObject model = Child(models, "Wheel_" + names[i]);
            // Centred one radius up, so the tyre touches the ground at height 0.
            model.Transform.LocalPosition = new Vector3(at[i].X, WheelRadius, at[i].Z);
            model.AddComponent<MeshFilter>().SharedMesh = meshes.Wheel;
            model.AddComponent<MeshRenderer>().SharedMaterial = meshes.Material;

            GameObject wheel = Child(colliders, "WheelCollider_" + names[i]);
            // The mount is 0.105 m above the model's centre because the suspension extends
            // downwards from it.
            wheel.Transform.LocalPosition = new Vector3(at[i].X, 0.42f, at[i].Z);
            var wc = wheel.AddComponent<WheelCollider>();
            wc.Radius = WheelRadius;
            // 1,300 / 25 = 52 kg per wheel.
            wc.Mass = Mass / 25f;
            wc.SuspensionDistance = 0.25f;
            wc.SuspensionSpring = new JointSpring(40000f, 4000f, 0.3f);
            wc.ForceAppPointDistance = 0.02f;
            var mw = wheel.AddComponent<Movra_WheelCollider>();
            // Model and collider hang from different parents, so this reference is what pairs
            // them. The axles also read their wheel models from it, so it must be set before they
            // are built.
            mw.wheelModel = model.Transform;
            mw.wheelbase = 2.5f;
            mw.trackWidth = 1.48f;
            mw.width = 0.2f;
            wheels[i] = mw;
        }

        var engine = Child(root, "Engine").AddComponent<Movra_Engine>();
        // The limiter's step runs after the engine's, which would lift its fuel cut otherwise.
        var limiter = Child(root, "Limiter").AddComponent<Movra_Limiter>();
        // One entry per gear, so the length follows the ratios.
        limiter.limitSpeedAtGear = new float[GearRatios.Length];
        Array.Fill(limiter.limitSpeedAtGear, -1f);
        engine.minEngineRPM = 800f;
        engine.maxEngineRPM = MaxRpm;
        engine.maximumTorqueAsNM = 210f;
        engine.maxTorqueAtRPM = 4200f;
        // A naturally aspirated 1.6 litre: soft low down, a broad plateau from 3,500 to 4,800 rpm, falling past 5,500.
        engine.NMCurve = new AnimationCurve(
            new Keyframe(800f, 0.55f), new Keyframe(2000f, 0.78f), new Keyframe(3500f, 0.96f), new Keyframe(4200f, 1f),
            new Keyframe(4800f, 0.98f), new Keyframe(5500f, 0.92f), new Keyframe(6500f, 0.78f));
        var clutch = Child(root, "Clutch").AddComponent<Movra_Clutch>();
        var gearbox = Child(root, "Gearbox").AddComponent<Movra_Gearbox>();
        gearbox.gearRatios = (float[])GearRatios.Clone();
        gearbox.shiftUpRPM = 6000f;
        // Must stay below the revs an upshift lands on, or the gearbox would shift straight back.
        // The widest step, first to second, drops 6,000 rpm to 6,000 × 2.14 / 3.42 = 3,754.
        gearbox.shiftDownRPM = 2600f;
        gearbox.shiftingTime = 0.2f;
        var differential = Child(root, "Differential").AddComponent<Movra_Differential>();
        differential.finalDriveRatio = FinalDrive;
        differential.differentialType = Movra_Differential.DifferentialType.Open;

        GameObject axlesObject = Child(root, "Axles");
        axlesObject.AddComponent<Movra_Axles>();
        var front = Child(axlesObject, "Axle_Front").AddComponent<Movra_Axle>();
        front.leftWheelCollider = wheels[0];
        front.rightWheelCollider = wheels[1];
        front.leftWheelModel = wheels[0].wheelModel;
        front.rightWheelModel = wheels[1].wheelModel;
        front.isPower = true;
        front.isSteer = true;
        front.isBrake = true;
        // With 1,200 at the rear, three quarters of the brake torque is at the front, where the
        // weight moves under braking.
        front.maxBrakeTorque = 3600f;
        front.maxSteerAngle = 38f;
        front.antirollForce = 500f;
        var rear = Child(axlesObject, "Axle_Rear").AddComponent<Movra_Axle>();
        rear.leftWheelCollider = wheels[2];
        rear.rightWheelCollider = wheels[3];
        rear.leftWheelModel = wheels[2].wheelModel;
        rear.rightWheelModel = wheels[3].wheelModel;
        rear.isBrake = true;
        // The handbrake is set on the rear axle alone, which does not steer.
        rear.isHandbrake = true;
        rear.maxBrakeTorque = 1200f;
        rear.antirollForce = 500f;
        // Has to name the axle whose isPower is set; FleetCarBuilder changes both together for
        // rear drive.
        differential.connectedAxle = front;

        // Links the driveline in order, each part listening to the one before it. A missing link
        // would keep the engine's output from reaching the differential.
        engine.outputEvent.AddListener(clutch);
        clutch.outputEvent.AddListener(gearbox);
        gearbox.outputEvent.AddListener(differential);

        Child(root, "Stability").AddComponent<Movra_Stability>();
        GameObject aeroObject = Child(root, "AeroDynamics");
        var aero = aeroObject.AddComponent<Movra_AeroDynamics>();
        aero.downForce = 4f;
        aero.airResistance = 60f;
        aero.ignoreRigidbodyDragOnAccelerate = false;
        aero.wheelResistance = 6f;
        GameObject com = Child(aeroObject, "COM");
        // Set 0.22 m ahead of the origin, which puts (0.22 + 1.22) / 2.5, about 58 per cent, of
        // the standing weight on the driven front wheels.
        com.Transform.LocalPosition = new Vector3(0f, 0.58f, 0.22f);
        aero.com = com.Transform;
        Child(root, "Inputs").AddComponent<Movra_Input>();
        Child(root, "OtherAddons").AddComponent<Movra_OtherAddons>();
        Child(root, "Audio").AddComponent<Movra_Audio>().ResetToSettings(sounds);
        // Lamps need the shell to hang from, and the add-ons need the finished wheel array, so
        // both calls come after those are made.
        HatchbackLamps.Build(root, shell, meshes);
        HatchbackAddOns.Build(root, shell, wheels, meshes, sounds);
        GameObject hood = Child(root, "HoodCamera");
        // A child of the root, not of the shell, so it is not carried along when the shell tilts.
        hood.Transform.LocalPosition = new Vector3(0f, 1.25f, 0.6f);
        hood.AddComponent<Movra_HoodCamera>();
        GameObject wheelCam = Child(root, "WheelCamera");
        // Outside the left flank: the collision box ends at x = -0.85, so the camera stands 0.15 m
        // clear of it.
        wheelCam.Transform.LocalPosition = new Vector3(-1.0f, 0.45f, 0.3f);
        wheelCam.AddComponent<Movra_WheelCamera>();
        return root;
    }

    /// <summary>
    /// Keeps local values when joining the parent, so a new part starts at the parent's origin,
    /// unrotated, until its position is set.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Layer = parent.Layer;
        return go;
    }
}
