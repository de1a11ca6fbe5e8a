/*
 * A spin runs from OnSpinButtonClicked through SpinLogic, which picks the segment before the wheel
 * moves, to OnSpinEnd, which opens the prize pop-up, and ends in OnCollectClicked, which pays and
 * turns the wheel back. _droppedIndex carries the chosen segment through these steps, and
 * _prizePending with IsSpinning keeps a second spin from starting in between. Awake corrects the
 * authored lists first, so the later steps can index them without checks of their own. Construct
 * must run before any button handler.
 */
using System.Globalization;
using Infrastructure.Services.Currency;
using Project.Lumo.Scripts;
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.SpinWheel;

/// <summary>
/// The spin wheel: each spin turns the wheel three full turns and more onto a segment, whose prize is coins or
/// a picker car the player does not own. The first spins land on authored segments, later ones at random.
/// A spin pays its prize once, when it is collected; from the second spin on collecting runs an ad break.
/// The number of completed spins is kept under "SpinsAmount".
/// </summary>
public class SpinWheelController : MonoBehaviour
{
    public const float TurnsAngle = 1080f;
    public const float ReturnDuration = 0.5f;

    [SerializeField] private RectTransform _wheel = null!;
    [SerializeField] private List<int> _segmentsValues = new();
    /// <summary>
    /// The segment that holds the car; -1 after validation means no segment does, as _droppedIndex
    /// is never negative.
    /// </summary>
    [SerializeField] private int _carIndex;
    [SerializeField] private float _startOffsetAngle = 0f;
    [SerializeField] private List<int> _predefinedFirstSpins = new();
    [SerializeField] private Image _carSegmentImage = null!;
    [SerializeField] private List<Sprite> _carIcons = new();
    [SerializeField] private float _spinDuration = 4f;
    [SerializeField] private Image _adMark = null!;
    [SerializeField] private GameObject _blocker = null!;
    [SerializeField] private AnySelectionWindow _carSelectionWindow = null!;
    [SerializeField] private CurrencyMediator _currencyMediator = null!;
    [SerializeField] private CarSpinReward _carSpinReward = null!;
    [SerializeField] private CoinsSpinReward _coinsSpinReward = null!;
    [SerializeField] private bool _shouldShowInterAfterClose = false;
    [SerializeField] private AnimSpinWindow _animSpinWindow = null!;

    private int _chosenCarIndex;
    private int _allSpinsAmount;
    private bool _isPrimaryOpened;
    private int _droppedIndex;
    /// <summary>
    /// True from the end of a spin until its prize is collected; it blocks both a new spin and a
    /// second payment.
    /// </summary>
    private bool _prizePending;
    private Tween? _spin;
    private Tween? _return;
    private IAdBreakManager _adBreakManager = null!;
    private IWindowService _windowService = null!;
    private IAnalyticsService _analyticsService = null!;

    public void Construct(IAdBreakManager adBreakManager, IWindowService windowService, IAnalyticsService analyticsService)
    {
        _adBreakManager = adBreakManager;
        _windowService = windowService;
        _analyticsService = analyticsService;
    }

    public int ChosenCarIndex => _chosenCarIndex;
    public int AllSpinsAmount => _allSpinsAmount;
    public int DroppedIndex => _droppedIndex;
    public bool IsSpinning => _spin is not null && _spin.IsActive();
    public RectTransform Wheel => _wheel;

    protected override void Awake() => ValidateCatalogue();

    protected override void Start()
    {
        SetupCarSegment();
        SetupStartValues();
    }

    public void OnSpinButtonClicked()
    {
        _analyticsService.LogParametrisedEvent("SpinWindow", "ButtonName", "Spin");
        SpinLogic();
    }

    public void OnCollectClicked()
    {
        // A prize is paid once: a second tap on a closing prize pop-up finds nothing to collect.
        if (!_prizePending) return;
        _prizePending = false;
        // The index tells the kind of prize, so the number in _segmentsValues at the car segment
        // is not paid out.
        if (_droppedIndex == _carIndex)
        {
            if (_carSelectionWindow) _carSelectionWindow.UnlockItem(_chosenCarIndex);
            // Runs after the unlock, so that the car just won is no longer among the locked ones
            // when the next is drawn.
            SetupCarSegment();
            // OnSpinEnd has already counted this spin: the first collect sees 1 and skips the ad
            // break, the second sees 2 and runs it.
            _carSpinReward.CloseReward(_allSpinsAmount > 1);
        }
        else
        {
            _currencyMediator.GiveReward(_segmentsValues[_droppedIndex]);
            _coinsSpinReward.CloseReward(_allSpinsAmount > 1);
        }
        _return = _wheel.TweenLocalRotate(Vector3.Zero, ReturnDuration, RotateMode.Fast);
        ResetAdMark();
        _blocker.SetActive(false);
    }

    public void OnCloseButtonCLicked()
    {
        _analyticsService.LogParametrisedEvent("SpinWindow", "ButtonName", "Close");
        // A window opened through OnOpenWindowCLicked closes without an ad break whatever the
        // setting; CloseWindow clears that flag for the next opening.
        if (!_shouldShowInterAfterClose || _isPrimaryOpened) CloseWindow();
        else _adBreakManager.ShowAdBreak(CloseWindow);
    }

    public void OnOpenWindowCLicked()
    {
        _analyticsService.LogParametrisedEvent("MainWindow", "ButtonName", "FreeSpin");
        _isPrimaryOpened = true;
        _animSpinWindow.OpenWindow();
    }

