/*
 * Hangs the add-ons on a car whose shell and wheel colliders already exist; HatchbackCar.Build
 * calls it near its end. Build makes one named child of the root per add-on, sets its component
 * and links it to the objects it works on. The exhaust comes first because Exhaust also makes the
 * nitrous flames that the NOS add-on is given. Flame makes both flame emitters, and Child makes
 * the objects with their parent's layer. FleetCarBuilder later finds several of these children by
 * name to move them, so the names and the nesting must stay as they are.
 */
namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The hatchback's add-ons, each on its own child of the car: nitrous, exhausts with smoke, flames and their
/// light, recorder, level of detail, wheel blur, fuel tank, body tilt, particles, the damage parts, the trailer
/// hitch, the door exit points, the enter trigger and a brake caliper on each wheel.
/// </summary>
public static class HatchbackAddOns
{
    /// <summary>
    /// In the root's frame, with negative z towards the tail: 0.3 m behind the end of the car's
    /// collision box, which lies at z = -1.95.
    /// </summary>
    public static readonly Vector3 HitchPosition = new(0f, 0.45f, -2.25f);

    /// <summary>
    /// Expects wheel colliders named "WheelCollider_" plus a corner, under a parent left at the
    /// root's origin, because the calipers reuse both their names and their local positions.
    /// </summary>
    public static void Build(GameObject root, GameObject body, Movra_WheelCollider[] wheels, HatchbackCar.Meshes m, Movra_Settings settings)
    {
        GameObject exhausts = Child(root, "Exhausts");
        exhausts.AddComponent<Movra_Exhausts>();
        Movra_Exhaust exhaust = Exhaust(exhausts, m, out GameObject nosFlames);

        var nos = Child(root, "NOS").AddComponent<Movra_Nos>();
        // Takes the flames' whole object, not its particle system, since Exhaust leaves that
        // object inactive with its emission already on.
        nos.particles = nosFlames;
        _ = exhaust;

        Child(root, "Recorder").AddComponent<Movra_Recorder>();
        Child(root, "LOD").AddComponent<Movra_Lod>();
        Child(root, "WheelBlur").AddComponent<Movra_WheelBlur>();
        var tank = Child(root, "FuelTank").AddComponent<Movra_FuelTank>();
        tank.fuelTankCapacity = 45f;

        GameObject tiltObject = Child(root, "BodyTilt");
        tiltObject.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        var tilt = tiltObject.AddComponent<Movra_BodyTilt>();
        // The shell is the one target given. Lamps hang from it, while the exhaust, hitch and
        // calipers hang from the root and so are not part of what is listed to tilt.
        tilt.tiltTargets.Add(body);
        tilt.maxTiltAngle = 4f;
        tilt.forwardTiltMultiplier = 2f;
        tilt.sidewaysTiltMultiplier = 2f;

        var particles = Child(root, "Particles").AddComponent<Movra_Particles>();
        particles.contactSparklePrefab = settings.contactParticles;
        particles.scratchSparklePrefab = settings.scratchParticles;
        particles.wheelSparklePrefab = settings.wheelSparkleParticles;

        Child(root, "Damage").AddComponent<Movra_Damage>();
        Child(root, "DamageReceiver").AddComponent<Movra_DamageReceiver>();

        GameObject hitch = Child(root, "TrailerAttacher");
        hitch.Transform.LocalPosition = HitchPosition;
        var hitchTrigger = hitch.AddComponent<BoxCollider>();
        hitchTrigger.Size = new Vector3(0.5f, 0.5f, 0.4f);
        // A trigger reports overlaps without pushing, so the volume behind the bumper does not act
        // as a solid part of the car.
        hitchTrigger.IsTrigger = true;
        hitch.AddComponent<Movra_TrailerAttacher>().trigger = hitchTrigger;
        GameObject towBall = Child(hitch, "TowBall");
        // Relative to the hitch, which puts the bar at height 0.4 and z = -2.17, reaching back
        // towards the bumper. Being its child, it follows when the hitch is moved.
        towBall.Transform.LocalPosition = new Vector3(0f, -0.05f, 0.08f);
        towBall.Transform.LocalScale = new Vector3(0.08f, 0.08f, 0.3f);
        towBall.AddComponent<MeshFilter>().SharedMesh = m.Block;
        towBall.AddComponent<MeshRenderer>().SharedMaterial = m.Exhaust;

        GameObject doors = Child(root, "DoorExitPoints");
        var exits = doors.AddComponent<Movra_DoorExitPoints>();
        GameObject left = Child(doors, "LeftExitPoint");
        // Beside the doors, high enough that the free-spot test (a half-metre sphere) clears the road.
        left.Transform.LocalPosition = new Vector3(-1.5f, 0.9f, 0.2f);
        GameObject right = Child(doors, "RightExitPoint");
        right.Transform.LocalPosition = new Vector3(1.5f, 0.9f, 0.2f);
        exits.LeftExitPoint = left.Transform;
        exits.RightExitPoint = right.Transform;

        GameObject pickUp = Child(root, "PickUpCollider");
        var pickUpCollider = pickUp.AddComponent<Movra_PickUpCollider>();
        GameObject trigger = Child(pickUp, "PickUpTrigger");
        // The tag sits on the object that has the collider, not on its holder, so a lookup from
        // the touched collider finds it.
        trigger.Tag = "PickUpVehicle";
        var box = trigger.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.8f, 0f);
        // Reaches from the ground to 1.6 m, 0.75 m beyond each side of the collision box and 0.35
        // m beyond each end, so it can be entered from beside the car.
        box.Size = new Vector3(3.2f, 1.6f, 4.6f);
        box.IsTrigger = true;
        pickUpCollider.Collider = trigger;

