using System.Numerics;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = Motorville.Engine.Rendering.Material;
using Mesh = Motorville.Engine.Rendering.Mesh;
using Transform = Motorville.Engine.Core.Transform;

namespace Motorville.Engine.Raylib.Rendering;

/// <summary>
/// The sun's shadow map: a depth texture drawn from the sun's side over a sphere that holds the viewing
/// camera's frustum up to <see cref="Distance"/>, with an orthographic projection snapped to whole texels
/// so that shadow edges stay still while the camera moves. Casters are the opaque mesh renderers that cast
/// shadows, culled to the light's box.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private uint _framebuffer;
    private uint _depthTexture;
    private Shader _depthShader;
    private int _mvp;
    private Frustum _casterVolume;
    private bool _failed;

    public ShadowMap(int size) => Size = size;

    /// <summary>Texels along each side of the map.</summary>
    public int Size { get; }

    /// <summary>How far from the camera shadows reach, metres.</summary>
    public float Distance { get; set; } = 80f;

    /// <summary>The depth texture to sample, once a pass has been drawn (0 before, or when the map can't be made).</summary>
    public uint Texture { get; private set; }

    /// <summary>World to the light's clip space, GL layout.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Casters drawn by the last pass.</summary>
    public int CasterCount { get; private set; }

    private bool EnsureLoaded()
    {
        if (_framebuffer != 0) return true;
        if (_failed) return false;
        _depthShader = LoadShaderFromMemory(LitShaderSource.DepthVertex, LitShaderSource.DepthFragment);
        _mvp = _depthShader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_framebuffer == 0 || _depthShader.Id == 0)
        {
            Fail("the shadow map's framebuffer or depth shader could not be made");
            return false;
        }
        Rlgl.EnableFramebuffer(_framebuffer);
        _depthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Fail("the shadow map's framebuffer is incomplete");
            return false;
        }
        return true;
    }

    private void Fail(string why)
    {
        _failed = true;
        Debug.LogError($"Shadows are off: {why}.");
        Unload();
    }

    /// <summary>
    /// Draws the map for a sun seen by a camera (aspect of its view). Returns false, drawing nothing,
    /// when the map can't be made.
    /// </summary>
    public bool Draw(Light sun, Camera camera, float aspect, IReadOnlyList<Renderer> renderers, MeshUploader meshes, int frame)
    {
        if (!EnsureLoaded()) return false;
        LightViewProjection = Fit(MathX.Normalize(sun.Transform.Forward), camera, aspect);
        _casterVolume = Frustum.FromClipMatrix(LightViewProjection);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        // Both faces cast: open meshes such as planes and signs have no back to draw.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_depthShader.Id);
        CasterCount = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer mr || !mr.CastShadows) continue;
            MeshFilter? filter = mr.Filter;
            if (filter == null) continue;
            Mesh? mesh = filter.SharedMesh;
            if (mesh == null || mesh.VertexCount == 0) continue;
            if (!_casterVolume.Intersects(mr.Bounds)) continue;
            GpuMesh gpu = meshes.Get(mesh, frame);
            Matrix4x4 mvp = LightViewProjection * Matrix4x4.Transpose(mr.Transform.LocalToWorldMatrix);
            bool drawn = false;
            int remaining = mesh.DrawnTriangleCount < 0 ? int.MaxValue : mesh.DrawnTriangleCount;
            for (int p = 0; p < gpu.Parts.Length && remaining > 0; p++)
            {
                int triangles = Math.Min(gpu.Parts[p].Mesh.TriangleCount, remaining);
                remaining -= triangles;
                Material? material = mr.MaterialForDrawing(gpu.Parts[p].SubMesh);
                if (material != null && material.IsTransparent) continue;
                if (!drawn) { Rlgl.SetUniformMatrix(_mvp, mvp); drawn = true; }
                if (Rlgl.EnableVertexArray(gpu.Parts[p].Mesh.VaoId))
                    Rlgl.DrawVertexArrayElements(0, triangles * 3, null);
            }
            if (drawn) CasterCount++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Texture = _depthTexture;
        return true;
    }

    /// <summary>The light's orthographic view-projection (GL layout) around the camera's near view.</summary>
    internal Matrix4x4 Fit(Vector3 lightDirection, Camera camera, float aspect)
    {
        Vector3 centre;
        float radius;
        Transform t = camera.Transform;
        float near = Math.Max(camera.NearClipPlane, 0.01f);
        float far = Math.Clamp(Distance, near + 0.1f, Math.Max(camera.FarClipPlane, near + 0.1f));
        if (camera.Orthographic)
        {
            float h = camera.OrthographicSize, w = h * aspect;
            centre = t.Position + t.Forward * ((near + far) * 0.5f);
            radius = new Vector3(w, h, (far - near) * 0.5f).Length();
        }
        else
        {
            float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            float k = tan * tan * (1 + aspect * aspect);
            float nearCorner2 = near * near * k, farCorner2 = far * far * k;
            // The sphere on the view axis through both the near and the far rectangle's corners (or around the far one alone).
            float z = Math.Min((near + far) * 0.5f + (farCorner2 - nearCorner2) / (2f * (far - near)), far);
            centre = t.Position + t.Forward * z;
            radius = MathF.Sqrt((far - z) * (far - z) + farCorner2);
        }
        radius = MathF.Ceiling(Math.Max(radius, 1f));

        Vector3 forward = lightDirection;
        Vector3 upHint = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 right = Vector3.Normalize(Vector3.Cross(upHint, forward));
        Vector3 up = Vector3.Cross(forward, right);

        // Snap the centre across the light's view to whole texels.
        float texel = 2f * radius / Size;
        float cx = Vector3.Dot(centre, right), cy = Vector3.Dot(centre, up);
        centre += right * (MathF.Round(cx / texel) * texel - cx) + up * (MathF.Round(cy / texel) * texel - cy);

        float back = radius + 100f;
        Vector3 origin = centre - forward * back;
        float depth = back + radius;
        return new Matrix4x4(
            right.X / radius, right.Y / radius, right.Z / radius, -Vector3.Dot(origin, right) / radius,
            up.X / radius, up.Y / radius, up.Z / radius, -Vector3.Dot(origin, up) / radius,
            2f * forward.X / depth, 2f * forward.Y / depth, 2f * forward.Z / depth, -2f * Vector3.Dot(origin, forward) / depth - 1f,
            0, 0, 0, 1);
    }

    private void Unload()
    {
        if (_depthTexture != 0) Rlgl.UnloadTexture(_depthTexture);
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_depthShader.Id != 0) UnloadShader(_depthShader);
        _depthTexture = 0;
        _framebuffer = 0;
        _depthShader = default;
        Texture = 0;
    }

    public void Dispose() => Unload();
}
