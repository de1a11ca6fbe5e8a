/*
 * Assembles four drivable vehicles as game objects while content is built: a parked car,
 * motorcycle and bicycle, and a second car that steers itself. The public Build makes the motor
 * clips first, then passes each set of measurements to the generic Build, which creates the body,
 * physics, wheels, driving-pose targets and entry area. Only after that are trim, sound, pedals or
 * self-driving parts added, because they attach to the vehicle it returns. Meshes are saved under
 * paths made from object names, so those names must stay distinct.
 */
using Orvkit;
using Orvkit.VehicleSystem;

namespace Motorville.ContentBuilder.Character;

/// <summary>
/// The character kit's own car, motorcycle and bicycle, parked side by side in a corner of the proving ground:
/// low-poly bodies on wheel colliders, each with its seat, steering and pedal targets for the driving pose
/// and an area the player walks into to get in with the interact button; the car and motorcycle with their
/// synthesised motors. A second car drives itself round the shooting corner to random points on its
/// navigation grid.
/// </summary>
public static class KitVehicles
{
    /// <summary>
    /// World position of the parked car. The others stand further along -X, the motorcycle at X =
    /// -12 and the bicycle at X = -15.5, so moving this moves all three but not the self-driving
    /// car.
    /// </summary>
    public static readonly Vector3 Corner = new(-8f, 0f, -44f);
    /// <summary>
    /// Besides naming the object, this becomes the start of the car's mesh paths
    /// (Orv_Kit_Car_AI_Body and so on), which keeps its meshes apart from those of the parked car.
    /// </summary>
    public const string AiCarName = "Orv Kit Car AI";
    private const string AudioFolder = CharacterKit.Folder + "Vehicles/Audio/";
    private const int Rate = 22050;

    private static readonly Color Tyre = new(0.08f, 0.08f, 0.09f, 1f);
    private static readonly Color Rim = new(0.7f, 0.72f, 0.75f, 1f);
    private static readonly Color Dark = new(0.12f, 0.12f, 0.14f, 1f);
    private static readonly Color Chrome = new(0.8f, 0.82f, 0.85f, 1f);
    private static readonly Color Glass = new(0.35f, 0.5f, 0.6f, 1f);

    /// <summary>
    /// Paint goes into the mesh boxes, not the material, which all vehicles share. That is why two
    /// cars of the same shape still need their own meshes.
    /// </summary>
    private static readonly Color CarPaint = new(0.16f, 0.45f, 0.75f, 1f);
    private static readonly Color AiPaint = new(0.9f, 0.62f, 0.12f, 1f);

    /// <summary>
    /// Measurements in the vehicle's own space, with the origin at ground level and +Z forward.
    /// Wheels carry Y = 0, since the axle height is added from WheelRadius. The spreads are half
    /// distances: a HandSpread of 0.19 puts the hands 0.38 apart. The number of wheels also
    /// matters, as two or four decides tyre width and foot placement.
    /// </summary>
    private sealed record Design(string Name, float Mass, Vector3 BodyCentre, Vector3 BodySize, Vector3 Seat, Vector3 Steering, float HandSpread,
        Vector3 Pedal, float PedalSpread, float WheelRadius, Vector3[] Wheels, float Torque, float TopSpeed);

