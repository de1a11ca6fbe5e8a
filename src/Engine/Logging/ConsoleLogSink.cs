using System.Text.RegularExpressions;

namespace Motorville.Engine.Logging;

/// <summary>Writes log lines to standard output (errors to standard error) without rich-text tags, one per line (see <see cref="LogText"/>).</summary>
public sealed partial class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        string text = LogText.OneLine(StripTags(entry.Message));
        switch (entry.Level)
        {
            case LogLevel.Error: Console.Error.WriteLine("[error] " + text); break;
            case LogLevel.Warning: Console.Out.WriteLine("[warn] " + text); break;
            default: Console.Out.WriteLine(text); break;
        }
    }

    public static string StripTags(string message) => message.Contains('<') ? TagPattern().Replace(message, "") : message;

    [GeneratedRegex("</?color(=[^>]*)?>")]
    private static partial Regex TagPattern();
}
