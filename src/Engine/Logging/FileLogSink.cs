namespace Motorville.Engine.Logging;

/// <summary>
/// Appends log lines to a file, one per line (see <see cref="LogText"/>), flushed as they come. A file
/// that can't be opened or written (a folder in its place, a full disk) switches the sink off with one
/// message on standard error; logging to the other sinks, and the game, go on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly TextWriter _failures;
    private StreamWriter? _writer;

    /// <param name="failures">Where the one message about a failing file goes (standard error by default).</param>
    public FileLogSink(string path, TextWriter? failures = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        _failures = failures ?? Console.Error;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            _writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SwitchOff(e);
        }
    }

    public string Path { get; }

    /// <summary>False once the file could not be opened or written.</summary>
    public bool IsWriting
    {
        get { lock (_gate) return _writer is not null; }
    }

    public void Write(in LogEntry entry)
    {
        string prefix = entry.Level switch { LogLevel.Error => "[error] ", LogLevel.Warning => "[warn] ", _ => "" };
        string line = $"{entry.Frame,6} {prefix}{LogText.OneLine(entry.Message)}";
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                _writer.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                CloseQuietly();
                SwitchOff(e);
            }
        }
    }

    private void SwitchOff(Exception e)
    {
        _writer = null;
        try
        {
            _failures.WriteLine($"[error] The log file {Path} can't be written ({LogText.OneLine(e.Message)}); nothing more is logged to it.");
        }
        catch (IOException)
        {
            // Standard error is gone too: nowhere left to tell.
        }
    }

    private void CloseQuietly()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The buffered line that failed can't be flushed either.
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseQuietly();
            _writer = null;
        }
    }
}
