namespace Motorville.Engine.Injection;

/// <summary>
/// The containers of one engine host: the run-wide container, built from the <see cref="RunContext"/>
/// of the first scene that has one, and the container of the active scene, whose parent it is.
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

    private InjectionSystem(EngineHost host)
    {
        _host = host;
        host.SceneManager.Injector = this;
        host.AddHook(FramePhase.AfterUpdate, this);
    }

    /// <summary>The host's injection system, made and plugged in on first call.</summary>
    public static InjectionSystem Install(EngineHost host) => host.Services.GetOrCreate(() => new InjectionSystem(host));

    /// <summary>The run-wide container, once the first scene with a run context was injected.</summary>
    public DiContainer? RunContainer { get; private set; }

    /// <summary>The container of the active scene.</summary>
    public DiContainer? SceneContainer { get; private set; }

    /// <summary>The scene the current scene container belongs to.</summary>
    public Scene? ContainerScene { get; private set; }

    public void InjectScene(Scene scene)
    {
        GameObject[] roots = scene.GetRootGameObjects();

        DiContainer? builtRun = null;
        RunContext? run = Find<RunContext>(roots);
        if (run != null)
        {
            if (RunContainer is null)
            {
                _runContext = run;
                RunContainer = builtRun = new DiContainer(null, "Run") { KeepsMadeObjects = true };
                run.InstallInto(builtRun);
                builtRun.MakeEagerObjects(logErrors: true);
            }
            else if (run != _runContext)
            {
                // The first scene loaded again: its run context is a second copy.
                Object.DestroyImmediate(run.GameObject);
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

        builtRun?.InitializeBound(logErrors: true);
        container.InitializeBound(logErrors: true);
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
