/*
 * Splits a reference frame into one-time and repeated work. Make loads the shader, stores the
 * camera, light, ambient and fog values, culls the boxes and packs the rest into one array per
 * material. Frame replays that stored state through raylib's low-level calls, so a box or camera
 * moved after Make is not picked up. Make needs an open window and a main camera, and must follow
 * a renderer frame of the same scene, because it checks its box count against that frame's culled
 * count. Dispose must run while the window is still open.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Raylib.Rendering;
using Motorville.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Bench.Rendering;

/// <summary>
/// The renderer pair's baseline, a lean loop: the same GPU meshes, shader, light and fog uniforms and frame
/// state as the renderer, the boxes the renderer draws grouped by material up front with their model and
/// normal matrices; each frame uploads the lights, binds the shader and white texture once, sets each
/// material's colour and emission once, and per box its three matrices and vertex array. Everything is
/// worked out up front but what a frame must send.
/// </summary>
internal sealed unsafe class LeanLitLoop : IDisposable
{
    private LitShader _lit = null!;
    private Matrix4x4 _view, _projection, _viewProjection;
    private Vector3 _eye, _ambient;
    private readonly SceneLights _lights = new();
    private Vector4 _fogColor, _fogParams;
    private uint _white;
    private (Vector4 Color, Vector4 Emission, (uint Vao, int Elements, Matrix4x4 Model, Matrix4x4 Normal)[] Draws)[] _groups = Array.Empty<(Vector4, Vector4, (uint, int, Matrix4x4, Matrix4x4)[])>();

    public int Draws { get; private set; }

    public static LeanLitLoop Make(EngineHost host, List<MeshRenderer> renderers, int culledByOurs)
    {
        var lean = new LeanLitLoop { _lit = new LitShader() };
        lean._lit.Load();
        Image img = GenImageColor(1, 1, Raylib_cs.Color.White);
        lean._white = LoadTextureFromImage(img).Id;
        UnloadImage(img);
        Camera camera = Camera.Main!;
        lean._view = ViewMatrices.View(camera);
        // The cast avoids integer division: 480 by 270 gives about 1.778, not 1. The aspect is
        // fixed here, so a later resize does not change it.
        lean._projection = ViewMatrices.Projection(camera, GetScreenWidth() / (float)GetScreenHeight());
        // These matrices act on column vectors, so the rightmost applies first: view, then
        // projection.
        lean._viewProjection = lean._projection * lean._view;
        lean._eye = camera.Transform.Position;
        RenderWorld world = RenderWorld.Of(host);
        lean._lights.Gather(world.Lights, lean._eye);
        Engine.Maths.Color a = world.Settings.AmbientLight;
        lean._ambient = new Vector3(a.R, a.G, a.B);
        Engine.Maths.Color fog = world.Settings.FogColor;
        lean._fogColor = new Vector4(fog.R, fog.G, fog.B, fog.A);
        // W carries the fog switch as 1 or 0 beside the three distances and density, so one
        // uniform holds all four.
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
            // Only the first part is taken, so a box's mesh must consist of a single part to be
            // drawn whole.
            GpuMeshPart part = uploader.Get(mesh, 0).Parts[0];
            // Normals need the inverse transpose of the model matrix. The model matrix sent is
            // itself the transpose of world4, so the two transpositions cancel and the plain
            // inverse is enough.
            Matrix4x4.Invert(world4, out Matrix4x4 normal);
            Engine.Rendering.Material m = mr.SharedMaterial!;
            if (!byMaterial.TryGetValue(m, out var list)) byMaterial[m] = list = new();
            // Three indices a triangle: 12 triangles make 36 elements. Transposing turns the
            // row-vector world matrix into the column-vector form that Frame multiplies by.
            list.Add((part.Mesh.VaoId, part.Mesh.TriangleCount * 3, Matrix4x4.Transpose(world4), normal));
        }
        lean._groups = byMaterial.Select(kv =>
        {
            Engine.Maths.Color c = kv.Key.ShadedBaseColor, e = kv.Key.ShadedEmission;
            return (new Vector4(c.R, c.G, c.B, c.A), new Vector4(e.R, e.G, e.B, e.A), kv.Value.ToArray());
        }).ToArray();
        lean.Draws = lean._groups.Sum(g => g.Draws.Length);
        // Both sides must draw the same number of boxes or the ratio means nothing: with 2,000
        // renderers and 300 culled, exactly 1,700 must be left here.
        if (lean.Draws + culledByOurs != renderers.Count)
            throw new InvalidOperationException($"The lean loop draws {lean.Draws} boxes; the renderer culled {culledByOurs} of {renderers.Count}.");
        return lean;
    }

    public void Frame()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        // Flushes whatever raylib has batched before the viewport, matrices and depth state change
        // under it.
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
        // One zero serves twice: it points the albedo sampler at texture slot 0, where the white
        // texture is bound below, and turns shadows off in the shader.
        int zero = 0;
        Rlgl.SetUniform(s.Locs[(int)ShaderLocationIndex.MapAlbedo], &zero, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(_lit.ShadowsOn, &zero, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_white);
        int mvpAt = s.Locs[(int)ShaderLocationIndex.MatrixMvp], modelAt = s.Locs[(int)ShaderLocationIndex.MatrixModel], normalAt = s.Locs[(int)ShaderLocationIndex.MatrixNormal];
        int colorAt = s.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        foreach (var (color, emission, draws) in _groups)
        {
            // Foreach variables are read-only and their address cannot be taken, so the uniform
            // calls point at these copies.
            Vector4 c = color, e = emission;
            Rlgl.SetUniform(colorAt, &c, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.SetUniform(_lit.Emission, &e, (int)ShaderUniformDataType.Vec4, 1);
            for (int i = 0; i < draws.Length; i++)
            {
                // By reference, since each entry holds two 64-byte matrices that would otherwise
                // be copied for every box.
                ref var d = ref draws[i];
                Rlgl.SetUniformMatrix(mvpAt, _viewProjection * d.Model);
                Rlgl.SetUniformMatrix(modelAt, d.Model);
                Rlgl.SetUniformMatrix(normalAt, d.Normal);
                // The null pointer makes the draw read its indices from the element buffer bound
                // to the vertex array.
                if (Rlgl.EnableVertexArray(d.Vao)) Rlgl.DrawVertexArrayElements(0, d.Elements, null);
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();

        // From here the state goes back to what raylib's own 2D drawing expects, before EndDrawing
        // flushes its batch and swaps the buffers.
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
