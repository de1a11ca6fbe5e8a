namespace Motorville.Engine.Logging;

/// <summary>Appends log lines to a file, one per line, flushed as they come.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly object _gate = new();

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        string prefix = entry.Level switch { LogLevel.Error => "[error] ", LogLevel.Warning => "[warn] ", _ => "" };
        lock (_gate) _writer.WriteLine($"{entry.Frame,6} {prefix}{entry.Message}");
    }

    public void Dispose()
    {
        lock (_gate) _writer.Dispose();
    }
}
