/*
 * Holds two GLSL programs as text: the lit pair, which LitShader compiles, and a depth-only pair
 * that writes the sun's view of the scene. Uniform names are the contract with the C# side, which
 * finds them by string, so renaming one here without its lookup fails only at run time. The lit
 * pair links by its out and in names, which must match between the two stages.
 */
namespace Motorville.Engine.Raylib.Rendering;

/// <summary>
/// GLSL 330 of the project's lit shader: base colour (vertex colour, unless the material leaves it out, x material colour x texture),
/// ambient, one directional light with an optional shadow map, up to eight point or spot lights,
/// emission and fog. Lighting is worked out in the engine's world space.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// Must equal MAX_LIGHTS in Fragment, which is written there by hand and sizes the three light
    /// arrays.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>
    /// Attribute names are the ones Raylib binds to its mesh buffers. The normal goes in with w = 0
    /// so that a translation in matNormal cannot shift it, and it is normalised because scale
    /// changes its length. fragShadowPos is the same world point in the sun's clip space, left
    /// undivided for the fragment stage.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragShadowPos;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragShadowPos = lightVP * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Points outside the shadow map count as lit. The depth bias grows as the surface turns from
    /// the sun: 0.0008 facing it, 0.0025 edge-on. A light fades to zero at its range; at half range
    /// x = 0.5 gives 0.75 * 0.75 / 2, about 0.28. lightColorType.w above 0.5 adds a spot cone: an
    /// outer cosine of 0.8 reaches full strength at 0.85. fogParams.w picks no fog (0), linear (1),
    /// exponential (2) or squared exponential (3), and f is the share of surface colour kept:
    /// linear from 10 to 50 at distance 20 keeps 0.75.
    /// </summary>
    public const string Fragment = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragShadowPos;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform float vertexColorWeight;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int lightCount;
        uniform vec4 lightPosRange[MAX_LIGHTS];
        uniform vec4 lightColorType[MAX_LIGHTS];
        uniform vec4 lightDirCos[MAX_LIGHTS];
        uniform vec4 fogColor;
        uniform vec4 fogParams;
        uniform int shadowsOn;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;

        float sunShadow(float ndl)
        {
            if (shadowsOn == 0) return 1.0;
            vec3 p = fragShadowPos.xyz / fragShadowPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - ndl), 0.0008);
            // 1: soft (nine taps), 2: hard (one tap).
            if (shadowsOn == 2) return (p.z - bias > texture(shadowMap, p.xy).r) ? 0.0 : 1.0;
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                {
                    float d = texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r;
                    lit += (p.z - bias > d) ? 0.0 : 1.0;
                }
            return lit / 9.0;
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * mix(vec4(1.0), fragColor, vertexColorWeight);
            vec3 n = normalize(fragNormal);
            vec3 light = ambient;
            float sunNdl = max(dot(n, -sunDirection), 0.0);
            light += sunColor * sunNdl * sunShadow(sunNdl);
            for (int i = 0; i < MAX_LIGHTS; i++)
            {
                if (i >= lightCount) break;
                vec3 toLight = lightPosRange[i].xyz - fragPosition;
                float dist = length(toLight);
                float range = lightPosRange[i].w;
                if (dist >= range) continue;
                vec3 l = toLight / max(dist, 0.0001);
                float x = dist / range;
                float atten = clamp(1.0 - x * x, 0.0, 1.0);
                atten = atten * atten / (1.0 + 4.0 * x * x);
                if (lightColorType[i].w > 0.5)
                {
                    float cd = dot(-l, lightDirCos[i].xyz);
                    float outer = lightDirCos[i].w;
                    atten *= smoothstep(outer, mix(outer, 1.0, 0.25), cd);
                }
                light += lightColorType[i].rgb * max(dot(n, l), 0.0) * atten;
            }
            vec3 color = base.rgb * light + emission.rgb;
            if (fogParams.w > 0.5)
            {
                float d = length(viewPos - fragPosition);
                float f;
                if (fogParams.w < 1.5) f = clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
                else if (fogParams.w < 2.5) f = exp(-fogParams.z * d);
                else f = exp(-(fogParams.z * d) * (fogParams.z * d));
                color = mix(fogColor.rgb, color, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>Depth-only pass for the sun's shadow map.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The constant colour carries no information, since the rasteriser writes depth from
    /// gl_Position. No texture is read, so transparent texels cast shadows like solid ones.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
