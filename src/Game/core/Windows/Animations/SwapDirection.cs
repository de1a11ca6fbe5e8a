/*
 * Names four sides with explicit values; Left is the default.
 */
namespace Animations;

public enum SwapDirection
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
