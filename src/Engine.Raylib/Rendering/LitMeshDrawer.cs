using System.Numerics;
using Raylib_cs;
using Material = Motorville.Engine.Rendering.Material;

namespace Motorville.Engine.Raylib.Rendering;

/// <summary>
/// Draws queued mesh parts through the lit shader with the fewest GL calls: the shader is bound once per
/// run of draws, a material's colour, emission and texture are set only when they change, and each draw
/// sets just its matrices and its vertex array.
/// </summary>
internal sealed unsafe class LitMeshDrawer
{
    private const int ShadowSlot = 1;
    private readonly LitShader _lit;
    private Matrix4x4 _viewProjection;
    private Material? _material;
    private uint _texture;
    private int _shadowsOn;
    private bool _shadowsAvailable;
    private int _shadowMode;

    public LitMeshDrawer(LitShader lit) => _lit = lit;

    /// <summary>The face GL culls while the world is drawn (0 front, 1 back): the mirrored view culls its front faces.</summary>
    public int WorldCullFace { get; set; }

    /// <summary>Draws counted since the last <see cref="ResetCount"/>.</summary>
    public int DrawCount { get; private set; }

    public void ResetCount() => DrawCount = 0;

    /// <summary>
    /// Binds the shader for a run of draws with a view-projection (GL layout) and, when non-zero, the sun's
    /// shadow map, sampled soft (several taps) or hard.
    /// </summary>
    public void Begin(in Matrix4x4 viewProjection, uint shadowMap, bool softShadows)
    {
        _shadowMode = softShadows ? 1 : 2;
        _viewProjection = viewProjection;
        _material = null;
        _texture = uint.MaxValue;
        _shadowsOn = -1;
        _shadowsAvailable = shadowMap != 0;
        Rlgl.EnableShader(_lit.Shader.Id);
        int zero = 0, slot = ShadowSlot;
        Rlgl.SetUniform(_lit.Shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &zero, (int)ShaderUniformDataType.Int, 1);
        if (_shadowsAvailable)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(shadowMap);
            Rlgl.SetUniform(_lit.ShadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    public void Draw(in MeshDraw d)
    {
        if (!ReferenceEquals(d.Material, _material))
        {
            _material = d.Material;
            Engine.Maths.Color c = d.Material.ShadedBaseColor;
            var color = new Vector4(c.R, c.G, c.B, c.A);
            Rlgl.SetUniform(_lit.Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &color, (int)ShaderUniformDataType.Vec4, 1);
            Engine.Maths.Color e = d.Material.ShadedEmission;
            var emission = new Vector4(e.R, e.G, e.B, e.A);
            Rlgl.SetUniform(_lit.Emission, &emission, (int)ShaderUniformDataType.Vec4, 1);
            float vertexColors = d.Material.ShadedVertexColors ? 1f : 0f;
            Rlgl.SetUniform(_lit.VertexColorWeight, &vertexColors, (int)ShaderUniformDataType.Float, 1);
        }
        if (d.Texture != _texture)
        {
            _texture = d.Texture;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(d.Texture);
        }
        int shadows = _shadowsAvailable && d.ReceiveShadows ? _shadowMode : 0;
        if (shadows != _shadowsOn)
        {
            _shadowsOn = shadows;
            Rlgl.SetUniform(_lit.ShadowsOn, &shadows, (int)ShaderUniformDataType.Int, 1);
        }
        Matrix4x4 model = Matrix4x4.Transpose(d.World);
        Rlgl.SetUniformMatrix(_lit.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp], _viewProjection * model);
        Rlgl.SetUniformMatrix(_lit.Shader.Locs[(int)ShaderLocationIndex.MatrixModel], model);
        // The normal matrix is the inverse transpose of the model matrix; in GL layout that is the engine inverse.
        if (!Matrix4x4.Invert(d.World, out Matrix4x4 normal)) normal = Matrix4x4.Identity;
        Rlgl.SetUniformMatrix(_lit.Shader.Locs[(int)ShaderLocationIndex.MatrixNormal], normal);
        // A mirrored placement (negative scale on one axis) turns the winding round: cull the other side for it.
        bool mirrored = d.World.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(WorldCullFace == 0 ? 1 : 0);
        if (Rlgl.EnableVertexArray(d.Vao))
        {
            Rlgl.DrawVertexArrayElements(0, d.ElementCount, null);
            DrawCount++;
        }
        if (mirrored) Rlgl.SetCullFace(WorldCullFace);
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        if (_shadowsAvailable)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.DisableTexture();
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }
}
