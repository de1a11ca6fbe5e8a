using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Motorville.Engine.Core;
using Motorville.Engine.Physics;

namespace Motorville.Bench.Physics;

/// <summary>
/// One physics step of 50 cars (a 1,200 kg box on four wheel colliders each) on flat ground, against
/// a bare Jitter2 world stepping the same 50 boxes resting on the same ground. Sleep is off in both.
/// </summary>
[MemoryDiagnoser]
public class CarStepBench
{
    private const int Cars = 50;
    private const float Dt = 0.02f;

    private EngineHost _host = null!;
    private PhysicsWorld _physics = null!;
    private World _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost { DrawingEnabled = false };
        _host.Time.FixedDeltaTime = Dt;
        _physics = PhysicsWorld.For(_host);
        _physics.JitterWorld.AllowDeactivation = false;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(1000, 1, 1000);
        for (int i = 0; i < Cars; i++) BuildCar(new Vector3((i % 10) * 5f, 0.8f, (i / 10) * 8f));
        for (int i = 0; i < 150; i++) _host.Step(Dt);

        _bare = new World { SubstepCount = 1, AllowDeactivation = false };
        RigidBody g = _bare.CreateRigidBody();
        g.AddShape(new BoxShape(1000, 1, 1000));
        g.Position = new JVector(0, -0.5f, 0);
        g.MotionType = MotionType.Static;
        for (int i = 0; i < Cars; i++)
        {
            RigidBody b = _bare.CreateRigidBody();
            b.AddShape(new BoxShape(1.8f, 0.6f, 4.2f));
            b.SetMassInertia(1200f);
            b.Position = new JVector((i % 10) * 5f, 0.3f, (i / 10) * 8f);
        }
        for (int i = 0; i < 150; i++) _bare.Step(Dt, false);
    }

    private static void BuildCar(Vector3 position)
    {
        var root = new GameObject("Car");
        root.Transform.Position = position;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1200f;
        Vector3[] mounts = { new(-0.8f, -0.1f, 1.3f), new(0.8f, -0.1f, 1.3f), new(-0.8f, -0.1f, -1.3f), new(0.8f, -0.1f, -1.3f) };
        foreach (Vector3 m in mounts)
        {
            var go = new GameObject("Wheel");
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = m;
            var w = go.AddComponent<WheelCollider>();
            w.Radius = 0.34f;
            w.Mass = 48f;
            w.SuspensionDistance = 0.2f;
            w.SuspensionSpring = new JointSpring(40000f, 4000f, 0.5f);
        }
    }

    [Benchmark(Baseline = true)]
    public void BareJitterStep() => _bare.Step(Dt, false);

    [Benchmark]
    public void EngineStep() => _physics.Step(Dt);
}
