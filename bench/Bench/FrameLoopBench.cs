using BenchmarkDotNet.Attributes;
using Motorville.Bench.SideBySide;
using Motorville.Engine.Core;
using Motorville.Engine.Injection;
using Motorville.Engine.Scenes;
using Motorville.Engine.Time;

namespace Motorville.Bench;

/// <summary>
/// The cost of one headless frame with 10,000 components that each get a physics-step, a per-frame
/// and a late-frame callback (one physics step per frame), plus 100 container tickables. Steady
/// state: every component has had its first run; the goal is 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private const float Frame = 1f / 64f;

    private EngineHost _host = null!;

    [Params(10_000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost { DrawingEnabled = false };
        _host.Time.FixedDeltaTime = Frame;
        InjectionSystem injection = InjectionSystem.Install(_host);
        _host.SceneManager.SetBuildList("Spinners");
        _host.SceneManager.Source = new CodeSceneSource().Register(0, () =>
        {
            var context = new GameObject("Context", typeof(SceneContext));
            context.AddComponent<TickInstaller>();
            for (int i = 0; i < Components; i++) new GameObject("Spinner " + i).AddComponent<Spinner>();
        });
        _host.SceneManager.LoadScene(0);
        _host.StepFrames(8, Frame);
        if (injection.SceneContainer!.Tickables.Count != 100) throw new InvalidOperationException("The tickables were not bound.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "one frame: 10k step + frame + late callbacks")]
    [AllocationGoal(0)]
    public void StepOneFrame() => _host.Step(Frame);

    /// <summary>Moves its object a little each physics step and turns it each frame.</summary>
    public sealed class Spinner : MonoBehaviour
    {
        private float _angle;
        private float _travel;

        protected internal override void FixedUpdate() => _travel += Time.DeltaTime;

        protected internal override void Update() => _angle += 90f * Time.DeltaTime;

        protected internal override void LateUpdate()
        {
            if (_angle > 360f) _angle -= 360f;
        }
    }

    public sealed class Ticked : ITickable
    {
        private int _ticks;
        public void Tick() => _ticks++;
    }

    public sealed class TickInstaller : MonoInstaller
    {
        public override void InstallBindings()
        {
            for (int i = 0; i < 100; i++) Container.BindInterfacesAndSelfTo<Ticked>().AsSingle();
        }
    }
}
