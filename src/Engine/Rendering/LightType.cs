/*
 * Names the light shapes; default is Spot (0), yet Light starts as Point.
 */
namespace Motorville.Engine.Rendering;

public enum LightType
{
    Spot,
    Directional,
    Point,
}
