using Infrastructure.Services.Currency;
using Infrastructure.States;
using Project.Lumo.Scripts.Data;

namespace Project.Lumo.Scripts;

/// <summary>
/// One day button of the daily reward: its state follows the day to claim next and whether a wait runs;
/// claiming it pays its coins, saves the claim and starts the wait. The image of its first child is the
/// pulsing highlight of the claimable day.
/// </summary>
public class DailyRewardDay : MonoBehaviour
{
    public const float PulseAlpha = 0.3f;
    public const float PulseHalf = 1f;

    [SerializeField] private Sprite _rewardSprite = null!;
    public DailyRewardDayData Data = null!;

    private Button _rewardButton = null!;
    private Image _dailyRewardImage = null!;
    private Image? _activeDayImage;
    private Sprite? _readySprite;
    private bool _isClaimed;
    private Sequence? _pulse;
    private ISaveLoadService _saveLoadService = null!;
    private IPersistentProgressService _progressService = null!;
    private ICurrencyService _currencyService = null!;

    public void Construct(ISaveLoadService saveLoadService, IPersistentProgressService progressService, ICurrencyService currencyService)
    {
        _saveLoadService = saveLoadService;
        _progressService = progressService;
        _currencyService = currencyService;
    }

    public Button RewardButton => _rewardButton;
    public Sprite RewardSprite => _rewardSprite;
    public Image RewardImage => _dailyRewardImage;

    public bool IsClaimed
    {
        get => _isClaimed;
        set => _isClaimed = value;
    }

    /// <summary>True while the day's highlight pulses.</summary>
    public bool IsPulsing => _pulse is not null && _pulse.IsActive();

    private DailyRewardProgress Record => _progressService.GameProgress.DailyRewardProgress;

    protected override void Awake()
    {
        _rewardButton = GetComponent<Button>()!;
        _dailyRewardImage = GetComponent<Image>()!;
        if (!_rewardButton || !_dailyRewardImage) Debug.LogError("[" + GameObject.Name + "] DailyRewardDay needs a button and an image on its object.");
        _readySprite = _dailyRewardImage ? _dailyRewardImage.Sprite : null;
        _activeDayImage = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
        if (_activeDayImage && Data) _activeDayImage.Sprite = Data.ActiveSprite;
    }

    protected override void OnDestroy() => StopPulse();

    /// <summary>The day's state when no wait runs: taken before the day to claim, claimable on it, waiting after it.</summary>
    public void SetSpriteByDayNumber()
    {
        int current = Record.CurrentDay;
        if (Data.DayNumber < current) SetDayParameters(true, Data.TakenSprite, false);
        else if (Data.DayNumber == current)
        {
            SetDayParameters(false, _readySprite, true);
            StartActiveDayAnimation();
        }
        else SetDayParameters(false, Data.InactiveSprite, false);
        if (Data.DayNumber != current) StopActiveDayAnimation();
    }

    /// <summary>The day's state while a wait runs: nothing is claimable.</summary>
    public void SetSpriteByDayNumberTimerRunning()
    {
        if (Data.DayNumber < Record.CurrentDay) SetDayParameters(true, Data.TakenSprite, false);
        else SetDayParameters(false, Data.InactiveSprite, false);
        StopActiveDayAnimation();
    }

    public void SetDayParameters(bool isClaimed, Sprite? sprite, bool isButtonInteractable)
    {
        _isClaimed = isClaimed;
        if (sprite) _dailyRewardImage.Sprite = sprite;
        _rewardButton.Interactable = isButtonInteractable;
    }

    public void SetImageActiveSprite()
    {
        if (_activeDayImage) _activeDayImage.Sprite = Data.ActiveSprite;
    }

    public void ClaimReward()
    {
        StopActiveDayAnimation();
        _isClaimed = true;
        _rewardButton.Interactable = false;
        _dailyRewardImage.Sprite = Data.TakenSprite;
        Debug.Log("ClaimReward " + Data.RewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _currencyService.AddCurrency(CurrencyType.Coins, Data.RewardAmount);
        SaveProgress();
    }

    public void SaveProgress()
    {
        DailyRewardProgress record = Record;
        record.CurrentDay = Data.DayNumber + 1;
        record.LastClaimDate = EngineHost.Require().GetClock().UtcNow;
        record.IsTimerGoing = true;
        _saveLoadService.SaveProgress();
    }

    /// <summary>Shows the highlight and pulses it without end; a pulse already running is replaced, not doubled.</summary>
    public void StartActiveDayAnimation()
    {
        StopPulse();
        if (!_activeDayImage) return;
        _activeDayImage.GameObject.SetActive(true);
        _activeDayImage.Color = _activeDayImage.Color.WithAlpha(1f);
        Sequence pulse = Tweens.Sequence();
        pulse.Append(_activeDayImage.TweenFade(PulseAlpha, PulseHalf));
        pulse.Append(_activeDayImage.TweenFade(1f, PulseHalf));
        pulse.SetLoops(-1, LoopType.Restart);
        _pulse = pulse;
    }

    public void StopActiveDayAnimation()
    {
        StopPulse();
        if (_activeDayImage) _activeDayImage.GameObject.SetActive(false);
    }

    private void StopPulse()
    {
        _pulse?.Kill();
        _pulse = null;
        if (_activeDayImage) _activeDayImage.KillTweens();
    }
}
