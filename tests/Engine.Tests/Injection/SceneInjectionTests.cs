/*
 * Tests injection at two levels: templates instantiated directly through a DiContainer, and whole
 * scenes injected by InjectionSystem as the scene manager loads them. Probe components write their
 * Construct, Awake, Start and Update calls to static logs, and the installers add their own lines,
 * so comparing a list checks the order across containers, components and frames. RunInstaller
 * supplies the bindings that last for the run, GarageInstaller those of one scene, and
 * TooEarlyInstaller a failure during installation. The logs are static: a test sets them before
 * building objects and resets them at its end.
 */
using Motorville.Engine.Core;
using Motorville.Engine.Injection;
using Motorville.Engine.Logging;
using Motorville.Engine.Scenes;
using Motorville.Engine.Tests.Core;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Tests.Injection;

/// <summary>Scene containers under the run-wide one; its probes log into shared lists, so the tests that use them run one at a time.</summary>
[Collection(nameof(SceneInjectionTests))]
public class SceneInjectionTests
{
    public interface IClock { }
    public interface IShop { }
    public sealed class Clock : IClock { }

    public sealed class Shop : IShop, IInitializable
    {
        public static List<string>? Log;
        public void Initialize() => Log?.Add("Shop.Initialize");
    }

    public sealed class FrameCounter : ITickable
    {
        public static List<string>? Log;
        public string Id = "";
        public void Tick() => Log?.Add("Tick");
    }

    /// <summary>Records its injection and lifecycle into a shared log.</summary>
    public class Probe : MonoBehaviour
    {
        public static List<string>? Log;
        public string Id = "";
        /// <summary>
        /// Id is read when the line is written, so it must be set before injection or the line
        /// starts with a bare dot. With no log set, nothing is recorded.
        /// </summary>
        protected void Add(string what) => Log?.Add($"{Id}.{what}");
        /// <summary>
        /// Called by the container although it is private. Its IClock parameter makes a missing
        /// clock binding fail the injection of any probe.
        /// </summary>
        private void Construct(IClock clock) => Add("Construct");
        protected override void Awake() => Add("Awake");
        protected override void Start() => Add("Start");
        protected internal override void Update() => Add("Update");
    }

    public sealed class ShopProbe : Probe, IShop
    {
        /// <summary>
        /// Does not replace the private Construct of Probe: the container runs both, base class
        /// first, so one ShopProbe logs Construct and then ShopProbe.Construct.
        /// </summary>
        private void Construct(IClock clock, DiContainer container) => Add("ShopProbe.Construct");
    }

    public sealed class NeedsShop : MonoBehaviour
    {
        public IShop? Shop;
        /// <summary>
        /// The container calls a method named Inject as it does Construct; this one keeps the
        /// service so a test can see which container it came from.
        /// </summary>
        private void Inject(IShop shop) => Shop = shop;
    }

    public sealed class RunInstaller : MonoInstaller, IInitializable
    {
        public GameObject? Template;
        public IShop? Made;

        public override void InstallBindings()
        {
            Probe.Log?.Add("Run.InstallBindings");
            // The clock has to be bound before the template is instantiated below, because the
            // copy's probes ask for IClock while this method is still running.
            Container.Bind<IClock>().To<Clock>().AsSingle();
            if (Template != null)
            {
                Made = Container.InstantiatePrefabForComponent<IShop>(Template);
                // Binds the component already made, so resolving IShop from the run container
                // gives this copy. Without a Template the container has no IShop of its own.
                Container.Bind<IShop>().FromInstance(Made).AsSingle();
            }
            // Binding the installer itself under its interfaces is what gets its Initialize called
            // once the container is built.
            Container.BindInterfacesTo<RunInstaller>().FromInstance(this).AsSingle();
            Container.BindInterfacesAndSelfTo<FrameCounter>().AsSingle();
        }

        public void Initialize() => Probe.Log?.Add("Run.Initialize");
    }

    public sealed class SceneTicker : ITickable
    {
        public void Tick() => FrameCounter.Log?.Add("SceneTick");
    }

    public sealed class GarageInstaller : MonoInstaller
    {
        public override void InstallBindings()
        {
            Probe.Log?.Add("Garage.InstallBindings");
            // NonLazy has the Shop made when the scene container is built, ahead of
            // initialisation, even if nothing asks for it.
            Container.BindInterfacesTo<Shop>().AsSingle().NonLazy();
            Container.BindInterfacesTo<SceneTicker>().AsSingle();
        }
    }

    /// <summary>
    /// Builds a root with an active Probe and an inactive child holding a ShopProbe, so copies show
    /// how injection treats both. EngineHost.Require needs a host, so a test creates its TestHost
    /// before calling this.
    /// </summary>
    private static GameObject Template(string name)
    {
        var host = EngineHost.Require();
        return host.SceneManager.BuildInto(host.SceneManager.TemplateScene, () =>
        {
            var root = new GameObject(name);
            root.AddComponent<Probe>().Id = "t.root";
            var child = new GameObject("hidden");
            child.Transform.SetParent(root.Transform, false);
            child.SetActive(false);
            child.AddComponent<ShopProbe>().Id = "t.hidden";
            return root;
        });
    }

