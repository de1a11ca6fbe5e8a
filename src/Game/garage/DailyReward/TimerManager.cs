namespace Project.Lumo.Scripts.Modules.Time;

/// <summary>Checks the daily reward's timer once a second of game time, from the next frame until the wait ends.</summary>
public class TimerManager : MonoBehaviour
{
    public const float UPDATE_INTERVAL = 1f;

    private Timer? _timer;

    public void Initialize(Timer timer)
    {
        _timer = timer;
        _timer.OnTimerEnd += ProcessCancelInvoke;
    }

    public void StartRepeating()
    {
        if (_timer is null) return;
        _timer.StartTimer();
        // One schedule at a time: a second start replaces the running one.
        CancelInvoke(nameof(UpdateTimer));
        InvokeRepeating(nameof(UpdateTimer), 0f, UPDATE_INTERVAL);
    }

    public void UpdateTimer() => _timer?.CheckTimer();

    public void ProcessCancelInvoke()
    {
        Debug.Log("ProcessCancelInvoke");
        CancelInvoke(nameof(UpdateTimer));
    }

    protected override void OnDestroy()
    {
        if (_timer is not null) _timer.OnTimerEnd -= ProcessCancelInvoke;
        CancelInvoke(nameof(UpdateTimer));
    }
}
