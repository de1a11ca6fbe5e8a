using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Physics;
using Motorville.Engine.Rendering;
using Motorville.Engine.Tasks;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Bench.Vehicle;

/// <summary>
/// One hard hit on the front of the content hatchback (its 2,562-vertex body, bumpers, hood and the rest of
/// its deformable meshes), from the collision to the dented meshes written back with their normals and
/// bounds, on the main thread (<c>CheckDamageRaw</c>) and on the worker path (<c>CheckDamage</c>). The worker
/// path is measured for its main-thread share only: its runner completes each task at once without running
/// it, as if a worker had copied the vertices elsewhere, so what is timed is the dent itself, the mesh reads,
/// the task hand-offs and the writes. The baseline dents the same body's vertices with a bare linear scan
/// (same radius, falloff and push, no octree) and writes them into a copy of the body mesh with its normals
/// and bounds. The idle pair is a frame's damage work when nothing is hit: the component's frame update with
/// no pending work and a touch below the impulse threshold, against a bare flag check.
/// </summary>
[MemoryDiagnoser]
[InProcess]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class DamageHitBench
{
    private const float Dt = 0.02f;

    private EngineHost _host = null!;
    private Movra_Damage _damage = null!;
    private Action _update = null!;
    private Collision _hit = null!, _touch = null!;
    private Vector3 _contact;
    private Vector3[] _bareVertices = Array.Empty<Vector3>();
    private Mesh _bareMesh = null!;
    private Vector3 _barePoint;
    private bool _pending;

    /// <summary>
    /// Hands every task back as done at once: the per-vertex copy happens "elsewhere" and costs the main thread
    /// nothing. Reusable jobs (the skidmarks') are not what is measured and run inline.
    /// </summary>
    private sealed class ElsewhereRunner : IWorkerTaskRunner
    {
        private readonly InlineTaskRunner _inline = new();

        public void Start(WorkerJob job, CancellationToken cancellation = default) => _inline.Start(job, cancellation);

        public Task Run(Action<CancellationToken> work, CancellationToken cancellation = default) => Task.CompletedTask;

        public Task<T> Run<T>(Func<CancellationToken, T> work, CancellationToken cancellation = default) => Task.FromResult(default(T)!);
    }

    [GlobalSetup]
    public void Setup()
    {
        ContentTypes.Register(typeof(Movra_CarController).Assembly);
        _host = new EngineHost { DrawingEnabled = false };
        _host.Time.FixedDeltaTime = Dt;
        _host.MakeCurrent();
        Project.Zeph.Scripts.GameProjectSettings.Install(_host);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(300, 1, 300);
        new GameObject("Movra_SceneManager").AddComponent<Movra_SceneManager>();
        new GameObject("Movra_InputManager").AddComponent<Movra_InputManager>();
        GameObject? template = Resources.Load<GameObject>("Vehicles/Movra_Hatchback");
        if (!template) throw new InvalidOperationException("The hatchback template was not found under content/.");
        Movra_CarController car = Object.Instantiate(template, new Vector3(0f, 0.3f, 0f), Quaternion.Identity).GetComponent<Movra_CarController>()!;
        for (int i = 0; i < 100; i++) _host.Step(Dt);
        _host.Services.Set<IWorkerTaskRunner>(new ElsewhereRunner());
        _damage = car.Damage!;
        // Every hit counts in full and the parts never fall off, so each hit does the same work.
        _damage.maximumDamage = 0f;
        _damage.partDamage = false;
        // Never wrecked: a wreck switches the dented body off.
        Movra_DamageReceiver receiver = car.OtherAddonsManager!.DamageReceiver!;
        receiver.Health = int.MaxValue;
        receiver.SetStartValues();
        _update = typeof(Movra_Damage).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action>(_damage);
        _contact = car.Transform.TransformPoint(new Vector3(0.2f, 0.7f, 2.05f));
        _hit = MakeCollision(new Vector3(0f, 0f, -30000f), _contact);
        _touch = MakeCollision(new Vector3(0f, 0f, -100f), _contact);

        MeshFilter body = _damage.meshFilters.Find(f => f.GameObject.Name == "Body")!;
        _bareVertices = body.Mesh!.VertexSpan.ToArray();
        _bareMesh = new Mesh { Name = "Bare Body" };
        _bareMesh.SetVertices(_bareVertices);
        _bareMesh.SetTriangles(body.Mesh.GetTriangles(0), 0);
        _barePoint = body.Transform.InverseTransformPoint(_contact);
    }

    private static Collision MakeCollision(Vector3 impulse, Vector3 point)
    {
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        var collision = new Collision { Impulse = impulse };
        collision.Set(wall, null, null);
        collision.Points.Add(new ContactPoint(point, Vector3.UnitZ, 0f, wall, wall, impulse.Length()));
        return collision;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Hit")]
    public int BareScanDent()
    {
        const float radius = 0.75f;
        Vector3 push = Vector3.Normalize(_barePoint) * 0.4f;
        int moved = 0;
        for (int i = 0; i < _bareVertices.Length; i++)
        {
            float d = Vector3.Distance(_barePoint, _bareVertices[i]);
            if (d > radius) continue;
            _bareVertices[i] -= push * (1f - d / radius);
            moved++;
        }
        _bareMesh.SetVertices(_bareVertices);
        _bareMesh.RecalculateNormals();
        _bareMesh.RecalculateBounds();
        return moved;
    }

    [Benchmark, BenchmarkCategory("Hit")]
    public bool MainThreadHit()
    {
        Movra_SceneManager.mutlithreadingSupported = false;
        _damage.OnCollision(_hit);
        _damage.CheckDamageRaw();
        return _damage.deformed;
    }

    [Benchmark, BenchmarkCategory("Hit")]
    public bool WorkerPathMainThreadShare()
    {
        Movra_SceneManager.mutlithreadingSupported = true;
        _damage.OnCollision(_hit);
        _damage.CheckDamage();
        while (_damage.WriteJobRunning) _update();
        return _damage.deformed;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Idle")]
    public bool BareFlagCheck()
    {
        _pending = _damage.repairNow && !_damage.repaired || _damage.deformingNow && !_damage.deformed;
        return _pending;
    }

    [Benchmark, BenchmarkCategory("Idle")]
    public bool NothingHitStep()
    {
        Movra_SceneManager.mutlithreadingSupported = true;
        _damage.OnCollision(_touch);
        _update();
        return _damage.deformingNow;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