    [Fact]
    public void ATemplateMadeThroughTheContainerIsInjectedBeforeItsCreation()
    {
        using var t = new TestHost();
        var log = new List<string>();
        Probe.Log = log;
        GameObject template = Template("Shop");
        var c = new DiContainer();
        c.Bind<IClock>().To<Clock>().AsSingle();

        // The search for IShop starts at the copy's root and also finds the component on the
        // inactive child.
        IShop shop = c.InstantiatePrefabForComponent<IShop>(template);

        // Every component of the copy is injected (the inactive child too), then the active part is created.
        Assert.Equal(new[] { "t.root.Construct", "t.hidden.Construct", "t.hidden.ShopProbe.Construct", "t.root.Awake" }, log);
        var found = Assert.IsType<ShopProbe>(shop);
        Assert.Equal("Shop(Clone)", found.Transform.Parent!.GameObject.Name);
        log.Clear();
        // No frame has run since the copy was made, so the root's Start is still due. Activating
        // the child now lets its Awake come first, and both parts then start and update in the
        // same frame.
        found.GameObject.SetActive(true);
        t.Step();
        Assert.Equal(new[] { "t.hidden.Awake", "t.root.Start", "t.hidden.Start", "t.root.Update", "t.hidden.Update" }, log);
        Probe.Log = null;
    }

    [Fact]
    public void ATemplateThatNeedsAMissingBindingFailsNamingItAndLeavesNoCopy()
    {
        using var t = new TestHost();
        var log = new List<string>();
        Probe.Log = log;
        GameObject template = Template("Early");
        var c = new DiContainer(null, "Run");

        // No IClock is bound yet, so the root's Probe cannot be injected. The empty log below
        // shows that no Construct or Awake ran before the failure.
        var e = Assert.Throws<InjectionException>(() => c.InstantiatePrefabForComponent<IShop>(template));
        Assert.Contains("No binding for IClock", e.Message);
        Assert.Contains("Probe on 'Early(Clone)'", e.Message);
        Assert.Empty(log);
        // Looks for inactive probes as well, so a half-made copy could not hide. The template's
        // own probes are not found by this search.
        Assert.Null(Object.FindObjectOfType<Probe>(includeInactive: true));

        // With the clock bound, the next failure can only come from the template having no
        // NeedsShop component.
        c.Bind<IClock>().To<Clock>().AsSingle();
        var missing = Assert.Throws<InjectionException>(() => c.InstantiatePrefabForComponent<NeedsShop>(template));
        Assert.Contains("has no component implementing NeedsShop", missing.Message);
        Probe.Log = null;
    }

    [Fact]
    public void ScenesAreInjectedByTheirContainerWhoseParentIsTheRunContainer()
    {
        using var t = new TestHost();
        var log = new List<string>();
        Probe.Log = log;
        Shop.Log = log;
        FrameCounter.Log = log;
        InjectionSystem injection = InjectionSystem.Install(t.Host);
        GameObject shopTemplate = Template("Shop");
        RunInstaller? installer = null;
        t.Host.SceneManager.SetBuildList("Start", "Menu");
        t.Host.SceneManager.Source = new CodeSceneSource()
            .Register(0, () =>
            {
                var context = new GameObject("Context", typeof(RunContext));
                installer = context.AddComponent<RunInstaller>();
                installer.Template = shopTemplate;
                var hidden = new GameObject("Hidden");
                hidden.SetActive(false);
                // An inactive scene object is still injected on load, but it logs no Awake, Start
                // or Update in the list below.
                hidden.AddComponent<Probe>().Id = "s0.hidden";
                new GameObject("Visible").AddComponent<Probe>().Id = "s0.visible";
            })
            .Register(1, () =>
            {
                new GameObject("Context", typeof(SceneContext), typeof(GarageInstaller));
                new GameObject("Counter").AddComponent<NeedsShop>();
                new GameObject("Visible").AddComponent<Probe>().Id = "s1.visible";
            });

        t.Host.SceneManager.LoadScene(0);
        t.Step();
        // The run container installs first and makes its shop copy, then the scene's objects are
        // injected. Run.Initialize follows that injection and precedes the scene's Awake calls, so
        // services are ready when scene code first runs.
        Assert.Equal(new[]
        {
            "Run.InstallBindings",
            "t.root.Construct", "t.hidden.Construct", "t.hidden.ShopProbe.Construct", "t.root.Awake",
            "s0.hidden.Construct", "s0.visible.Construct",
            "Run.Initialize",
            "s0.visible.Awake",
            "t.root.Start", "s0.visible.Start",
            "t.root.Update", "s0.visible.Update", "Tick",
        }, log);
        Assert.NotNull(injection.RunContainer);
        Assert.Same(injection.RunContainer, injection.SceneContainer!.Parent);
        Assert.DoesNotContain(t.Log.Entries, e => e.Level == LogLevel.Error);

        log.Clear();
        t.Host.SceneManager.LoadScene(1);
        t.Step();
        // The run context and the objects its container made outlive the first scene; the new scene
        // sees the run-wide bindings and its own; the scene's eager objects exist before initialisation.
        Assert.True(installer);
        // IShop has no conversion to bool, so the value is cast to the engine's Object for this
        // check.
        Assert.True((Object)installer!.Made!);
        Assert.Equal(new[]
        {
            "Garage.InstallBindings",
            "s1.visible.Construct",
            "Shop.Initialize",
            "s1.visible.Awake",
            "s1.visible.Start",
            "t.root.Update", "s1.visible.Update", "Tick", "SceneTick",
        }, log);
        NeedsShop counter = Object.FindObjectOfType<NeedsShop>()!;
        Assert.IsType<Shop>(counter.Shop);
        // Both containers bind IShop. The scene's own binding wins for the scene's objects, while
        // the run container still answers with its ShopProbe.
        Assert.Same(injection.SceneContainer.Resolve<IShop>(), counter.Shop);
        Assert.IsType<ShopProbe>(injection.RunContainer.Resolve<IShop>());

        // Loading the first scene again keeps the one run container and drops the second run context.
        log.Clear();
        DiContainer run = injection.RunContainer;
        t.Host.SceneManager.LoadScene(0);
        t.Step();
        Assert.Same(run, injection.RunContainer);
        Assert.Single(Object.FindObjectsOfType<RunContext>(includeInactive: true));
        Assert.DoesNotContain("Run.InstallBindings", log);
        // The garage container ended with its scene: its tickable stopped, the run-wide one goes on.
        Assert.Equal(1, log.Count(l => l == "Tick"));
        Assert.DoesNotContain("SceneTick", log);
        Probe.Log = null;
        Shop.Log = null;
        FrameCounter.Log = null;
    }

