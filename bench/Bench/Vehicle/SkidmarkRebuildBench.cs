using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motorville.Engine.Core;
using Motorville.Engine.Rendering;

namespace Motorville.Bench.Vehicle;

/// <summary>
/// One rebuild of a full skidmark ring (1,024 sections, 1,022 quads): taking the ring's copy and building
/// the arrays as a worker does, and the same build on the live ring as the main thread does.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class SkidmarkRebuildBench
{
    private EngineHost _host = null!;
    private Movra_Skidmarks _marks = null!;
    private Movra_SkidmarkMeshBuild _copying = null!;
    private Movra_SkidmarkMeshBuild _live = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost { DrawingEnabled = false };
        _host.MakeCurrent();
        var go = new GameObject("Marks");
        go.AddComponent<MeshFilter>();
        _marks = go.AddComponent<Movra_Skidmarks>();
        int last = -1;
        for (int i = 0; i < 1100; i++)
        {
            float a = i * 0.01f;
            last = _marks.AddSkidMark(new Vector3(30f * MathF.Cos(a), 0f, 30f * MathF.Sin(a) + 40f), Vector3.UnitY, 0.6f, 0.25f, last);
        }
        _copying = new Movra_SkidmarkMeshBuild(1024, copyRing: true);
        _live = new Movra_SkidmarkMeshBuild(1024, copyRing: false);
    }

    [Benchmark(Baseline = true)]
    public int MainThreadBuild()
    {
        _live.Take(_marks.skidmarks, _marks.numMarks);
        _live.Build(CancellationToken.None);
        return _live.Segments;
    }

    [Benchmark]
    public int CopyAndWorkerBuild()
    {
        _copying.Take(_marks.skidmarks, _marks.numMarks);
        _copying.Build(CancellationToken.None);
        return _copying.Segments;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
