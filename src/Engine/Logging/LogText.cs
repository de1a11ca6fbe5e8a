using System.Globalization;
using System.Text;

namespace Motorville.Engine.Logging;

/// <summary>
/// Log lines as the console and the log file write them: one entry, one line. Line breaks and other
/// control characters inside a message (a player's name, a preference, an exception's stack) are
/// written as escapes ("\n", "\r", "\u001b"), so text from outside can't start a line of its own that
/// looks like another entry.
/// </summary>
public static class LogText
{
    /// <summary>The message on one line; the same instance when nothing needed escaping.</summary>
    public static string OneLine(string message)
    {
        int first = -1;
        for (int i = 0; i < message.Length; i++)
        {
            if (!NeedsEscape(message[i])) continue;
            first = i;
            break;
        }
        if (first < 0) return message;

        var sb = new StringBuilder(message.Length + 16);
        sb.Append(message, 0, first);
        for (int i = first; i < message.Length; i++)
        {
            char c = message[i];
            if (!NeedsEscape(c)) sb.Append(c);
            else if (c == '\n') sb.Append("\\n");
            else if (c == '\r') sb.Append("\\r");
            else sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    // Control characters but the tab, and the characters some viewers take for line breaks.
    private static bool NeedsEscape(char c)
        => (c < 0x20 && c != '\t') || c == '\u007f' || c == '\u0085' || c == '\u2028' || c == '\u2029';
}