    /// <summary>The parked three, and the self-driving car at <paramref name="aiCarAt"/> roaming within <paramref name="aiCarRange"/> of where it is.</summary>
    public static void Build(ContentOutput output, Material material, Transform parent, Vector3 aiCarAt, float aiCarYaw, float aiCarRange)
    {
        var corner = new GameObject("Kit Vehicles");
        corner.Transform.SetParent(parent, false);

        (AudioClip start, AudioClip carLoop, AudioClip bikeLoop) = Motors(output);
        CarController car = Car(output, material, corner, "Orv Kit Car", CarPaint, Corner);
        Motor(car, start, carLoop);
        AiCar(output, material, parent, aiCarAt, aiCarYaw, aiCarRange, start, carLoop);

        // Two wheels in the design select the narrow tyre and turn foot placement on. The front
        // wheel is listed first.
        MotorcycleController bike = Build<MotorcycleController>(output, material, corner, new Design("Orv Kit Motorcycle", 200f,
            new Vector3(0f, 0.68f, 0f), new Vector3(0.3f, 0.35f, 1.3f), new Vector3(0f, 0.92f, -0.2f), new Vector3(0f, 1.12f, 0.42f), 0.32f,
            new Vector3(0f, 0.42f, 0.08f), 0.22f, 0.33f,
            new[] { new Vector3(0f, 0f, 0.72f), new Vector3(0f, 0f, -0.72f) }, 260f, 26f),
            new Color(0.8f, 0.15f, 0.12f, 1f), Corner + new Vector3(-4f, 0f, 0f));
        // The handlebar box is centred on the design's steering point and reaches 0.35 to each
        // side, just past the hand targets at 0.32. Move the two together or the rider's hands
        // will leave the bar.
        Shape(output, bike.GameObject, "Trim", new PartsMesh()
            .Box(new Vector3(0f, 0.95f, -0.25f), new Vector3(0.26f, 0.08f, 0.6f), Dark)
            .Box(new Vector3(0f, 0.92f, 0.5f), new Vector3(0.05f, 0.5f, 0.05f), Chrome, new Vector3(-20f, 0f, 0f))
            .Box(new Vector3(0f, 1.12f, 0.42f), new Vector3(0.7f, 0.04f, 0.04f), Chrome)
            .Box(new Vector3(0f, 0.55f, -0.1f), new Vector3(0.24f, 0.22f, 0.4f), Chrome), material);
        bike.MaxInclination = 22f;
        Motor(bike, start, bikeLoop);

        // Built on the same controller as the motorcycle but given no Motor call, so it has no
        // engine sound. Its handlebar is 0.56 wide, so the hand spread of 0.28 puts the hands
        // exactly at its ends.
        MotorcycleController bicycle = Build<MotorcycleController>(output, material, corner, new Design("Orv Kit Bicycle", 60f,
            new Vector3(0f, 0.7f, 0f), new Vector3(0.06f, 0.06f, 0.95f), new Vector3(0f, 1.0f, -0.32f), new Vector3(0f, 1.1f, 0.4f), 0.28f,
            new Vector3(0f, 0.36f, 0f), 0.16f, 0.35f,
            new[] { new Vector3(0f, 0f, 0.55f), new Vector3(0f, 0f, -0.55f) }, 70f, 9f),
            new Color(0.2f, 0.65f, 0.3f, 1f), Corner + new Vector3(-7.5f, 0f, 0f));
        Shape(output, bicycle.GameObject, "Frame", new PartsMesh()
            .Box(new Vector3(0f, 0.68f, -0.15f), new Vector3(0.04f, 0.65f, 0.04f), new Color(0.2f, 0.65f, 0.3f, 1f), new Vector3(-15f, 0f, 0f))
            .Box(new Vector3(0f, 0.75f, 0.3f), new Vector3(0.04f, 0.7f, 0.04f), new Color(0.2f, 0.65f, 0.3f, 1f), new Vector3(20f, 0f, 0f))
            .Box(new Vector3(0f, 1.0f, -0.32f), new Vector3(0.12f, 0.04f, 0.24f), Dark)
            .Box(new Vector3(0f, 1.1f, 0.4f), new Vector3(0.56f, 0.03f, 0.03f), Chrome), material);
        bicycle.MaxInclination = 15f;
        BikePedal pedals = bicycle.GameObject.AddComponent<BikePedal>();
        pedals.Vehicle = bicycle;
        // Index 1 is the rear wheel because the design above lists the front wheel (Z = 0.55)
        // first. Reordering that array would tie the pedals to the front wheel.
        pedals.BackWheel = bicycle.WheelsData[1].WheelCollider;
        var crank = new GameObject("Pedal Crank");
        crank.Transform.SetParent(bicycle.Transform, false);
        // Same height as the design's pedal point (0.36), so the crank turns about the place where
        // the feet were first set.
        crank.Transform.LocalPosition = new Vector3(0f, 0.36f, 0f);
        pedals.PedalCrank = crank.Transform;
        Shape(output, crank, "Crank", new PartsMesh().Box(Vector3.Zero, new Vector3(0.3f, 0.03f, 0.34f), Chrome), material);
        // The pedal targets ride the crank, so the feet go round with it.
        Transform leftPedal = bicycle.InverseKinematicTargetPositions.LeftFootPositionIK!;
        Transform rightPedal = bicycle.InverseKinematicTargetPositions.RightFootPositionIK!;
        // Reparenting keeps the same Transform objects, so the references held by the driving pose
        // stay valid. The kept world position is then overwritten below, which sets the pedals at
        // Z = 0.15 and -0.15, half a turn apart.
        leftPedal.SetParent(crank.Transform, true);
        rightPedal.SetParent(crank.Transform, true);
        leftPedal.LocalPosition = new Vector3(-0.16f, 0f, 0.15f);
        rightPedal.LocalPosition = new Vector3(0.16f, 0f, -0.15f);
        pedals.LeftPedal = leftPedal;
        pedals.RightPedal = rightPedal;
        pedals.UprightReference = bicycle.Transform;
        // Undoes what the generic Build set for a two-wheeler, so it has to come after that call.
        // The feet here belong on the moving pedals.
        bicycle.AnimationWeights.FootPlacement = false;
    }

