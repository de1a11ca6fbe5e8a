using System.Globalization;
using Project.Lumo.Scripts.Data;

namespace Project.Lumo.Scripts.Modules.Time;

/// <summary>
/// The daily reward's 24-hour wait, measured on the host's UTC clock from the last claim. Each check writes
/// the remaining time as "HH:mm:ss" (whole days dropped) and, once it is up, raises <see cref="OnTimerEnd"/>.
/// </summary>
public class Timer
{
    public const float DAY_DURATION = 86400f;

    private readonly IPersistentProgressService _persistentProgressService;
    private long _lastClaimDateTicks;
    private bool _timerRunning;
    private Action<string>? _onTimeUpdate;
    private bool _reportedBadTicks;

    public Timer(IPersistentProgressService persistentProgressService) => _persistentProgressService = persistentProgressService;

    public event Action? OnTimerEnd;

    public bool TimerRunning
    {
        get => _timerRunning;
        set => _timerRunning = value;
    }

    public void StartTimer()
    {
        _lastClaimDateTicks = _persistentProgressService.GameProgress.DailyRewardProgress.LastClaimDateTicks;
        _timerRunning = true;
    }

    /// <summary>The same as <see cref="StartTimer()"/>: the wait is always one day.</summary>
    public void StartTimer(float duration) => StartTimer();

    public void SetLastClaimDateTicks(long ticks) => _lastClaimDateTicks = ticks;

    public void SetUpdateCallback(Action<string> callback) => _onTimeUpdate = callback;

    public bool HasTimePassed() => DAY_DURATION - SecondsSinceClaim() <= 0f;

    public void CheckTimer()
    {
        if (!_timerRunning) return;
        float remaining = DAY_DURATION - SecondsSinceClaim();
        if (remaining <= 0f)
        {
            _timerRunning = false;
            OnTimerEnd?.Invoke();
            Debug.Log("Timer ended");
            remaining = 0f;
        }
        UpdateTimerDisplay(remaining);
    }

    public void UpdateTimerDisplay(float remainingTime)
    {
        TimeSpan span = TimeSpan.FromSeconds(remainingTime);
        _onTimeUpdate?.Invoke(string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds));
    }

    public float GetRemainingTime() => _timerRunning ? MathF.Max(0f, DAY_DURATION - SecondsSinceClaim()) : 0f;

    // A stored moment outside the calendar (an edited record) counts as long past, so the wait is over.
    private float SecondsSinceClaim()
    {
        if (_lastClaimDateTicks < DateTime.MinValue.Ticks || _lastClaimDateTicks > DateTime.MaxValue.Ticks)
        {
            if (!_reportedBadTicks) Debug.LogError($"The daily reward's last claim ({_lastClaimDateTicks} ticks) is not a date; its wait counts as over.");
            _reportedBadTicks = true;
            return DAY_DURATION;
        }
        DateTime claimed = new(_lastClaimDateTicks, DateTimeKind.Utc);
        return (float)(EngineHost.Require().GetClock().UtcNow - claimed).TotalSeconds;
    }
}
