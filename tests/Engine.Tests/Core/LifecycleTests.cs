/*
 * Checks when lifecycle callbacks and coroutines run, in relation to the calls that cause them and
 * to the frame. Recorder writes each callback into the shared static Sink, which a test must set
 * to its own list before adding the component; the coroutine test follows a stage counter instead.
 */
using System.Collections;
using Motorville.Engine.Core;
using Motorville.Engine.Routines;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Tests.Core;

using Time = Motorville.Engine.Time.Time;

public class LifecycleTests
{
    private sealed class Recorder : MonoBehaviour
    {
        public static List<string>? Sink;
        public string Id = "";
        private void Add(string what) => Sink?.Add($"{Id}.{what}");
        protected override void Awake() => Add("Awake");
        protected override void OnEnable() => Add("OnEnable");
        protected override void Start() => Add("Start");
        protected internal override void Update() => Add("Update");
        protected internal override void FixedUpdate() => Add($"Fixed({Time.DeltaTime})");
        protected internal override void LateUpdate() => Add("Late");
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
    }

    [Fact]
    public void RuntimeObjectRunsCreationAtOnceAndFirstRunBeforeTheFirstFrameCallback()
    {
        using var t = new TestHost();
        var log = new List<string>();
        Recorder.Sink = log;
        var go = new GameObject("a");
        go.AddComponent<Recorder>().Id = "a";
        // The Id is still empty here: AddComponent runs Awake and OnEnable before it returns, and
        // only then is Id assigned.
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, log);
        log.Clear();
        t.Host.Time.FixedDeltaTime = 0.25f;
        t.Step(0.25f);
        Assert.Equal(new[] { "a.Start", "a.Fixed(0.25)", "a.Update", "a.Late" }, log);
        log.Clear();
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable" }, log);
        log.Clear();
        Object.Destroy(go);
        // Destroy only marks the object. It stays alive through one more full frame, and OnDisable
        // and OnDestroy come after that frame's LateUpdate.
        Assert.True(go);
        t.Step();
        Assert.False(go);
        Assert.Equal(new[] { "a.Fixed(0.25)", "a.Update", "a.Late", "a.OnDisable", "a.OnDestroy" }, log);
    }

    [Fact]
    public void RoutineFirstSegmentRunsInsideStart()
    {
        using var t = new TestHost();
        var go = new GameObject("r");
        var b = go.AddComponent<Recorder>();
        int stage = 0;
        IEnumerator Routine()
        {
            stage = 1;
            yield return null;
            stage = 2;
            yield return new WaitForSeconds(1f);
            stage = 3;
        }
        b.StartCoroutine(Routine());
        Assert.Equal(1, stage);
        t.Step(0.5f);
        Assert.Equal(2, stage);
        t.Host.Time.TimeScale = 0;
        // Ten frames of 0.5 s pass, but at time scale 0 they add nothing to the wait. Afterwards
        // three frames of 0.25 s reach 0.75 s, and the fourth completes the second.
        t.Frames(10, 0.5f);
        Assert.Equal(2, stage);
        t.Host.Time.TimeScale = 1;
        t.Frames(3, 0.25f);
        Assert.Equal(2, stage);
        t.Step(0.25f);
        Assert.Equal(3, stage);
    }
}