    /// <summary>
    /// The kit car that drives itself to random points within <paramref name="range"/> of where it is, on the
    /// navigation grid of the ground it stands on (destinations off the grid find no way and wait for the next).
    /// </summary>
    private static void AiCar(ContentOutput output, Material material, Transform parent, Vector3 at, float yaw, float range, AudioClip start, AudioClip loop)
    {
        var holder = new GameObject("Kit Vehicle AI");
        holder.Transform.SetParent(parent, false);
        CarController car = Car(output, material, holder, AiCarName, AiPaint, at);
        // Position was already set in world space by Build, and the yaw is applied in world space
        // too, so the holder's own placement does not matter.
        car.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        // Replaces the shared car design's 30. The reverse limit was already worked out from that
        // 30 and stays at 10.
        car.Engine.MaxForwardSpeed = 11f;
        Motor(car, start, loop);
        var nose = new GameObject("Front Check");
        nose.Transform.SetParent(car.Transform, false);
        // The hull ends at Z = 1.9, so the check starts 0.1 ahead of the bumper, at the height of
        // the body's centre.
        nose.Transform.LocalPosition = new Vector3(0f, 0.7f, 2f);
        VehicleAI ai = car.GameObject.AddComponent<VehicleAI>();
        ai.vehicle = car;
        ai.FrontCheck = nose.AddComponent<VehicleRaycastCheck>();
        ai.RecalculatePathRefreshRate = 2f;
        // Starts with its own position as destination, so there is nowhere to drive to until the
        // random picker below supplies a point.
        ai.Destination = at;
        VehicleAIRandomDestination random = car.GameObject.AddComponent<VehicleAIRandomDestination>();
        random.Vehicle = ai;
        random.RandomMode = VehicleAIRandomDestination.Modes.RelativePosition;
        random.Range = range;
        random.RefreshRate = 5f;
        random.RefreshByDistance = 4f;
    }

