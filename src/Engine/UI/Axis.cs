/*
 * Selects which dimension of a rectangle is sized, as in TweenWidth.
 */
namespace Motorville.Engine.UI;

public enum Axis
{
    Horizontal,
    Vertical,
}
