using BenchmarkDotNet.Attributes;
using Motorville.Bench.SideBySide;
using Motorville.Engine.Core;
using Motorville.Engine.Raylib;
using Motorville.Engine.Raylib.Rendering;
using Motorville.Engine.Raylib.Window;
using Motorville.Engine.Rendering;

namespace Motorville.Bench.Rendering;

/// <summary>
/// The renderer pair for the side-by-side runner, in a 480x270 window (so the GPU's fill rate weighs little
/// and the per-draw cost shows): ten frames of 2,000 boxes (eight materials, a sun and eight lamps) a call.
/// <list type="bullet">
/// <item>Baseline: <see cref="LeanLitLoop"/>, the same meshes, shader and lights drawn grouped by material
/// with everything worked out up front.</item>
/// <item>Ours: the engine renderer's frame: lights picked and uploaded, every renderer culled against the
/// view, the visible mesh parts queued and sorted by texture and material, then drawn with the lit shader,
/// colours and textures set once per material, the matrices per draw, then the overlays.</item>
/// </list>
/// It needs a display (run the runner under xvfb-run -a); without one the runner reports it skipped.
/// </summary>
public class RendererPairBench
{
    private const int Boxes = 2000, FramesPerCall = 10;

    private EngineHost _host = null!;
    private RaylibWindow? _window;
    private RaylibBackend? _backend;
    private RaylibRenderer _renderer = null!;
    private LeanLitLoop? _lean;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        RenderWorld.Of(_host).Quality.TargetFrameRate = -1;
        _window = RaylibWindow.Open(480, 270, vsync: false)
                  ?? throw new InvalidOperationException("the renderer pair needs a display (run under xvfb-run -a)");
        _backend = RaylibBackend.Attach(_host, _window, RaylibBackendParts.Drawing);
        _renderer = _backend.Renderer;
        _host.BuildLive(() => RenderFrameCost.BuildScene(Boxes, false));
        var renderers = new List<MeshRenderer>(Engine.Core.Object.FindObjectsOfType<MeshRenderer>());
        // Warm up: uploads every mesh and compiles the shader on both sides.
        for (int i = 0; i < 30; i++) _renderer.Run();
        _lean = LeanLitLoop.Make(_host, renderers, _renderer.CulledRenderers);
        for (int i = 0; i < 30; i++) _lean.Frame();
    }

    [Benchmark(Baseline = true, Description = "lean grouped lit loop, 2,000 boxes, ten frames")]
    public void Lean()
    {
        for (int i = 0; i < FramesPerCall; i++) _lean!.Frame();
    }

    [Benchmark(Description = "our renderer, 2,000 boxes, ten frames")]
    [RatioGoal(1.05)]
    [AllocationGoal(0)]
    public void Ours()
    {
        for (int i = 0; i < FramesPerCall; i++) _renderer.Run();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _lean?.Dispose();
        _backend?.Dispose();
        _window?.Dispose();
        _host.Dispose();
    }
}
