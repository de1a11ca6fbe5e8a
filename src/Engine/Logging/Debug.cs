using System.Globalization;
using Motorville.Engine.Core;

namespace Motorville.Engine.Logging;

/// <summary>
/// The one logging facade. A line goes to the process-wide sinks (console, log file) and to the
/// sinks of the engine host that runs on the calling thread, so each test host captures its own log.
/// Numbers in formatted lines use the invariant culture. A process-wide sink that throws is removed,
/// with one message on standard error, and the line goes on to the others.
/// </summary>
public static class Debug
{
    private static readonly List<ILogSink> GlobalSinks = new();
    private static ILogSink[] _globalSnapshot = Array.Empty<ILogSink>();
    private static readonly object Gate = new();

    public static void AddGlobalSink(ILogSink sink)
    {
        lock (Gate)
        {
            GlobalSinks.Add(sink);
            _globalSnapshot = GlobalSinks.ToArray();
        }
    }

    public static void RemoveGlobalSink(ILogSink sink)
    {
        lock (Gate)
        {
            GlobalSinks.Remove(sink);
            _globalSnapshot = GlobalSinks.ToArray();
        }
    }

    public static void Log(object? message) => Write(LogLevel.Info, Text(message));
    public static void LogWarning(object? message) => Write(LogLevel.Warning, Text(message));
    public static void LogError(object? message) => Write(LogLevel.Error, Text(message));

    public static void LogFormat(string format, params object?[] args) => Write(LogLevel.Info, Format(format, args));
    public static void LogWarningFormat(string format, params object?[] args) => Write(LogLevel.Warning, Format(format, args));
    public static void LogErrorFormat(string format, params object?[] args) => Write(LogLevel.Error, Format(format, args));

    public static void LogException(Exception e) => Write(LogLevel.Error, e.GetType().Name + ": " + e.Message + Environment.NewLine + e.StackTrace);

    private static string Text(object? message) => message switch
    {
        null => "Null",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => message.ToString() ?? "",
    };

    private static string Format(string format, object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static void Write(LogLevel level, string message)
    {
        EngineHost? host = EngineHost.Current;
        var entry = new LogEntry(level, message, host?.Time.FrameCount ?? 0);
        foreach (ILogSink sink in _globalSnapshot)
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception e)
            {
                RemoveGlobalSink(sink);
                ReportFailedSink(sink, e);
            }
        }
        host?.WriteLog(entry);
    }

    private static void ReportFailedSink(ILogSink sink, Exception e)
    {
        try
        {
            Console.Error.WriteLine($"[error] The log sink {sink.GetType().Name} failed ({LogText.OneLine(e.Message)}); it is switched off.");
        }
        catch (IOException)
        {
            // Standard error is gone too: nowhere left to tell.
        }
    }
}
