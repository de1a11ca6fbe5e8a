/*
 * Splits marked-up text into the characters to show and a list of same-coloured runs over them.
 * Parse scans the string once, hands what stands between an opening bracket and the next closing
 * one to TryTag, and begins a new run at each accepted colour tag. TryTag relies on TryColor for
 * the value, so an unreadable colour leaves the whole tag in the visible text. A stack local to
 * the call holds the outer colours while tags are nested.
 */
namespace Motorville.Engine;

/// <summary>
/// Reads the markup of authored texts: &lt;color=#RRGGBB&gt; or #RRGGBBAA or a colour name ... &lt;/color&gt;
/// (nested), and &lt;b&gt;, &lt;i&gt;, &lt;size=n&gt; with their closing tags, which are dropped. Anything else
/// that looks like a tag is shown as typed.
/// </summary>
public static class RichText
{
    /// <summary>Writes the visible characters to <paramref name="visible"/> and their colour runs to <paramref name="spans"/>.</summary>
    public static void Parse(string text, Color baseColor, System.Text.StringBuilder visible, List<TextSpan> spans)
    {
        visible.Clear();
        spans.Clear();
        var stack = new Stack<Color>();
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
                    string tag = text.Substring(i + 1, close - i - 1);
                    if (TryTag(tag, out bool push, out Color color, out bool isColor))
                    {
                        if (isColor)
                        {
                            // Closes the run before the colour changes, and adds no span when
                            // nothing became visible since the last change. For "a", a red tag,
                            // "b" and the closing tag, the spans are (0, 1) in the base colour and
                            // (1, 1) in red.
                            if (visible.Length > runStart) spans.Add(new TextSpan(runStart, visible.Length - runStart, current));
                            runStart = visible.Length;
                            // The tag's alpha is scaled by the base alpha, so fading the base
                            // colour fades tagged text too.
                            if (push) { stack.Push(current); current = color.WithAlpha(color.A * baseColor.A); }
                            else if (stack.Count > 0) current = stack.Pop();
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            // A rejected tag gives up only its opening bracket here; scanning resumes right after
            // it, so a real tag further on is still found.
            visible.Append(text[i]);
            i++;
        }
        if (visible.Length > runStart) spans.Add(new TextSpan(runStart, visible.Length - runStart, current));
    }

    private static bool TryTag(string tag, out bool push, out Color color, out bool isColor)
    {
        push = false;
        color = default;
        isColor = false;
        if (tag == "/color") { isColor = true; return true; }
        if (tag.StartsWith("color=", StringComparison.Ordinal))
        {
            string value = tag[6..].Trim('"', '\'');
            if (!TryColor(value, out color)) return false;
            push = true;
            isColor = true;
            return true;
        }
        return tag is "b" or "/b" or "i" or "/i" or "/size"
            || (tag.StartsWith("size=", StringComparison.Ordinal) && float.TryParse(tag[5..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _));
    }

    private static bool TryColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHtml(value, out color);
        color = value.ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "grey" or "gray" => Color.Gray,
            _ => new Color(-1, 0, 0, 0),
        };
        // The fallback's negative red marks an unknown name.
        return color.R >= 0;
    }
}
