namespace Motorville.Engine.Input;

/// <summary>How a 2D vector composite combines its parts ("mode" parameter).</summary>
public enum CompositeMode
{
    /// <summary>Each part is on or off; the vector is normalised (diagonals have length 1).</summary>
    DigitalNormalized = 0,
    /// <summary>Each part is on or off; diagonals read (±1, ±1).</summary>
    Digital = 1,
    /// <summary>Each part's value is taken as it is.</summary>
    Analog = 2,
}
