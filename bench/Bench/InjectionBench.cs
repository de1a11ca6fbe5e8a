using BenchmarkDotNet.Attributes;
using Motorville.Engine.Core;
using Motorville.Engine.Injection;
using Motorville.Engine.Scenes;

namespace Motorville.Bench;

/// <summary>
/// Boot-time cost of the injection container: loading a scene of 10,000 objects whose components
/// each have a <c>Construct</c> method, with and without the scene container, and one resolve of a
/// run-wide single from a scene container.
/// </summary>
[MemoryDiagnoser]
public class InjectionBench
{
    private const int Objects = 10_000;

    private EngineHost _resolveHost = null!;
    private DiContainer _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _resolveHost = new EngineHost { DrawingEnabled = false };
        var run = new DiContainer(null, "Run");
        run.Bind<IClock>().To<Clock>().AsSingle();
        run.BindInterfacesAndSelfTo<Wallet>().AsSingle();
        _scene = new DiContainer(run, "Scene");
        _scene.Resolve<IClock>();
    }

    [GlobalCleanup]
    public void Cleanup() => _resolveHost.Dispose();

    [Benchmark(Description = "load a 10k-object scene, no injection")]
    public void LoadPlain() => LoadScene(inject: false);

    [Benchmark(Description = "load a 10k-object scene, every component injected")]
    public void LoadInjected() => LoadScene(inject: true);

    [Benchmark(Description = "load a 10k-object scene, injected, then replace it")]
    public void LoadAndReplace() => LoadScene(inject: true, replace: true);

    [Benchmark(Description = "resolve a run-wide single from a scene container")]
    public object ResolveFromParent()
    {
        _resolveHost.MakeCurrent();
        return _scene.Resolve<IClock>();
    }

    private static void LoadScene(bool inject, bool replace = false)
    {
        using var host = new EngineHost { DrawingEnabled = false };
        if (inject) InjectionSystem.Install(host);
        host.SceneManager.SetBuildList("Start", "Needy", "Empty");
        host.SceneManager.Source = new CodeSceneSource().Register(1, () =>
        {
            var context = new GameObject("Context", typeof(SceneContext));
            context.AddComponent<ServicesInstaller>();
            for (int i = 0; i < Objects; i++) new GameObject("Needy").AddComponent<Needy>();
        });
        host.SceneManager.LoadScene(1);
        host.Step(1f / 64f);
        if (!replace) return;
        host.SceneManager.LoadScene(2);
        host.Step(1f / 64f);
    }

    public interface IClock { }
    public interface IWallet { }
    public sealed class Clock : IClock { }
    public sealed class Wallet : IWallet { }

    public class NeedyBase : MonoBehaviour
    {
        protected IClock? ClockRef;
        private void Construct(IClock clock) => ClockRef = clock;
    }

    public sealed class Needy : NeedyBase
    {
        private IWallet? _wallet;
        private void Construct(IWallet wallet) => _wallet = wallet;
        public bool Ready => ClockRef is not null && _wallet is not null;
    }

    public sealed class ServicesInstaller : MonoInstaller
    {
        public override void InstallBindings()
        {
            Container.Bind<IClock>().To<Clock>().AsSingle();
            Container.BindInterfacesAndSelfTo<Wallet>().AsSingle().NonLazy();
        }
    }
}
