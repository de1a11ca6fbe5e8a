/*
 * Checks that a host runs its hooks and systems in a fixed frame order, whatever order they were
 * made in, and that a system is made once per host. Each test starts a headless TestHost and
 * advances frames by hand with Step. The ordering tests let small helpers (a hook, an animation
 * behaviour, a late callback with an end-of-frame coroutine, a container tickable) write strings
 * into lists, then compare those with the expected sequence. Where two systems can't log side by
 * side, the order is read from the positions they leave behind.
 */
using System.Collections;
using System.Numerics;
using Motorville.Engine.Animation;
using Motorville.Engine.Audio;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Injection;
using Motorville.Engine.Input;
using Motorville.Engine.Physics;
using Motorville.Engine.Rendering;
using Motorville.Engine.Routines;
using Motorville.Engine.Scenes;
using Motorville.Engine.Services;
using Motorville.Engine.Services.Sdk;
using Motorville.Engine.Tests.Animation;
using Motorville.Engine.Tweening;
using Motorville.Engine.UI;
using Motorville.Engine.UI.Events;

namespace Motorville.Engine.Tests.Core;

public class HostSystemsTests
{
    /// <summary>Writes its name into a log when its phase runs, and runs an optional action after.</summary>
    private sealed class NamedHook : IFrameHook
    {
        private readonly string _name;
        private readonly List<string> _log;
        public Action? Then;

        public NamedHook(string name, List<string> log)
        {
            _name = name;
            _log = log;
        }

        public void Run()
        {
            // The name is logged before Then runs, so a hook that unplugs itself or plugs in
            // others still appears at its own place in that pass.
            _log.Add(_name);
            Then?.Invoke();
        }
    }

    [Fact]
    public void HooksOfAPhaseRunByTheirOrderAndThoseOfEqualOrderAsPluggedIn()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var late = new NamedHook("late 200", log);
        var first = new NamedHook("first 0", log);
        var mid1 = new NamedHook("mid 100 a", log);
        var mid2 = new NamedHook("mid 100 b", log);
        // The hooks go in as 200, 100, 0, 100, so the expected log can come only from sorting by
        // order number, with the two at 100 keeping the sequence in which they were added.
        t.Host.AddHook(new FramePlace(FramePhase.AfterUpdate, 200), late);
        t.Host.AddHook(new FramePlace(FramePhase.AfterUpdate, 100), mid1);
        t.Host.AddHook(new FramePlace(FramePhase.AfterUpdate, 0), first);
        t.Host.AddHook(new FramePlace(FramePhase.AfterUpdate, 100), mid2);
        t.Step();
        Assert.Equal(new[] { "first 0", "mid 100 a", "mid 100 b", "late 200" }, log);

