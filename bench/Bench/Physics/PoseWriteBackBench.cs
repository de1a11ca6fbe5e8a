using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Motorville.Bench.SideBySide;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Physics;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Bench.Physics;

/// <summary>
/// The physics step's pose write-back for 20 moving cars: each body's pose from Jitter2 written to its
/// object, which marks the objects below it as moved (stopping at those still marked from the last write,
/// which nobody has looked at since), then the wheel poses from the bodies.
/// <list type="bullet">
/// <item>Baseline, bare cars: a box with four wheel colliders, one body and five objects a car.</item>
/// <item>Kit cars: the content hatchback with every add-on, about two hundred objects a car (body parts,
/// wheel models, lamps, sound sources, helpers) and seven bodies: the car and its six detachable panels,
/// each on its joint and written back as well.</item>
/// </list>
/// </summary>
[MemoryDiagnoser]
public class PoseWriteBackBench
{
    private const int Cars = 20;

    private EngineHost _bareHost = null!, _kitHost = null!;
    private Action _bareWriteBack = null!, _kitWriteBack = null!;
    private readonly List<Rigidbody> _bareBodies = new(), _kitBodies = new();

    [GlobalSetup]
    public void Setup()
    {
        ContentTypes.Register(typeof(Movra_CarController).Assembly);
        _bareHost = BenchScene.Host(0.02f);
        BenchScene.Ground(1000f);
        for (int i = 0; i < Cars; i++) _bareBodies.Add(BareCar(Place(i)));
        for (int i = 0; i < 100; i++) _bareHost.Step(0.02f);
        _bareWriteBack = WriteBack(_bareHost, _bareBodies);

        _kitHost = BenchScene.Host(0.02f);
        Project.Zeph.Scripts.GameProjectSettings.Install(_kitHost);
        BenchScene.Ground(1000f);
        new GameObject("Movra_SceneManager").AddComponent<Movra_SceneManager>();
        GameObject template = Resources.Load<GameObject>("Vehicles/Movra_Hatchback")!;
        for (int i = 0; i < Cars; i++) _kitBodies.Add(Object.Instantiate(template, Place(i), Quaternion.Identity).GetComponent<Rigidbody>()!);
        for (int i = 0; i < 100; i++) _kitHost.Step(0.02f);
        _kitWriteBack = WriteBack(_kitHost, _kitBodies);
    }

    private static Vector3 Place(int i) => new((i % 5) * 20f, 0.8f, (i / 5) * 20f);

    private static Rigidbody BareCar(Vector3 position)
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
            go.AddComponent<WheelCollider>().SuspensionSpring = new JointSpring(40000f, 4000f, 0.5f);
        }
        return rb;
    }

    /// <summary>The world's write-back; the bodies are kept moving, so each is written.</summary>
    private static Action WriteBack(EngineHost host, List<Rigidbody> bodies)
    {
        PhysicsWorld world = PhysicsWorld.For(host);
        world.JitterWorld.AllowDeactivation = false;
        foreach (Rigidbody rb in bodies) rb.Velocity = new Vector3(0f, 0f, 0.001f);
        var writeBack = typeof(PhysicsWorld).GetMethod("WriteBack", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action>(world);
        return () =>
        {
            writeBack();
            for (int i = 0; i < bodies.Count; i++) WheelSolver.UpdatePoses(bodies[i]);
        };
    }

    [Benchmark(Baseline = true, Description = "write-back of 20 bare cars")]
    [AllocationGoal(0)]
    public void BareCars()
    {
        _bareHost.MakeCurrent();
        _bareWriteBack();
    }

    [Benchmark(Description = "write-back of 20 kit cars")]
    [AllocationGoal(0)]
    public void KitCars()
    {
        _kitHost.MakeCurrent();
        _kitWriteBack();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bareHost.Dispose();
        _kitHost.Dispose();
    }
}
