/*
 * Builds, once in the static constructor, the tables that turn a Key into its control-path name or
 * display name, and a path name back into a Key. Both names are derived from the enum member's own
 * name, and some display names are then overridden. The arrays are indexed by numeric key value,
 * so the enum has to run from 0 without gaps or duplicate values.
 */
namespace Motorville.Engine.Input;

/// <summary>The control-path name and the display name of every <see cref="Key"/>.</summary>
public static class KeyNames
{
    /// <summary>One past the highest key value: the size of a key-state array.</summary>
    public static readonly int Count = Enum.GetValues<Key>().Length;

    /// <summary>
    /// Static initialisers run in textual order, so Count has to stay above the arrays it sizes.
    /// </summary>
    private static readonly string[] PathNames = new string[Count];
    private static readonly string[] DisplayNames = new string[Count];
    private static readonly Dictionary<string, Key> ByPath = new(StringComparer.OrdinalIgnoreCase);

    static KeyNames()
    {
        foreach (Key key in Enum.GetValues<Key>())
        {
            string name = key.ToString();
            string path;
            string display;
            if (name.StartsWith("Digit", StringComparison.Ordinal))
            {
                // Cuts the five letters of "Digit", so Digit1 becomes "1" for both names.
                path = name.Substring(5);
                display = path;
            }
            else if (name.Length == 1)
            {
                path = name.ToLowerInvariant();
                display = name;
            }
            else
            {
                // Only the first letter is lowered: LeftShift gives the path "leftShift" and the
                // display name "Left Shift".
                path = char.ToLowerInvariant(name[0]) + name.Substring(1);
                display = SplitWords(name);
            }
            PathNames[(int)key] = path;
            DisplayNames[(int)key] = display;
            // None gets names but no lookup entry, so the text "none" does not parse as a key.
            if (key != Key.None) ByPath[path] = key;
        }
        // These overrides have to follow the loop, which would overwrite them; the path names stay
        // as derived.
        DisplayNames[(int)Key.Backquote] = "`";
        DisplayNames[(int)Key.Quote] = "'";
        DisplayNames[(int)Key.Semicolon] = ";";
        DisplayNames[(int)Key.Comma] = ",";
        DisplayNames[(int)Key.Period] = ".";
        DisplayNames[(int)Key.Slash] = "/";
        DisplayNames[(int)Key.Backslash] = "\\";
        DisplayNames[(int)Key.LeftBracket] = "[";
        DisplayNames[(int)Key.RightBracket] = "]";
        DisplayNames[(int)Key.Minus] = "-";
        DisplayNames[(int)Key.Equals] = "=";
        DisplayNames[(int)Key.LeftCtrl] = "Left Control";
        DisplayNames[(int)Key.RightCtrl] = "Right Control";
        DisplayNames[(int)Key.LeftMeta] = "Left System";
        DisplayNames[(int)Key.RightMeta] = "Right System";
        // Older asset texts name these keys differently.
        ByPath["return"] = Key.Enter;
        ByPath["leftControl"] = Key.LeftCtrl;
        ByPath["rightControl"] = Key.RightCtrl;
        ByPath["leftWindows"] = Key.LeftMeta;
        ByPath["rightWindows"] = Key.RightMeta;
        ByPath["leftCommand"] = Key.LeftMeta;
        ByPath["rightCommand"] = Key.RightMeta;
    }

    /// <summary>The name of the key in a control path ("w", "leftShift", "1").</summary>
    public static string PathName(Key key) => PathNames[(int)key];

    /// <summary>The name shown to the player ("W", "Left Shift", "1").</summary>
    public static string DisplayName(Key key) => DisplayNames[(int)key];

    public static bool TryParse(string pathName, out Key key) => ByPath.TryGetValue(pathName, out key);

    private static string SplitWords(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            // A space goes before a capital and before the first digit of a run, but not at the
            // start.
            bool boundary = i > 0 && (char.IsUpper(c) || (char.IsDigit(c) && !char.IsDigit(name[i - 1])));
            if (boundary) text.Append(' ');
            text.Append(c);
        }
        return text.ToString();
    }
}
