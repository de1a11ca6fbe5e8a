using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>
/// A view of the world: perspective or orthographic, drawn into the screen (every enabled camera,
/// in depth order) or into a render texture (before any screen camera).
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView = 60f;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    public CameraClearFlags ClearFlags = CameraClearFlags.Skybox;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public LayerMask CullingMask = LayerMask.Everything;

    /// <summary>The part of the target the camera draws into, normalised 0..1, origin bottom-left.</summary>
    public Rect Rect = new(0, 0, 1, 1);

    /// <summary>Draw order among cameras: lower depth draws first.</summary>
    public float Depth;

    /// <summary>The texture this camera draws into instead of the screen.</summary>
    public RenderTexture? TargetTexture;

    /// <summary>The enabled camera tagged "MainCamera", or none.</summary>
    public static Camera? Main => RenderWorld.Of(EngineHost.Require()).MainCamera;

    /// <summary>Every enabled camera.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Of(EngineHost.Require()).Cameras;

    protected override void OnEngineEnabled() => RenderWorld.Of(Host).Add(this);

    protected override void OnEngineDisabled() => RenderWorld.Of(Host).Remove(this);

    /// <summary>Takes over every setting of another camera (not its pose).</summary>
    public void CopyFrom(Camera other)
    {
        FieldOfView = other.FieldOfView;
        Orthographic = other.Orthographic;
        OrthographicSize = other.OrthographicSize;
        NearClipPlane = other.NearClipPlane;
        FarClipPlane = other.FarClipPlane;
        ClearFlags = other.ClearFlags;
        BackgroundColor = other.BackgroundColor;
        CullingMask = other.CullingMask;
        Rect = other.Rect;
        Depth = other.Depth;
        TargetTexture = other.TargetTexture;
    }

    // ---- target and viewport ----------------------------------------------------------------

    /// <summary>Size in pixels of what the camera draws into: its texture, else the screen.</summary>
    public Vector2 TargetSize
    {
        get
        {
            if (TargetTexture != null) return new Vector2(TargetTexture.Width, TargetTexture.Height);
            ScreenState s = RenderWorld.Of(Host).Screen;
            return new Vector2(s.Width, s.Height);
        }
    }

    /// <summary>The viewport in pixels of the target, origin bottom-left.</summary>
    public Rect PixelRect
    {
        get
        {
            Vector2 size = TargetSize;
            float x0 = Math.Clamp(Rect.XMin, 0, 1), y0 = Math.Clamp(Rect.YMin, 0, 1);
            float x1 = Math.Clamp(Rect.XMax, 0, 1), y1 = Math.Clamp(Rect.YMax, 0, 1);
            return Rect.MinMax(x0 * size.X, y0 * size.Y, x1 * size.X, y1 * size.Y);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);
    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    public float Aspect
    {
        get
        {
            Rect r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    // ---- projections (engine space: left-handed, the camera looks along its +z) -------------

    /// <summary>The camera's pose without scale: camera-local to world.</summary>
    public Matrix4x4 CameraToWorldMatrix
        => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>World to camera-local (x right, y up, z forward).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(CameraToWorldMatrix, out Matrix4x4 inverse);
            return inverse;
        }
    }

    /// <summary>A point in the world to screen pixels (origin bottom-left) and its distance along the view (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        Rect r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>A point in the world to the viewport (0..1 inside the view, origin bottom-left) and its view depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world, WorldToCameraMatrix);
        float halfH, halfW;
        if (Orthographic)
        {
            halfH = OrthographicSize;
            halfW = halfH * Aspect;
            return new Vector3(0.5f + local.X / (2 * halfW), 0.5f + local.Y / (2 * halfH), local.Z);
        }
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        halfH = tan * z;
        halfW = halfH * Aspect;
        return new Vector3(0.5f + local.X / (2 * halfW), 0.5f + local.Y / (2 * halfH), local.Z);
    }

    /// <summary>A screen point (pixels, origin bottom-left) with a view depth z to the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Rect r = PixelRect;
        float vx = r.Width > 0 ? (screen.X - r.X) / r.Width : 0.5f;
        float vy = r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0.5f;
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float halfH = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f) * viewport.Z;
        float halfW = halfH * Aspect;
        var local = new Vector3((viewport.X - 0.5f) * 2 * halfW, (viewport.Y - 0.5f) * 2 * halfH, viewport.Z);
        return Vector3.Transform(local, CameraToWorldMatrix);
    }

    /// <summary>The ray from the camera through a screen point: its origin on the near plane and unit direction.</summary>
    public void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        Vector3 near = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        Vector3 far = ScreenToWorldPoint(new Vector3(screen, NearClipPlane + 1f));
        origin = near;
        direction = MathX.Normalize(far - near);
    }
}
