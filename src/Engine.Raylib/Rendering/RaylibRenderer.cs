using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using Motorville.Engine.Raylib.Text;
using Motorville.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;
using Material = Motorville.Engine.Rendering.Material;
using Mesh = Motorville.Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;

namespace Motorville.Engine.Raylib.Rendering;

/// <summary>
/// Draws a host's render world in the draw phase: the sun's shadow map when the quality level has shadows,
/// then cameras with a target texture, then the screen cameras in depth order (into a smaller target
/// scaled up to the window when the quality level's render scale is below 1), each with its opaque meshes
/// in the view grouped by texture and material, its transparent ones back to front, line ribbons,
/// particles, lens flares, world-space canvases and world texts; then every overlay (the screen canvases) in sorting
/// order; then, when asked, saves the frame as a PNG before presenting it. After the first frames the
/// path allocates nothing.
/// </summary>
public sealed unsafe class RaylibRenderer : IFrameHook, IDisposable
{
    private readonly RenderWorld _world;
    private readonly MeshUploader _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly LitShader _lit = new();
    private readonly SceneLights _lights = new();
    private readonly List<MeshDraw> _opaque = new(1024);
    private readonly List<MeshDraw> _transparent = new(64);
    // The opaque draws' sort keys and their places in the list, sorted together each frame.
    private ulong[] _opaqueKeys = new ulong[1024];
    private int[] _opaqueOrder = new int[1024];
    private readonly LitMeshDrawer _drawer;
    private readonly ShadowMap _shadows = new(2048);
    private uint _shadowTexture;
    private bool _softShadows;
    private RenderTexture2D _scaledTarget;
    private bool _drawingScaled;
    private readonly EffectsDrawer _effects;
    private readonly RaylibUiDrawList _ui;
    private readonly RaylibUiDrawList _worldUi;
    private readonly UI.CanvasDrawer _canvasDrawer;
    private readonly Material _defaultMaterial = new() { Name = "Default" };
    private readonly Mesh _decalQuad = PrimitiveMeshes.Quad();
    private const int CullFront = 0;
    private const int CullBack = 1;
    private int _frame;
    private bool _loaded;

    public RaylibRenderer(EngineHost host, FontLibrary fonts)
    {
        _world = RenderWorld.Of(host);
        _ui = new RaylibUiDrawList(fonts, _textures);
        _effects = new EffectsDrawer(_textures, _ui);
        _drawer = new LitMeshDrawer(_lit) { WorldCullFace = CullFront };
        _canvasDrawer = UI.CanvasDrawer.Of(host);
        _worldUi = new RaylibUiDrawList(fonts, _textures);
        _defaultMaterial.SetColor("_BaseColor", new Engine.Maths.Color(0.8f, 0.8f, 0.8f, 1f));
    }

    /// <summary>When set, the next frame drawn is saved to this PNG file, then the request clears.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>True when the last screenshot request was written.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>Draw calls issued for meshes in the last frame (shadow casters not counted).</summary>
    public int MeshDrawCalls { get; private set; }

    /// <summary>Meshes that have a copy on the GPU.</summary>
    public int GpuMeshes => _meshes.Count;

    /// <summary>Mesh renderers left out of the last frame's cameras because their bounds were out of view.</summary>
    public int CulledRenderers { get; private set; }

    /// <summary>Renderers drawn into the last frame's shadow map (0 when shadows were off).</summary>
    public int ShadowCasters { get; private set; }

    /// <summary>How far from the camera the sun's shadows reach, metres.</summary>
    public float ShadowDistance
    {
        get => _shadows.Distance;
        set => _shadows.Distance = Math.Max(1f, value);
    }

    /// <summary>Pixel size the screen cameras drew at in the last frame (the window size times the render scale).</summary>
    public (int Width, int Height) SceneResolution { get; private set; }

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
        _drawer.ResetCount();
        CulledRenderers = 0;
        BeginDrawing();
        ClearBackground(RlColor.Black);

        IReadOnlyList<Camera> cameras = _world.CamerasInDrawOrder();
        bool shadows;
        try { shadows = DrawShadowMap(cameras); }
        catch (Exception e) { Debug.LogException(e); shadows = false; }
        SetShadowUniforms(shadows);

        for (int i = 0; i < cameras.Count; i++)
        {
            try { DrawCamera(cameras[i]); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (_drawingScaled) PresentScaled();
        MeshDrawCalls = _drawer.DrawCount;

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
            KeepSceneMeshes();
            _meshes.Collect(_frame, 600);
            _textures.Collect();
        }
    }

