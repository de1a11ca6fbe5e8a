using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>How a text run is drawn: font (none = the default font), size in pixels, colour, placement, wrapping and markup.</summary>
public struct TextStyle
{
    public Font? Font;
    public float Size;
    public Color Color;
    public TextAnchor Alignment;
    public bool Wrap;

    /// <summary>When set, &lt;color=#RRGGBB&gt;...&lt;/color&gt; (and b, i, size tags, shown plain) are read as markup; off for player-typed text.</summary>
    public bool RichText;

    /// <summary>Extra space between lines, as a multiple of the size (1 = normal).</summary>
    public float LineSpacing;

    public TextStyle(Font? font, float size, Color color, TextAnchor alignment = TextAnchor.UpperLeft, bool wrap = true, bool richText = true)
    {
        Font = font;
        Size = size;
        Color = color;
        Alignment = alignment;
        Wrap = wrap;
        RichText = richText;
        LineSpacing = 1f;
    }
}
