using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Motorville.Bench.SideBySide;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;
using Motorville.Engine.Tasks;

namespace Motorville.Bench.Vehicle;

/// <summary>
/// One frame of four skidding wheels on a full skidmark ring (1,024 sections, wrapped several times):
/// each wheel adds a section 0.3 m on along its strip, then the mesh is brought up to date.
/// <list type="bullet">
/// <item>Baseline, bare mesh writes: the four new quads, edges worked out from the new points as the
/// strips do, written straight into a mesh of the ring's size through its range writes, one quad per
/// ring slot; no ring, no packing.</item>
/// <item>Main-thread rebuild: the four sections added to the kit's strips, then its late-frame rebuild on
/// the main thread: the changed slots revisited, the packed quads moved as needed, the changed part
/// written into the mesh.</item>
/// <item>Worker rebuild: the same with worker tasks on: the changed slots copied, the build started on the
/// thread pool, waited for, and written into the mesh on the main thread, as the game pays for it.</item>
/// <item>Full rebuild: the same frame with every slot walked and the whole mesh written, as every
/// skidding frame did before rebuilds revisited only what changed.</item>
/// </list>
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class SkidmarkRebuildBench
{
    private const int Ring = 1024;
    private const float Width = 0.25f;

    private EngineHost _mainHost = null!, _workerHost = null!, _fullHost = null!;
    private Movra_Skidmarks _mainMarks = null!, _workerMarks = null!, _fullMarks = null!;
    private Action _mainLate = null!, _workerLate = null!;
    private readonly int[] _mainLast = new int[4], _workerLast = new int[4], _fullLast = new int[4];
    private readonly float[] _mainAngle = new float[4], _workerAngle = new float[4], _fullAngle = new float[4];
    private Movra_SkidmarkMeshBuild _full = null!;

    private Mesh _bareMesh = null!;
    private readonly Vector3[] _bareAt = new Vector3[4];
    private readonly float[] _bareAngle = new float[4];
    private int _bareNext;
    private readonly Vector3[] _v = new Vector3[4], _n = new Vector3[4];
    private readonly Vector4[] _t = new Vector4[4];
    private readonly Color[] _c = new Color[4];
    private readonly Vector2[] _uv = { new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f) };

    [GlobalSetup]
    public void Setup()
    {
        _mainHost = Host(worker: false, out _mainMarks, out _mainLate);
        _workerHost = Host(worker: true, out _workerMarks, out _workerLate);
        _fullHost = Host(worker: false, out _fullMarks, out _);
        _full = new Movra_SkidmarkMeshBuild(Ring, copyRing: false);
        for (int i = 0; i < 4; i++) _mainLast[i] = _workerLast[i] = _fullLast[i] = -1;
        for (int f = 0; f < 1200; f++)
        {
            MainThreadRebuild();
            WorkerRebuild();
            FullRebuild();
        }

        _bareMesh = new Mesh { Name = "Bare skidmarks" };
        _bareMesh.MarkDynamic();
        _bareMesh.SetVertices(new Vector3[Ring * 4]);
        _bareMesh.SetNormals(new Vector3[Ring * 4]);
        _bareMesh.SetTangents(new Vector4[Ring * 4]);
        _bareMesh.SetColors(new Color[Ring * 4]);
        _bareMesh.SetUVs(0, new Vector2[Ring * 4]);
        for (int i = 0; i < 4; i++) _bareAt[i] = Point(i, 0f);
        for (int f = 0; f < 300; f++) BareMeshWrites();
        if (_mainMarks.SegmentCount < Ring - 10 || _workerMarks.SegmentCount < Ring - 10)
            throw new InvalidOperationException("The ring did not fill.");
    }

    private static EngineHost Host(bool worker, out Movra_Skidmarks marks, out Action late)
    {
        var host = new EngineHost { DrawingEnabled = false };
        host.MakeCurrent();
        host.Services.Set<IWorkerTaskRunner>(new ThreadPoolTaskRunner());
        Movra_SceneManager.mutlithreadingSupported = worker;
        var go = new GameObject("Marks");
        go.AddComponent<MeshFilter>();
        marks = go.AddComponent<Movra_Skidmarks>();
        late = typeof(Movra_Skidmarks).GetMethod("LateUpdate", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action>(marks);
        return host;
    }

    /// <summary>Wheel <paramref name="w"/>'s strip: a circle of its own, 30 m across.</summary>
    private static Vector3 Point(int w, float angle) => new(15f * MathF.Cos(angle) + w * 40f, 0f, 15f * MathF.Sin(angle) + 20f);

    private static void Skid(Movra_Skidmarks marks, int[] last, float[] angle)
    {
        for (int w = 0; w < 4; w++)
        {
            angle[w] += 0.02f;
            last[w] = marks.AddSkidMark(Point(w, angle[w]), Vector3.UnitY, 0.6f, Width, last[w]);
        }
    }

    [Benchmark(Baseline = true, Description = "bare mesh writes of the four new quads")]
    [AllocationGoal(0)]
    public void BareMeshWrites()
    {
        for (int w = 0; w < 4; w++)
        {
            _bareAngle[w] += 0.02f;
            Vector3 from = _bareAt[w], to = Point(w, _bareAngle[w]);
            _bareAt[w] = to;
            Vector3 side = Vector3.Normalize(Vector3.Cross(to - from, Vector3.UnitY)) * (Width * 0.5f);
            Vector3 lift = new(0f, 0.02f, 0f);
            _v[0] = from + lift + side;
            _v[1] = from + lift - side;
            _v[2] = to + lift + side;
            _v[3] = to + lift - side;
            var tangent = new Vector4(Vector3.Normalize(side), 1f);
            for (int k = 0; k < 4; k++)
            {
                _n[k] = Vector3.UnitY;
                _t[k] = tangent;
                _c[k] = new Color(0f, 0f, 0f, 0.6f);
            }
            int start = _bareNext * 4;
            _bareNext = (_bareNext + 1) % Ring;
            _bareMesh.SetVertices(_v, start);
            _bareMesh.SetNormals(_n, start);
            _bareMesh.SetTangents(_t, start);
            _bareMesh.SetColors(_c, start);
            _bareMesh.SetUVs(0, _uv, start);
        }
        Bounds b = _bareMesh.Bounds;
        b.Encapsulate(_v[0]);
        _bareMesh.Bounds = b;
        _bareMesh.DrawnTriangleCount = Ring * 2;
    }

    [Benchmark(Description = "kit rebuild on the main thread")]
    [AllocationGoal(0)]
    public int MainThreadRebuild()
    {
        _mainHost.MakeCurrent();
        Skid(_mainMarks, _mainLast, _mainAngle);
        _mainLate();
        return _mainMarks.SegmentCount;
    }

    [Benchmark(Description = "kit rebuild on a worker, started, waited for and applied")]
    [AllocationGoal(0)]
    public int WorkerRebuild()
    {
        _workerHost.MakeCurrent();
        Skid(_workerMarks, _workerLast, _workerAngle);
        _workerLate();
        while (_workerMarks.RebuildRunning)
        {
            Thread.SpinWait(20);
            _workerLate();
        }
        return _workerMarks.SegmentCount;
    }

    [Benchmark(Description = "full rebuild of every slot, whole mesh written")]
    public int FullRebuild()
    {
        _fullHost.MakeCurrent();
        Skid(_fullMarks, _fullLast, _fullAngle);
        _full.Take(_fullMarks.skidmarks, _fullMarks.numMarks);
        _full.Build(CancellationToken.None);
        Mesh mesh = _fullMarks.mesh!;
        mesh.SetVertices(_full.Vertices);
        mesh.SetNormals(_full.Normals);
        mesh.SetTangents(_full.Tangents);
        mesh.SetColors(_full.Colors);
        mesh.SetUVs(0, _full.Uvs);
        return _full.Segments;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _mainHost.Dispose();
        _workerHost.Dispose();
        _fullHost.Dispose();
    }
}
