using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motorville.Bench.SideBySide;
using Motorville.Engine.Audio;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Physics;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Bench.Vehicle;

/// <summary>
/// One headless 50 Hz frame with its one physics step for 1 to 100 cars circling on a large plane, 60 m
/// apart, each side in its own host.
/// <list type="bullet">
/// <item>Baseline, bare cars: a 1,200 kg box on four engine wheel colliders with the kit hatchback's
/// sub-steps and a small driver that steers the front wheels and drives the rear ones below the kit
/// cars' steady speed; no sound and no skidmarks.</item>
/// <item>Kit core cars: the content hatchback as the kit's core car, its add-ons taken off before it wakes
/// (see <see cref="KitCarScene"/>): drivetrain, wheels, aids, aerodynamics, input, sound model and
/// skidmarks, under a steady throttle and steer, with the chase camera and the listener following the
/// first car and the mixer mixing every car's sources for the frame. This is the pair the goal is on.</item>
/// <item>Kit core cars without the sound model: the same, with every car's sound component switched off
/// and its sources removed, so nothing is retuned or mixed.</item>
/// <item>Kit core cars without the sound model or skidmarks: as the last, with the wheels laying no marks.</item>
/// <item>Hatchbacks with every add-on: the whole content hatchback with sound and skidmarks (lamps off),
/// for the cost the add-ons add on top of the core; VehicleAddOnsBench measures them with the lamps on.</item>
/// </list>
/// The cars circle at a steady speed, so every round measures the same work; the per-car cost at each
/// count is the scaling table.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class VehicleStepBench
{
    private const float Dt = 0.02f;
    private const float BareSpeed = 8.6f;

    [Params(1, 10, 20, 50, 100)]
    public int Cars;

    private EngineHost _bare = null!;
    private EngineHost _kit = null!;
    private EngineHost _silent = null!;
    private EngineHost _plain = null!;
    private EngineHost _full = null!;

    [GlobalSetup]
    public void Setup()
    {
        ContentTypes.Register(typeof(Movra_CarController).Assembly);
        _kit = KitHost(core: true, sound: true, skidmarks: true);
        _silent = KitHost(core: true, sound: false, skidmarks: true);
        _plain = KitHost(core: true, sound: false, skidmarks: false);
        _full = KitHost(core: false, sound: true, skidmarks: true);

        _bare = BenchScene.Host(Dt);
        BenchScene.Ground(3000f);
        for (int i = 0; i < Cars; i++) BareCar(Place(i));
        for (int i = 0; i < 500; i++) _bare.Step(Dt);
        if (Environment.GetEnvironmentVariable("BENCH_DEBUG") is not null)
            Console.WriteLine($"bare speed {Object.FindObjectsOfType<Rigidbody>()[0].Velocity.Length() * 3.6f:F1} km/h");
    }

    private EngineHost KitHost(bool core, bool sound, bool skidmarks)
    {
        EngineHost host = KitCarScene.Host(Dt);
        var cars = new List<GameObject>();
        for (int i = 0; i < Cars; i++) cars.Add(KitCarScene.Car(Place(i), core));
        // Every source is made within the first frames; then the variants drop what they leave out.
        for (int i = 0; i < 50; i++) host.Step(Dt);
        foreach (GameObject car in cars)
        {
            if (!sound)
            {
                foreach (Movra_Audio audio in car.GetComponentsInChildren<Movra_Audio>(true)) audio.Enabled = false;
                foreach (AudioSource source in car.GetComponentsInChildren<AudioSource>(true)) Object.Destroy(source);
            }
            if (!skidmarks)
                foreach (Movra_WheelCollider wheel in car.GetComponentsInChildren<Movra_WheelCollider>(true)) wheel.drawSkid = false;
        }
        for (int i = 0; i < 450; i++) host.Step(Dt);
        if (Environment.GetEnvironmentVariable("BENCH_DEBUG") is not null)
        {
            var c0 = cars[0].GetComponent<Movra_CarController>()!;
            var marks = Object.FindObjectsOfType<Movra_Skidmarks>();
            Console.WriteLine($"kit core={core} sound={sound} skid={skidmarks}: speed {c0.speed:F1} km/h rpm {c0.engineRPM:F0} gear {c0.currentGear}; transforms per car {cars[0].GetComponentsInChildren<Transform>(true).Length}; sources {AudioSystem.For(host).SourceCount}; marks {string.Join(",", marks.Select(m => m.numMarks))}; mt {Movra_SceneManager.mutlithreadingSupported}");
        }
        return host;
    }

    private static Vector3 Place(int i) => new((i % 10) * 60f, 0.3f, (i / 10) * 60f);

    private static void BareCar(Vector3 position)
    {
        var root = new GameObject("Car");
        root.Transform.Position = position + new Vector3(0f, 0.5f, 0f);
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
        driver.Body = rb;
    }

    /// <summary>The bare car's driver: front steer, rear drive below a steady speed.</summary>
    public sealed class BareDriver : MonoBehaviour
    {
        public WheelCollider[] Wheels = Array.Empty<WheelCollider>();
        public Rigidbody? Body;

        protected internal override void FixedUpdate()
        {
            float torque = Body != null && Body.Velocity.Length() < BareSpeed ? 220f : 0f;
            for (int i = 0; i < Wheels.Length; i++)
            {
                bool front = i < 2;
                Wheels[i].SteerAngle = front ? 18f : 0f;
                Wheels[i].MotorTorque = front ? 0f : torque;
                Wheels[i].BrakeTorque = 0f;
            }
        }
    }

    [Benchmark(Baseline = true, Description = "bare wheel-collider cars")]
    [AllocationGoal(0)]
    public void BareWheelColliderCars()
    {
        _bare.MakeCurrent();
        _bare.Step(Dt);
    }

    [Benchmark(Description = "kit core cars with sound and skidmarks")]
    [RatioGoal(1.5)]
    [AllocationGoal(0)]
    public void KitCars()
    {
        _kit.MakeCurrent();
        _kit.Step(Dt);
    }

    [Benchmark(Description = "kit core cars without the sound model")]
    [AllocationGoal(0)]
    public void KitCarsWithoutSound()
    {
        _silent.MakeCurrent();
        _silent.Step(Dt);
    }

    [Benchmark(Description = "kit core cars without sound or skidmarks")]
    [AllocationGoal(0)]
    public void KitCarsWithoutSoundOrSkidmarks()
    {
        _plain.MakeCurrent();
        _plain.Step(Dt);
    }

    [Benchmark(Description = "hatchbacks with every add-on")]
    [AllocationGoal(0)]
    public void HatchbacksWithEveryAddOn()
    {
        _full.MakeCurrent();
        _full.Step(Dt);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _kit.Dispose();
        _silent.Dispose();
        _plain.Dispose();
        _full.Dispose();
        _bare.Dispose();
    }
}
