namespace Motorville.Engine.Input;

/// <summary>Which part of a two-axis control a path reads.</summary>
public enum ControlComponent
{
    Whole, X, Y, Up, Down, Left, Right,
}
