namespace Orvkit;

/// <summary>The local axis a body lean turns a bone about.</summary>
public enum LeanAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
