using Infrastructure.States;
using Project.Lumo.Scripts.Data;
using Project.Lumo.Scripts.Loading;
using Project.Lumo.Scripts.Modules.Time;
using Project.Zeph.Scripts.Analytics.Services;
using Timer = Project.Lumo.Scripts.Modules.Time.Timer;

namespace Project.Lumo.Scripts;

/// <summary>
/// The daily reward window: a row of days of which exactly one can be claimed at a time. A claim pays the
/// day's coins, opens the reward-received pop-up and starts a 24-hour wait shown as a countdown; when the
/// wait ends the next day becomes claimable. After the last day's wait the cycle starts again at day 1.
/// The window offers itself to the garage's window queue on every visit and opens from the main window.
/// </summary>
public class DailyReward : MonoBehaviour, IAnimatedWindow
{
    public const float DayStagger = 0.25f;

    [SerializeField] private List<DailyRewardDay> _rewardDays = new();
    [SerializeField] private Button _closeButton = null!;
    [SerializeField] private Text? _timerText = null;
    [SerializeField] private Text? _smallTimerText = null;
    [SerializeField] private RewardedWindow _dailyRewardPanel = null!;
    [SerializeField] private NotClaimedWindow _notClaimedWindow = null!;
    [SerializeField] private AFaderAnimation _background = null!;
    [SerializeField] private AFaderAnimation _closeButtonAnim = null!;
    [SerializeField] private AFaderAnimation _topPart = null!;
    [SerializeField] private AFaderAnimation _womanPart = null!;
    [SerializeField] private AFaderAnimation _timerPart = null!;
    [SerializeField] private GameObject _raycastTarget = null!;

    private bool _wasClaimed;
    private Timer _timer = null!;
    private TimerManager _timerManager = null!;
    private IPersistentProgressService _progressService = null!;
    private ISaveLoadService _saveLoadService = null!;
    private IAdBreakManager _adBreakManager = null!;
    private IWindowService _windowService = null!;
    private IAnalyticsService _analyticsService = null!;

    public void Construct(IPersistentProgressService progressService, ISaveLoadService saveLoadService, IAdBreakManager adBreakManager,
        IWindowService windowService, IAnalyticsService analyticsService)
    {
        _progressService = progressService;
        _saveLoadService = saveLoadService;
        _adBreakManager = adBreakManager;
        _windowService = windowService;
        _analyticsService = analyticsService;
    }

    public bool ShouldShowWindow { get; set; } = true;

    public IReadOnlyList<DailyRewardDay> RewardDays => _rewardDays;

    /// <summary>A day was claimed in this visit, or a wait runs.</summary>
    public bool WasClaimed => _wasClaimed;

    public TimerManager TimerManager => _timerManager;

    private DailyRewardProgress Record => _progressService.GameProgress.DailyRewardProgress;

    protected override void Awake() => ValidateDays();

    protected override void OnEnable()
    {
        if (_closeButton) _closeButton.OnClick.AddListener(Close);
    }

    protected override void OnDisable()
    {
        if (_closeButton) _closeButton.OnClick.RemoveListener(Close);
    }

    protected override void Start()
    {
        if (Record.IsTimerGoing)
        {
            Debug.Log("InitializeDailyReward Timer is going");
            foreach (DailyRewardDay day in _rewardDays) day.SetSpriteByDayNumberTimerRunning();
        }
        else
        {
            if (RestartCycleIfDone()) _saveLoadService.SaveProgress();
            foreach (DailyRewardDay day in _rewardDays) day.SetSpriteByDayNumber();
            Debug.Log("InitializeDailyReward Timer is not going");
        }
        _dailyRewardPanel.DisableWindow();

        foreach (DailyRewardDay day in _rewardDays)
        {
            DailyRewardDay clicked = day;
            day.RewardButton.OnClick.AddListener(() => DailyButtonClicked(clicked));
        }

        _timer = new Timer(_progressService);
        _timer.SetUpdateCallback(UpdateTimerText);
        _timer.OnTimerEnd += RenewDailyReward;

        _timerManager = new GameObject("TimerManager").AddComponent<TimerManager>();
        _timerManager.Initialize(_timer);

        if (!Record.IsTimerGoing)
        {
            Debug.Log("Timer is not going");
            return;
        }
        _timer.SetLastClaimDateTicks(Record.LastClaimDateTicks);
        _timer.TimerRunning = true;
        if (_timer.HasTimePassed())
        {
            Debug.Log("Timer has passed");
            RenewDailyReward();
            _dailyRewardPanel.DisableWindow();
        }
        else
        {
            Debug.Log("Timer has not passed");
            _wasClaimed = true;
            _timerManager.StartRepeating();
        }
    }

    protected override void OnDestroy()
    {
        if (_timer is not null) _timer.OnTimerEnd -= RenewDailyReward;
    }

