namespace Motorville.Engine.Logging;

/// <summary>Keeps logged lines in order so that tests can read them back.</summary>
public sealed class LogCapture : ILogSink
{
    // Room for a test's usual lines at once, so that a line logged while a test counts allocations rarely grows the list.
    private readonly List<LogEntry> _entries = new(256);
    private readonly object _gate = new();

    public void Write(in LogEntry entry)
    {
        lock (_gate) _entries.Add(entry);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public IReadOnlyList<string> Messages
    {
        get { lock (_gate) return _entries.Select(e => e.Message).ToArray(); }
    }

    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level == LogLevel.Error);

    public bool Contains(string message) => Entries.Any(e => e.Message == message);

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}
