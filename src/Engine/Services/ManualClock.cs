namespace Motorville.Engine.Services;

/// <summary>A clock that moves only when told to: set the time, advance it, choose the local offset.</summary>
public sealed class ManualClock : IClock
{
    private DateTime _utc;

    public ManualClock(DateTime utcNow, TimeSpan? localOffset = null)
    {
        _utc = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    public ManualClock() : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) { }

    public DateTime UtcNow => _utc;

    /// <summary>Local time: UTC plus <see cref="LocalOffset"/>.</summary>
    public DateTime Now => DateTime.SpecifyKind(_utc + LocalOffset, DateTimeKind.Local);

    public TimeSpan LocalOffset { get; set; }

    public double MonotonicSeconds { get; private set; }

    /// <summary>Moves the wall clock and the monotonic reading forward together.</summary>
    public void Advance(TimeSpan by)
    {
        if (by < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(by), "Time only moves forward; use Set to turn the wall clock back.");
        _utc += by;
        MonotonicSeconds += by.TotalSeconds;
    }

    /// <summary>Sets the wall clock (forward or back) without touching the monotonic reading, as a user changing the system time would.</summary>
    public void Set(DateTime utcNow) => _utc = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
}
