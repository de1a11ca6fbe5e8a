using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Motorville.Bench.SideBySide;
using Motorville.Engine.Core;
using Motorville.Engine.Physics;

namespace Motorville.Bench.Physics;

/// <summary>
/// One physics step of 50 cars driving in circles on flat ground: front wheels steered 10°, rear wheels
/// driven at 220 N·m while the car is slower than 8 m/s (a cruise control, the same on both sides, so that
/// the cars settle to a steady circle and every round measures the same work). Each car is a 1,200 kg box (1.8 × 0.6 × 4.2 m) on four wheels (radius 0.34 m, 48 kg,
/// 0.2 m of travel, spring 40,000, damper 4,000, the default friction curves, 5 sub-steps below 10 m/s
/// and 3 above); the boxes ride on their wheels and touch nothing. Sleep is off on both sides.
/// <list type="bullet">
/// <item>Baseline: a bare Jitter2 world of the same boxes on the same ground box, each carried by the
/// minimal raycast-suspension car of <see cref="MinimalRaycastCar"/> (a ray per wheel, spring, damper,
/// the same curve and caps, impulses at the contact), then <c>World.Step</c>.</item>
/// <item>Engine: the engine's physics step of the same cars built from objects, a box collider, a rigid
/// body and four wheel colliders each: pending pose writes, the wheel colliders, forces, the Jitter2 step,
/// the pose write-back to the objects, wheel poses, contact and trigger bookkeeping.</item>
/// </list>
/// </summary>
[MemoryDiagnoser]
public class CarStepBench
{
    private const int Cars = 50;
    private const float Dt = 0.02f;
    private const float Torque = 220f, Steer = 10f, Cruise = 8f;

    private EngineHost _host = null!;
    private PhysicsWorld _physics = null!;
    private World _bare = null!;
    private readonly List<MinimalRaycastCar> _bareCars = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<WheelCollider> _driven = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost { DrawingEnabled = false };
        _host.MakeCurrent();
        _host.Time.FixedDeltaTime = Dt;
        _physics = PhysicsWorld.For(_host);
        _physics.JitterWorld.AllowDeactivation = false;
        BenchScene.Ground(3000f);
        for (int i = 0; i < Cars; i++) BuildCar(Place(i));
        for (int i = 0; i < 500; i++) EngineStep();

        _bare = new World { SubstepCount = 1, AllowDeactivation = false };
        RigidBody g = _bare.CreateRigidBody();
        g.AddShape(new BoxShape(3000, 1, 3000));
        g.Position = new JVector(0, -0.5f, 0);
        g.MotionType = MotionType.Static;
        for (int i = 0; i < Cars; i++)
        {
            Vector3 p = Place(i);
            _bareCars.Add(new MinimalRaycastCar(_bare, new JVector(p.X, p.Y, p.Z), 5, 3) { MotorTorque = Torque, SteerAngle = Steer });
        }
        for (int i = 0; i < 500; i++) BareStep();
        if (Environment.GetEnvironmentVariable("BENCH_DEBUG") is not null)
            foreach (Rigidbody rb in _bodies.Take(3)) Console.WriteLine($"engine car at {rb.Position} v {rb.Velocity} up {rb.Transform.Up} ext {string.Join(",", rb.Wheels.Select(w => w.Extension))} n {string.Join(",", rb.Wheels.Select(w => w.Hit.Normal))} g {string.Join(",", rb.Wheels.Select(w => w.Grounded))}");
        if (_bare.RawData.ActiveContacts.Length != 0 || _physics.JitterWorld.RawData.ActiveContacts.Length != 0)
            throw new InvalidOperationException($"A car body touches the ground; both sides must ride on their wheels (contacts: bare {_bare.RawData.ActiveContacts.Length}, engine {_physics.JitterWorld.RawData.ActiveContacts.Length}).");
    }

    private static Vector3 Place(int i) => new((i % 10) * 60f, 0.8f, (i / 10) * 60f);

    private void BuildCar(Vector3 position)
    {
        var root = new GameObject("Car");
        root.Transform.Position = position;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1200f;
        _bodies.Add(rb);
        Vector3[] mounts = { new(-0.8f, -0.1f, 1.3f), new(0.8f, -0.1f, 1.3f), new(-0.8f, -0.1f, -1.3f), new(0.8f, -0.1f, -1.3f) };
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
            w.SteerAngle = i < 2 ? Steer : 0f;
            if (i >= 2) _driven.Add(w);
        }
    }

    private void BareStep()
    {
        for (int i = 0; i < _bareCars.Count; i++)
        {
            MinimalRaycastCar car = _bareCars[i];
            car.MotorTorque = car.Speed < Cruise ? Torque : 0f;
            car.Step(Dt);
        }
        _bare.Step(Dt, false);
    }

    [Benchmark(Baseline = true, Description = "minimal Jitter2 raycast cars")]
    [AllocationGoal(0)]
    public void MinimalJitterCars() => BareStep();

    [Benchmark(Description = "engine wheel-collider cars")]
    [RatioGoal(1.5)]
    [AllocationGoal(0)]
    public void EngineStep()
    {
        _host.MakeCurrent();
        for (int i = 0; i < _bodies.Count; i++)
        {
            float torque = _bodies[i].Velocity.Length() < Cruise ? Torque : 0f;
            _driven[2 * i].MotorTorque = torque;
            _driven[2 * i + 1].MotorTorque = torque;
        }
        _physics.Step(Dt);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
