using BenchmarkDotNet.Attributes;
using Motorville.Bench.SideBySide;
using Motorville.Engine.Core;
using Motorville.Engine.Physics;
using Motorville.Engine.Tweening;

namespace Motorville.Bench;

/// <summary>
/// The cost of reaching per-host state, 1,000 reads per call. The baseline reads a plain static field
/// holding the same scene manager and checks its presence, which is what a process-wide singleton costs;
/// the other cases reach the same objects through the current host: the kit's scene singleton
/// (<c>Movra_Singleton&lt;T&gt;.Instance</c>), a host static value, and two engine systems found by type.
/// The goal is no allocation and a cost close to the baseline.
/// </summary>
[MemoryDiagnoser]
public class HostLookupBench
{
    private const int Reads = 1000;

    private static readonly HostStatic<int> Counter = new(StaticScope.Run);
    private static Movra_SceneManager? _plain;

    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost { DrawingEnabled = false };
        _plain = Movra_Singleton<Movra_SceneManager>.Instance;
        Counter.Value = 1;
        PhysicsWorld.For(_host);
        TweenRunner.Of(_host);
        _host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, Description = "plain static singleton, 1,000 reads")]
    [AllocationGoal(0)]
    public int PlainStatic()
    {
        int n = 0;
        for (int i = 0; i < Reads; i++)
            if (_plain) n++;
        return n;
    }

    [Benchmark(Description = "Movra_Singleton<T>.Instance, 1,000 reads")]
    [AllocationGoal(0)]
    public int KitSingleton()
    {
        int n = 0;
        for (int i = 0; i < Reads; i++)
            if (Movra_Singleton<Movra_SceneManager>.Instance) n++;
        return n;
    }

    [Benchmark(Description = "HostStatic<int>.Value, 1,000 reads")]
    [AllocationGoal(0)]
    public int HostStaticValue()
    {
        int n = 0;
        for (int i = 0; i < Reads; i++) n += Counter.Value;
        return n;
    }

    [Benchmark(Description = "PhysicsWorld.For and TweenRunner.Of, 1,000 each")]
    [AllocationGoal(0)]
    public int EngineSystems()
    {
        int n = 0;
        for (int i = 0; i < Reads; i++)
        {
            if (PhysicsWorld.For(_host) is not null) n++;
            if (TweenRunner.Of(_host) is not null) n++;
        }
        return n;
    }
}
