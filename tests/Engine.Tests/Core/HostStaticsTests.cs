/*
 * Checks values that are declared as static fields but stored separately for each engine host. Run
 * values last across scene loads, while scene values are dropped when a scene ends, unless they
 * hold an object kept alive across loads. Value works on the host current for the calling thread,
 * and Get takes a host explicitly. Making a TestHost also makes it current, so a test with two
 * hosts has to switch back to the first. The scene tests write values, load another scene, step
 * the host and read again.
 */
using Motorville.Engine.Core;
using Motorville.Engine.Scenes;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Tests.Core;

public class HostStaticsTests
{
    /// <summary>
    /// A reference type with subscribers shows both whether the instance was replaced and whether
    /// old listeners are still reached.
    /// </summary>
    private sealed class Hub
    {
        public Action? Raised;
    }

    /// <summary>
    /// Without a factory the first value is the type's default: 0 here, null for SceneInstance. The
    /// hubs pass one, so each host gets its own new Hub.
    /// </summary>
    private static readonly HostStatic<int> RunCount = new(StaticScope.Run);
    private static readonly HostStatic<int> SceneCount = new(StaticScope.Scene);
    private static readonly HostStatic<Hub> SceneHub = new(StaticScope.Scene, static () => new Hub());
    private static readonly HostStatic<Hub> RunHub = new(StaticScope.Run, static () => new Hub());
    private static readonly HostStatic<Marker?> SceneInstance = new(StaticScope.Scene);

    /// <summary>A scene singleton that registers itself when created (and never forgets itself).</summary>
    private sealed class Marker : MonoBehaviour
    {
        /// <summary>
        /// Read in Awake, so it must be set before that. This works because the component is added
        /// inside a scene build, where Awake waits for the build to end.
        /// </summary>
        public bool Keep;

        protected override void Awake()
        {
            SceneInstance.Value = this;
            if (Keep) DontDestroyOnLoad(GameObject);
        }

        // A write made while the scene unloads must not outlive it either.
        protected override void OnDestroy() => SceneCount.Value = 99;
    }

    /// <summary>
    /// Indexes 1 and 2 are empty scenes, so only the scene change itself can affect the values. The
    /// caller disposes the host.
    /// </summary>
    private static TestHost WithScenes()
    {
        var t = new TestHost();
        t.Host.SceneManager.SetBuildList("Start", "First", "Second");
        t.Host.SceneManager.Source = new CodeSceneSource().Register(1, static () => { }).Register(2, static () => { });
        return t;
    }

    [Fact]
    public void EachHostHasItsOwnValuesAndASceneEndClearsOnlyTheSceneScopedOnes()
    {
        using TestHost a = WithScenes();
        Hub runHub = RunHub.Value;
        Hub sceneHub = SceneHub.Value;
        int heard = 0;
        sceneHub.Raised += () => heard++;
        RunCount.Value = 3;
        SceneCount.Value = 4;

        // From here Value means host b, which must start from first values although a already
        // holds 3 and 4.
        using (TestHost b = WithScenes())
        {
            Assert.Equal(0, RunCount.Value);
            Assert.Equal(0, SceneCount.Value);
            Assert.NotSame(runHub, RunHub.Value);
            Assert.NotSame(sceneHub, SceneHub.Value);
            RunCount.Value = 30;
            Assert.Equal(3, RunCount.Get(a.Host));
            Assert.Equal(30, RunCount.Get(b.Host));
        }
        // Host b was current and is now disposed; without this the reads below would not go to a.
        a.Host.MakeCurrent();

        // Stays null if the event is never raised, so the last assertion also proves that it was.
        string? seenInUnloaded = null;
        a.Host.SceneManager.SceneUnloaded += _ => seenInUnloaded = $"{SceneCount.Value} {SceneHub.Value == sceneHub}";
        a.Host.SceneManager.LoadScene(1);
        a.Step();
        Assert.Equal(3, RunCount.Value);
        Assert.Same(runHub, RunHub.Value);
        Assert.Equal(0, SceneCount.Value);
        // A fresh hub from the first value: the old scene's subscribers are not reached any more.
        Assert.NotSame(sceneHub, SceneHub.Value);
        SceneHub.Value.Raised?.Invoke();
        Assert.Equal(0, heard);
        // Cleared before the unload is announced.
        Assert.Equal("0 False", seenInUnloaded);
    }

