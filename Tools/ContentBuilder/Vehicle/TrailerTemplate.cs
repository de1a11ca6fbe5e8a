/*
 * Assembles a towable trailer in code as a tree of game objects: physics root, joint, controller,
 * visible parts, hitch, wheels and lamps. Build has to run before Place, because it creates the
 * two meshes that Place reads from the fields. Both go through the static Make, so the registered
 * template and a trailer placed in a scene have the same structure. Make fills the controller's
 * references as it creates the children, using Child for bare nodes, Part for rendered ones and
 * Lamp for lights.
 */
namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// A small box trailer the hatchback can tow: a 450 kg body on two wheels, a drawbar ending in the hitch,
/// a parking leg under the drawbar, brake and indicator lamps, and the joint that holds it to a car (linear
/// locked, pitch within ±20°, roll within 10°, yaw free).
/// </summary>
public sealed class TrailerTemplate : IContentPart
{
    public const string TemplateName = "Vehicles/Movra_Trailer";
    public const float Mass = 450f;
    public const float WheelRadius = 0.3f;

    /// <summary>The hitch's place on the trailer: at the drawbar's tip.</summary>
    public static readonly Vector3 HitchPosition = new(0f, 0.45f, 2.45f);

    /// <summary>
    /// Source of the block mesh and the shared materials. Its Meshes are read whenever a trailer is
    /// made, so they have to exist by then.
    /// </summary>
    private readonly HatchbackTemplate _car;

    public TrailerTemplate(HatchbackTemplate car) => _car = car;

    /// <summary>
    /// Null until Build assigns them; the null-forgiving marks only silence the compiler.
    /// </summary>
    private Mesh _tub = null!, _wheel = null!;

    public void Build(ContentOutput output)
    {
        _tub = output.Asset("Vehicles/Meshes/Movra_Trailer_Tub", VehicleMeshes.Box("Movra_Trailer_Tub", new Color(0.22f, 0.36f, 0.62f, 1f)));
        _wheel = output.Asset("Vehicles/Meshes/Movra_Trailer_Wheel", VehicleMeshes.Wheel(WheelRadius, 0.18f));
        output.Template(TemplateName, () => Make(_tub, _wheel, _car.Meshes));
    }

    /// <summary>A trailer placed in a scene being built.</summary>
    public GameObject Place(string name, Vector3 position)
    {
        // Makes a new object tree rather than copying the template, but reuses the same mesh and
        // material objects, so a change to one of those shows on both.
        GameObject trailer = Make(_tub, _wheel, _car.Meshes, name);
        trailer.Transform.Position = position;
        return trailer;
    }

