/*
 * Names the texture filterings; an unset value is Point, numbered 0.
 */
namespace Motorville.Engine.Rendering;

public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}
