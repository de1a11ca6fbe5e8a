/*
 * Builds a hatchback through HatchbackCar.Build, then overwrites its positions, sizes and tuning
 * with the figures of a FleetCarDesign. Build swaps the body and wheel meshes first, moves the
 * parts, retunes physics, driveline, brakes and air, and adds the light bar last. Parts are found
 * by the names the hatchback's builders give them, so renaming one there makes a lookup here
 * return null and the build throw. Whatever is not overwritten keeps the hatchback's value.
 * Display takes another path: it assembles a bare model from meshes and materials without building
 * the car.
 */
namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The one road by which a fleet car is made: the kit car with every component and add-on of the hatchback,
/// then given the car's own body and wheels, its proportions (lamps, exhausts, hitch, exit points and cameras
/// follow the body), and its own engine, gearbox, drive, brakes, springs and air. Car content that every fleet
/// car should carry belongs here.
/// </summary>
public static class FleetCarBuilder
{
    public static GameObject Build(FleetCarDesign car, HatchbackCar.Meshes shared, Mesh body, Mesh wheel, Movra_Settings sounds, Material? policeRed = null, Material? policeBlue = null)
    {
        HatchbackCar.Meshes meshes = WithBody(shared, body, wheel);
        // The hatchback's loose panels are shaped on its own body, so a fleet car dents and wrecks without them.
        GameObject root = HatchbackCar.Build(meshes, sounds, car.Name, Array.Empty<HatchbackDamage.Part>());
        Transform t = root.Transform;

        // Proportions: what sits on the body moves with it, what sits on the axles moves with the wheels.
        var bodyScale = new Vector3(car.Width / VehicleMeshes.BodyWidth, car.Roof / 1.45f, car.Length / VehicleMeshes.BodyLength);
        Transform shell = t.Find("Body")!;
        // LightAddon is itself a child of the shell, so this pass scales its own position and the
        // next one scales those of its children.
        foreach (Transform lamp in Children(shell)) Stretch(lamp, bodyScale);
        foreach (Transform part in Children(shell.Find("LightAddon")!)) Stretch(part, bodyScale);
        foreach (string name in new[] { "Exhausts", "TrailerAttacher", "HoodCamera" }) Stretch(t.Find(name)!, bodyScale);
        foreach (Transform point in Children(t.Find("DoorExitPoints")!)) Stretch(point, bodyScale);
        float lift = car.WheelRadius - HatchbackCar.WheelRadius;
        // The height factor is 1 because wheel height follows the radius through lift, not the
        // track or wheelbase. For the saloon the front right wheel goes from x 0.74, z 1.28 to
        // 0.775 and 1.434, and its model's centre rises from 0.315 to 0.33, which is its radius.
        var axleScale = new Vector3(car.Track / 1.48f, 1f, car.Wheelbase / 2.5f);
        // Models, colliders and calipers hang from three separate parents, so a group left out
        // would stay at the hatchback's corners.
        foreach (string group in new[] { "Wheel Models", "Wheel Colliders", "Calipers" })
            foreach (Transform w in Children(t.Find(group)!))
            {
                Stretch(w, axleScale);
                w.LocalPosition += new Vector3(0f, lift, 0f);
            }
        var box = root.GetComponent<BoxCollider>()!;
        // With the size below, the box runs from 0.1 above the sill up to the roof. The saloon,
        // with sill 0.32 and roof 1.46, gets centre 0.94 and height 1.04, so it spans 0.42 to
        // 1.46.
        box.Center = new Vector3(0f, (car.Sill + car.Roof) / 2f + 0.05f, 0f);
        box.Size = new Vector3(car.Width - 0.02f, car.Roof - car.Sill - 0.1f, car.Length - 0.1f);

        var rigid = root.GetComponent<Rigidbody>()!;
        rigid.Mass = car.Mass;
        rigid.Drag = car.Drag;
        foreach (WheelCollider wc in root.GetComponentsInChildren<WheelCollider>(true))
        {
            wc.Radius = car.WheelRadius;
            // Wheel mass and the spring's second value keep the hatchback's proportions: a
            // twenty-fifth of the car's mass (59.2 kg for 1,480 kg) and a tenth of the spring.
            wc.Mass = car.Mass / 25f;
            wc.SuspensionSpring = new JointSpring(car.Spring, car.Spring / 10f, 0.3f);
        }
        foreach (Movra_WheelCollider mw in root.GetComponentsInChildren<Movra_WheelCollider>(true))
        {
            // These repeat the distances the wheels were just moved to; both must come from the
            // same design figures or they would disagree with the colliders' positions.
            mw.wheelbase = car.Wheelbase;
            mw.trackWidth = car.Track;
        }

        var engine = t.Find("Engine")!.GetComponent<Movra_Engine>()!;
        engine.maxEngineRPM = car.MaxRpm;
        engine.maximumTorqueAsNM = car.Torque;
        engine.maxTorqueAtRPM = car.TorqueAtRpm;
        // The same shape as the hatchback's curve, laid over this engine's rev range around its peak.
        float p = car.TorqueAtRpm, m = car.MaxRpm;
        // The keys stay in rising order as long as 800 < peak < maximum rpm. The coupe, with its
        // peak at 5,200 and maximum at 7,600, gets keys at 800, 2,340, 4,320, 5,200, 5,800, 6,568
        // and 7,600.
        engine.NMCurve = new AnimationCurve(
            new Keyframe(800f, 0.55f), new Keyframe(MathX.Lerp(800f, p, 0.35f), 0.78f), new Keyframe(MathX.Lerp(800f, p, 0.8f), 0.96f),
            new Keyframe(p, 1f), new Keyframe(MathX.Lerp(p, m, 0.25f), 0.98f), new Keyframe(MathX.Lerp(p, m, 0.57f), 0.92f), new Keyframe(m, 0.78f));
        var gearbox = t.Find("Gearbox")!.GetComponent<Movra_Gearbox>()!;
        // Cloned because the array belongs to the design, and a design made with a "with"
        // expression shares it with its source, as the police car does with the saloon.
        gearbox.gearRatios = (float[])car.GearRatios.Clone();
        gearbox.shiftUpRPM = car.ShiftUpRpm;
        gearbox.shiftDownRPM = car.ShiftDownRpm;
        var limiter = t.Find("Limiter")!.GetComponent<Movra_Limiter>()!;
        // Rebuilt from this car's ratios so that the array keeps one entry per gear.
        limiter.limitSpeedAtGear = new float[car.GearRatios.Length];
        Array.Fill(limiter.limitSpeedAtGear, -1f);
        var differential = t.Find("Differential")!.GetComponent<Movra_Differential>()!;
        differential.finalDriveRatio = car.FinalDrive;

        Transform axles = t.Find("Axles")!;
        var front = axles.Find("Axle_Front")!.GetComponent<Movra_Axle>()!;
        var rear = axles.Find("Axle_Rear")!.GetComponent<Movra_Axle>()!;
        front.maxBrakeTorque = car.FrontBrake;
        rear.maxBrakeTorque = car.RearBrake;
        // The power flags and the differential's link change together, since the differential
        // feeds the one axle it is connected to. Front-driven cars skip this and keep the
        // hatchback's front axle and open differential.
        if (car.RearDrive)
        {
            front.isPower = false;
            rear.isPower = true;
            differential.connectedAxle = rear;
            differential.differentialType = Movra_Differential.DifferentialType.Limited;
        }

        Transform aeroObject = t.Find("AeroDynamics")!;
        var aero = aeroObject.GetComponent<Movra_AeroDynamics>()!;
        aero.airResistance = car.AirResistance;
        aero.downForce = car.DownForce;
        // The design's height is raised by the same lift as the wheels: the SUV's 0.78 becomes
        // 0.845. Positive z is towards the nose, so a rear-driven car carries its mass 0.17 m
        // further back.
        aeroObject.Find("COM")!.LocalPosition = new Vector3(0f, car.ComHeight + lift, car.RearDrive ? 0.05f : 0.22f);

        // Both materials default to null, and a police car built without either one simply gets no
        // light bar.
        if (car.PoliceLights && policeRed && policeBlue) LightBar(root, car, meshes.Block, policeRed, policeBlue);
        return root;
    }

