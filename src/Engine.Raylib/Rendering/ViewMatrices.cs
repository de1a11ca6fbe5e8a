using System.Numerics;
using Motorville.Engine.Rendering;
using Raylib_cs;

namespace Motorville.Engine.Raylib.Rendering;

/// <summary>
/// The one place where the engine's left-handed world meets Raylib's right-handed GL: the view matrix
/// mirrors z after the world-to-camera transform, so world space itself (models, lights) is passed as it is.
/// The mirror also turns the engine's clockwise front faces into GL's counter-clockwise ones, so GL's
/// usual back-face culling holds. Raylib's matrices are the transposes of System.Numerics' ones.
/// </summary>
internal static class ViewMatrices
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>The GL view matrix (Raylib layout) of a camera.</summary>
    public static Matrix4x4 View(Camera camera) => Matrix4x4.Transpose(camera.WorldToCameraMatrix * MirrorZ);

    /// <summary>The GL projection (Raylib layout) of a camera for a viewport aspect.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float near = Math.Max(camera.NearClipPlane, 1e-4f);
        float far = Math.Max(camera.FarClipPlane, near + 1e-3f);
        if (camera.Orthographic)
        {
            double top = camera.OrthographicSize, right = top * aspect;
            return Raymath.MatrixOrtho(-right, right, -top, top, near, far);
        }
        return Raymath.MatrixPerspective(camera.FieldOfView * Math.PI / 180.0, aspect, near, far);
    }

    /// <summary>A model matrix (Raylib layout) from an engine local-to-world matrix.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld);
}
