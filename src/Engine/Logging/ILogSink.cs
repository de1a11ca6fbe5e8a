namespace Motorville.Engine.Logging;

/// <summary>Receives every logged line. Sinks are called on the logging thread.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
