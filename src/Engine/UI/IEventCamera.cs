using System.Numerics;

namespace Motorville.Engine.UI;

/// <summary>What the UI needs of a camera for world-space canvases: a ray through a screen point and the way back.</summary>
public interface IEventCamera
{
    /// <summary>The world ray through a screen point (pixels, origin bottom-left, +y up).</summary>
    bool ScreenPointToRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction);

    /// <summary>The screen point (pixels, origin bottom-left) of a world position, and its depth in front of the camera.</summary>
    Vector3 WorldToScreenPoint(Vector3 world);
}
