/*
 * Reads wall time from the system, but counts MonotonicSeconds from this object's creation with
 * Stopwatch, so setting the system clock doesn't shift it.
 */
using System.Diagnostics;

namespace Motorville.Engine.Services;

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime Now => DateTime.Now;
    public double MonotonicSeconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