        GameObject calipers = Child(root, "Calipers");
        for (int i = 0; i < wheels.Length; i++)
        {
            Movra_WheelCollider wheel = wheels[i];
            Vector3 mount = wheel.Transform.LocalPosition;
            // The outward direction, so that one offset serves both sides: the left wheel at x =
            // -0.74 gets its caliper at -0.852, the right one at 0.852.
            float side = mount.X < 0f ? -1f : 1f;
            // "WheelCollider_FL" gives "Caliper_FL".
            GameObject caliper = Child(calipers, "Caliper_" + wheel.GameObject.Name.Replace("WheelCollider_", "", StringComparison.Ordinal));
            // Outside the rim's face, above and behind the hub: the pivot sits half the travel above the wheel centre.
            caliper.Transform.LocalPosition = mount + new Vector3(side * 0.112f, -0.035f, -0.08f);
            caliper.Transform.LocalScale = new Vector3(0.03f, 0.1f, 0.14f);
            caliper.AddComponent<MeshFilter>().SharedMesh = m.Block;
            var renderer = caliper.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = m.Caliper;
            renderer.CastShadows = false;
            // The caliper is not a child of the wheel, so this reference is its link to it.
            caliper.AddComponent<Movra_Caliper>().wheelCollider = wheel;
        }
    }

    /// <summary>The exhaust under the rear bumper, pointing back: smoke, flames that pop, their light and glow, and the nitrous flames.</summary>
    private static Movra_Exhaust Exhaust(GameObject parent, HatchbackCar.Meshes m, out GameObject nosFlames)
    {
        GameObject go = Child(parent, "Exhaust");
        go.Transform.LocalPosition = new Vector3(0.45f, 0.3f, -2.08f);
        // Half a turn about the vertical makes local +z point backwards. The pipe at -0.12
        // therefore lies towards the car, at z = -1.96, and the flame light at 0.3 lies behind the
        // outlet, at z = -2.38.
        go.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        ParticleSystem smoke = go.AddComponent<ParticleSystem>();
        smoke.RateOverTime = 5f;
        smoke.StartLifetime = 1.4f;
        smoke.StartSpeed = 0.3f;
        smoke.StartSize = 0.35f;
        smoke.StartColor = new Color(0.75f, 0.75f, 0.78f, 0.25f);
        smoke.ConeAngle = 12f;
        // Negative gravity makes the smoke drift upwards.
        smoke.GravityModifier = -0.03f;
        // Well above need at the starting rate: 5 a second living 1.4 s makes about 7 at once.
        smoke.MaxParticles = 60;
        go.AddComponent<ParticleSystemRenderer>().SharedMaterial = VehicleEffects.Smoke;

        GameObject pipe = Child(go, "Pipe");
        pipe.Transform.LocalPosition = new Vector3(0f, 0f, -0.12f);
        pipe.Transform.LocalScale = new Vector3(0.08f, 0.08f, 0.26f);
        pipe.AddComponent<MeshFilter>().SharedMesh = m.Block;
        pipe.AddComponent<MeshRenderer>().SharedMaterial = m.Exhaust;

        ParticleSystem flame = Flame(go, "Flame", new Color(1f, 0.45f, 0.1f, 1f), 90f, 0.5f);
        nosFlames = Flame(go, "NOS Flames", new Color(0.3f, 0.55f, 1f, 1f), 70f, 0.4f).GameObject;
        // Flame leaves emission off, so it is turned on here and the object is switched off
        // instead: activating the object is then enough to show the flames.
        nosFlames.GetComponent<ParticleSystem>()!.EmissionEnabled = true;
        nosFlames.SetActive(false);

        GameObject lightObject = Child(go, "FlameLight");
        lightObject.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
        Light light = lightObject.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 4f;
        // The light and the flare below start at zero and are handed to Movra_Exhaust, so the
        // exhaust is dark when the car is made.
        light.Intensity = 0f;
        light.Color = new Color(1f, 0.5f, 0.1f, 1f);
        GameObject flareObject = Child(go, "FlameFlare");
        flareObject.Transform.LocalPosition = new Vector3(0f, 0f, 0.15f);
        LensFlare flare = flareObject.AddComponent<LensFlare>();
        flare.Color = new Color(1f, 0.55f, 0.2f, 1f);
        flare.Intensity = 0f;
        flare.Size = 0.45f;

        // Added after the flame, light and flare because it holds references to all three.
        var exhaust = go.AddComponent<Movra_Exhaust>();
        exhaust.flame = flame;
        exhaust.flameLight = light;
        exhaust.lensFlare_SRP = flare;
        exhaust.flameOnCutOff = true;
        exhaust.flameColor = new Color(1f, 0.45f, 0.1f, 1f);
        exhaust.boostFlameColor = new Color(0.3f, 0.55f, 1f, 1f);
        exhaust.minEmission = 3f;
        exhaust.maxEmission = 14f;
        exhaust.minSize = 0.3f;
        exhaust.maxSize = 0.8f;
        exhaust.minSpeed = 0.2f;
        exhaust.maxSpeed = 1.2f;
        exhaust.flareBrightness = 1.5f;
        return exhaust;
    }

    private static ParticleSystem Flame(GameObject parent, string name, Color color, float rate, float size)
    {
        GameObject go = Child(parent, name);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.EmissionEnabled = false;
        ps.RateOverTime = rate;
        // A tenth of a second at speed 4 makes a flame about 0.4 m long, with 9 particles alive at
        // a rate of 90 and 7 at 70.
        ps.StartLifetime = 0.1f;
        ps.StartSpeed = 4f;
        ps.StartSize = size;
        ps.StartColor = color;
        ps.ConeAngle = 8f;
        ps.MaxParticles = 40;
        go.AddComponent<ParticleSystemRenderer>().SharedMaterial = VehicleEffects.Glow;
        return ps;
    }

    /// <summary>
    /// Joins the parent with local values kept, so the child starts at the parent's origin, and
    /// takes the layer the parent has at that moment.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Layer = parent.Layer;
        return go;
    }
}
