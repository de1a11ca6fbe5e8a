using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Motorville.Engine.Raylib;

/// <summary>
/// Draws a host's render world in the draw phase: cameras with a target texture first, then the screen
/// cameras in depth order, each with its opaque meshes, then its transparent ones back to front, line
/// ribbons, particles and world texts; then every overlay (canvas) in sorting order; then, when asked,
/// saves the frame as a PNG before presenting it.
/// </summary>
public sealed unsafe class RaylibRenderer : IFrameHook, IDisposable
{
    private readonly RenderWorld _world;
    private readonly MeshUploader _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly LitShader _lit = new();
    private readonly SceneLights _lights = new();
    private readonly List<TransparentDraw> _transparent = new();
    private readonly EffectsDrawer _effects;
    private readonly RaylibUiDrawList _ui;
    private readonly Material _defaultMaterial = new() { Name = "Default" };
    private const int CullFront = 0;
    private const int CullBack = 1;
    private int _frame;
    private bool _loaded;

    public RaylibRenderer(EngineHost host, FontLibrary fonts)
    {
        _world = RenderWorld.Of(host);
        _ui = new RaylibUiDrawList(fonts, _textures);
        _effects = new EffectsDrawer(_textures, _ui);
        _defaultMaterial.SetColor("_BaseColor", new Engine.Color(0.8f, 0.8f, 0.8f, 1f));
    }

