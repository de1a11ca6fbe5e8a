using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Motorville.Engine.Json;

/// <summary>
/// Text that JSON can carry both ways. A lone UTF-16 surrogate (half of a pair, from a bad paste or a
/// broken file) is no character: UTF-8 can't hold it, and the framework's reader refuses it escaped.
/// The writers put U+FFFD in its place; the readers read older texts that escaped one the same way.
/// </summary>
public static class JsonStrings
{
    /// <summary>U+FFFD, the character that stands for one that could not be kept.</summary>
    public const char Replacement = '\uFFFD';

    /// <summary>True when the text holds a surrogate that is not part of a pair.</summary>
    public static bool HasLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else return true;
        }
        return false;
    }

    /// <summary>The text with every lone surrogate replaced by U+FFFD; the same instance when it has none.</summary>
    public static string ReplaceLoneSurrogates(string text)
    {
        if (!HasLoneSurrogate(text)) return text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) sb.Append(c);
            else if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) sb.Append(c).Append(text[++i]);
            else sb.Append(Replacement);
        }
        return sb.ToString();
    }

    /// <summary>
    /// The text of a JSON string element. Where the framework refuses it (an escaped lone surrogate),
    /// the element's own text is unescaped here and the lone halves become U+FFFD.
    /// </summary>
    public static string Read(JsonElement e)
    {
        try
        {
            return e.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            return ReplaceLoneSurrogates(Unescape(e.GetRawText()));
        }
    }

    // The raw text of a string element is well-formed JSON: quotes around it, escapes already checked by the parser.
    private static string Unescape(string quoted)
    {
        var sb = new StringBuilder(quoted.Length);
        int end = quoted.Length - 1;
        for (int i = 1; i < end; i++)
        {
            char c = quoted[i];
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }
            char k = quoted[++i];
            switch (k)
            {
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    sb.Append((char)int.Parse(quoted.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
                    i += 4;
                    break;
                default: sb.Append(k); break; // \" \\ \/
            }
        }
        return sb.ToString();
    }
}
