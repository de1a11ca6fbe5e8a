namespace Motorville.Engine.Services;

/// <summary>The wall clock and a monotonic reading. Game code asks this, never <see cref="DateTime.UtcNow"/>,
/// so tests can set and advance time. Frame time comes from the frame loop, not from here.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    /// <summary>Local time.</summary>
    DateTime Now { get; }

    /// <summary>Seconds since an arbitrary start; never goes back, whatever the wall clock does.</summary>
    double MonotonicSeconds { get; }
}
