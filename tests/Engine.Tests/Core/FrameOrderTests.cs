/*
 * Pins down the order of component callbacks, routine resumes and scene changes within a frame. A
 * recording component writes "id.callback" lines into one static list, which a test sets before it
 * makes components; the test then steps the host by known amounts and compares the whole list.
 * Fixed steps and frames are both 0.25 seconds there, so at normal time scale a frame holds
 * exactly one physics step. The held scene load is checked through its progress, a build counter
 * and a flag instead.
 */
using System.Collections;
using Motorville.Engine.Core;
using Motorville.Engine.Routines;
using Motorville.Engine.Scenes;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Tests.Core;

using Time = Motorville.Engine.Time.Time;

public class FrameOrderTests
{
    /// <summary>Writes every callback it gets into a shared log; optional actions run inside Awake and Start.</summary>
    private sealed class Rec : MonoBehaviour
    {
        /// <summary>
        /// Static, so components made inside scene builds and by Instantiate reach the same list.
        /// While it is null nothing is recorded. xUnit runs the tests of one class one after
        /// another, so they don't mix their lines.
        /// </summary>
        public static List<string>? Log;
        public string Id = "";
        public Action<Rec>? OnAwake;
        public Action<Rec>? OnStart;
        private void Add(string what) => Log?.Add($"{Id}.{what}");
        protected override void Awake()
        {
            Add("Awake");
            OnAwake?.Invoke(this);
        }
        protected override void OnEnable() => Add("OnEnable");
        protected override void Start()
        {
            // The two lines bracket the action, so whatever is logged between them ran inside
            // Start.
            Add("Start");
            OnStart?.Invoke(this);
            Add("Start end");
        }
        protected internal override void FixedUpdate() => Add($"Fixed({Time.DeltaTime})");
        protected internal override void Update() => Add($"Update({Time.DeltaTime})");
        protected internal override void LateUpdate() => Add("Late");
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
    }

    /// <summary>
    /// The id is set after AddComponent. In a scene build Awake waits until the build is done and
    /// logs the id; outside one, Awake and OnEnable run inside AddComponent with the id still
    /// empty. Tests that add components directly clear the log afterwards.
    /// </summary>
    private static Rec Add(GameObject go, string id)
    {
        Rec r = go.AddComponent<Rec>();
        r.Id = id;
        return r;
    }

    /// <summary>
    /// One Step has to cover the whole change: the old scene ends, the new one is created, then
    /// Start, the physics step and the frame callbacks run.
    /// </summary>
    [Fact]
    public void LifecycleOrderAcrossASceneLoadAndATemplateInstantiation()
    {
        using var t = new TestHost();
        var log = new List<string>();
        Rec.Log = log;
        t.Host.Time.FixedDeltaTime = 0.25f;
        // Built into the template scene, the template's own component logs nothing; the "copy"
        // lines come from the instance made in a's Start.
        GameObject template = t.Host.SceneManager.BuildInto(t.Host.SceneManager.TemplateScene, () =>
        {
            var go = new GameObject("Template");
            Add(go, "copy");
            return go;
        });
        Add(new GameObject("Old"), "old");
        t.Host.SceneManager.SceneUnloaded += s => log.Add($"unloaded {s.Name}");
        t.Host.SceneManager.SceneLoaded += (s, _) => log.Add($"loaded {s.Name}");
        t.Host.SceneManager.SetBuildList("Start", "Menu");
        t.Host.SceneManager.Source = new CodeSceneSource().Register(1, () =>
        {
            var a = new GameObject("A");
            // Set during the build and therefore in place before any Awake or Start of this scene.
            Add(a, "a").OnStart = _ => Object.Instantiate(template);
            var b = new GameObject("B");
            b.Transform.SetParent(a.Transform, false);
            Add(b, "b");
            var hidden = new GameObject("Hidden");
            hidden.SetActive(false);
            Add(hidden, "hidden");
            // A component that switches on an inactive object during its creation: nested creation.
            Add(new GameObject("C"), "c").OnAwake = _ => hidden.SetActive(true);
        });
        // Gets the old object's Start and first frame out of the way, so the list begins with the
        // scene change.
        t.Step();
        log.Clear();

        t.Host.SceneManager.LoadScene(1);
        t.Step(0.25f);

        // The hidden object awakens inside c's Awake and is enabled before c, and it also comes
        // before c in Start and the frame callbacks. The copy, made last, comes last in each
        // group.
        string[] expected =
        {
            // the old scene: disable, then destroy
            "old.OnDisable", "old.OnDestroy", "unloaded Untitled",
            // creation and enable in hierarchy order; nested creation inside c's Awake
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            "c.Awake", "hidden.Awake", "hidden.OnEnable", "c.OnEnable",
            "loaded Menu",
            // first runs before any step or frame callback; a copy made inside one is created at once
            "a.Start", "copy.Awake", "copy.OnEnable", "a.Start end",
            "b.Start", "b.Start end", "hidden.Start", "hidden.Start end", "c.Start", "c.Start end",
            "copy.Start", "copy.Start end",
            // one physics step, then the frame and late callbacks
            "a.Fixed(0.25)", "b.Fixed(0.25)", "hidden.Fixed(0.25)", "c.Fixed(0.25)", "copy.Fixed(0.25)",
            "a.Update(0.25)", "b.Update(0.25)", "hidden.Update(0.25)", "c.Update(0.25)", "copy.Update(0.25)",
            "a.Late", "b.Late", "hidden.Late", "c.Late", "copy.Late",
        };
        Assert.Equal(expected, log);
        // Keeps components of later tests from writing into this finished list.
        Rec.Log = null;
    }

