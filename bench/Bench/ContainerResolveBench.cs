using BenchmarkDotNet.Attributes;
using Motorville.Bench.SideBySide;
using Motorville.Engine.Injection;

namespace Motorville.Bench;

/// <summary>
/// Finding a run-wide single from a scene container, 1,000 times a call. The baseline keeps the same
/// instance in a dictionary by type and looks it up; the container looks in the scene's bindings, then in
/// the run-wide container's, and hands back the single it already made.
/// </summary>
[MemoryDiagnoser]
public class ContainerResolveBench
{
    private const int Reads = 1000;

    private DiContainer _scene = null!;
    private readonly Dictionary<Type, object> _bare = new();

    [GlobalSetup]
    public void Setup()
    {
        var run = new DiContainer(null, "Run");
        run.Bind<IClock>().To<Clock>().AsSingle();
        _scene = new DiContainer(run, "Scene");
        _bare[typeof(IClock)] = _scene.Resolve<IClock>();
    }

    [Benchmark(Baseline = true, Description = "dictionary lookup by type, 1,000 reads")]
    [AllocationGoal(0)]
    public int Dictionary()
    {
        int n = 0;
        for (int i = 0; i < Reads; i++)
            if (_bare.TryGetValue(typeof(IClock), out object? clock) && clock is not null) n++;
        return n;
    }

    [Benchmark(Description = "resolve from a scene container's parent, 1,000 reads")]
    [AllocationGoal(0)]
    public int ResolveFromParent()
    {
        int n = 0;
        for (int i = 0; i < Reads; i++)
            if (_scene.Resolve<IClock>() is not null) n++;
        return n;
    }

    public interface IClock { }
    public sealed class Clock : IClock { }
}
