using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Physics;
using Motorville.Engine.Rendering;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Bench.Vehicle;

/// <summary>
/// One 50 Hz frame with its one physics step for 1 and 20 kit hatchbacks (the content template with the
/// whole kit: drivetrain, wheels, aids, input), against the same number of bare wheel-collider cars (a
/// 1,200 kg box on four wheel colliders with a small driver setting torque, steer and brake) in the same
/// run. The kit scene also has the chase camera following the first car. Every car circles on a large plane at a steady throttle, so no car sleeps or leaves the ground.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class VehicleStepBench
{
    private const float Dt = 0.02f;

    [Params(1, 20)]
    public int Cars;

    private EngineHost _kit = null!;
    private EngineHost _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        ContentTypes.Register(typeof(Movra_CarController).Assembly);
        _kit = NewHost();
        Project.Zeph.Scripts.GameProjectSettings.Install(_kit);
        Ground();
        new GameObject("Movra_SceneManager").AddComponent<Movra_SceneManager>();
        var manager = new GameObject("Movra_InputManager").AddComponent<Movra_InputManager>();
        manager.OverrideInputs(new Movra_Inputs(0.35f, 0f, 0.6f, 0f, 0f, 0f, 0f, 0f));
        GameObject? template = Resources.Load<GameObject>("Vehicles/Movra_Hatchback");
        if (!template) throw new InvalidOperationException("The hatchback template was not found under content/.");
        // The chase camera follows the first car, so its frame work is measured with the cars'.
        var rig = new GameObject("Movra_Camera");
        new GameObject("Camera").AddComponent<Camera>().Transform.SetParent(rig.Transform, false);
        rig.AddComponent<Movra_Camera>();
        for (int i = 0; i < Cars; i++) Object.Instantiate(template, Place(i), Quaternion.Identity);
        for (int i = 0; i < 500; i++) _kit.Step(Dt);

        _bare = NewHost();
        Ground();
        for (int i = 0; i < Cars; i++) BareCar(Place(i));
        for (int i = 0; i < 500; i++) _bare.Step(Dt);
    }

    private static EngineHost NewHost()
    {
        var host = new EngineHost { DrawingEnabled = false };
        host.Time.FixedDeltaTime = Dt;
        host.MakeCurrent();
        return host;
    }

    private static Vector3 Place(int i) => new((i % 5) * 60f, 0.3f, (i / 5) * 60f);

    private static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(3000, 1, 3000);
    }

    private static void BareCar(Vector3 position)
    {
        var root = new GameObject("Car");
        root.Transform.Position = position;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1200f;
        Vector3[] mounts = { new(-0.8f, -0.1f, 1.3f), new(0.8f, -0.1f, 1.3f), new(-0.8f, -0.1f, -1.3f), new(0.8f, -0.1f, -1.3f) };
        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject("Wheel");
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = mounts[i];
            var w = go.AddComponent<WheelCollider>();
            w.Radius = 0.34f;
            w.Mass = 48f;
            w.SuspensionDistance = 0.2f;
            w.SuspensionSpring = new JointSpring(40000f, 4000f, 0.5f);
            wheels[i] = w;
        }
        wheels[0].ConfigureVehicleSubsteps(10f, 7, 5);
        var driver = root.AddComponent<BareDriver>();
        driver.Wheels = wheels;
    }

    /// <summary>The bare car's driver: rear drive, front steer, a steady circle.</summary>
    public sealed class BareDriver : MonoBehaviour
    {
        public WheelCollider[] Wheels = Array.Empty<WheelCollider>();

        protected internal override void FixedUpdate()
        {
            for (int i = 0; i < Wheels.Length; i++)
            {
                bool front = i < 2;
                Wheels[i].SteerAngle = front ? 18f : 0f;
                Wheels[i].MotorTorque = front ? 0f : 220f;
                Wheels[i].BrakeTorque = 0f;
            }
        }
    }

    [Benchmark(Baseline = true)]
    public void BareWheelColliderCars()
    {
        _bare.MakeCurrent();
        _bare.Step(Dt);
    }

    [Benchmark]
    public void KitCars()
    {
        _kit.MakeCurrent();
        _kit.Step(Dt);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _kit.Dispose();
        _bare.Dispose();
    }
}
