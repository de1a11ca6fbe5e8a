/*
 * Turns a marked-up string into runs that index the original text by start and length, in order
 * and without overlap, leaving accepted tags out. Parse scans once for '<' and lets TryTag read
 * the candidate, then checks that a closing tag has something to close and that an opening tag has
 * an end tag further on. A refused tag stays in the run around it as ordinary characters. Styles
 * to return to are kept on a per-thread stack that Parse clears before use. Strip reuses Parse and
 * joins the pieces of text that the runs cover.
 */
using System.Globalization;
using System.Text;
using Motorville.Engine.Maths;

namespace Motorville.Engine.UI;

/// <summary>
/// Splits a text with markup into runs of one style. Understood tags: <c>&lt;color=#RRGGBB&gt;</c>,
/// <c>&lt;color=#RRGGBBAA&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and <c>&lt;size=N&gt;</c>, each closed by its end
/// tag; tags nest. Anything else that looks like a tag (or a tag never closed) is shown as typed.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Doubles as the style in force and as a stack entry. In an entry, Kind names the tag that was
    /// opened and the other fields hold the style from before it, which is what closing the tag
    /// restores. Size 0 means no size tag applies, and Colored tells a colour set by a tag from the
    /// base colour.
    /// </summary>
    private readonly struct Style
    {
        public readonly Color Color;
        public readonly bool Bold, Italic;
        public readonly int Size;
        public readonly char Kind;
        public readonly bool Colored;

        public Style(Color color, bool bold, bool italic, int size, char kind, bool colored)
        {
            Color = color; Bold = bold; Italic = italic; Size = size; Kind = kind; Colored = colored;
        }
    }

    /// <summary>
    /// Reused between calls to avoid a new list per parse. A thread-static initializer would run on
    /// one thread only, so Parse creates the list on each thread's first use.
    /// </summary>
    [ThreadStatic] private static List<Style>? _stack;

    /// <summary>Fills <paramref name="runs"/> with the styled runs of <paramref name="text"/>; with markup off, one run of the whole text.</summary>
    public static void Parse(string text, Color baseColor, bool markup, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        // Without markup or any '<' there is nothing to split, so the whole text becomes one run
        // and the stack is not touched.
        if (!markup || text.IndexOf('<') < 0)
        {
            runs.Add(new TextRun(0, text.Length, baseColor, false, false, 0));
            return;
        }
        List<Style> stack = _stack ??= new List<Style>(4);
        stack.Clear();
        var current = new Style(baseColor, false, false, 0, ' ', false);
        int runStart = 0;
        int i = 0;
        // For "a<b>b</b>" this gives a plain run (0, 1) and a bold run (4, 1); the tag characters
        // at 1 to 3 and 5 to 8 belong to neither.
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, current, out int end, out Style next, out bool closing))
            {
                // A stray end tag is text. Only the '<' is stepped over and runStart stays put, so
                // the characters remain in the current run.
                if (closing && !HasOpen(stack, next.Kind))
                {
                    i++;
                    continue;
                }
                if (!closing && !IsClosedLater(text, end, next.Kind))
                {
                    i++;
                    continue;
                }
                // Ends the run before the style changes. Adjacent tags such as "<b><i>" leave
                // nothing between them, and the test keeps empty runs out.
                if (i > runStart) runs.Add(new TextRun(runStart, i - runStart, current.Color, current.Bold, current.Italic, current.Size, current.Colored));
                if (closing)
                {
                    // Unwinds to the matching tag and drops those opened inside it. In
                    // "<b><i>x</b>y</i>" the "</b>" removes both entries, so y is plain and the
                    // later "</i>" finds nothing open and is shown.
                    while (stack.Count > 0)
                    {
                        Style top = stack[^1];
                        stack.RemoveAt(stack.Count - 1);
                        current = top;
                        if (top.Kind == next.Kind) break;
                    }
                }
                else
                {
                    // Saves the outgoing style under the new tag's kind; it must happen before
                    // current is replaced, or closing the tag would restore the wrong style.
                    stack.Add(new Style(current.Color, current.Bold, current.Italic, current.Size, next.Kind, current.Colored));
                    current = next;
                }
                i = end;
                runStart = i;
                continue;
            }
            i++;
        }
        // Emits what follows the last accepted tag; a text that ends in a tag has no remainder.
        if (text.Length > runStart) runs.Add(new TextRun(runStart, text.Length - runStart, current.Color, current.Bold, current.Italic, current.Size, current.Colored));
    }

    /// <summary>The text without its markup.</summary>
    public static string Strip(string text)
    {
        var runs = new List<TextRun>();
        // The colour passed here has no effect on the result, as only the ranges of the runs are
        // read.
        Parse(text, Color.White, true, runs);
        var sb = new StringBuilder(text.Length);
        foreach (TextRun r in runs) sb.Append(text, r.Start, r.Length);
        return sb.ToString();
    }

    private static bool HasOpen(List<Style> stack, char kind)
    {
        for (int i = 0; i < stack.Count; i++) if (stack[i].Kind == kind) return true;
        return false;
    }

    /// <summary>
    /// Searches for the end tag anywhere after the opening one, ignoring case. Kinds other than
    /// 'c', 'b' and 'i' fall to the size tag, the one kind left that TryTag gives an opening tag.
    /// </summary>
    private static bool IsClosedLater(string text, int from, char kind)
    {
        string close = kind switch { 'c' => "</color>", 'b' => "</b>", 'i' => "</i>", _ => "</size>" };
        return text.IndexOf(close, from, StringComparison.OrdinalIgnoreCase) >= 0;
    }

    /// <summary>
    /// Reads the tag that starts at the '&lt;' at index at, without touching the stack. On success,
    /// end is the index just past '&gt;' and next is the current style with the tag's one change
    /// applied, so nested tags add up. The outputs mean nothing when it returns false.
    /// </summary>
    private static bool TryTag(string text, int at, Style current, out int end, out Style next, out bool closing)
    {
        end = 0;
        next = current;
        closing = false;
        int close = text.IndexOf('>', at + 1);
        if (close < 0) return false;
        ReadOnlySpan<char> tag = text.AsSpan(at + 1, close - at - 1);
        end = close + 1;
        if (tag.Length > 0 && tag[0] == '/')
        {
            closing = true;
            ReadOnlySpan<char> name = tag[1..];
            char kind = name.Equals("color", StringComparison.OrdinalIgnoreCase) ? 'c'
                : name.Equals("b", StringComparison.OrdinalIgnoreCase) ? 'b'
                : name.Equals("i", StringComparison.OrdinalIgnoreCase) ? 'i'
                : name.Equals("size", StringComparison.OrdinalIgnoreCase) ? 's' : '\0';
            if (kind == '\0') return false;
            // For an end tag only Kind matters to Parse, which takes the restored style from the
            // stack.
            next = new Style(current.Color, current.Bold, current.Italic, current.Size, kind, current.Colored);
            return true;
        }
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            next = new Style(current.Color, true, current.Italic, current.Size, 'b', current.Colored);
            return true;
        }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            next = new Style(current.Color, current.Bold, true, current.Size, 'i', current.Colored);
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            // Quotes around the value are dropped, so color="#FF0000" reads the same as
            // color=#FF0000.
            ReadOnlySpan<char> value = tag[6..].Trim('"');
            if (!TryParseColor(value, out Color c)) return false;
            next = new Style(c, current.Bold, current.Italic, current.Size, 'c', true);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            // Zero and negative sizes are refused and stay visible as text, which keeps 0 free to
            // mean that no size was given.
            if (!int.TryParse(tag[5..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int size) || size <= 0) return false;
            next = new Style(current.Color, current.Bold, current.Italic, size, 's', current.Colored);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Accepts hex digits with or without the leading '#'; a value of neither 6 nor 8 characters is
    /// looked up as a colour name instead.
    /// </summary>
    private static bool TryParseColor(ReadOnlySpan<char> s, out Color color)
    {
        color = Color.White;
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return NamedColor(s, out color);
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so they are shifted up and given a full one: FF8000 becomes
        // FF8000FF, which unpacks to red 1, green about 0.5, blue 0 and alpha 1.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    private static bool NamedColor(ReadOnlySpan<char> s, out Color color)
    {
        if (s.Equals("red", StringComparison.OrdinalIgnoreCase)) { color = Color.Red; return true; }
        if (s.Equals("green", StringComparison.OrdinalIgnoreCase)) { color = Color.Green; return true; }
        if (s.Equals("blue", StringComparison.OrdinalIgnoreCase)) { color = Color.Blue; return true; }
        if (s.Equals("white", StringComparison.OrdinalIgnoreCase)) { color = Color.White; return true; }
        if (s.Equals("black", StringComparison.OrdinalIgnoreCase)) { color = Color.Black; return true; }
        if (s.Equals("yellow", StringComparison.OrdinalIgnoreCase)) { color = Color.Yellow; return true; }
        // An unknown name still has to assign the output; the false result makes TryTag refuse the
        // tag, so it is shown as typed.
        color = Color.White;
        return false;
    }
}
