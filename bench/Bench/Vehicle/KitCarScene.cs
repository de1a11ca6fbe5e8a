using System.Numerics;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Rendering;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Bench.Vehicle;

/// <summary>
/// What the vehicle benches build their kit cars from: a host with the game's settings, flat ground, the
/// scene and input managers with a steady throttle and steer, the chase camera with the main camera under
/// it, and the content hatchback placed either whole or as the kit's core car.
/// </summary>
public static class KitCarScene
{
    /// <summary>
    /// The add-on children of the hatchback that the kit's core car does not have: the core car keeps the
    /// drivetrain, wheels, aids, aerodynamics, input, audio and skidmarks.
    /// </summary>
    private static readonly string[] AddOns =
    {
        "Lights", "Exhausts", "NOS", "Recorder", "LOD", "WheelBlur", "FuelTank", "BodyTilt", "Particles", "Damage", "Wreck", "EngineSmoke", "DetachableParts",
        "DamageReceiver", "TrailerAttacher", "DoorExitPoints", "PickUpCollider", "Calipers", "Limiter",
    };

    /// <summary>A headless host with its physics step <paramref name="dt"/> long, the managers, the cameras and ground 3 km across.</summary>
    public static EngineHost Host(float dt)
    {
        EngineHost host = BenchScene.Host(dt);
        Project.Zeph.Scripts.GameProjectSettings.Install(host);
        BenchScene.Ground(3000f);
        new GameObject("Movra_SceneManager").AddComponent<Movra_SceneManager>();
        var manager = new GameObject("Movra_InputManager").AddComponent<Movra_InputManager>();
        manager.OverrideInputs(new Movra_Inputs(0.35f, 0f, 0.6f, 0f, 0f, 0f, 0f, 0f));
        // The chase camera follows the first car and carries the listener; the main camera under it is what
        // the lamps' flares and the level of detail look at.
        var rig = new GameObject("Movra_Camera");
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.SetParent(rig.Transform, false);
        rig.AddComponent<Movra_Camera>();
        return host;
    }

    /// <summary>
    /// The hatchback at <paramref name="position"/>; as the core car (<paramref name="core"/>) it loses its
    /// add-ons before any of its parts wakes, as it is made under a switched-off holder.
    /// </summary>
    public static GameObject Car(Vector3 position, bool core)
    {
        GameObject? template = Resources.Load<GameObject>("Vehicles/Movra_Hatchback");
        if (!template) throw new InvalidOperationException("The hatchback template was not found under content/.");
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        GameObject car = Object.Instantiate(template, holder.Transform);
        car.Transform.Position = position;
        if (core) Strip(car);
        car.Transform.SetParent(null, true);
        Object.DestroyImmediate(holder);
        return car;
    }

    private static void Strip(GameObject car)
    {
        foreach (string name in AddOns)
        {
            Transform? part = car.Transform.Find(name);
            if (part) Object.DestroyImmediate(part.GameObject);
        }
        // The lamps and the game's light meshes sit on the body.
        Transform body = car.Transform.Find("Body")!;
        for (int i = body.ChildCount - 1; i >= 0; i--) Object.DestroyImmediate(body.GetChild(i).GameObject);
    }
}