        // Plugged in while the phase runs: a hook whose place is still ahead runs in this pass, one placed
        // behind the running hook from the next; a hook that removes itself makes none behind it be skipped.
        log.Clear();
        var ahead = new NamedHook("ahead 150", log);
        var behind = new NamedHook("behind 50", log);
        mid1.Then = () =>
        {
            t.Host.AddHook(new FramePlace(FramePhase.AfterUpdate, 150), ahead);
            t.Host.AddHook(new FramePlace(FramePhase.AfterUpdate, 50), behind);
            t.Host.RemoveHook(FramePhase.AfterUpdate, mid1);
            mid1.Then = null;
        };
        t.Step();
        Assert.Equal(new[] { "first 0", "mid 100 a", "mid 100 b", "ahead 150", "late 200" }, log);
        log.Clear();
        // The hook at 50 now runs between 0 and 100, and "mid 100 a" is gone because it removed
        // itself during the pass before.
        t.Step();
        Assert.Equal(new[] { "first 0", "behind 50", "mid 100 b", "ahead 150", "late 200" }, log);
    }

    [Fact]
    public void ASystemIsMadeOncePerHostPluggedInOnceAndFoundWithoutAllocating()
    {
        using var a = new TestHost();
        TweenRunner tweens = TweenRunner.Of(a.Host);
        Assert.Same(tweens, TweenRunner.Of(a.Host));
        Assert.Same(tweens, a.Host.Services.Get<TweenRunner>());
        var moved = new GameObject("moved");
        // Four units in one second at linear ease is one unit per 0.25 s frame; a runner plugged
        // in twice would leave x at 2 after the step.
        moved.Transform.TweenMoveX(4f, 1f).SetEase(Ease.Linear);
        a.Step(0.25f);
        // Plugged in once: one frame moves the tween by one frame's time, not twice.
        Assert.Equal(1f, moved.Transform.Position.X, 4);

        // A service given before first use is the one every later call finds.
        var clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        a.Host.Services.Set<IClock>(clock);
        Assert.Same(clock, a.Host.GetClock());

        using (var b = new TestHost())
        {
            Assert.NotSame(tweens, TweenRunner.Of(b.Host));
            Assert.NotSame(PhysicsWorld.For(a.Host), PhysicsWorld.For(b.Host));
        }
        // A new host becomes the current one, which is why objects can be made right after new
        // TestHost(). So a is made current again before the lookups, two of which take no host
        // argument.
        a.Host.MakeCurrent();

        // Every engine system once made, finding it again allocates nothing.
        EngineHost h = a.Host;
        // Warm-up round: systems that don't exist yet are made here, so their construction stays
        // out of the count. The counter covers this thread only.
        LookUpAll(h);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) LookUpAll(h);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Calls the getters and drops their results. A getter added here must allocate nothing after
    /// its first call, or the zero-byte check fails.
    /// </summary>
    private static void LookUpAll(EngineHost h)
    {
        InjectionSystem.Install(h);
        InputSystem.Of(h);
        EventSystem.Of(h);
        PhysicsWorld.For(h);
        ConstraintRunner.For(h);
        TweenRunner.Of(h);
        AnimationSystem.For(h);
        VirtualCameraSystem.For(h);
        RenderWorld.Of(h);
        CanvasSystem.Of(h);
        CanvasDrawer.Of(h);
        AudioSystem.For(h);
        ResourceSystem.Of(h);
        _ = AdMediationSdk.Instance;
        _ = GameAnalyticsSdk.Instance;
        h.GetRandom();
    }

    /// <summary>Calls its hook on every animation update of its state (the copies an animator makes share it).</summary>
    public sealed class OnAnimation : StateMachineBehaviour
    {
        public sealed class Hook
        {
            public Action? Run;
        }

        /// <summary>
        /// Run can be set even after an animator has copied the behaviour, because the copies point
        /// to the same Hook object.
        /// </summary>
        public Hook Calls = new();

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo info, int layer) => Calls.Run?.Invoke();
    }

    /// <summary>Logs the position of a watched object in its late-frame callback and at the end of the frame.</summary>
    private sealed class Watcher : MonoBehaviour
    {
        public readonly List<string> Log = new();
        public readonly List<(string What, Transform Target)> Late = new();
        public Transform? MoveInLate;
        public Transform? EndOfFrame;

        /// <summary>
        /// One coroutine serves all frames: it is started once, loops without end and wakes at each
        /// end of frame.
        /// </summary>
        protected override void Start() => StartCoroutine(EveryEndOfFrame());

        protected internal override void LateUpdate()
        {
            // Logged before the move below, so these entries show what the systems left behind
            // before this callback changes anything.
            foreach ((string what, Transform target) in Late) Log.Add($"late {what} {Show(target.Position)}");
            // Adds 1 to z per frame, so the target stands at z 2 in the second frame. An unset or
            // destroyed target tests as false and is skipped.
            if (MoveInLate) MoveInLate.Position += new Vector3(0, 0, 1);
        }

        private IEnumerator EveryEndOfFrame()
        {
            while (true)
            {
                yield return new WaitForEndOfFrame();
                if (EndOfFrame) Log.Add($"end camera {Show(EndOfFrame.Position)}");
            }
        }
    }

    /// <summary>
    /// Invariant culture keeps the decimal point alike on every machine, and 0.## rounds to two
    /// places and drops trailing zeros, so 4.0 prints as 4.
    /// </summary>
    private static string Show(Vector3 v) => FormattableString.Invariant($"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})");

    [Fact]
    public void EngineSystemsRunInFrameOrderWhicheverWasMadeFirst()
    {
        using var t = new TestHost();
        // Equal to the frame time used below, so each Step(0.25f) contains one physics step.
        t.Host.Time.FixedDeltaTime = 0.25f;
        // Made in the reverse of the frame's order: camera choice, constraints, animation, tweens, physics.
        var camera = new GameObject("Main Camera");
        camera.AddComponent<CameraBrain>();
        var shot = new GameObject("Shot");
        shot.AddComponent<VirtualCamera>().Priority = 10;

        var source = new GameObject("Source");
        var follower = new GameObject("Follower");
        follower.AddComponent<ParentConstraint>().AddSource(new ConstraintSource(source.Transform));

        var log = new List<string>();
        var controller = AnimatorScene.Timed(("Idle", 1f, true));
        var onAnimation = ScriptableObject.CreateInstance<OnAnimation>();
        onAnimation.Calls.Run = () =>
        {
            // Animation reads this frame's tween value and writes a pose the constraint then follows.
            log.Add($"animation sees x {source.Transform.Position.X:0.##}");
            source.Transform.Position += new Vector3(0, 1, 0);
        };
        controller.Layers[0].States[0].Behaviours.Add(onAnimation);
        AnimatorScene.Make(controller);

        // The tween adds 2 to x per 0.25 s frame, giving 2 and then 4, while the animation hook
        // adds 1 to y, giving 1 and then 2.
        source.Transform.TweenMoveX(8f, 1f).SetEase(Ease.Linear);

        var ground = new GameObject("Ground");
        // Far enough down that the sphere, starting at y 10, can't land within the two steps and
        // is still falling in the measured frame.
        ground.Transform.Position = new Vector3(0, -100, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        var falling = new GameObject("Falling");
        falling.Transform.Position = new Vector3(0, 10, 0);
        falling.AddComponent<SphereCollider>().Radius = 0.5f;
        falling.AddComponent<Rigidbody>();
        var rider = new GameObject("Rider");
        rider.AddComponent<ParentConstraint>().AddSource(new ConstraintSource(falling.Transform));

        Watcher watcher = new GameObject("Watcher").AddComponent<Watcher>();
        watcher.Late.Add(("follower", follower.Transform));
        watcher.MoveInLate = shot.Transform;
        watcher.EndOfFrame = camera.Transform;

        // The first frame gets the Start callbacks and the end-of-frame coroutine going. Its log
        // entries are dropped, so the expected values are those of the second frame.
        t.Step(0.25f);
        float before = falling.Transform.Position.Y;
        log.Clear();
        watcher.Log.Clear();
        t.Step(0.25f);
        float fallen = falling.Transform.Position.Y;
        Assert.True(fallen < before, "the body fell in this frame's physics step");
        // The constraint ran after this frame's physics step: the rider is where the body fell to.
        Assert.Equal(fallen, rider.Transform.Position.Y, 4);
        // The two logs are joined end to end, not interleaved, so the values prove the order: the
        // follower's x 4 needs this frame's tween, its y 2 this frame's animation, and the
        // camera's z 2 this frame's late move.
        Assert.Equal(new[]
        {
            "animation sees x 4",             // tweens, then animation
            "late follower (4, 2, 0)",        // animation, then constraints, then late callbacks
            "end camera (0, 0, 2)",           // late callbacks, then the camera choice
        }, log.Concat(watcher.Log));
    }

    public sealed class Ticked : ITickable
    {
        /// <summary>
        /// Static because the container makes the Ticked object and the test holds no reference to
        /// it. With no list set, ticks go unrecorded.
        /// </summary>
        public static List<string>? Log;
        public void Tick() => Log?.Add("tick");
    }

    public sealed class TickInstaller : MonoInstaller
    {
        public override void InstallBindings() => Container.BindInterfacesTo<Ticked>().AsSingle();
    }

    [Fact]
    public void ContainerTicksComeBeforeTheAdStandInsNotificationsWhicheverWasMadeFirst()
    {
        using var t = new TestHost();
        var log = new List<string>();
        AdMediationSdk sdk = AdMediationSdk.Instance;
        sdk.InitializationCompleted += () => log.Add("sdk ready");
        // The SDK is started before the scene's container exists, so running in order of making
        // would put "sdk ready" first. The handler is attached beforehand so the notification
        // can't be missed.
        sdk.Init("key");
        InjectionSystem.Install(t.Host).RunContextResource = null;
        Ticked.Log = log;
        t.Host.SceneManager.SetBuildList("Start", "First");
        t.Host.SceneManager.Source = new CodeSceneSource().Register(1, () =>
            new GameObject("Context", typeof(SceneContext)).AddComponent<TickInstaller>());
        t.Host.SceneManager.LoadScene(1);
        // This one step loads the scene, installs its bindings, ticks the container and delivers
        // the SDK's notification, so both entries come from the same frame.
        t.Step();
        Ticked.Log = null;
        Assert.Equal(new[] { "tick", "sdk ready" }, log);
    }
}
