namespace Motorville.Engine.Input;

/// <summary>A binding made of parts: a 1D axis from negative and positive, a 2D vector from up, down, left and right.</summary>
public enum CompositeKind
{
    None,
    Axis1D,
    Vector2D,
}