    public static GameObject Make(Mesh tub, Mesh wheelMesh, HatchbackCar.Meshes m, string name = "Movra_Trailer")
    {
        var root = new GameObject(name);
        // Set before any child is made, because Child copies its parent's layer at creation.
        root.Layer = Layers.NameToLayer("Movra_Vehicle");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = 0.025f;
        body.AngularDrag = 0.5f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
        var box = root.AddComponent<BoxCollider>();
        // Same centre and size as the Tub part below, so keep the two in step. The box spans 0.5
        // to 1.2 in height and -1.15 to 1.15 in length.
        box.Center = new Vector3(0f, 0.85f, 0f);
        box.Size = new Vector3(1.5f, 0.7f, 2.3f);

        var joint = root.AddComponent<ConfigurableJoint>();
        // With the main axis on x, the angular X limits govern pitch, Y yaw and Z roll. Pitch
        // takes separate low and high limits, roll a single one.
        joint.Axis = Vector3.UnitX;
        joint.SecondaryAxis = Vector3.Zero;
        joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.AngularXMotion = ConfigurableJointMotion.Limited;
        joint.AngularYMotion = ConfigurableJointMotion.Free;
        joint.AngularZMotion = ConfigurableJointMotion.Limited;
        joint.LowAngularXLimit = new SoftJointLimit(-20f);
        joint.HighAngularXLimit = new SoftJointLimit(20f);
        joint.AngularZLimit = new SoftJointLimit(10f);
        joint.ConfiguredInWorldSpace = true;
        var controller = root.AddComponent<Movra_TrailerController>();
        controller.manualSetCameraDistanceAndHeight = true;
        controller.TPSDistance = 11f;
        controller.TPSHeight = 3.2f;

        Part(root, "Tub", tub, m.Material, new Vector3(0f, 0.85f, 0f), new Vector3(1.5f, 0.7f, 2.3f));
        // Centred at z 1.8 and 1.3 long, it runs from 1.15, the front face of the box, to 2.45,
        // the z of HitchPosition. Moving the hitch means resizing this too.
        Part(root, "Drawbar", m.Block, m.Exhaust, new Vector3(0f, 0.5f, 1.8f), new Vector3(0.12f, 0.1f, 1.3f));
        Part(root, "Fender_L", m.Block, m.Exhaust, new Vector3(-0.86f, 0.66f, -0.1f), new Vector3(0.22f, 0.05f, 0.8f));
        Part(root, "Fender_R", m.Block, m.Exhaust, new Vector3(0.86f, 0.66f, -0.1f), new Vector3(0.22f, 0.05f, 0.8f));

        // The centre of mass lies 0.2 below the middle of the box and 0.3 ahead of the wheels (z
        // 0.2 against -0.1), which puts some of the weight on the drawbar side.
        GameObject com = Child(root, "COM");
        com.Transform.LocalPosition = new Vector3(0f, 0.65f, 0.2f);
        controller.COM = com.Transform;

        GameObject legs = Child(root, "Legs");
        // Centred at 0.25 and 0.5 tall, the leg reaches from height 0, where the wheels also
        // touch, up into the drawbar. The controller receives the parent group, not this part.
        GameObject leg = Part(legs, "Leg", m.Block, m.Exhaust, new Vector3(0f, 0.25f, 2.1f), new Vector3(0.08f, 0.5f, 0.08f));
        leg.AddComponent<BoxCollider>();
        controller.legs = legs;

        GameObject hitch = Child(root, "Movra_TrailerAttacher");
        hitch.Transform.LocalPosition = HitchPosition;
        hitch.Transform.LocalScale = new Vector3(1f, 0.5f, 0.1f);
        var trigger = hitch.AddComponent<BoxCollider>();
        // The size is multiplied by the hitch's scale of (1, 0.5, 0.1), so the trigger is really
        // 0.5 x 0.4 x 0.4.
        trigger.Size = new Vector3(0.5f, 0.8f, 4f);
        trigger.IsTrigger = true;
        var attacher = hitch.AddComponent<Movra_TrailerAttacher>();
        attacher.trigger = trigger;
        controller.attacher = attacher;
        GameObject point = Child(root, "Movra_TrailerConnectionPoint");
        point.Transform.LocalPosition = HitchPosition;

        GameObject models = Child(root, "Wheel Models");
        GameObject colliders = Child(root, "Wheel Colliders");
        var wheels = new List<TrailerWheel>();
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0f ? "L" : "R";
            GameObject model = Child(models, "Wheel_" + s);
            model.Transform.LocalPosition = new Vector3(0.86f * side, WheelRadius, -0.1f);
            model.AddComponent<MeshFilter>().SharedMesh = wheelMesh;
            model.AddComponent<MeshRenderer>().SharedMaterial = m.Material;
            GameObject wc = Child(colliders, "WheelCollider_" + s);
            // The collider sits 0.04 above the model's centre (0.34 against 0.3). Model and
            // collider are separate objects, paired only through the TrailerWheel entry.
            wc.Transform.LocalPosition = new Vector3(0.86f * side, 0.34f, -0.1f);
            var collider = wc.AddComponent<WheelCollider>();
            collider.Radius = WheelRadius;
            collider.Mass = 20f;
            collider.SuspensionDistance = 0.18f;
            collider.SuspensionSpring = new JointSpring(22000f, 2200f, 0.3f);
            collider.ForceAppPointDistance = 0.1f;
            wheels.Add(new TrailerWheel { wheelCollider = collider, wheelModel = model.Transform });
        }
        // The loop runs from -1 to 1, so index 0 is the left wheel and index 1 the right.
        controller.trailerWheels = wheels.ToArray();

        GameObject lamps = Child(root, "Lamps");
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0f ? "L" : "R";
            // The glass is 0.04 thick and centred at z -1.17, so its inner side just meets the
            // rear face at -1.15. Brake glass covers 0.49 to 0.61 sideways and indicator glass
            // 0.62 to 0.74, inside the half width of 0.75.
            Lamp(lamps, "Brake_" + s, Movra_Light.LightType.Brakelight, new Vector3(0.55f * side, 0.72f, -1.17f), m, m.BrakeGlass, new Color(1f, 0.06f, 0.04f, 1f), 1.6f);
            Lamp(lamps, "Indicator_" + s, side < 0f ? Movra_Light.LightType.IndicatorLeftLight : Movra_Light.LightType.IndicatorRightLight,
                new Vector3(0.68f * side, 0.72f, -1.17f), m, m.IndicatorGlass, new Color(1f, 0.55f, 0.05f, 1f), 1.6f);
        }
        return root;
    }

    private static void Lamp(GameObject parent, string name, Movra_Light.LightType type, Vector3 at, HatchbackCar.Meshes m, Material glassMaterial, Color color, float intensity)
    {
        GameObject go = Child(parent, name);
        go.Transform.LocalPosition = at;
        // The hitch is towards +z, so half a turn about y points the lamp backwards.
        go.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        Light light = go.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        // Light and flare both start dark; the lit strength is stored in the lamp component's
        // intensity instead.
        light.Intensity = 0f;
        light.Range = 3f;
        GameObject glass = Part(go, "Glass", m.Block, glassMaterial, Vector3.Zero, new Vector3(0.12f, 0.1f, 0.04f));
        LensFlare lens = go.AddComponent<LensFlare>();
        lens.Color = color;
        lens.Intensity = 0f;
        lens.Size = 0.55f;
        var lamp = go.AddComponent<Movra_Light>();
        lamp.lightType = type;
        lamp._lightSource = light;
        lamp.intensity = intensity;
        lamp.smoothness = 0.3f;
        lamp.emissiveRenderer = glass.GetComponent<MeshRenderer>();
        lamp.emissiveColor = color * 0.8f;
        lamp.lensFlare_SRP = lens;
    }

    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 size)
    {
        GameObject go = Child(parent, name);
        go.Transform.LocalPosition = at;
        // The size is applied as scale and would be inherited by children, so further objects are
        // hung on unscaled nodes.
        go.Transform.LocalScale = size;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Layer = parent.Layer;
        return go;
    }
}
