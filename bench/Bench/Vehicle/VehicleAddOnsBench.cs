using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Physics;
using Motorville.Engine.Rendering;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Bench.Vehicle;

/// <summary>
/// One 50 Hz frame with its one physics step for 1 and 20 hatchbacks carrying every add-on of the content
/// template (lamps with their lights and flares, exhausts with smoke and flames, nitrous, recorder, limiter,
/// level of detail, wheel blur, fuel tank, body tilt, particles, calipers, hitch, exit points, enter
/// trigger), against the same number of the kit core's car: the same template with those add-ons taken off
/// before it wakes (drivetrain, wheels, aids, aerodynamics, input, audio and skidmarks stay), in the same
/// run. Both scenes have the chase camera following the first car and a main camera that the lamps' flares
/// and the level of detail look at. Every car circles on a large plane at a steady throttle with its low beams
/// and hazard lights on, so no car sleeps or leaves the ground and the lamps work every frame; the cars are
/// 400 m apart, so none touches another and the level of detail has near and far cars to switch.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class VehicleAddOnsBench
{
    private const float Dt = 0.02f;

    /// <summary>The add-on children of the car that the kit core's car does not have.</summary>
    private static readonly string[] AddOns =
    {
        "Lights", "Exhausts", "NOS", "Recorder", "LOD", "WheelBlur", "FuelTank", "BodyTilt", "Particles", "Damage",
        "DamageReceiver", "TrailerAttacher", "DoorExitPoints", "PickUpCollider", "Calipers", "Limiter",
    };

    [Params(1, 20)]
    public int Cars;

    private EngineHost _full = null!;
    private EngineHost _core = null!;

    [GlobalSetup]
    public void Setup()
    {
        ContentTypes.Register(typeof(Movra_CarController).Assembly);
        _core = Scene(stripped: true);
        _full = Scene(stripped: false);
    }

    private EngineHost Scene(bool stripped)
    {
        var host = new EngineHost { DrawingEnabled = false };
        host.Time.FixedDeltaTime = Dt;
        host.MakeCurrent();
        Project.Zeph.Scripts.GameProjectSettings.Install(host);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(3000, 1, 3000);
        new GameObject("Movra_SceneManager").AddComponent<Movra_SceneManager>();
        var manager = new GameObject("Movra_InputManager").AddComponent<Movra_InputManager>();
        manager.OverrideInputs(new Movra_Inputs(0.35f, 0f, 0.6f, 0f, 0f, 0f, 0f, 0f));
        GameObject? template = Resources.Load<GameObject>("Vehicles/Movra_Hatchback");
        if (!template) throw new InvalidOperationException("The hatchback template was not found under content/.");
        var rig = new GameObject("Movra_Camera");
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.SetParent(rig.Transform, false);
        rig.AddComponent<Movra_Camera>();

        // Made under a switched-off holder, so the core car loses its add-ons before any of its parts wakes.
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        for (int i = 0; i < Cars; i++)
        {
            GameObject car = Object.Instantiate(template, holder.Transform);
            car.Transform.Position = new Vector3((i % 5 - 2) * 400f, 0.3f, (i / 5 - 1.5f) * 400f);
            if (stripped) Strip(car);
            car.Transform.SetParent(null, true);
        }
        for (int i = 0; i < 50; i++) host.Step(Dt);
        foreach (Movra_Lights lights in Object.FindObjectsOfType<Movra_Lights>())
        {
            lights.lowBeamHeadlights = true;
            lights.indicatorsAll = true;
        }
        for (int i = 0; i < 450; i++) host.Step(Dt);
        return host;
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

    [Benchmark(Baseline = true)]
    public void KitCoreCars()
    {
        _core.MakeCurrent();
        _core.Step(Dt);
    }

    [Benchmark]
    public void CarsWithEveryAddOn()
    {
        _full.MakeCurrent();
        _full.Step(Dt);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _full.Dispose();
        _core.Dispose();
    }
}