    public void DailyButtonClicked(DailyRewardDay day)
    {
        _analyticsService.LogParametrisedEvent("DailyRewardWindow", "ButtonName", "Day_" + day.Data.DayNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _wasClaimed = true;
        bool isLast = IsLastDay();
        day.ClaimReward();
        _dailyRewardPanel.Initialize(day);
        _dailyRewardPanel.OpenWindow();
        if (!isLast) _timerManager.StartRepeating();
    }

    /// <summary>Claims the day to claim next as if its button were tapped, when that day can be claimed now.</summary>
    public void RemoteDayInvoke()
    {
        int index = Record.CurrentDay - 1;
        if (index < 0 || index >= _rewardDays.Count) return;
        DailyRewardDay day = _rewardDays[index];
        if (Record.IsTimerGoing || day.IsClaimed || !day.RewardButton.Interactable) return;
        DailyButtonClicked(day);
    }

    public bool IsLastDay() => Record.CurrentDay == _rewardDays.Count;

    /// <summary>The wait is over: the next day becomes claimable, or day 1 again after the last one.</summary>
    public void RenewDailyReward()
    {
        Record.IsTimerGoing = false;
        if (_timerText) _timerText.Value = "";
        if (_smallTimerText) _smallTimerText.Value = "";
        RestartCycleIfDone();
        _saveLoadService.SaveProgress();
        foreach (DailyRewardDay day in _rewardDays) day.SetSpriteByDayNumber();
    }

    public void UpdateTimerText(string timeText)
    {
        if (_timerText) _timerText.Value = timeText;
        if (_smallTimerText) _smallTimerText.Value = timeText;
    }

    public void Open()
    {
        _analyticsService.LogParametrisedEvent("MainWindow", "ButtonName", "DailyReward");
        Appear();
    }

    /// <summary>
    /// Closing without a claim while a day can be claimed opens the reminder and keeps the window; otherwise
    /// an ad break runs and the window closes through the queue, or by itself when the queue did not open it.
    /// </summary>
    public void Close()
    {
        _analyticsService.LogParametrisedEvent("DailyRewardWindow", "ButtonName", "Close");
        if (!_wasClaimed && HasClaimableDay())
        {
            _notClaimedWindow.OpenWindow();
            return;
        }
        _adBreakManager.ShowAdBreak(() =>
        {
            if (!_windowService.CloseCurrentWindow()) Disappear(null);
        });
    }

    public Sequence Appear()
    {
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() =>
        {
            GameObject.SetActive(true);
            _raycastTarget.SetActive(true);
            _analyticsService.LogParametrisedEvent("DailyRewardWindow", "Action", "Appear");
        });
        sequence.Append(_background.OpenWindow());
        sequence.Append(_topPart.OpenWindow());
        sequence.Join(_womanPart.OpenWindow());
        float at = _background.Duration + MathF.Max(_topPart.Duration, _womanPart.Duration);
        foreach (DailyRewardDay day in _rewardDays)
        {
            AFaderAnimation? element = day.GetComponent<AFaderAnimation>();
            if (!element) continue;
            sequence.Insert(at, element.OpenWindow());
            at += element.Duration * DayStagger;
        }
        sequence.Append(_timerPart.OpenWindow());
        sequence.Join(_closeButtonAnim.OpenWindow());
        sequence.AppendCallback(() => _raycastTarget.SetActive(false));
        return sequence;
    }

    public Sequence Disappear(Action? onComplete)
    {
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() => _raycastTarget.SetActive(true));
        sequence.Append(_timerPart.CloseWindow());
        sequence.Join(_closeButtonAnim.CloseWindow());
        float at = MathF.Max(_timerPart.Duration, _closeButtonAnim.Duration);
        for (int i = _rewardDays.Count - 1; i >= 0; i--)
        {
            AFaderAnimation? element = _rewardDays[i].GetComponent<AFaderAnimation>();
            if (!element) continue;
            sequence.Insert(at, element.CloseWindow());
            at += element.Duration * DayStagger;
        }
        sequence.Append(_topPart.CloseWindow());
        sequence.Join(_womanPart.CloseWindow());
        sequence.Append(_background.CloseWindow());
        sequence.AppendCallback(() =>
        {
            _raycastTarget.SetActive(false);
            GameObject.SetActive(false);
        });
        return sequence;
    }

    private bool HasClaimableDay()
    {
        foreach (DailyRewardDay day in _rewardDays)
            if (!day.IsClaimed && day.RewardButton.Interactable) return true;
        return false;
    }

    // After the last day (or from a record whose day is outside the row) the days start again at day 1.
    private bool RestartCycleIfDone()
    {
        int current = Record.CurrentDay;
        if (current >= 1 && current <= _rewardDays.Count) return false;
        Debug.Log("The daily reward starts again at day 1 (the day to claim was " + current.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");
        Record.CurrentDay = 1;
        return true;
    }

    // Days without their data are left out, and a day's number that is not its place in the row is reported.
    private void ValidateDays()
    {
        for (int i = _rewardDays.Count - 1; i >= 0; i--)
        {
            if (_rewardDays[i] && _rewardDays[i].Data) continue;
            Debug.LogError($"[{GameObject.Name}] DailyReward's day at {i} has no day or no data; it is left out.");
            _rewardDays.RemoveAt(i);
        }
        for (int i = 0; i < _rewardDays.Count; i++)
            if (_rewardDays[i].Data.DayNumber != i + 1)
                Debug.LogError($"[{GameObject.Name}] DailyReward's day at {i} is numbered {_rewardDays[i].Data.DayNumber}, not {i + 1}.");
    }
}
