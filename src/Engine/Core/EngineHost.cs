using System.Collections;
using System.Runtime.CompilerServices;
using Motorville.Engine.Logging;
using Motorville.Engine.Routines;
using Motorville.Engine.Scenes;
using Motorville.Engine.Tasks;
using Motorville.Engine.Time;

namespace Motorville.Engine.Core;

/// <summary>
/// Runs the engine: owns the clock, scenes, lifecycle lists, routines and the engine systems, and
/// steps one frame at a time in one fixed order, the same headless and in the window:
/// input, dispatcher, UI events, scene activation, first runs, physics steps, per-frame callbacks,
/// routines and named calls, tweens, animation, constraints, late callbacks, cameras, audio,
/// deferred destruction, drawing, end-of-frame routines.
/// A host is current on the thread that made it, so engine calls made by components reach it.
/// </summary>
public sealed class EngineHost : IDisposable
{
    [ThreadStatic] private static EngineHost? _current;

    private readonly FrameHooks[] _hooks;
    private readonly List<ILogSink> _sinks = new();
    private readonly MainThreadSynchronizationContext _syncContext;
    private int _buildingDepth;

    public EngineHost()
    {
        _hooks = new FrameHooks[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < _hooks.Length; i++) _hooks[i] = new FrameHooks();
        Statics = new HostStatics();
        Services = new ServiceRegistry(this);
        Time = new TimeState();
        Dispatcher = new MainThreadDispatcher();
        _syncContext = new MainThreadSynchronizationContext(Dispatcher);
        Lifecycle = new FrameLifecycle();
        Routines = new RoutineScheduler(Time);
        Invokes = new InvokeScheduler(Time);
        Destroyer = new Destroyer(Time);
        Cloner = new Cloner(this);
        SceneManager = new SceneSystem(this);
        MainThread = Environment.CurrentManagedThreadId;
        _current = this;
    }

    /// <summary>The host running on this thread, if any.</summary>
    public static EngineHost? Current => _current;

    /// <summary>The host running on this thread; engine calls off the main thread are an error.</summary>
    public static EngineHost Require()
        => _current ?? throw new InvalidOperationException("No engine host runs on this thread; engine objects are main-thread only.");

    public TimeState Time { get; }
    public SceneSystem SceneManager { get; }
    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>The services and engine systems of this host, one per type (see <see cref="GetOrCreate{T}(Func{EngineHost, T})"/>).</summary>
    public ServiceRegistry Services { get; }

    /// <summary>This host's values of the run-wide statics (see <see cref="HostStatic{T}"/>).</summary>
    public HostStatics Statics { get; }

    /// <summary>This host's layer names: the engine's built-ins and the ones its project defines at start-up.</summary>
    public LayerNames Layers { get; } = new();

    internal FrameLifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal InvokeScheduler Invokes { get; }
    internal Destroyer Destroyer { get; }
    internal Cloner Cloner { get; }

    public int MainThread { get; }

    /// <summary>The most physics steps one frame may run; the rest of the accumulated time is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 16;

    /// <summary>Whether drawing hooks run (false headless).</summary>
    public bool DrawingEnabled { get; set; } = true;

    public bool IsBuilding => _buildingDepth > 0;

    /// <summary>Makes this host the current one on the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    // ---- systems ----------------------------------------------------------------------------

    /// <summary>
    /// The host's one <typeparamref name="T"/>, made by <paramref name="create"/> on first use and kept for the
    /// host's life (or the one given earlier through <see cref="ServiceRegistry.Set{T}"/>). A system calls this
    /// from one accessor of its own, with a static lambda so that finding the existing one allocates nothing:
    /// <code>public static CanvasSystem Of(EngineHost host) =&gt; host.GetOrCreate(static h =&gt; new CanvasSystem(h));</code>
    /// Main thread only for the first call; later lookups take no lock.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T GetOrCreate<T>(Func<EngineHost, T> create) where T : class
        => Services.Get<T>() ?? Make(create);

    /// <summary>
    /// The host's one <typeparamref name="T"/>, made by <paramref name="create"/> on first use and plugged into
    /// the frame at <paramref name="place"/>: its phase, and its order among the other hooks of that phase.
    /// <code>public static TweenRunner Of(EngineHost host) =&gt; host.GetOrCreate(FramePlaces.Tweens, static h =&gt; new TweenRunner(h));</code>
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T GetOrCreate<T>(FramePlace place, Func<EngineHost, T> create) where T : class, IFrameHook
        => Services.Get<T>() ?? MakeHooked(place, create);

    // Apart from the lookups above so that they stay small.
    private T Make<T>(Func<EngineHost, T> create) where T : class
    {
        T made = create(this);
        Services.Set(made);
        return made;
    }

    private T MakeHooked<T>(FramePlace place, Func<EngineHost, T> create) where T : class, IFrameHook
    {
        T made = Make(create);
        AddHook(place, made);
        return made;
    }

    /// <summary>Plugs a hook into the frame at <paramref name="place"/>: lower orders of a phase run first, equal
    /// orders in the order plugged in. Engine systems are plugged in by <see cref="GetOrCreate{T}(FramePlace, Func{EngineHost, T})"/>;
    /// this is for hooks made apart (a presenter, the window's renderer, a file store).</summary>
    public void AddHook(FramePlace place, IFrameHook hook) => _hooks[(int)place.Phase].Add(hook, place.Order);

    /// <summary>Plugs a hook into <paramref name="phase"/> at order 0.</summary>
    public void AddHook(FramePhase phase, IFrameHook hook) => AddHook(new FramePlace(phase, 0), hook);

