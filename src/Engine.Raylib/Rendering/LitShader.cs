/*
 * Compiles the lit program from LitShaderSource and keeps what is needed to feed it: uniform
 * locations looked up by name once, and a Raylib material that holds the same program. Load has to
 * run before a location is used, because until then the fields are all zero. LitMeshDrawer then
 * writes uniforms through both Shader.Locs and the separate fields.
 */
using Motorville.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Engine.Raylib.Rendering;

/// <summary>The lit shader loaded on the GPU, its uniform locations and the Raylib material that draws with it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    public Shader Shader;
    public Raylib_cs.Material Material;
    /// <summary>
    /// A location is -1 when the linked program has no active uniform of that name, and GL ignores
    /// writes to -1.
    /// </summary>
    public int ViewPos, Ambient, SunDirection, SunColor, LightCount, LightPosRange, LightColorType, LightDirCos;
    public int FogColor, FogParams, Emission, VertexColorWeight, ShadowsOn, ShadowMap, ShadowTexel, LightVP;

    public void Load()
    {
        Shader = LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        ViewPos = GetShaderLocation(Shader, "viewPos");
        Shader.Locs[(int)ShaderLocationIndex.VectorView] = ViewPos;
        // LitMeshDrawer reads the model and normal matrix slots from Locs. The slots for mvp,
        // colDiffuse and texture0 are not set here because Raylib fills them from its default
        // names on loading.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = GetShaderLocation(Shader, "matNormal");
        Ambient = GetShaderLocation(Shader, "ambient");
        SunDirection = GetShaderLocation(Shader, "sunDirection");
        SunColor = GetShaderLocation(Shader, "sunColor");
        LightCount = GetShaderLocation(Shader, "lightCount");
        LightPosRange = GetShaderLocation(Shader, "lightPosRange");
        LightColorType = GetShaderLocation(Shader, "lightColorType");
        LightDirCos = GetShaderLocation(Shader, "lightDirCos");
        FogColor = GetShaderLocation(Shader, "fogColor");
        FogParams = GetShaderLocation(Shader, "fogParams");
        Emission = GetShaderLocation(Shader, "emission");
        VertexColorWeight = GetShaderLocation(Shader, "vertexColorWeight");
        ShadowsOn = GetShaderLocation(Shader, "shadowsOn");
        ShadowMap = GetShaderLocation(Shader, "shadowMap");
        ShadowTexel = GetShaderLocation(Shader, "shadowTexel");
        LightVP = GetShaderLocation(Shader, "lightVP");
        Material = LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public bool IsReady => Shader.Id != 0;

    public void Dispose()
    {
        if (Shader.Id != 0) UnloadShader(Shader);
        // Clearing the struct makes IsReady false and lets a second Dispose skip the unload.
        Shader = default;
    }
}
