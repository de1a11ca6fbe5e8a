namespace Motorville.Engine.UI;

public enum FillMethod
{
    /// <summary>Fills from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,
    /// <summary>Fills from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,
    /// <summary>A quarter turn about a corner (origin 0..3: bottom-left, top-left, top-right, bottom-right).</summary>
    Radial90,
    /// <summary>A half turn about the middle of an edge (origin 0..3: bottom, left, top, right).</summary>
    Radial180,
    /// <summary>A whole turn about the centre starting at an edge (origin 0..3: bottom, right, top, left).</summary>
    Radial360,
}