    public void RemoveHook(FramePhase phase, IFrameHook hook) => _hooks[(int)phase].Remove(hook);

    private void RunHooks(FramePhase phase) => _hooks[(int)phase].Run();

    // ---- logging ----------------------------------------------------------------------------

    /// <summary>Adds a sink that receives the lines logged while this host is current.</summary>
    public void AddLogSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveLogSink(ILogSink sink) => _sinks.Remove(sink);

    /// <summary>A capture of every line logged from now on while this host is current.</summary>
    public LogCapture CaptureLog()
    {
        var capture = new LogCapture();
        _sinks.Add(capture);
        return capture;
    }

    internal void WriteLog(in LogEntry entry)
    {
        for (int i = 0; i < _sinks.Count; i++) _sinks[i].Write(entry);
    }

    // ---- building -----------------------------------------------------------------------------

    private readonly Stack<Scene> _buildStack = new();

    /// <summary>Objects made until the matching <see cref="EndBuilding"/> land in <paramref name="scene"/> without lifecycle.</summary>
    internal void BeginBuilding(Scene scene)
    {
        _buildingDepth++;
        _buildStack.Push(scene);
    }

    internal void EndBuilding()
    {
        _buildingDepth--;
        _buildStack.Pop();
    }

    internal Scene? BuildingScene => _buildStack.Count > 0 ? _buildStack.Peek() : null;

    /// <summary>Builds objects without running their lifecycle, then brings every new root to life in order.</summary>
    public void BuildLive(Action build)
    {
        Scene scene = SceneManager.ActiveScene;
        int before = scene.RootCount;
        BeginBuilding(scene);
        try { build(); }
        finally { EndBuilding(); }
        // A copy: an object kept across scenes in its creation leaves the scene's root list meanwhile.
        List<GameObject> roots = scene.RootList;
        GameObject[] made = roots.GetRange(before, Math.Max(0, roots.Count - before)).ToArray();
        foreach (GameObject go in made)
            if (!go.IsDestroyed && !go.IsLifecycleLive) go.GoLive();
    }

    /// <summary>Brings an object tree built without lifecycle (content, a container-made copy) to life.</summary>
    public static void Activate(GameObject root) => root.GoLive();

    // ---- routines not owned by a component --------------------------------------------------

    /// <summary>Starts a routine that belongs to no object (scene-level runner); it runs until it ends.</summary>
    public Coroutine StartRoutine(IEnumerator routine) => Routines.StartDetached(routine);

    public void StopRoutine(Coroutine routine) => routine.Stop();

    // ---- application --------------------------------------------------------------------------

    /// <summary>Tells every live behaviour that the application lost (true) or regained (false) focus.</summary>
    public void SetApplicationPaused(bool paused)
    {
        foreach (MonoBehaviour b in Object.FindObjectsOfType<MonoBehaviour>())
        {
            try { b.OnApplicationPause(paused); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    // ---- the frame --------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="unscaledDeltaTime"/> real seconds.</summary>
    public void Step(float unscaledDeltaTime)
    {
        _current = this;
        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_syncContext);
        try
        {
            RunFrame(unscaledDeltaTime);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void RunFrame(float dt)
    {
        Time.BeginFrame(dt);
        RunHooks(FramePhase.Input);                 // 1
        Dispatcher.Pump();                          // 2
        RunHooks(FramePhase.UiEvents);              // 3
        SceneManager.Update();                      // 4
        Lifecycle.RunPendingStarts();               // 5
        RunPhysicsSteps();                          // 6
        Lifecycle.Updates.Run();                    // 7
        RunHooks(FramePhase.AfterUpdate);
        Routines.RunFrameWaits();                   // 8
        Invokes.Run();
        RunHooks(FramePhase.Tweens);                // 9
        RunHooks(FramePhase.Animation);             // 10
        RunHooks(FramePhase.Constraints);           // 11
        Lifecycle.LateUpdates.Run();                // 12
        RunHooks(FramePhase.AfterLateUpdate);       // 13
        RunHooks(FramePhase.Audio);
        Destroyer.Run();                            // 14
        if (DrawingEnabled) RunHooks(FramePhase.Draw); // 15
        Routines.RunEndOfFrameWaits();              // 16
        RunHooks(FramePhase.EndOfFrame);
    }

    private void RunPhysicsSteps()
    {
        int steps = 0;
        while (Time.PhysicsAccumulator >= Time.FixedDeltaTime - 1e-7)
        {
            if (steps >= MaxPhysicsStepsPerFrame)
            {
                Time.PhysicsAccumulator = 0;
                break;
            }
            float step = Time.FixedDeltaTime;
            Time.PhysicsAccumulator -= step;
            Time.BeginPhysicsStep();
            try
            {
                Lifecycle.RunPendingStarts();       // 6a
                Lifecycle.FixedUpdates.Run();       // 6b
                RunHooks(FramePhase.PhysicsStep);   // 6c-f
                Routines.RunPhysicsWaits();         // 6g
            }
            finally
            {
                Time.EndPhysicsStep(step);
            }
            steps++;
        }
        if (Time.PhysicsAccumulator < 0) Time.PhysicsAccumulator = 0;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds.</summary>
    public void StepFrames(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Runs frames of <paramref name="dt"/> until at least <paramref name="seconds"/> of real time passed.</summary>
    public void StepFor(float seconds, float dt = 1f / 64f)
    {
        double end = Time.UnscaledElapsedPrecise + seconds - 1e-9;
        while (Time.UnscaledElapsedPrecise < end) Step(dt);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float dt = 1f / 64f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(dt);
        }
        return condition();
    }

    public void Dispose()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