    /// <summary>A car's display model: its body and wheels where the car has them, and the police light bar lit, with no running gear.</summary>
    public static GameObject Display(FleetCarDesign car, Mesh body, Mesh wheel, HatchbackCar.Meshes shared, Material policeRed, Material policeBlue)
    {
        var root = new GameObject(car.Name + "_Display");
        var shell = new GameObject("Body");
        shell.Transform.SetParent(root.Transform, false);
        shell.AddComponent<MeshFilter>().SharedMesh = body;
        shell.AddComponent<MeshRenderer>().SharedMaterial = shared.Material;
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject("Wheel" + i);
            w.Transform.SetParent(root.Transform, false);
            // Even indices are on the left and the first two at the front. The factors are the
            // hatchback's axle positions over its wheelbase: 0.512 × 2.5 = 1.28 and -0.488 × 2.5 =
            // -1.22.
            w.Transform.LocalPosition = new Vector3((i % 2 == 0 ? -0.5f : 0.5f) * car.Track, car.WheelRadius, (i < 2 ? 0.512f : -0.488f) * car.Wheelbase);
            w.AddComponent<MeshFilter>().SharedMesh = wheel;
            w.AddComponent<MeshRenderer>().SharedMaterial = shared.Material;
        }
        if (car.PoliceLights)
        {
            // The middle of the cabin, turned from a share of the length into metres from the
            // car's centre. The police car's 0.22 and 0.7 average 0.46, which on 4.7 m gives z =
            // -0.188.
            float z = MathX.Lerp(-car.Length / 2f, car.Length / 2f, (car.CabinStart + car.CabinEnd) / 2f);
            Block(root, "Red", new Vector3(-0.3f, car.Roof + 0.06f, z), shared.Block, policeRed);
            Block(root, "Blue", new Vector3(0.3f, car.Roof + 0.06f, z), shared.Block, policeBlue);
        }
        return root;
    }

    private static void Block(GameObject parent, string name, Vector3 at, Mesh block, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(0.55f, 0.1f, 0.22f);
        go.AddComponent<MeshFilter>().SharedMesh = block;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>The roof's light bar: a red lamp on the left and a blue one on the right, flashing in turn with the siren on.</summary>
    private static void LightBar(GameObject root, FleetCarDesign car, Mesh block, Material red, Material blue)
    {
        var bar = new GameObject("PoliceLights");
        bar.Transform.SetParent(root.Transform, false);
        // A new object does not take its parent's layer, so it is copied down here and again in
        // Lamp.
        bar.Layer = root.Layer;
        bar.Transform.LocalPosition = new Vector3(0f, car.Roof + 0.06f, MathX.Lerp(-car.Length / 2f, car.Length / 2f, (car.CabinStart + car.CabinEnd) / 2f));
        var lights = bar.AddComponent<Movra_PoliceLights>();
        lights.sirenMode = Movra_PoliceLights.SirenMode.On;
        lights.redLights = new[] { Lamp(bar, "Red", -0.3f, new Color(1f, 0.08f, 0.05f, 1f), block, red) };
        lights.blueLights = new[] { Lamp(bar, "Blue", 0.3f, new Color(0.1f, 0.3f, 1f, 1f), block, blue) };
    }

    private static Light Lamp(GameObject bar, string name, float x, Color colour, Mesh block, Material glass)
    {
        var lamp = new GameObject(name);
        lamp.Transform.SetParent(bar.Transform, false);
        lamp.Layer = bar.Layer;
        lamp.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        lamp.Transform.LocalScale = new Vector3(0.55f, 0.1f, 0.22f);
        lamp.AddComponent<MeshFilter>().SharedMesh = block;
        var renderer = lamp.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = glass;
        renderer.CastShadows = false;
        var source = new GameObject("Light");
        source.Transform.SetParent(lamp.Transform, false);
        // The offset is in the lamp's scaled space: 2 × 0.1 puts the light 0.2 m above the lamp's
        // centre.
        source.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        Light light = source.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = colour;
        // Starts dark; the light is returned so that LightBar can hand it to Movra_PoliceLights.
        light.Intensity = 0f;
        light.Range = 9f;
        return light;
    }

    /// <summary>
    /// Makes a new set instead of changing the shared one, which the next car is built from. A
    /// field added to Meshes must be copied here too, or it stays null in fleet cars.
    /// </summary>
    private static HatchbackCar.Meshes WithBody(HatchbackCar.Meshes m, Mesh body, Mesh wheel) => new()
    {
        Body = body, Wheel = wheel, Block = m.Block, Material = m.Material,
        HeadlightGlass = m.HeadlightGlass, BrakeGlass = m.BrakeGlass, ReverseGlass = m.ReverseGlass, IndicatorGlass = m.IndicatorGlass,
        Caliper = m.Caliper, Exhaust = m.Exhaust, Housing = m.Housing, StopLampLit = m.StopLampLit, StripLit = m.StripLit,
        Damage = m.Damage, Paint = m.Paint, Customisation = m.Customisation,
    };

    /// <summary>
    /// Scales the position alone, never the part's size; a coordinate of zero stays zero, so a part
    /// on the centre line remains there.
    /// </summary>
    private static void Stretch(Transform t, Vector3 k) => t.LocalPosition *= k;

    /// <summary>
    /// Lists direct children only, so anything deeper moves along with its parent.
    /// </summary>
    private static List<Transform> Children(Transform parent)
    {
        var list = new List<Transform>();
        for (int i = 0; i < parent.ChildCount; i++) list.Add(parent.GetChild(i));
        return list;
    }
}