    /// <summary>
    /// Asks for a copy of the template during installation, when IClock is not yet bound. The
    /// exception leaves before FromInstance gets an instance, so Finished stays false and IShop
    /// cannot be resolved later.
    /// </summary>
    public sealed class TooEarlyInstaller : MonoInstaller
    {
        public GameObject? Template;
        public bool Finished;

        public override void InstallBindings()
        {
            Container.Bind<IShop>().FromInstance(Container.InstantiatePrefabForComponent<IShop>(Template!));
            Finished = true;
        }
    }

    public sealed class ClockInstaller : MonoInstaller
    {
        public override void InstallBindings() => Container.Bind<IClock>().To<Clock>().AsSingle();
    }

    [Fact]
    public void FailuresAtTheSceneBoundaryAreLoggedNamingTheMissingBindingAndTheRunGoesOn()
    {
        using var t = new TestHost();
        var log = new List<string>();
        Probe.Log = log;
        InjectionSystem.Install(t.Host);
        GameObject template = Template("Shop");
        TooEarlyInstaller? early = null;
        t.Host.SceneManager.SetBuildList("Start", "Menu");
        t.Host.SceneManager.Source = new CodeSceneSource().Register(1, () =>
        {
            var context = new GameObject("Context");
            SceneContext sc = context.AddComponent<SceneContext>();
            early = context.AddComponent<TooEarlyInstaller>();
            early.Template = template;
            ClockInstaller clock = context.AddComponent<ClockInstaller>();
            // Installers run in list order. Early has to stand before clock, or IClock would be
            // bound in time and nothing would fail.
            sc.Installers.Add(early);
            sc.Installers.Add(clock);
            new GameObject("Counter").AddComponent<NeedsShop>();
            new GameObject("Visible").AddComponent<Probe>().Id = "p";
        });

        t.Host.SceneManager.LoadScene(1);
        t.Frames(2);

        string[] errors = t.Log.Errors.Select(e => e.Message).ToArray();
        // One cause gives two errors: the installer fails for want of IClock, and then Counter
        // cannot be injected because IShop was never supplied.
        Assert.Equal(2, errors.Length);
        Assert.Contains("TooEarlyInstaller on 'Context' failed to install its bindings", errors[0]);
        Assert.Contains("No binding for IClock", errors[0]);
        Assert.Contains("Probe on 'Shop(Clone)'", errors[0]);
        Assert.Contains("No binding for IShop", errors[1]);
        Assert.Contains("NeedsShop on 'Counter'", errors[1]);
        Assert.False(early!.Finished);
        // The later installer still ran, so the rest of the scene was injected, created and run.
        Assert.Equal(new[] { "p.Construct", "p.Awake", "p.Start", "p.Update", "p.Update" }, log);
        // The copy whose injection failed is removed and does not stay in the scene half made.
        Assert.Null(GameObject.Find("Shop(Clone)"));
        Probe.Log = null;
    }
}
