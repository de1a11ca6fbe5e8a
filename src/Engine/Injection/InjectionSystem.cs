using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Scenes;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Injection;

/// <summary>
/// The containers of one engine host: the run-wide container, built from the run-wide context template
/// when the run's first scene is injected (or from the <see cref="RunContext"/> of the first scene that
/// has one), and the container of the active scene, whose parent it is.
/// As the host's scene injector it builds a scene's container when the scene is activated, before
/// its objects are created: installers in order, eager objects, every component of the scene
/// injected (inactive objects included), then initialisation. It ticks the containers' tickables
/// right after the per-frame callbacks. Failures are logged; the run goes on.
/// </summary>
public sealed class InjectionSystem : ISceneInjector, IFrameHook
{
    private readonly EngineHost _host;
    private readonly List<Component> _scratch = new();
    private RunContext? _runContext;
    private bool _runContextResourceTried;

    private InjectionSystem(EngineHost host)
    {
        _host = host;
        host.SceneManager.Injector = this;
    }

    /// <summary>The host's injection system, made on first call: it becomes the host's scene injector and ticks the containers right after the per-frame callbacks.</summary>
    public static InjectionSystem Install(EngineHost host) => host.GetOrCreate(FramePlaces.ContainerTicks, static h => new InjectionSystem(h));

    /// <summary>The run-wide container, once the first scene with a run context was injected.</summary>
    public DiContainer? RunContainer { get; private set; }

    /// <summary>The container of the active scene.</summary>
    public DiContainer? SceneContainer { get; private set; }

    /// <summary>The scene the current scene container belongs to.</summary>
    public Scene? ContainerScene { get; private set; }

    /// <summary>
    /// The resource name of the run-wide context template (normally <see cref="RunContext.ResourceName"/>),
    /// or null. When set, the first scene injected in the run makes the run-wide context from it, whatever
    /// scene that is: the copy is kept across scenes, its installers bind the run-wide container, its
    /// components are injected from that container, then it comes to life, all before the scene's own
    /// container is built. When null, only a run context placed in a scene builds the run-wide container.
    /// </summary>
    public string? RunContextResource { get; set; }

    public void InjectScene(Scene scene)
    {
        GameObject[] roots = scene.GetRootGameObjects();

        bool builtRun = false;
        if (RunContainer is null && RunContextResource is not null && !_runContextResourceTried)
        {
            // Once per run: a missing template is reported once, not on every scene change.
            _runContextResourceTried = true;
            builtRun = MakeRunContext(RunContextResource);
        }

        RunContext? placed = Find<RunContext>(roots);
        if (placed != null)
        {
            if (RunContainer is null)
            {
                BuildRunContainer(placed);
                builtRun = true;
            }
            else if (placed != _runContext)
            {
                // The run already has its context (made from the resource, or the first scene loaded again): this is a second copy.
                Object.DestroyImmediate(placed.GameObject);
                roots = scene.GetRootGameObjects();
            }
        }

        var container = new DiContainer(RunContainer, "Scene " + scene.Name);
        SceneContainer = container;
        ContainerScene = scene;
        SceneContext? context = Find<SceneContext>(roots);
        if (context != null) context.InstallInto(container);
        container.MakeEagerObjects(logErrors: true);

        foreach (GameObject root in roots)
            if (!root.IsDestroyed) InjectTree(root, container);

        if (builtRun) RunContainer!.InitializeBound(logErrors: true);
        container.InitializeBound(logErrors: true);
    }

    /// <summary>Makes the run-wide context from its template resource: kept, bound, injected, then live. False when there is none.</summary>
    private bool MakeRunContext(string resource)
    {
        GameObject? template = ResourceSystem.Of(_host).Load<GameObject>(resource);
        if (template == null)
        {
            Debug.LogError($"The run-wide context template '{resource}' is not among the resources.");
            return false;
        }
        if (template.GetComponent<RunContext>() == null)
        {
            Debug.LogError($"The run-wide context template '{resource}' has no {nameof(RunContext)} on its root.");
            return false;
        }
        GameObject copy = _host.Cloner.Instantiate(template, null, false, null, null, activate: false);
        Object.DontDestroyOnLoad(copy);
        DiContainer run = BuildRunContainer(copy.GetComponent<RunContext>()!);
        InjectTree(copy, run);
        EngineHost.Activate(copy);
        return true;
    }

    private DiContainer BuildRunContainer(RunContext context)
    {
        _runContext = context;
        var run = new DiContainer(null, "Run") { KeepsMadeObjects = true };
        RunContainer = run;
        context.InstallInto(run);
        run.MakeEagerObjects(logErrors: true);
        return run;
    }

    public void SceneUnloading(Scene scene)
    {
        if (SceneContainer is null || !ReferenceEquals(ContainerScene, scene)) return;
        SceneContainer.End();
        SceneContainer = null;
        ContainerScene = null;
    }

    /// <summary>Ticks the run-wide container's tickables, then the scene container's.</summary>
    public void Run()
    {
        RunContainer?.Tick();
        SceneContainer?.Tick();
    }

    /// <summary>Injects every component of the tree, inactive objects included, skipping copies a container made (already injected).</summary>
    private void InjectTree(GameObject go, DiContainer container)
    {
        if (container.Made(go) || (RunContainer is not null && RunContainer.Made(go))) return;
        go.GetComponents(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            Component c = _scratch[i];
            try
            {
                container.Inject(c);
            }
            catch (InjectionException e)
            {
                Debug.LogError(e.Message);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) InjectTree(children[i].GameObject, container);
    }

    private static T? Find<T>(GameObject[] roots) where T : Component
    {
        foreach (GameObject root in roots)
        {
            if (root.IsDestroyed) continue;
            T? found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }
}