    private static CarController Car(ContentOutput output, Material material, GameObject parent, string name, Color paint, Vector3 at)
    {
        // Shared by both cars, so a change here alters the parked and the self-driving one. Seat,
        // steering and pedals all sit at X = -0.4, which puts the driver on the left.
        CarController car = Build<CarController>(output, material, parent, new Design(name, 900f,
            new Vector3(0f, 0.7f, 0f), new Vector3(1.7f, 0.6f, 3.8f), new Vector3(-0.4f, 0.62f, -0.1f), new Vector3(-0.4f, 1.12f, 0.48f), 0.19f,
            new Vector3(-0.4f, 0.42f, 0.78f), 0.12f, 0.34f,
            new[] { new Vector3(-0.8f, 0f, 1.25f), new Vector3(0.8f, 0f, 1.25f), new Vector3(-0.8f, 0f, -1.25f), new Vector3(0.8f, 0f, -1.25f) }, 600f, 30f),
            paint, at);
        // The glass starts at Y = 0.95, slightly below the body's top at 1.0, so no gap shows
        // between them. These boxes are only drawn; the collision hull covers the lower body
        // alone.
        var body = new PartsMesh()
            .Box(new Vector3(0f, 1.2f, -0.35f), new Vector3(1.5f, 0.5f, 1.9f), Glass)
            .Box(new Vector3(0f, 1.46f, -0.35f), new Vector3(1.52f, 0.04f, 1.7f), paint)
            .Box(new Vector3(-0.4f, 0.95f, 0.52f), new Vector3(0.36f, 0.36f, 0.05f), Dark, new Vector3(-60f, 0f, 0f))
            .Box(new Vector3(-0.4f, 0.85f, 0.3f), new Vector3(0.05f, 0.05f, 0.4f), Dark, new Vector3(-30f, 0f, 0f))
            .Box(new Vector3(-0.4f, 0.6f, -0.3f), new Vector3(0.5f, 0.12f, 0.5f), Dark)
            .Box(new Vector3(-0.4f, 0.9f, -0.55f), new Vector3(0.5f, 0.6f, 0.1f), Dark);
        Shape(output, car.GameObject, "Cabin", body, material);
        return car;
    }

    /// <summary>The synthesised start and motor loops (the car's deeper, the motorcycle's quicker), made once.</summary>
    private static (AudioClip Start, AudioClip Car, AudioClip Bike) Motors(ContentOutput output)
    {
        // One start clip serves both cars and the motorcycle, and the car loop serves both cars.
        AudioClip start = output.Clip(AudioFolder + "Orv_MotorStart", ToneSynth.NoiseBurst("Orv_MotorStart", 0.9f, 700f, 0.04f, 0.3f, 0.8f, 421, Rate));
        AudioClip car = output.Clip(AudioFolder + "Orv_CarMotorLoop", ToneSynth.EngineLoop("Orv_CarMotorLoop",
            new EngineTone(42f, Harmonics: 12, Brightness: 0.6f, Roughness: 0.14f, Lumpiness: 0.3f, Seconds: 1f, Amplitude: 0.6f), 422, Rate));
        AudioClip bike = output.Clip(AudioFolder + "Orv_MotorcycleMotorLoop", ToneSynth.EngineLoop("Orv_MotorcycleMotorLoop",
            new EngineTone(58f, Harmonics: 14, Brightness: 0.72f, Roughness: 0.2f, Lumpiness: 0.45f, Seconds: 1f, Amplitude: 0.6f), 423, Rate));
        return (start, car, bike);
    }

    /// <summary>The motor's two sources in the vehicle (start and loop, heard in the world) and the component that plays them.</summary>
    private static void Motor(Orvkit.VehicleSystem.Vehicle vehicle, AudioClip start, AudioClip loop)
    {
        var go = new GameObject("Motor Sound");
        go.Transform.SetParent(vehicle.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.6f, 0.8f);
        OrvVehicleEngineSound motor = go.AddComponent<OrvVehicleEngineSound>();
        motor.Vehicle = vehicle;
        // Each Source call adds another AudioSource to the same object, so the start sound and the
        // loop have separate sources and neither has to give up its clip to the other.
        motor.StartMotorAudioSource = Source(go);
        motor.StartMotorAudioClip = start;
        motor.MotorLoopAudioSource = Source(go);
        motor.MotorLoopAudioClip = loop;
    }

    /// <summary>
    /// Nothing plays on awake, so a parked vehicle stays silent until its sound component starts a
    /// source. A SpatialBlend of 1 makes the sound depend on the listener's position.
    /// </summary>
    private static AudioSource Source(GameObject go)
    {
        AudioSource source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = 3f;
        source.MaxDistance = 60f;
        return source;
    }