    /// <summary>
    /// Keeps the GPU copies of the meshes the scene's renderers still show, seen or not: only meshes no
    /// renderer uses any more are freed, so driving round a block never uploads the same buildings again.
    /// </summary>
    private void KeepSceneMeshes()
    {
        IReadOnlyList<Renderer> renderers = _world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer mr) continue;
            MeshFilter? filter = mr.Filter;
            if (filter == null) continue;
            Mesh? mesh = filter.SharedMesh;
            if (mesh != null) _meshes.KeepAlive(mesh, _frame);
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
            BeginScreenTarget(out targetW, out targetH);
        }

        Engine.Maths.Rect r = camera.Rect;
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
        Matrix4x4 viewProjection = projection * view;
        Rlgl.EnableDepthTest();
        // The mirrored view keeps the picture (and so the on-screen winding) as the engine sees it: front
        // faces stay clockwise, which GL calls back faces, so the culled side flips while drawing the world.
        Rlgl.SetCullFace(CullFront);

        Vector3 eye = camera.Transform.Position;
        _lights.Gather(_world.Lights, eye);
        UploadFrameUniforms(eye);

        DrawMeshes(camera, eye, viewProjection);
        _effects.DrawLines(_world.Renderers, camera, eye);
        _effects.DrawParticles(_world.ParticleSystems, camera);
        _effects.DrawFlares(_world.Flares, camera, eye);
        DrawWorldCanvases(camera);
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
        else if (!_drawingScaled)
        {
            Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, GetScreenWidth(), GetScreenHeight(), 0, 0, 1));
        }
    }

    // ---- world-space canvases ------------------------------------------------------------------

    /// <summary>
    /// Draws the world-space canvases a camera sees into its 3D view: each canvas's elements in its own plane,
    /// carried into the world by its transform, depth-tested against the scene but not writing depth, after
    /// the transparent meshes.
    /// </summary>
    private void DrawWorldCanvases(Camera camera)
    {
        IReadOnlyList<UI.Canvas> roots = _canvasDrawer.Canvases.RootCanvases;
        int mask = camera.CullingMask.Value;
        bool any = false;
        for (int i = 0; i < roots.Count; i++)
        {
            UI.Canvas canvas = roots[i];
            if (canvas.RenderMode != UI.RenderMode.WorldSpace || (mask & (1 << canvas.GameObject.Layer)) == 0) continue;
            if (!any)
            {
                any = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Rlgl.MatrixMode(MatrixMode.ModelView);
            }
            // The draw list mirrors y (its screen runs downward); mirror back, then place the plane in the world.
            Matrix4x4 toWorld = Matrix4x4.CreateScale(1, -1, 1) * canvas.Transform.LocalToWorldMatrix;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(&toWorld.M11);
            _worldUi.BeginWorld();
            try { _canvasDrawer.DrawWorldCanvas(canvas, _worldUi); }
            finally
            {
                _worldUi.EndWorld();
                Rlgl.PopMatrix();
            }
        }
        if (!any) return;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // ---- render scale -----------------------------------------------------------------------

    /// <summary>
    /// Picks where a screen camera draws: the window itself, or (render scale below 1) the scaled target,
    /// which the first screen camera of the frame binds and clears. Gives the target's size.
    /// </summary>
    private void BeginScreenTarget(out int width, out int height)
    {
        int w = GetRenderWidth(), h = GetRenderHeight();
        float scale = _world.Quality.CurrentLevel.RenderScale * _world.Screen.ResolutionScale;
        if (!(scale > 0f) || scale >= 0.999f)
        {
            SceneResolution = (w, h);
            width = w;
            height = h;
            return;
        }
        width = Math.Max(1, (int)MathF.Round(w * scale));
        height = Math.Max(1, (int)MathF.Round(h * scale));
        SceneResolution = (width, height);
        if (!_drawingScaled)
        {
            if (_scaledTarget.Id == 0 || _scaledTarget.Texture.Width != width || _scaledTarget.Texture.Height != height)
            {
                if (_scaledTarget.Id != 0) UnloadRenderTexture(_scaledTarget);
                _scaledTarget = LoadRenderTexture(width, height);
                SetTextureFilter(_scaledTarget.Texture, TextureFilter.Bilinear);
            }
            BeginTextureMode(_scaledTarget);
            ClearBackground(RlColor.Black);
            _drawingScaled = true;
        }
        else
        {
            // Still bound from the camera before; binding again brings back its whole-target viewport.
            BeginTextureMode(_scaledTarget);
        }
    }

    /// <summary>Stretches the scaled target over the window (filtered, without blending: it holds the opaque scene).</summary>
    private void PresentScaled()
    {
        _drawingScaled = false;
        EndTextureMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib_cs.Texture2D t = _scaledTarget.Texture;
        DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, GetScreenWidth(), GetScreenHeight()), Vector2.Zero, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, GetScreenWidth(), GetScreenHeight(), 0, 0, 1));
    }

    // ---- shadows ------------------------------------------------------------------------------

    /// <summary>Draws the sun's shadow map for the main camera (or the first screen camera) when shadows are on.</summary>
    private bool DrawShadowMap(IReadOnlyList<Camera> cameras)
    {
        ShadowCasters = 0;
        if (!_world.Quality.CurrentLevel.Shadows || !_lit.IsReady) return false;
        Camera? view = _world.MainCamera;
        if (view == null || view.TargetTexture != null)
        {
            view = null;
            for (int i = 0; i < cameras.Count && view == null; i++)
                if (cameras[i].TargetTexture == null) view = cameras[i];
        }
        if (view == null) return false;
        _lights.Gather(_world.Lights, view.Transform.Position);
        Light? sun = _lights.Sun;
        if (sun == null || sun.Shadows == LightShadows.None) return false;
        Engine.Maths.Rect r = view.Rect;
        float aspect = Math.Max(r.Width * GetRenderWidth(), 1) / Math.Max(r.Height * GetRenderHeight(), 1);
        bool drawn = _shadows.Draw(sun, view, aspect, _world.Renderers, _meshes, _frame);
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        if (drawn) ShadowCasters = _shadows.CasterCount;
        _softShadows = sun.Shadows == LightShadows.Soft;
        return drawn;
    }

    private void SetShadowUniforms(bool on)
    {
        _shadowTexture = on ? _shadows.Texture : 0;
        if (!on) return;
        SetShaderValueMatrix(_lit.Shader, _lit.LightVP, _shadows.LightViewProjection);
        SetShaderValue(_lit.Shader, _lit.ShadowTexel, 1f / _shadows.Size, ShaderUniformDataType.Float);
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
    }

    /// <summary>
    /// Queues the mesh parts of renderers in the camera's view (culled by their world bounds), draws the
    /// opaque ones grouped by texture and material, near to far inside a group, then the transparent ones far to near.
    /// </summary>
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private void DrawMeshes(Camera camera, Vector3 eye, in Matrix4x4 viewProjection)
    {
        _opaque.Clear();
        _transparent.Clear();
        Frustum frustum = Frustum.FromClipMatrix(viewProjection);
        IReadOnlyList<Renderer> renderers = _world.Renderers;
        // Room for every renderer on either list, made when renderers are added rather than in the frame
        // in which the view first takes in more of them.
        if (_opaque.Capacity < renderers.Count) _opaque.Capacity = Math.Max(renderers.Count, _opaque.Capacity * 2);
        if (_transparent.Capacity < renderers.Count) _transparent.Capacity = Math.Max(renderers.Count, _transparent.Capacity * 2);
        int mask = camera.CullingMask.Value;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer mr) continue;
            if ((mask & (1 << mr.GameObject.Layer)) == 0) continue;
            MeshFilter? filter = mr.Filter;
            if (filter == null) continue;
            Mesh? mesh = filter.SharedMesh;
            if (mesh == null || mesh.VertexCount == 0) continue;
            Matrix4x4 world = mr.Transform.LocalToWorldMatrix;
            Bounds bounds = MeshRenderer.TransformBounds(mesh.Bounds, world);
            if (!frustum.Intersects(bounds))
            {
                CulledRenderers++;
                continue;
            }
            GpuMesh gpu = _meshes.Get(mesh, _frame);
            int remaining = mesh.DrawnTriangleCount < 0 ? int.MaxValue : mesh.DrawnTriangleCount;
            for (int p = 0; p < gpu.Parts.Length && remaining > 0; p++)
            {
                ref readonly GpuMeshPart part = ref gpu.Parts[p];
                int triangles = Math.Min(part.Mesh.TriangleCount, remaining);
                remaining -= triangles;
                Material? drawn = mr.MaterialForDrawing(part.SubMesh);
                Material material = drawn ? drawn : _defaultMaterial;
                uint texture = _textures.Get(material.ShadedTexture).Id;
                float d = Vector3.DistanceSquared(eye, bounds.Center);
                if (material.IsTransparent) _transparent.Add(new MeshDraw(part.Mesh.VaoId, triangles * 3, material, texture, world, mr.ReceiveShadows, d));
                else _opaque.Add(new MeshDraw(part.Mesh.VaoId, triangles * 3, material, texture, world, mr.ReceiveShadows, d));
            }
        }
        QueueDecals(frustum, mask, eye);
        if (_opaque.Count == 0 && _transparent.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        Span<MeshDraw> opaque = SortOpaque();
        _drawer.Begin(viewProjection, _shadowTexture, _softShadows);
        for (int i = 0; i < opaque.Length; i++) _drawer.Draw(in opaque[_opaqueOrder[i]]);
        if (_transparent.Count > 0)
        {
            _transparent.Sort(MeshDrawOrder.BackToFrontComparison);
            // Colours blend over what is behind; the target's alpha keeps its coverage (an opaque scene stays
            // opaque), so screenshots and composited windows do not show through blended surfaces. Changing
            // the blend mode flushes Raylib's batch, which unbinds the shader: bind it again after.
            _drawer.End();
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            _drawer.Begin(viewProjection, _shadowTexture, _softShadows);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++) _drawer.Draw(_transparent[i]);
            Rlgl.EnableDepthMask();
            _drawer.End();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            return;
        }
        _drawer.End();
    }

    /// <summary>
    /// Orders the opaque draws by their keys, leaving the draws in place: <see cref="_opaqueOrder"/> lists
    /// their places in drawing order. The keys have the room the list has, made when the list grows.
    /// </summary>
    private Span<MeshDraw> SortOpaque()
    {
        Span<MeshDraw> opaque = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_opaque);
        if (_opaqueKeys.Length < _opaque.Capacity)
        {
            _opaqueKeys = new ulong[_opaque.Capacity];
            _opaqueOrder = new int[_opaque.Capacity];
        }
        for (int i = 0; i < opaque.Length; i++)
        {
            _opaqueKeys[i] = MeshDrawOrder.OpaqueKey(in opaque[i]);
            _opaqueOrder[i] = i;
        }
        Array.Sort(_opaqueKeys, _opaqueOrder, 0, opaque.Length);
        return opaque;
    }

    /// <summary>Queues the decal projectors in the camera's view and draw distance, each as its quad with its material.</summary>
    private void QueueDecals(in Frustum frustum, int mask, Vector3 eye)
    {
        IReadOnlyList<DecalProjector> decals = _world.Decals;
        if (decals.Count == 0) return;
        GpuMesh gpu = _meshes.Get(_decalQuad, _frame);
        if (gpu.Parts.Length == 0) return;
        ref readonly GpuMeshPart part = ref gpu.Parts[0];
        for (int i = 0; i < decals.Count; i++)
        {
            DecalProjector decal = decals[i];
            Material? material = decal.Material;
            if (!material || (mask & (1 << decal.GameObject.Layer)) == 0) continue;
            Matrix4x4 world = decal.QuadToWorld;
            Vector3 centre = world.Translation;
            float d = Vector3.DistanceSquared(eye, centre);
            if (d > decal.DrawDistance * decal.DrawDistance) continue;
            if (!frustum.Intersects(decal.Bounds)) continue;
            uint texture = _textures.Get(material.ShadedTexture).Id;
            if (material.IsTransparent) _transparent.Add(new MeshDraw(part.Mesh.VaoId, part.Mesh.TriangleCount * 3, material, texture, world, true, d));
            else _opaque.Add(new MeshDraw(part.Mesh.VaoId, part.Mesh.TriangleCount * 3, material, texture, world, true, d));
        }
    }

    // ---- helpers --------------------------------------------------------------------------

    internal static RlColor ToRl(Engine.Maths.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static Vector3 Rgb(Engine.Maths.Color c) => new(c.R, c.G, c.B);

    private static Vector4 ToVec4(Engine.Maths.Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        if (!_loaded) return;
        _meshes.Dispose();
        _textures.Dispose();
        _lit.Dispose();
        _shadows.Dispose();
        if (_scaledTarget.Id != 0) UnloadRenderTexture(_scaledTarget);
        _scaledTarget = default;
        _ui.Dispose();
        _worldUi.Dispose();
        _loaded = false;
    }
}
