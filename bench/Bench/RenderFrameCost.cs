using System.Diagnostics;
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Raylib;
using Motorville.Engine.Raylib.Rendering;
using Motorville.Engine.Raylib.Window;
using Motorville.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Bench;

/// <summary>
/// Frame cost of drawing N meshes (2,000 by default) through the engine's renderer against the same GPU
/// meshes drawn by bare Raylib calls with the same shader, in one window and one run, alternating rounds.
/// The window is small so the GPU's fill rate weighs little and the per-draw CPU cost shows. With
/// <c>shadows</c> the sun casts shadows too (the bare path has none, so only our figure means something then).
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
        var renderers = new List<MeshRenderer>(FindAll(host));

        // Warm up: uploads every mesh and compiles the shader.
        for (int i = 0; i < 30; i++) renderer.Run();

        // The bare path: the same shader and GPU mesh, matrices and colours computed up front.
        var lit = new LitShader();
        lit.Load();
        Camera camera = Camera.Main!;
        var models = new Matrix4x4[renderers.Count];
        var colors = new Raylib_cs.Color[renderers.Count];
        var gpuMesh = new MeshUploader().Get(renderers[0].Filter!.SharedMesh!, 0).Parts[0].Mesh;
        for (int i = 0; i < renderers.Count; i++)
        {
            models[i] = Matrix4x4.Transpose(renderers[i].Transform.LocalToWorldMatrix);
            colors[i] = RaylibRenderer.ToRl(renderers[i].SharedMaterial!.ShadedBaseColor);
        }
        Matrix4x4 view = ViewMatrices.View(camera);
        Matrix4x4 projection = ViewMatrices.Projection(camera, GetScreenWidth() / (float)GetScreenHeight());

        void Bare()
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.SkyBlue);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            Rlgl.EnableDepthTest();
            Rlgl.SetCullFace(0);
            Raylib_cs.Material m = lit.Material;
            for (int i = 0; i < models.Length; i++)
            {
                m.Maps[0].Color = colors[i];
                DrawMesh(gpuMesh, m, models[i]);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            EndDrawing();
        }

        const int rounds = 5, frames = 120;
        double ours = 0, bare = 0;
        long allocated = 0;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++) renderer.Run();
            ours += sw.Elapsed.TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            sw.Restart();
            for (int f = 0; f < frames; f++) Bare();
            bare += sw.Elapsed.TotalMilliseconds;
        }
        int total = rounds * frames;
        Console.WriteLine($"{count} meshes, {total} frames each, {GetScreenWidth()}x{GetScreenHeight()}{(shadows ? $", sun shadows ({renderer.ShadowCasters} casters)" : "")}");
        Console.WriteLine($"renderer: {ours / total:F3} ms/frame ({renderer.MeshDrawCalls} draws, {renderer.CulledRenderers} culled, {allocated / (double)total:F1} bytes allocated per frame)");
        Console.WriteLine($"bare Raylib: {bare / total:F3} ms/frame");
        Console.WriteLine($"ratio: {ours / bare:F3} (goal <= 1.2)");
        lit.Dispose();
    }

    private static IEnumerable<MeshRenderer> FindAll(EngineHost host) => Engine.Core.Object.FindObjectsOfType<MeshRenderer>();

    private static void BuildScene(int count, bool shadows)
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