    /// <summary>
    /// Common assembly for cars and two-wheelers. The returned vehicle already has its wheels and
    /// pose targets, which callers rely on when they add pedals or change limits.
    /// </summary>
    private static T Build<T>(ContentOutput output, Material material, GameObject parent, Design s, Color paint, Vector3 at) where T : Orvkit.VehicleSystem.Vehicle, new()
    {
        var root = new GameObject(s.Name);
        root.Transform.SetParent(parent.Transform, false);
        // Set after parenting and in world space, so an offset on the parent does not shift the
        // vehicle.
        root.Transform.Position = at;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = s.Mass;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        BoxCollider hull = root.AddComponent<BoxCollider>();
        hull.Center = s.BodyCentre;
        hull.Size = s.BodySize;
        Shape(output, root, "Body", new PartsMesh().Box(s.BodyCentre, s.BodySize, paint), material);

        T vehicle = root.AddComponent<T>();
        vehicle.Engine.TorqueForce = s.Torque;
        vehicle.Engine.MaxForwardSpeed = s.TopSpeed;
        vehicle.Engine.MaxRearSpeed = s.TopSpeed / 3f;
        // A quarter unit below the body's centre (0.45 for the car), which makes the vehicle
        // harder to tip over.
        vehicle.Engine.CenterOfMass = new Vector3(0f, s.BodyCentre.Y - 0.25f, 0f);
        // On the left, 0.6 clear of the body's side: for the car 0.85 + 0.6 = 1.45 from the
        // middle. The slight lift keeps the feet out of the ground.
        vehicle.CharacterExitingPosition = new Vector3(-(s.BodySize.X / 2f + 0.6f), 0.05f, 0f);

        Mesh wheelMesh = output.Asset(CharacterKit.Folder + "Vehicles/" + s.Name.Replace(' ', '_') + "_Wheel", WheelMesh(s.WheelRadius, s.Wheels.Length > 2 ? 0.24f : 0.1f));
        var wheels = new WheelData[s.Wheels.Length];
        for (int i = 0; i < s.Wheels.Length; i++)
        {
            // The sign of Z alone decides the role: front wheels steer, rear wheels drive, and all
            // of them brake. A wheel at exactly Z = 0 would count as rear.
            bool front = s.Wheels[i].Z > 0f;
            var wc = new GameObject("Wheel Collider " + i);
            wc.Transform.SetParent(root.Transform, false);
            // The collider sits 0.12 above the drawn axle because its wheel hangs down on the
            // suspension. For the car that is 0.46 against 0.34, a drop within the 0.2 of travel.
            wc.Transform.LocalPosition = s.Wheels[i] + new Vector3(0f, s.WheelRadius + 0.12f, 0f);
            WheelCollider collider = wc.AddComponent<WheelCollider>();
            collider.Radius = s.WheelRadius;
            collider.Mass = s.Mass / 30f;
            collider.SuspensionDistance = 0.2f;
            // Spring and damper grow with the mass, so light and heavy vehicles ride on comparable
            // suspension: 40500 and 4050 for the 900 car, 2700 and 270 for the 60 bicycle.
            collider.SuspensionSpring = new JointSpring(s.Mass * 45f, s.Mass * 4.5f, 0.4f);
            collider.ForceAppPointDistance = 0.05f;
            var model = new GameObject("Wheel " + i);
            model.Transform.SetParent(root.Transform, false);
            model.Transform.LocalPosition = s.Wheels[i] + new Vector3(0f, s.WheelRadius, 0f);
            model.AddComponent<MeshFilter>().SharedMesh = wheelMesh;
            model.AddComponent<MeshRenderer>().SharedMaterial = material;
            wheels[i] = new WheelData
            {
                WheelCollider = collider,
                WheelMesh = model.Transform,
                ThrottleInfluence = front ? 0f : 1f,
                MaxSteerAngle = front ? 30f : 0f,
                BrakeIncluence = 1f,
            };
        }
        vehicle.WheelsData = wheels;

        VehicleIKTargetPositions ik = vehicle.InverseKinematicTargetPositions;
        // The character is placed by its root at the feet, so the hip height is taken off the seat
        // point. The 0.1 leaves the hips that much above it.
        ik.CharacterPosition = Point(root, "Character Position", s.Seat - new Vector3(0f, HumanoidBody.HipsHeight - 0.1f, 0f), Quaternion.Identity);
        Quaternion grip = MathX.Euler(0f, 0f, 0f) * MathX.Euler(-90f, 0f, 0f);
        ik.LeftHandPositionIK = Point(root, "Left Hand IK", s.Steering + new Vector3(-s.HandSpread, 0f, 0f), grip);
        ik.RightHandPositionIK = Point(root, "Right Hand IK", s.Steering + new Vector3(s.HandSpread, 0f, 0f), grip);
        ik.LeftFootPositionIK = Point(root, "Left Foot IK", s.Pedal + new Vector3(-s.PedalSpread, 0f, 0f), Quaternion.Identity);
        ik.RightFootPositionIK = Point(root, "Right Foot IK", s.Pedal + new Vector3(s.PedalSpread, 0f, 0f), Quaternion.Identity);
        // Hints lie outside, above and ahead of the feet so the knees bend up and forward. For the
        // car's left foot at (-0.52, 0.42, 0.78) the hint is at (-0.57, 0.77, 0.98).
        ik.LeftHintPositionIK = Point(root, "Left Knee Hint", s.Pedal + new Vector3(-s.PedalSpread - 0.05f, 0.35f, 0.2f), Quaternion.Identity);
        ik.RightHintPositionIK = Point(root, "Right Knee Hint", s.Pedal + new Vector3(s.PedalSpread + 0.05f, 0.35f, 0.2f), Quaternion.Identity);
        vehicle.AnimationWeights.FootPlacement = s.Wheels.Length == 2;

        // A trigger, so it detects the player without blocking movement, on the layer that default
        // raycasts skip. It reaches 1.2 past each side, beyond the exit point at 0.6, so someone
        // who has just got out can get straight back in.
        var area = new GameObject("Vehicle Area") { Tag = DriveVehicles.VehicleAreaTag, Layer = OrvLayers.IgnoreRaycast };
        area.Transform.SetParent(root.Transform, false);
        BoxCollider trigger = area.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Size = new Vector3(s.BodySize.X + 2.4f, 2f, s.BodySize.Z + 1.6f);
        return vehicle;
    }

