using System.Diagnostics;
using System.Numerics;
using Motorville.Bench.Rendering;
using Motorville.Engine.Core;
using Motorville.Engine.Raylib;
using Motorville.Engine.Raylib.Rendering;
using Motorville.Engine.Raylib.Window;
using Motorville.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Motorville.Bench;

/// <summary>
/// Frame cost of drawing N boxes (2,000 by default, eight materials, a sun and eight lamps) in one small
/// window (so the GPU's fill rate weighs little and the per-draw cost shows), side by side in alternating
/// rounds, each reported as the median of the per-round ratios.
/// <list type="bullet">
/// <item>Ours: the engine's renderer frame: lights picked and uploaded, every renderer culled against
/// the view, the visible mesh parts queued and sorted by texture and material, then drawn with the lit
/// shader, colours and textures set once per material, the matrices per draw.</item>
/// <item>Baseline, a lean loop: the same GPU meshes, shader, light and fog uniforms and frame state, the
/// boxes the renderer draws grouped by material up front with their model and normal matrices; each frame
/// uploads the lights, binds the shader and white texture once, sets each material's colour and emission
/// once, and per box its three matrices and vertex array.</item>
/// </list>
/// With <c>shadows</c> the sun casts shadows in ours too; the lean loop has none, so only our figure means
/// something then.
/// </summary>
public static unsafe class RenderFrameCost
{
    public static void Run(int count, bool shadows = false)
    {
        using var host = new EngineHost();
        RenderWorld world = RenderWorld.Of(host);
        world.Quality.TargetFrameRate = -1;
        using RaylibWindow? window = RaylibWindow.Open(480, 270, vsync: false);
        if (window is null) { Console.WriteLine("render bench needs a display (run under xvfb-run -a)"); return; }
        // Our side draws through the renderer's frame directly, without stepping the host.
        using RaylibBackend backend = RaylibBackend.Attach(host, window, RaylibBackendParts.Drawing);
        RaylibRenderer renderer = backend.Renderer;

        host.BuildLive(() => BuildScene(count, shadows));
        var renderers = new List<MeshRenderer>(Engine.Core.Object.FindObjectsOfType<MeshRenderer>());

        // Warm up: uploads every mesh and compiles the shader.
        for (int i = 0; i < 30; i++) renderer.Run();

        LeanLitLoop lean = LeanLitLoop.Make(host, renderers, renderer.CulledRenderers);
        for (int i = 0; i < 30; i++) lean.Frame();

        const int rounds = 21, frames = 60;
        var ratios = new List<double>();
        double ours = 0, bare = 0;
        long allocated = 0;
        for (int r = 0; r < rounds; r++)
        {
            double o, b;
            if (r % 2 == 0)
            {
                o = Time(renderer.Run, frames, ref allocated);
                b = Time(lean.Frame, frames, ref allocated, count: false);
            }
            else
            {
                b = Time(lean.Frame, frames, ref allocated, count: false);
                o = Time(renderer.Run, frames, ref allocated);
            }
            ours += o;
            bare += b;
            ratios.Add(o / b);
        }
        ratios.Sort();
        int total = rounds * frames;
        Console.WriteLine($"{count} meshes, {rounds} alternating rounds of {frames} frames, {GetScreenWidth()}x{GetScreenHeight()}{(shadows ? $", sun shadows ({renderer.ShadowCasters} casters)" : "")}; load average {LoadAverage()}");
        Console.WriteLine($"renderer: {ours / total:F3} ms/frame ({renderer.MeshDrawCalls} draws, {renderer.CulledRenderers} culled, {allocated / (double)total:F1} bytes allocated per frame)");
        Console.WriteLine($"lean grouped, lit loop: {bare / total:F3} ms/frame ({lean.Draws} draws)");
        Console.WriteLine($"ratio, median of rounds: {ratios[rounds / 2]:F3} (lowest {ratios[0]:F3}, highest {ratios[^1]:F3}; goal <= 1.05)");
        lean.Dispose();
    }

    private static double Time(Action frame, int frames, ref long allocated, bool count = true)
    {
        // The clock is read as a number, so that the timing itself makes nothing the count would take for the frames'.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int f = 0; f < frames; f++) frame();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (count) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        return ms;
    }

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "unknown"; }
    }

    /// <summary>N boxes in a square (eight materials), a camera looking down on them, a sun and eight lamps.</summary>
    internal static void BuildScene(int count, bool shadows)
    {
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 30, -60);
        cam.Transform.LookAt(Vector3.Zero);
        cam.FarClipPlane = 500;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        if (shadows) sun.Shadows = LightShadows.Soft;
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.8f, 0);
        for (int i = 0; i < 8; i++)
        {
            var lamp = new GameObject("Lamp").AddComponent<Light>();
            lamp.Transform.Position = new Vector3(i * 8 - 28, 3, 0);
            lamp.Range = 12;
        }
        Engine.Rendering.Mesh cube = PrimitiveMeshes.Cube(0.8f);
        var materials = new Engine.Rendering.Material[8];
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i] = new Engine.Rendering.Material();
            materials[i].SetColor("_BaseColor", new Engine.Maths.Color(0.2f + i * 0.1f, 0.5f, 0.9f - i * 0.1f));
        }
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Box");
            go.Transform.Position = new Vector3((i % side - side / 2) * 1.5f, 0.5f, (i / side - side / 2) * 1.5f);
            go.AddComponent<MeshFilter>().SharedMesh = cube;
            go.AddComponent<MeshRenderer>().SharedMaterial = materials[i % materials.Length];
        }
    }
}
