namespace Motorville.Engine.Logging;

/// <summary>One logged line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);
