namespace Motorville.Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Long lines break at word boundaries to fit the width.</summary>
    Wrap,
    /// <summary>Lines run past the rectangle.</summary>
    Overflow,
}