    /// <summary>When set, the next frame drawn is saved to this PNG file, then the request clears.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>True when the last screenshot request was written.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>Draw calls issued for meshes in the last frame.</summary>
    public int MeshDrawCalls { get; private set; }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        _textures.Init();
        _lit.Load();
        if (!_lit.IsReady) Debug.LogError("The lit shader failed to compile; meshes are drawn unlit.");
    }

    public void Run()
    {
        EnsureLoaded();
        _frame++;
        MeshDrawCalls = 0;
        BeginDrawing();
        ClearBackground(RlColor.Black);

        IReadOnlyList<Camera> cameras = _world.CamerasInDrawOrder();
        for (int i = 0; i < cameras.Count; i++)
        {
            try { DrawCamera(cameras[i]); }
            catch (Exception e) { Debug.LogException(e); }
        }

        IReadOnlyList<IOverlayDrawer> overlays = _world.OverlaysInDrawOrder();
        _ui.Begin(_world.Screen.Width, _world.Screen.Height);
        _effects.FlushWorldTexts();
        for (int i = 0; i < overlays.Count; i++)
        {
            try { overlays[i].Draw(_ui); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _ui.End();

        if (ScreenshotPath is { } path)
        {
            ScreenshotPath = null;
            ScreenshotSaved = SaveScreenshot(path);
        }
        EndDrawing();

        if ((_frame & 255) == 0)
        {
            _meshes.Collect(_frame, 600);
            _textures.Collect();
        }
    }

    private static bool SaveScreenshot(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Screenshot folder for '{path}' could not be made: {e.Message}");
            return false;
        }
        Image image = LoadImageFromScreen();
        bool ok = ExportImage(image, path);
        UnloadImage(image);
        if (ok) Debug.Log($"Screenshot saved to {path}");
        else Debug.LogError($"Screenshot could not be written to {path}");
        return ok;
    }

    // ---- one camera -----------------------------------------------------------------------

    private void DrawCamera(Camera camera)
    {
        bool toTexture = camera.TargetTexture != null;
        int targetW, targetH;
        if (toTexture)
        {
            RenderTexture2D target = _textures.Target(camera.TargetTexture!);
            BeginTextureMode(target);
            targetW = target.Texture.Width;
            targetH = target.Texture.Height;
        }
        else
        {
            targetW = GetRenderWidth();
            targetH = GetRenderHeight();
        }

        Engine.Rect r = camera.Rect;
        int x0 = (int)MathF.Round(Math.Clamp(r.XMin, 0, 1) * targetW), y0 = (int)MathF.Round(Math.Clamp(r.YMin, 0, 1) * targetH);
        int x1 = (int)MathF.Round(Math.Clamp(r.XMax, 0, 1) * targetW), y1 = (int)MathF.Round(Math.Clamp(r.YMax, 0, 1) * targetH);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0)
        {
            if (toTexture) EndTextureMode();
            return;
        }

        Rlgl.DrawRenderBatchActive();
        bool partial = x0 != 0 || y0 != 0 || w != targetW || h != targetH;
        if (partial)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x0, y0, w, h);
        }
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                ClearBackground(ToRl(camera.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                GlDepthClear.Run();
                break;
        }
        if (partial) Rlgl.DisableScissorTest();

        Rlgl.Viewport(x0, y0, w, h);
        Matrix4x4 view = ViewMatrices.View(camera);
        Matrix4x4 projection = ViewMatrices.Projection(camera, w / (float)h);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        // The mirrored view keeps the picture (and so the on-screen winding) as the engine sees it: front
        // faces stay clockwise, which GL calls back faces, so the culled side flips while drawing the world.
        Rlgl.SetCullFace(CullFront);

        Vector3 eye = camera.Transform.Position;
        _lights.Gather(_world.Lights, eye);
        UploadFrameUniforms(eye);

        DrawMeshes(camera, eye);
        _effects.DrawLines(_world.Renderers, camera, eye);
        _effects.DrawParticles(_world.ParticleSystems, camera);
        _effects.CollectWorldTexts(_world.Renderers, camera, toTexture);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.Viewport(0, 0, targetW, targetH);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        if (toTexture)
        {
            EndTextureMode();
        }
        else
        {
            Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, GetScreenWidth(), GetScreenHeight(), 0, 0, 1));
        }
    }

    private void UploadFrameUniforms(Vector3 eye)
    {
        Shader s = _lit.Shader;
        RenderSettingsState settings = _world.Settings;
        SetShaderValue(s, _lit.ViewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(s, _lit.Ambient, Rgb(settings.AmbientLight), ShaderUniformDataType.Vec3);
        SetShaderValue(s, _lit.SunDirection, _lights.SunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(s, _lit.SunColor, _lights.SunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(s, _lit.LightCount, _lights.Count, ShaderUniformDataType.Int);
        if (_lights.Count > 0)
        {
            SetShaderValueV(s, _lit.LightPosRange, _lights.PosRange, ShaderUniformDataType.Vec4, _lights.Count);
            SetShaderValueV(s, _lit.LightColorType, _lights.ColorType, ShaderUniformDataType.Vec4, _lights.Count);
            SetShaderValueV(s, _lit.LightDirCos, _lights.DirCos, ShaderUniformDataType.Vec4, _lights.Count);
        }
        float fogMode = !settings.Fog ? 0 : settings.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        SetShaderValue(s, _lit.FogColor, ToVec4(settings.FogColor), ShaderUniformDataType.Vec4);
        SetShaderValue(s, _lit.FogParams, new Vector4(settings.FogStartDistance, settings.FogEndDistance, settings.FogDensity, fogMode), ShaderUniformDataType.Vec4);
        SetShaderValue(s, _lit.ShadowsOn, 0, ShaderUniformDataType.Int);
        _lit.ForgetEmission();
    }

    private void DrawMeshes(Camera camera, Vector3 eye)
    {
        _transparent.Clear();
        IReadOnlyList<Renderer> renderers = _world.Renderers;
        int mask = camera.CullingMask.Value;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer mr) continue;
            if ((mask & (1 << mr.GameObject.Layer)) == 0) continue;
            MeshFilter? filter = mr.Filter;
            if (filter == null) continue;
            Mesh? mesh = filter.SharedMesh;
            if (mesh == null || mesh.VertexCount == 0) continue;
            GpuMesh gpu = _meshes.Get(mesh, _frame);
            Matrix4x4 world = mr.Transform.LocalToWorldMatrix;
            for (int p = 0; p < gpu.Parts.Length; p++)
            {
                Material material = mr.MaterialForDrawing(gpu.Parts[p].SubMesh) ?? _defaultMaterial;
                if (material.IsTransparent)
                {
                    float d = Vector3.DistanceSquared(eye, world.Translation);
                    _transparent.Add(new TransparentDraw(gpu.Parts[p].Mesh, material, world, d));
                    continue;
                }
                DrawPart(gpu.Parts[p].Mesh, material, world);
            }
        }

        if (_transparent.Count == 0) return;
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparent.Count; i++)
        {
            TransparentDraw t = _transparent[i];
            DrawPart(t.Mesh, t.Material, t.World);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws one GPU mesh part with a material's colour, texture and emission through the lit shader.</summary>
    internal void DrawPart(in Raylib_cs.Mesh mesh, Material material, in Matrix4x4 world)
    {
        Raylib_cs.Material rl = _lit.Material;
        rl.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(material.ShadedBaseColor);
        rl.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(material.ShadedTexture);
        Engine.Color e = material.ShadedEmission;
        _lit.SetEmission(new Vector4(e.R, e.G, e.B, e.A));
        DrawMesh(mesh, rl, ViewMatrices.Model(world));
        MeshDrawCalls++;
    }

    // ---- helpers --------------------------------------------------------------------------

    internal static RlColor ToRl(Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    private static Vector4 ToVec4(Engine.Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        if (!_loaded) return;
        _meshes.Dispose();
        _textures.Dispose();
        _lit.Dispose();
        _ui.Dispose();
        _loaded = false;
    }

    private readonly record struct TransparentDraw(Raylib_cs.Mesh Mesh, Material Material, Matrix4x4 World, float Distance);
}
