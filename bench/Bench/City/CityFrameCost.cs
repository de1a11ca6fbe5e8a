/*
 * Measures the city either as pure simulation or as drawing, and prints the averages to the
 * console. Both paths start from City, which boots the game, waits for the scene, seats the player
 * in a parked car and leaves W held down. Simulate then steps the host and divides time and bytes
 * by the frame count. Draw gathers the scene's meshes once, then alternates the engine's renderer
 * with a plain loop over those meshes.
 */
using System.Diagnostics;
using System.Numerics;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Input;
using Motorville.Engine.Prefs;
using Motorville.Engine.Raylib;
using Motorville.Engine.Raylib.Rendering;
using Motorville.Engine.Raylib.Window;
using Motorville.Engine.Rendering;
using Motorville.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Bench.City;

/// <summary>
/// The city's frame. "sim": headless, pinned to one core, the city with its 30 traffic cars, the character's
/// set and the player driving the car park's first car at a steady throttle; the simulation's time and the
/// bytes allocated per 1/60 s frame. "draw": the same city in a 1280x720 window, the renderer's frame with
/// its mesh draw calls against bare Raylib drawing every one of the city's meshes with the same shader.
/// </summary>
public static unsafe class CityFrameCost
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Only the exact string "draw" opens a window; any other mode runs the headless simulation.
    /// </summary>
    public static void Run(string mode)
    {
        if (mode == "draw") Draw();
        else Simulate();
    }

    private static void Simulate()
    {
        // The affinity is a bit mask, so 1 leaves just the first core. It is set before the host
        // is built, which puts the loading on that core too.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows()) Process.GetCurrentProcess().ProcessorAffinity = 1;
        using EngineHost host = City(out _);
        const int frames = 1800;
        // This counter covers the whole process, so allocations on worker threads are included. It
        // is read after City returns, which keeps loading out of the figure.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Step(Frame);
        double ms = sw.Elapsed.TotalMilliseconds / frames;
        long bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
        Console.WriteLine($"city simulation, one core: {ms:F3} ms/frame, {bytes / (double)frames:F1} bytes allocated per frame " +
                          $"({Object.FindObjectsOfType<SimpleAICarController>().Length} traffic cars, {frames} frames of 1/60 s)");
    }

    private static void Draw()
    {
        using RaylibWindow? window = RaylibWindow.Open(1280, 720, vsync: false);
        if (window is null) { Console.WriteLine("the draw bench needs a display (run under xvfb-run -a)"); return; }
        using EngineHost host = City(out _, window);
        // Together with vsync being off, this keeps waiting for a frame rate out of the timings.
        RenderWorld.Of(host).Quality.TargetFrameRate = -1;
        using RaylibBackend backend = RaylibBackend.Attach(host, window, RaylibBackendParts.Drawing);
        RaylibRenderer renderer = backend.Renderer;
        for (int i = 0; i < 30; i++) backend.Step(Frame);

        // The bare path: every mesh renderer's uploaded parts, drawn with their world matrices and base colours.
        var lit = new LitShader();
        lit.Load();
        var uploader = new MeshUploader();
        var meshes = new List<Raylib_cs.Mesh>();
        var models = new List<Matrix4x4>();
        var colors = new List<Raylib_cs.Color>();
        // The three lists are parallel: index i in each describes one draw. A mesh with several
        // parts adds one entry per part, repeating the matrix and colour, while inactive objects
        // and renderers without a mesh add none.
        foreach (MeshRenderer r in Object.FindObjectsOfType<MeshRenderer>())
        {
            Engine.Rendering.Mesh? mesh = r.Filter ? r.Filter.SharedMesh : null;
            if (!mesh || !r.GameObject.ActiveInHierarchy) continue;
            foreach (GpuMeshPart part in uploader.Get(mesh, 0).Parts)
            {
                meshes.Add(part.Mesh);
                // System.Numerics keeps the translation in the fourth row and DrawMesh expects it
                // in the fourth column, hence the transpose. The matrix is captured once, so the
                // bare path draws the scene as it stands now.
                models.Add(Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix));
                Engine.Rendering.Material? m = r.SharedMaterial;
                colors.Add(m ? RaylibRenderer.ToRl(m.ShadedBaseColor) : Raylib_cs.Color.Gray);
            }
        }
        Camera camera = Camera.Main!;
        Matrix4x4 view = ViewMatrices.View(camera);
        Matrix4x4 projection = ViewMatrices.Projection(camera, GetScreenWidth() / (float)GetScreenHeight());

        void Bare()
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.SkyBlue);
            // Flushes what is already batched before the matrices change, since a batch is drawn
            // with the matrices in force at the flush. DrawMesh then reads the projection and view
            // set below.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            Rlgl.EnableDepthTest();
            // The struct is copied but Maps is a pointer, so each colour written in the loop lands
            // in the map array that lit's material also uses.
            Raylib_cs.Material material = lit.Material;
            for (int i = 0; i < meshes.Count; i++)
            {
                material.Maps[0].Color = colors[i];
                DrawMesh(meshes[i], material, models[i]);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            EndDrawing();
        }

        const int rounds = 3, frames = 60;
        double ours = 0, bare = 0;
        // The two sides take turns, 60 frames each for three rounds, so slow drift in machine
        // speed falls on both. Each total is therefore divided by 180. No simulation step runs in
        // between.
        for (int r = 0; r < rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++) renderer.Run();
            ours += sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            for (int f = 0; f < frames; f++) Bare();
            bare += sw.Elapsed.TotalMilliseconds;
        }
        int total = rounds * frames;
        Console.WriteLine($"city drawn at {GetScreenWidth()}x{GetScreenHeight()}, {total} frames each");
        Console.WriteLine($"renderer: {ours / total:F3} ms/frame, {renderer.MeshDrawCalls} mesh draw calls ({renderer.CulledRenderers} renderers culled)");
        Console.WriteLine($"bare Raylib, every city mesh part unculled: {bare / total:F3} ms/frame, {meshes.Count} draw calls");
        lit.Dispose();
    }

    /// <summary>The game booted straight into the city, the player driving the car park's first car.</summary>
    private static EngineHost City(out Movra_CarController car, RaylibWindow? window = null)
    {
        var host = new EngineHost { DrawingEnabled = window is not null };
        host.MakeCurrent();
        Project.Zeph.Scripts.GameContent.Install(host, ContentRoot.Locate());
        // The services are set before the scene loads, so its scripts find them from the start.
        // Preferences live in memory and the random source has a fixed seed, which keeps saved
        // settings out and repeats the same random sequence from run to run.
        host.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        host.Services.Set<IClock>(new SystemClock());
        host.Services.Set<IRandom>(new SeededRandom(11));
        var keys = new ScriptedInputBackend { HasKeyboard = true };
        InputSystem.Of(host).Backend = keys;
        host.SceneManager.LoadScene(2);
        // Waits for both the mode controller and the scene's name, because the code below uses the
        // controller's instance directly.
        if (!host.StepUntil(() => GameModeSetter.Instance && host.SceneManager.ActiveScene.Name == "City", 20_000, Frame))
            throw new InvalidOperationException("the city never loaded");
        host.StepFor(8f, Frame);

        CarStateManager parked = Object.FindObjectsOfType<CarStateManager>().First(c => c.Name == "Parked Car 01");
        Engine.Physics.Collider trigger = parked.carModel!.GetComponentsInChildren<Engine.Physics.Collider>().First(c => c.IsTrigger);
        GameModeSetter mode = GameModeSetter.Instance!;
        // The vehicle must be registered through its trigger before the mode switch, which takes
        // no car itself. CurrentVehicle is read only after a further simulated second.
        mode.SetTriggeredVehicle(trigger);
        mode.SwitchPlayMode(false);
        host.StepFor(1f, Frame);
        car = mode.CurrentVehicle!;
        // The key is never released, so the throttle stays down through the three seconds here and
        // the frames the caller steps afterwards.
        keys.Press(Key.W);
        host.StepFor(3f, Frame);
        return host;
    }
}