    /// <summary>
    /// The same singleton is followed through a scene change, once kept alive and once not. Only a
    /// value that holds a kept object survives: SceneCount is cleared in both cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASceneValueHoldingAKeptObjectOutlivesTheSceneAndOtherwiseEndsWithIt(bool kept)
    {
        using var t = new TestHost();
        t.Host.SceneManager.SetBuildList("Start", "First", "Second");
        t.Host.SceneManager.Source = new CodeSceneSource()
            .Register(1, () =>
            {
                var go = new GameObject("Singleton");
                go.AddComponent<Marker>().Keep = kept;
            })
            .Register(2, () => { });
        t.Host.SceneManager.LoadScene(1);
        t.Step();
        Marker? first = SceneInstance.Value;
        Assert.True(first);
        // Without keeping, the marker's OnDestroy also writes 99 during the unload; the later read
        // must give 0, neither 5 nor 99.
        SceneCount.Value = 5;

        t.Host.SceneManager.LoadScene(2);
        t.Step();
        // The bare reference: a cleared value is gone, not merely destroyed.
        object? held = SceneInstance.Value;
        Assert.Equal(kept, held is not null);
        if (kept) Assert.Same(first, held);
        else Assert.False(first);
        Assert.Equal(0, SceneCount.Value);

        if (kept)
        {
            // Destroyed later, the kept object no longer holds its value past the next scene end.
            Object.DestroyImmediate(first!.GameObject);
            // Destroying the object does not clear the value by itself here; the test asks for
            // null after this next scene end.
            t.Host.SceneManager.LoadScene(2);
            t.Step();
            held = SceneInstance.Value;
            Assert.Null(held);
        }
    }

    /// <summary>
    /// Run 1 writes 20000 to 39999 and run 2 writes 40000 to 59999. The ranges don't overlap, so a
    /// value leaking from the other thread is noticed and gives -1. Each listener adds its own id,
    /// so the totals are 20000 and 40000 unless a call goes astray.
    /// </summary>
    [Fact]
    public async Task HostsOnParallelThreadsNeverSeeEachOthersValues()
    {
        const int Rounds = 20_000;
        using var start = new Barrier(2);
        int Run(int id)
        {
            using var t = new TestHost();
            int heard = 0;
            RunHub.Value.Raised += () => heard += id;
            // Holds both threads until each has its host and listener, so that the loops overlap.
            start.SignalAndWait();
            for (int i = 0; i < Rounds; i++)
            {
                RunCount.Value = id * Rounds + i;
                RunHub.Value.Raised?.Invoke();
                if (RunCount.Value != id * Rounds + i) return -1;
            }
            return heard;
        }
        // LongRunning asks for a separate thread for each run. Run has no await, so it stays on
        // the thread where its host is current.
        Task<int> one = Task.Factory.StartNew(() => Run(1), TaskCreationOptions.LongRunning);
        Task<int> two = Task.Factory.StartNew(() => Run(2), TaskCreationOptions.LongRunning);
        Assert.Equal(Rounds, await one);
        Assert.Equal(2 * Rounds, await two);
    }

    /// <summary>
    /// No test host is made on the pool thread, so the read must throw instead of quietly giving 0.
    /// </summary>
    [Fact]
    public async Task ReadingAValueOnAThreadWithoutAHostIsAClearError()
    {
        Exception? e = await Task.Run(() => Record.Exception(() => RunCount.Value));
        Assert.IsType<InvalidOperationException>(e);
        Assert.Contains("No engine host", e!.Message);
    }

    [Fact]
    public void ResetForgetsTheValueAndTheNextReadStartsFromTheFirstValue()
    {
        using var t = new TestHost();
        Hub hub = RunHub.Value;
        RunHub.Reset();
        Assert.NotSame(hub, RunHub.Value);
        // The first write happens before measuring, so storage it may need is not counted. After
        // that, 1000 reads and writes must allocate nothing on this thread.
        RunCount.Value = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) RunCount.Value = RunCount.Value + 1;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