    /// <summary>Closes through the queue, or with the window's own closing when the queue did not open it.</summary>
    public void CloseWindow()
    {
        _isPrimaryOpened = false;
        if (!_windowService.CloseCurrentWindow()) _animSpinWindow.CloseWindow();
    }

    public bool ShouldShowAd() => _allSpinsAmount > 1;

    public void ResetSpin()
    {
        // Stops an earlier return first, so that two tweens do not turn the wheel at once.
        _return?.Kill();
        _return = _wheel.TweenLocalRotate(Vector3.Zero, ReturnDuration, RotateMode.Fast);
    }

    private void SpinLogic()
    {
        if (_segmentsValues.Count == 0 || _prizePending || IsSpinning) return;
        _blocker.SetActive(true);
        // A new spin starts from where the wheel stands; a return still running would fight it.
        _return?.Kill();
        _return = null;
        // The completed spins index the authored list: with 3 entries and 2 spins stored, entry 2
        // is used, and the spin after that is random. The count is loaded from the preferences, so
        // a restart does not replay the first entries.
        _droppedIndex = _allSpinsAmount < _predefinedFirstSpins.Count
            ? _predefinedFirstSpins[_allSpinsAmount]
            : EngineHost.Require().GetRandom().Range(0, _segmentsValues.Count);
        // With 8 segments, no offset and segment 3, this is -(0 + 1080 + 45 * 3) = -1215 degrees:
        // three full turns and 135 degrees more. FastBeyond360 is needed to keep those full turns.
        float angle = -(_startOffsetAngle + TurnsAngle + 360f / _segmentsValues.Count * _droppedIndex);
        _spin = _wheel.TweenLocalRotate(new Vector3(0f, 0f, angle), _spinDuration, RotateMode.FastBeyond360)
            .SetEase(Ease.OutQuart)
            .OnComplete(OnSpinEnd);
    }

    private void OnSpinEnd()
    {
        _spin = null;
        // Set before the pop-up opens, so its collect button finds a prize to pay.
        _prizePending = true;
        if (_droppedIndex == _carIndex) _carSpinReward.ShowReward(_carSegmentImage.Sprite);
        else _coinsSpinReward.ShowReward(_segmentsValues[_droppedIndex]);
        // Counted and stored when the wheel stops, not when the prize is collected, so the next
        // spin moves on in the authored list either way.
        _allSpinsAmount++;
        PlayerPrefs.SetInt(PlayerPrefsService.SpinsAmount, _allSpinsAmount);
    }

    private void SetupCarSegment()
    {
        if (_carIcons.Count == 0) return;
        int locked = 0;
        if (_carSelectionWindow)
            for (int i = 0; i < _carIcons.Count; i++)
                if (_carSelectionWindow.IsLockedByIndex(i)) locked++;
        if (locked > 0)
        {
            IRandom random = EngineHost.Require().GetRandom();
            int drawn;
            // Draws again until a locked car comes up, which gives each locked car the same
            // chance. The loop can end only because at least one locked index was counted above.
            do drawn = random.Range(0, _carIcons.Count);
            while (!_carSelectionWindow.IsLockedByIndex(drawn));
            _chosenCarIndex = drawn;
        }
        _carSegmentImage.Sprite = _carIcons[locked > 0 ? _chosenCarIndex : 0];
    }

    private void SetupStartValues()
    {
        _allSpinsAmount = PlayerPrefs.GetInt(PlayerPrefsService.SpinsAmount, 0);
        ResetAdMark();
    }

    private void ResetAdMark()
    {
        // Uses the same limit as the ad break on collecting: the mark is hidden at 0 or 1
        // completed spins and shown from 2.
        if (_adMark) _adMark.GameObject.SetActive(_allSpinsAmount > 1);
    }

    // The authored lists must agree: spins land on segments that exist, and the car segment is one of them.
    private void ValidateCatalogue()
    {
        int segments = _segmentsValues.Count;
        if (segments == 0) Debug.LogError($"[{GameObject.Name}] SpinWheelController has no segments; the wheel does not spin.");
        if (_carIndex >= segments)
        {
            Debug.LogError($"[{GameObject.Name}] SpinWheelController's car segment {_carIndex} is not one of its {segments} segments; no segment holds the car.");
            _carIndex = -1;
        }
        // Skipped when the check above has already set the index to -1, so one bad setup is not
        // reported twice.
        if (_carIcons.Count == 0 && _carIndex >= 0)
        {
            Debug.LogError($"[{GameObject.Name}] SpinWheelController has no car icons; its car segment pays nothing.");
            _carIndex = -1;
        }
        for (int i = 0; i < _predefinedFirstSpins.Count; i++)
        {
            int index = _predefinedFirstSpins[i];
            if (index >= 0 && index < segments) continue;
            // With 8 segments a 9 becomes 7 and a -2 becomes 0. With no segments the result is 0,
            // which is never used because SpinLogic returns early.
            int clamped = Math.Clamp(index, 0, Math.Max(0, segments - 1));
            Debug.LogError($"[{GameObject.Name}] SpinWheelController's predefined spin {i.ToString(CultureInfo.InvariantCulture)} lands on segment {index}, "
                + $"outside its {segments} segments; it lands on {clamped}.");
            _predefinedFirstSpins[i] = clamped;
        }
    }
}
