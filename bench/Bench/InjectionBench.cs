using BenchmarkDotNet.Attributes;
using Motorville.Engine.Core;
using Motorville.Engine.Injection;
using Motorville.Engine.Scenes;

namespace Motorville.Bench;

/// <summary>
/// Loading a scene of 10,000 objects whose component each needs a clock and a wallet, in a fresh host,
/// up to the end of its first frame.
/// <list type="bullet">
/// <item>Baseline, by hand: no container; the scene's code makes the clock and the wallet and hands
/// them to each component as it adds it.</item>
/// <item>Injected: the scene container binds both, and the container calls each component's two
/// <c>Construct</c> methods (its own and its base class's) before the objects come to life.</item>
/// <item>Injected, then replaced: the same, then a second scene of 10,000 such objects is loaded in its
/// place (the first one's objects destroyed, the second one's injected).</item>
/// <item>Without dependencies: the same objects with a component that needs nothing, no container.</item>
/// </list>
/// The difference between the first two, over 10,000, is what injection costs a component.
/// </summary>
[MemoryDiagnoser]
public class InjectionBench
{
    private const int Objects = 10_000;

    [Benchmark(Baseline = true, Description = "load 10k objects, dependencies handed over by hand")]
    public void LoadByHand()
    {
        using var host = new EngineHost { DrawingEnabled = false };
        host.SceneManager.SetBuildList("Start", "Needy");
        host.SceneManager.Source = new CodeSceneSource().Register(1, () =>
        {
            var clock = new Clock();
            var wallet = new Wallet();
            for (int i = 0; i < Objects; i++) new GameObject("Needy").AddComponent<HandNeedy>().Give(clock, wallet);
        });
        host.SceneManager.LoadScene(1);
        host.Step(1f / 64f);
    }

    [Benchmark(Description = "load 10k objects, every component injected")]
    public void LoadInjected() => LoadScene(inject: true);

    [Benchmark(Description = "load 10k injected objects, then a second such scene in its place")]
    public void LoadAndReplace() => LoadScene(inject: true, replace: true);

    [Benchmark(Description = "load 10k objects that need nothing, no container")]
    public void LoadPlain()
    {
        using var host = new EngineHost { DrawingEnabled = false };
        host.SceneManager.SetBuildList("Start", "Plain");
        host.SceneManager.Source = new CodeSceneSource().Register(1, () =>
        {
            for (int i = 0; i < Objects; i++) new GameObject("Plain").AddComponent<Plain>();
        });
        host.SceneManager.LoadScene(1);
        host.Step(1f / 64f);
    }

    private static void LoadScene(bool inject, bool replace = false)
    {
        using var host = new EngineHost { DrawingEnabled = false };
        if (inject) InjectionSystem.Install(host);
        host.SceneManager.SetBuildList("Start", "Needy", "Needy again");
        void Build()
        {
            var context = new GameObject("Context", typeof(SceneContext));
            context.AddComponent<ServicesInstaller>();
            for (int i = 0; i < Objects; i++) new GameObject("Needy").AddComponent<Needy>();
        }
        host.SceneManager.Source = new CodeSceneSource().Register(1, Build).Register(2, Build);
        host.SceneManager.LoadScene(1);
        host.Step(1f / 64f);
        if (!replace) return;
        host.SceneManager.LoadScene(2);
        host.Step(1f / 64f);
        if (host.SceneManager.ActiveScene.RootCount < Objects) throw new InvalidOperationException("The second scene did not replace the first.");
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

    /// <summary>The same two references, handed over by the scene's own code.</summary>
    public sealed class HandNeedy : MonoBehaviour
    {
        private IClock? _clock;
        private IWallet? _wallet;

        public void Give(IClock clock, IWallet wallet)
        {
            _clock = clock;
            _wallet = wallet;
        }

        public bool Ready => _clock is not null && _wallet is not null;
    }

    public sealed class Plain : MonoBehaviour { }

    public sealed class ServicesInstaller : MonoInstaller
    {
        public override void InstallBindings()
        {
            Container.Bind<IClock>().To<Clock>().AsSingle();
            Container.BindInterfacesAndSelfTo<Wallet>().AsSingle().NonLazy();
        }
    }
}
