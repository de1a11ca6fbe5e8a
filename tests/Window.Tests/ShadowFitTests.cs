/*
 * Checks the matrix that ShadowMap.Fit returns for a fixed sun and camera: it must cover the whole
 * view up to the shadow distance, and must move only in whole texels when the camera moves. The
 * host is a field initialiser, so it exists before the constructor creates the camera's
 * GameObject, and Dispose ends it after each test.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Raylib.Rendering;
using Motorville.Engine.Rendering;

namespace Motorville.Window.Tests;

/// <summary>Where the sun's shadow map is placed (pure maths: no window needed).</summary>
public sealed class ShadowFitTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly ShadowMap _map = new(2048) { Distance = 60 };
    private readonly Camera _camera;
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));

    public ShadowFitTests()
    {
        _camera = new GameObject("Camera").AddComponent<Camera>();
        _camera.FieldOfView = 60;
        _camera.NearClipPlane = 0.3f;
        _camera.Transform.Position = new Vector3(10, 5, -20);
        _camera.Transform.LookAt(new Vector3(12, 0, 10));
    }

    [Fact]
    public void TheViewUpToTheShadowDistanceLiesInsideTheMap()
    {
        Matrix4x4 m = _map.Fit(Sun, _camera, 16f / 9f);
        Transform t = _camera.Transform;
        // Half of the 60 degree field of view. At distance 60 the view reaches 60 x 0.577 = 34.6
        // up and, times 16/9, 61.6 sideways.
        float tan = MathF.Tan(30f * MathF.PI / 180f);
        // The near plane and the shadow distance give eight corners. The view between them is
        // convex, so if the corners are inside the map, so is everything else.
        foreach (float d in new[] { 0.3f, 60f })
            foreach (float sx in new[] { -1f, 1f })
                foreach (float sy in new[] { -1f, 1f })
                {
                    Vector3 p = t.Position + t.Forward * d + t.Right * (sx * d * tan * 16f / 9f) + t.Up * (sy * d * tan);
                    // Fit keeps its translation in M14 and M24, for column vectors, while
                    // Vector4.Transform multiplies row vectors, hence the transpose.
                    Vector4 clip = Vector4.Transform(new Vector4(p, 1), Matrix4x4.Transpose(m));
                    Assert.InRange(clip.X, -1f, 1f);
                    Assert.InRange(clip.Y, -1f, 1f);
                    Assert.InRange(clip.Z, -1f, 1f);
                }
    }

    [Fact]
    public void MovingTheCameraMovesTheMapInWholeTexels()
    {
        Matrix4x4 before = _map.Fit(Sun, _camera, 16f / 9f);
        _camera.Transform.Position += new Vector3(0.0123f, 0.004f, 0.031f);
        Matrix4x4 after = _map.Fit(Sun, _camera, 16f / 9f);

        Assert.Equal(before.M11, after.M11);                       // same size: the radius is rounded
        // Clip space is 2 units wide, so 2048 texels make one about 0.00098.
        float texel = 2f / _map.Size;                              // one texel in clip units
        foreach (float shift in new[] { after.M14 - before.M14, after.M24 - before.M24 })
        {
            float texels = shift / texel;
            // A shift of 3.004 texels passes as float rounding; 3.4 would make shadow edges
            // shimmer and fails.
            Assert.True(MathF.Abs(texels - MathF.Round(texels)) < 0.01f, $"the map moved {texels} texels");
        }
    }

    public void Dispose() => _host.Dispose();
}
