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

        Lean lean = Lean.Make(host, renderers, renderer.CulledRenderers);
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
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++) frame();
        double ms = sw.Elapsed.TotalMilliseconds;
        if (count) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        return ms;
    }

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "unknown"; }
    }

    /// <summary>The lean loop: everything worked out up front but what a frame must send.</summary>
    private sealed class Lean : IDisposable
    {
        private LitShader _lit = null!;
        private Matrix4x4 _view, _projection, _viewProjection;
        private Vector3 _eye, _ambient;
        private readonly SceneLights _lights = new();
        private Vector4 _fogColor, _fogParams;
        private uint _white;
        private (Vector4 Color, Vector4 Emission, (uint Vao, int Elements, Matrix4x4 Model, Matrix4x4 Normal)[] Draws)[] _groups = Array.Empty<(Vector4, Vector4, (uint, int, Matrix4x4, Matrix4x4)[])>();

        public int Draws { get; private set; }

        public static Lean Make(EngineHost host, List<MeshRenderer> renderers, int culledByOurs)
        {
            var lean = new Lean { _lit = new LitShader() };
            lean._lit.Load();
            Image img = GenImageColor(1, 1, Raylib_cs.Color.White);
            lean._white = LoadTextureFromImage(img).Id;
            UnloadImage(img);
            Camera camera = Camera.Main!;
            lean._view = ViewMatrices.View(camera);
            lean._projection = ViewMatrices.Projection(camera, GetScreenWidth() / (float)GetScreenHeight());
            lean._viewProjection = lean._projection * lean._view;
            lean._eye = camera.Transform.Position;
            RenderWorld world = RenderWorld.Of(host);
            lean._lights.Gather(world.Lights, lean._eye);
            Engine.Maths.Color a = world.Settings.AmbientLight;
            lean._ambient = new Vector3(a.R, a.G, a.B);
            Engine.Maths.Color fog = world.Settings.FogColor;
            lean._fogColor = new Vector4(fog.R, fog.G, fog.B, fog.A);
            lean._fogParams = new Vector4(world.Settings.FogStartDistance, world.Settings.FogEndDistance, world.Settings.FogDensity, world.Settings.Fog ? 1 : 0);

            // The boxes the renderer draws (those in the view), grouped by material.
            var uploader = new MeshUploader();
            Frustum frustum = Frustum.FromClipMatrix(lean._viewProjection);
            var byMaterial = new Dictionary<Engine.Rendering.Material, List<(uint, int, Matrix4x4, Matrix4x4)>>();
            foreach (MeshRenderer mr in renderers)
            {
                Engine.Rendering.Mesh mesh = mr.Filter!.SharedMesh!;
                Matrix4x4 world4 = mr.Transform.LocalToWorldMatrix;
                if (!frustum.Intersects(MeshRenderer.TransformBounds(mesh.Bounds, world4))) continue;
                GpuMeshPart part = uploader.Get(mesh, 0).Parts[0];
                Matrix4x4.Invert(world4, out Matrix4x4 normal);
                Engine.Rendering.Material m = mr.SharedMaterial!;
                if (!byMaterial.TryGetValue(m, out var list)) byMaterial[m] = list = new();
                list.Add((part.Mesh.VaoId, part.Mesh.TriangleCount * 3, Matrix4x4.Transpose(world4), normal));
            }
            lean._groups = byMaterial.Select(kv =>
            {
                Engine.Maths.Color c = kv.Key.ShadedBaseColor, e = kv.Key.ShadedEmission;
                return (new Vector4(c.R, c.G, c.B, c.A), new Vector4(e.R, e.G, e.B, e.A), kv.Value.ToArray());
            }).ToArray();
            lean.Draws = lean._groups.Sum(g => g.Draws.Length);
            if (lean.Draws + culledByOurs != renderers.Count)
                throw new InvalidOperationException($"The lean loop draws {lean.Draws} boxes; the renderer culled {culledByOurs} of {renderers.Count}.");
            return lean;
        }

        public void Frame()
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            Rlgl.DrawRenderBatchActive();
            int w = GetRenderWidth(), h = GetRenderHeight();
            Rlgl.Viewport(0, 0, w, h);
            Rlgl.SetMatrixProjection(_projection);
            Rlgl.SetMatrixModelView(_view);
            Rlgl.EnableDepthTest();
            Rlgl.SetCullFace(0);

            Shader s = _lit.Shader;
            SetShaderValue(s, _lit.ViewPos, _eye, ShaderUniformDataType.Vec3);
            SetShaderValue(s, _lit.Ambient, _ambient, ShaderUniformDataType.Vec3);
            SetShaderValue(s, _lit.SunDirection, _lights.SunDirection, ShaderUniformDataType.Vec3);
            SetShaderValue(s, _lit.SunColor, _lights.SunColor, ShaderUniformDataType.Vec3);
            SetShaderValue(s, _lit.LightCount, _lights.Count, ShaderUniformDataType.Int);
            SetShaderValueV(s, _lit.LightPosRange, _lights.PosRange, ShaderUniformDataType.Vec4, _lights.Count);
            SetShaderValueV(s, _lit.LightColorType, _lights.ColorType, ShaderUniformDataType.Vec4, _lights.Count);
            SetShaderValueV(s, _lit.LightDirCos, _lights.DirCos, ShaderUniformDataType.Vec4, _lights.Count);
            SetShaderValue(s, _lit.FogColor, _fogColor, ShaderUniformDataType.Vec4);
            SetShaderValue(s, _lit.FogParams, _fogParams, ShaderUniformDataType.Vec4);

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableShader(s.Id);
            int zero = 0;
            Rlgl.SetUniform(s.Locs[(int)ShaderLocationIndex.MapAlbedo], &zero, (int)ShaderUniformDataType.Int, 1);
            Rlgl.SetUniform(_lit.ShadowsOn, &zero, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(_white);
            int mvpAt = s.Locs[(int)ShaderLocationIndex.MatrixMvp], modelAt = s.Locs[(int)ShaderLocationIndex.MatrixModel], normalAt = s.Locs[(int)ShaderLocationIndex.MatrixNormal];
            int colorAt = s.Locs[(int)ShaderLocationIndex.ColorDiffuse];
            foreach (var (color, emission, draws) in _groups)
            {
                Vector4 c = color, e = emission;
                Rlgl.SetUniform(colorAt, &c, (int)ShaderUniformDataType.Vec4, 1);
                Rlgl.SetUniform(_lit.Emission, &e, (int)ShaderUniformDataType.Vec4, 1);
                for (int i = 0; i < draws.Length; i++)
                {
                    ref var d = ref draws[i];
                    Rlgl.SetUniformMatrix(mvpAt, _viewProjection * d.Model);
                    Rlgl.SetUniformMatrix(modelAt, d.Model);
                    Rlgl.SetUniformMatrix(normalAt, d.Normal);
                    if (Rlgl.EnableVertexArray(d.Vao)) Rlgl.DrawVertexArrayElements(0, d.Elements, null);
                }
            }
            Rlgl.DisableVertexArray();
            Rlgl.DisableTexture();
            Rlgl.DisableShader();

            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            Rlgl.Viewport(0, 0, w, h);
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            EndDrawing();
        }

        public void Dispose()
        {
            _lit.Dispose();
            if (_white != 0) Rlgl.UnloadTexture(_white);
        }
    }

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
