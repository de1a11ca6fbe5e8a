namespace Orvkit;

/// <summary>The local axis a gun's slide moves back along when it fires.</summary>
public enum Axis
{
    Z = 0,
    X = 1,
    Y = 2,
}
