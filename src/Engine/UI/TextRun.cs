using Motorville.Engine.Maths;

namespace Motorville.Engine.UI;

/// <summary>A stretch of a text drawn in one style: characters <see cref="Start"/> .. Start + Length of the source string.</summary>
public readonly struct TextRun
{
    public readonly int Start;
    public readonly int Length;
    /// <summary>The colour of a colour tag; white outside tags.</summary>
    public readonly Color Color;
    /// <summary>True inside a colour tag: the drawer keeps the tag's colour and multiplies only the alpha by the text's
    /// draw colour. Outside tags the run is drawn in the text's draw colour.</summary>
    public bool Colored => _colored;
    private readonly bool _colored;
    public readonly bool Bold;
    public readonly bool Italic;
    /// <summary>A size set by a size tag, or 0 for the text's own size.</summary>
    public readonly int Size;

    public TextRun(int start, int length, Color color, bool bold, bool italic, int size, bool colored = false)
    {
        _colored = colored;
        Start = start;
        Length = length;
        Color = color;
        Bold = bold;
        Italic = italic;
        Size = size;
    }
}
