using Motorville.Engine.Logging;

namespace Motorville.App;

/// <summary>Counts logged errors so a scripted run can report them.</summary>
public sealed class ErrorCounter : ILogSink
{
    private int _count;
    public int Count => _count;

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Error) Interlocked.Increment(ref _count);
    }
}