    /// <summary>
    /// StartCoroutine runs the routine up to its first yield before it returns, which puts "segment
    /// 1" between the two Start lines.
    /// </summary>
    [Fact]
    public void ARoutineStartedInStartRunsItsFirstSegmentInsideTheCall()
    {
        using var t = new TestHost();
        var log = new List<string>();
        Rec.Log = log;
        IEnumerator Routine()
        {
            log.Add("segment 1");
            yield return null;
            log.Add("segment 2");
            yield return new WaitForEndOfFrame();
            log.Add("end of frame");
        }
        t.Host.Time.FixedDeltaTime = 0.25f;
        // Awake has already run here, but Start waits for the next Step, so the action is still
        // set in time.
        Add(new GameObject("r"), "r").OnStart = r => r.StartCoroutine(Routine());
        log.Clear();
        t.Step(0.25f);
        Assert.Equal(new[] { "r.Start", "segment 1", "r.Start end", "r.Fixed(0.25)", "r.Update(0.25)", "r.Late" }, log);
        log.Clear();
        t.Step(0.25f);
        // "Next frame" resumes after the frame callbacks; "end of frame" after the late ones, in the same frame.
        Assert.Equal(new[] { "r.Fixed(0.25)", "r.Update(0.25)", "segment 2", "r.Late", "end of frame" }, log);
        Rec.Log = null;
    }

    /// <summary>
    /// At scale 0 only the real-time wait may end. Its 0.5 seconds are two frames of 0.25, so it
    /// resumes in the second frame, after Update and before LateUpdate.
    /// </summary>
    [Fact]
    public void TimeScaleZeroFreezesScaledWaitsAndPhysicsStepsWhileRealTimeWaitsRun()
    {
        using var t = new TestHost();
        var log = new List<string>();
        Rec.Log = log;
        t.Host.Time.FixedDeltaTime = 0.25f;
        Rec r = Add(new GameObject("r"), "r");
        IEnumerator Wait(object wait, string name)
        {
            yield return wait;
            log.Add(name);
        }
        // Runs Start and brings both clocks to 0.25 before the waits begin.
        t.Step(0.25f);
        r.StartCoroutine(Wait(new WaitForSeconds(0.5f), "scaled"));
        r.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), "realtime"));
        r.StartCoroutine(Wait(new WaitForFixedUpdate(), "step"));
        t.Host.Time.TimeScale = 0f;
        log.Clear();
        t.Frames(4, 0.25f);
        // No step runs and scaled time stands still; frame callbacks go on with a delta of 0.
        Assert.Equal(new[]
        {
            "r.Update(0)", "r.Late", "r.Update(0)", "realtime", "r.Late", "r.Update(0)", "r.Late", "r.Update(0)", "r.Late",
        }, log);
        // Scaled time is still the 0.25 of the first step; unscaled time is 0.25 + 4 x 0.25 =
        // 1.25. These values are exact in binary, so no tolerance is needed.
        Assert.Equal(0.25, t.Host.Time.ElapsedPrecise);
        Assert.Equal(1.25, t.Host.Time.UnscaledElapsedPrecise);

        log.Clear();
        t.Host.Time.TimeScale = 1f;
        // The step wait ends with the first physics step. The scaled wait needs two frames to
        // gather its 0.5 seconds.
        t.Frames(2, 0.25f);
        Assert.Equal(new[]
        {
            "r.Fixed(0.25)", "step", "r.Update(0.25)", "r.Late",
            "r.Fixed(0.25)", "r.Update(0.25)", "scaled", "r.Late",
        }, log);
        Rec.Log = null;
    }

    /// <summary>
    /// While activation is held, progress stops at 0.9 and the scene's build code has not run,
    /// however many frames pass.
    /// </summary>
    [Fact]
    public void AHeldActivationWaitsUntilAllowedAndThenActivatesAtTheStartOfAFrame()
    {
        using var t = new TestHost();
        int built = 0;
        t.Host.SceneManager.SetBuildList("Start", "Menu", "Level");
        t.Host.SceneManager.Source = new CodeSceneSource().Register(2, () => built++);
        AsyncOperation op = t.Host.SceneManager.LoadSceneAsync(2);
        op.AllowSceneActivation = false;
        Assert.Equal(0f, op.Progress);
        t.Frames(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal(0, built);
        // The starting scene is not from the build list, hence -1.
        Assert.Equal(-1, t.Host.SceneManager.ActiveScene.BuildIndex);

        var waiter = new GameObject("waiter").AddComponent<Rec>();
        bool resumed = false;
        IEnumerator WaitForLoad()
        {
            yield return op;
            resumed = true;
        }
        // Without this the waiter would go down with the old scene, its routine would stop and the
        // flag would stay false.
        Object.DontDestroyOnLoad(waiter.GameObject);
        waiter.StartCoroutine(WaitForLoad());
        op.AllowSceneActivation = true;
        // A single frame activates the scene, finishes the operation and resumes the routine
        // waiting on it.
        t.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, built);
        Assert.Equal("Level", SceneManager.GetActiveScene().Name);
        Assert.True(resumed);
    }
}
