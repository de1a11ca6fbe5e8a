/*
 * Turns marked-up text into visible characters plus colour runs, working on spans of the input
 * instead of cutting out substrings. Parse walks the text and passes each bracketed piece to
 * TryTag, which uses TryColor, and through it Is or TryHex, to read a colour. Accepted tags are
 * skipped, and the colour ones also end the current run. The list of outer colours is shared by
 * all calls on a thread, so Parse empties it before use.
 */
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>
/// Reads the markup of authored texts: &lt;color=#RRGGBB&gt; or #RRGGBBAA or a colour name ... &lt;/color&gt;
/// (nested), and &lt;b&gt;, &lt;i&gt;, &lt;size=n&gt; with their closing tags, which are dropped. Anything else
/// that looks like a tag is shown as typed.
/// </summary>
public static class TextMarkup
{
    // Colours of the open colour tags; kept between calls so that parsing allocates nothing.
    [ThreadStatic] private static List<Color>? _stack;

    /// <summary>Writes the visible characters to <paramref name="visible"/> and their colour runs to <paramref name="spans"/>.</summary>
    public static void Parse(string text, Color baseColor, System.Text.StringBuilder visible, List<TextSpan> spans)
    {
        visible.Clear();
        spans.Clear();
        List<Color> stack = _stack ??= new List<Color>(4);
        // A text with unclosed colour tags leaves its colours in the list, and without this a
        // stray closing tag in the next text would pick one up.
        stack.Clear();
        Color current = baseColor;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    ReadOnlySpan<char> tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryTag(tag, out bool push, out Color color, out bool isColor))
                    {
                        if (isColor)
                        {
                            // Ends the run in the old colour before switching; two colour tags
                            // side by side add no empty span.
                            if (visible.Length > runStart) spans.Add(new TextSpan(runStart, visible.Length - runStart, current));
                            runStart = visible.Length;
                            // The last list item is the innermost outer colour. A closing tag with
                            // nothing open keeps the current colour. Alpha multiplies: a tag alpha
                            // of 0.5 on a base alpha of 0.5 draws at 0.25.
                            if (push) { stack.Add(current); current = color.WithAlpha(color.A * baseColor.A); }
                            else if (stack.Count > 0) { current = stack[^1]; stack.RemoveAt(stack.Count - 1); }
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            visible.Append(text[i]);
            i++;
        }
        if (visible.Length > runStart) spans.Add(new TextSpan(runStart, visible.Length - runStart, current));
    }

    private static bool TryTag(ReadOnlySpan<char> tag, out bool push, out Color color, out bool isColor)
    {
        push = false;
        color = default;
        isColor = false;
        if (tag.SequenceEqual("/color")) { isColor = true; return true; }
        if (tag.StartsWith("color=", StringComparison.Ordinal))
        {
            // Quotes of either kind around the value are optional.
            ReadOnlySpan<char> value = tag[6..].Trim("\"'");
            if (!TryColor(value, out color)) return false;
            push = true;
            isColor = true;
            return true;
        }
        // A size tag must carry a number that parses, though the number itself is discarded;
        // otherwise the tag stays visible.
        return tag.SequenceEqual("b") || tag.SequenceEqual("/b") || tag.SequenceEqual("i") || tag.SequenceEqual("/i") || tag.SequenceEqual("/size")
            || (tag.StartsWith("size=", StringComparison.Ordinal) && float.TryParse(tag[5..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _));
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#') return TryHex(value[1..], out color);
        if (Is(value, "white")) color = Color.White;
        else if (Is(value, "black")) color = Color.Black;
        else if (Is(value, "red")) color = Color.Red;
        else if (Is(value, "green")) color = Color.Green;
        else if (Is(value, "blue")) color = Color.Blue;
        else if (Is(value, "yellow")) color = Color.Yellow;
        else if (Is(value, "grey") || Is(value, "gray")) color = Color.Gray;
        else return false;
        return true;
    }

    /// <summary>
    /// Colour names match in any letter case, while the tag names above must be lower case.
    /// </summary>
    private static bool Is(ReadOnlySpan<char> value, string name) => value.Equals(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>RRGGBB or RRGGBBAA.</summary>
    private static bool TryHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        // At most eight digits reach the parser, so the value fits in 32 bits.
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits get an opaque alpha appended, so FF8000 becomes FF8000FF and both lengths
        // unpack the same way.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
