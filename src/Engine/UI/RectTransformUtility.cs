using System.Numerics;

namespace Motorville.Engine.UI;

/// <summary>Conversions between screen points and UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of a rectangle's plane under a screen point, in the rectangle's local space. Overlay
    /// canvases pass no camera (their world space is screen pixels); world-space canvases pass theirs.
    /// False when the ray runs along the plane.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, IEventCamera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        Vector3 origin, direction;
        if (camera is null)
        {
            origin = new Vector3(screenPoint.X, screenPoint.Y, -10_000f);
            direction = Vector3.UnitZ;
        }
        else if (!camera.ScreenPointToRay(screenPoint, out origin, out direction))
        {
            return false;
        }
        rect.Layout();
        Vector3 planePoint = rect.Position;
        Vector3 normal = rect.Forward;
        float denom = Vector3.Dot(normal, direction);
        if (MathF.Abs(denom) < 1e-6f) return false;
        float t = Vector3.Dot(planePoint - origin, normal) / denom;
        Vector3 hit = origin + direction * t;
        Vector3 local = rect.InverseTransformPoint(hit);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The point of the rectangle's plane under a screen point, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, IEventCamera? camera, out Vector3 worldPoint)
    {
        worldPoint = default;
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local)) return false;
        worldPoint = rect.TransformPoint(new Vector3(local, 0f));
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, IEventCamera? camera = null)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local) && rect.Rect.Contains(local);

    /// <summary>The screen point of a world position: itself for overlays, through the camera otherwise.</summary>
    public static Vector2 WorldToScreenPoint(IEventCamera? camera, Vector3 world)
    {
        if (camera is null) return new Vector2(world.X, world.Y);
        Vector3 s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