    private static void Shape(ContentOutput output, GameObject parent, string name, PartsMesh mesh, Material material)
    {
        // The id is both mesh name and file name, for example Orv_Kit_Bicycle_Frame. It uses only
        // the direct parent's name, so the crank becomes Pedal_Crank_Crank without the bicycle's
        // name; a further vehicle with a crank would need another name.
        string id = parent.Name.Replace(' ', '_') + "_" + name;
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<MeshFilter>().SharedMesh = output.Asset(CharacterKit.Folder + "Vehicles/" + id, mesh.Build(id));
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>
    /// Position and rotation are local to the parent, so the target moves with the vehicle.
    /// </summary>
    private static Transform Point(GameObject parent, string name, Vector3 at, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = rotation;
        return go.Transform;
    }

    /// <summary>A tyre of four turned squares (a sixteen-sided ring) round a lighter hub, its axle along X.</summary>
    private static Mesh WheelMesh(float radius, float width)
    {
        var m = new PartsMesh();
        float side = radius * 2f * 0.92f;
        // A square looks the same after 90 degrees, so turns of 0, 22.5, 45 and 67.5 spread the
        // sixteen corners evenly.
        for (int i = 0; i < 4; i++) m.Box(Vector3.Zero, new Vector3(width, side, side), Tyre, new Vector3(i * 22.5f, 0f, 0f));
        // Slightly wider than the tyre so the hub stands out on both faces instead of flickering
        // in the same plane: 0.252 against 0.24 on the car.
        m.Box(Vector3.Zero, new Vector3(width * 1.05f, radius * 0.9f, radius * 0.9f), Rim);
        m.Box(Vector3.Zero, new Vector3(width * 1.05f, radius * 0.9f, radius * 0.9f), Rim, new Vector3(45f, 0f, 0f));
        return m.Build("Orv_Wheel");
    }
}
