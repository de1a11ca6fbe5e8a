/*
 * Runs a whole boot through the container and compares one log of every step with the expected
 * sequence. Loading scene 0 creates a run context whose Boot installer binds the services, copies
 * the ads template and asks for Progress to be made eagerly. Boot is itself bound as an
 * initializable, so its Initialize later enters the first state, which moves on to the second.
 * Machine asks States for each state, and States resolves it from the container at that moment.
 * All classes write to the one static Log, which the test clears before it builds anything.
 */
using Motorville.Engine.Core;
using Motorville.Engine.Injection;
using Motorville.Engine.Logging;
using Motorville.Engine.Scenes;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Injection;

/// <summary>A run-wide installer shaped like the game's boot: services, a template, eager objects, a state machine.</summary>
public class BootShapeTests
{
    private static readonly List<string> Log = new();

    public interface IExitableState { void Exit(); }
    public interface IState : IExitableState { void Enter(); }
    public interface IMachine { void Enter<T>() where T : class, IState; }
    public interface IStates { T Get<T>() where T : class, IExitableState; }
    public interface IAds { }
    public interface ISaves { }

    public sealed class Ads : MonoBehaviour, IAds
    {
        /// <summary>
        /// Private and never called in the source: the container finds it by its name and fills in
        /// the parameter. It runs before Awake, so Awake may already use what was injected.
        /// </summary>
        private void Construct(ISaves saves) => Log.Add("Ads.Construct");
        protected override void Awake() => Log.Add("Ads.Awake");
        protected override void Start() => Log.Add("Ads.Start");
    }

    public sealed class Saves : ISaves
    {
        public Saves() => Log.Add("make Saves");
    }

    public sealed class Progress
    {
        public Progress(ISaves saves) => Log.Add("make Progress");
    }

    public sealed class Machine : IMachine, ITickable
    {
        private readonly IStates _states;
        private IExitableState? _active;
        public Machine(IStates states) { _states = states; Log.Add("make Machine"); }

        public void Enter<T>() where T : class, IState
        {
            _active?.Exit();
            T state = _states.Get<T>();
            // Set before Enter because a state may switch again from inside its own Enter, as
            // FirstState does. Otherwise the nested call would find no active state to exit, and
            // on return the outer call would overwrite SecondState with FirstState.
            _active = state;
            state.Enter();
        }

        public void Tick() => Log.Add("Machine.Tick");
    }

    public sealed class States : IStates
    {
        /// <summary>
        /// Resolving from the container on demand breaks a cycle: Machine needs States and
        /// FirstState needs Machine, so States can't take the states in its constructor.
        /// </summary>
        private readonly DiContainer _container;
        public States(DiContainer container) => _container = container;
        public T Get<T>() where T : class, IExitableState => _container.Resolve<T>();
    }

    public sealed class FirstState : IState
    {
        private readonly IMachine _machine;
        public FirstState(IMachine machine, IAds ads) { _machine = machine; Log.Add("make FirstState"); }
        public void Enter() { Log.Add("enter FirstState"); _machine.Enter<SecondState>(); }
        public void Exit() => Log.Add("exit FirstState");
    }

    public sealed class SecondState : IState
    {
        public SecondState() => Log.Add("make SecondState");
        public void Enter() => Log.Add("enter SecondState");
        public void Exit() => Log.Add("exit SecondState");
    }

    public sealed class Boot : MonoInstaller, IInitializable
    {
        public GameObject? AdsTemplate;

        public override void InstallBindings()
        {
            Container.Bind<ISaves>().To<Saves>().AsSingle();
            // The copy is made right here, during installation, and not on first resolve. It needs
            // ISaves, so that binding has to come first, and Saves is made at this point.
            Container.Bind<IAds>().FromInstance(Container.InstantiatePrefabForComponent<IAds>(AdsTemplate!)).AsSingle();
            Log.Add("Binded Ads");
            // One instance answers to IMachine, ITickable and Machine, so the machine that is
            // ticked is the same one that holds the active state.
            Container.BindInterfacesAndSelfTo<Machine>().AsSingle();
            Container.BindInterfacesAndSelfTo<States>().AsSingle();
            Container.BindInterfacesAndSelfTo<FirstState>().AsSingle();
            Container.BindInterfacesAndSelfTo<SecondState>().AsSingle();
            Container.BindInterfacesTo<Boot>().FromInstance(this).AsSingle();
            Container.Bind<Progress>().AsSingle().NonLazy();
        }

        public void Initialize()
        {
            Log.Add("Boot.Initialize");
            Container.Resolve<IMachine>().Enter<FirstState>();
        }
    }

    [Fact]
    public void TheBootRunsInBindingOrderAndMakesTheStatesWhenFirstEntered()
    {
        using var t = new TestHost();
        Log.Clear();
        InjectionSystem.Install(t.Host);
        // The log is already cleared, yet "Ads.Awake" is expected only once, for the copy: the
        // template in the template scene must not wake up.
        GameObject template = t.Host.SceneManager.BuildInto(t.Host.SceneManager.TemplateScene, () =>
        {
            var go = new GameObject("AdsService");
            go.AddComponent<Ads>();
            return go;
        });
        t.Host.SceneManager.SetBuildList("Start");
        t.Host.SceneManager.Source = new CodeSceneSource().Register(0, () =>
        {
            var context = new GameObject("ProjectContext", typeof(RunContext));
            // AdsTemplate is assigned after Boot has been added, which works because the installer
            // runs only once this builder has finished.
            context.AddComponent<Boot>().AdsTemplate = template;
        });
        t.Host.SceneManager.LoadScene(0);
        t.Step();

        Assert.Equal(new[]
        {
            "make Saves", "Ads.Construct", "Ads.Awake", "Binded Ads",
            // the eager object; then initialisation in binding order: the machine (a tickable, made
            // for it), then the installer, which enters the states only as they are needed
            "make Progress",
            "make Machine",
            "Boot.Initialize", "make FirstState", "enter FirstState", "exit FirstState", "make SecondState", "enter SecondState",
            "Ads.Start", "Machine.Tick",
        }, Log);
        Assert.DoesNotContain(t.Log.Entries, e => e.Level == LogLevel.Error);
        Log.Clear();
        t.Step();
        Assert.Equal(new[] { "Machine.Tick" }, Log);
    }
}
