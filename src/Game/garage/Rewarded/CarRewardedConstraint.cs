using System.Globalization;
using Project.Lumo.Scripts.Menu;
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Zeph.Scripts.Ads;

/// <summary>
/// The showroom's watch-ad button: it follows the shown car and, when the car's rewarded views are done,
/// unlocks that car in the showroom and closes itself. With its views companion the views are counted per car.
/// </summary>
public class CarRewardedConstraint : RewardedConstraint, IMultipleRewardTargetConstrainted
{
    [SerializeField] private CarSelection _carSelection = null!;
    [SerializeField] private GameObject? _watchRewardImage = null;

    private Button? _button;
    private Car _currentCarData;
    private IAnalyticsService _analyticsService = null!;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public event Action<int, bool>? OnTargetChanged;

    /// <summary>The car the button counts for now.</summary>
    public Car CurrentCarData => _currentCarData;

    protected override void Awake()
    {
        base.Awake();
        _button = GetComponent<Button>();
        if (_button) _button.OnClick.AddListener(WatchAdForCar);
        MenuUIEvents.ChoseLockedCar += OnChoseLockedCar;
        MenuUIEvents.ChoseUnlockedCar += OnChoseUnlockedCar;
    }

    protected override void OnDestroy()
    {
        MenuUIEvents.ChoseLockedCar -= OnChoseLockedCar;
        MenuUIEvents.ChoseUnlockedCar -= OnChoseUnlockedCar;
        base.OnDestroy();
    }

    /// <summary>
    /// Takes the shown car as the target. A car that videos unlock needs its authored number of views, and at
    /// least one; any other car needs none, so its button closes.
    /// </summary>
    public void UpdateConstraint(CarEntity car, bool isUnlocked)
    {
        _currentCarData = car.CarData;
        _neededViews = _currentCarData.AdConstrained ? Math.Max(1, _currentCarData.AdsAmount) : 0;
        OnTargetChanged?.Invoke(_currentCarData.Index, isUnlocked);
    }

    public void WatchAdForCar()
    {
        _analyticsService.LogParametrisedEvent("CarSelectionWindow", "ButtonName", "WatchAdForCar");
        WatchAd();
    }

    public override void AdFinishedSuccess()
    {
        base.AdFinishedSuccess();
        int index = _currentCarData.Index;
        Debug.Log("AdFinishedSuccess " + index.ToString(CultureInfo.InvariantCulture));
        _carSelection.UnlockCar(index, true);
        OpenButton(false);
    }

    public void OpenButton(bool open)
    {
        if (_watchRewardImage) _watchRewardImage.SetActive(open);
        if (_button) _button.Interactable = open;
    }

    public void ActivateConstraint() => OpenButton(true);

    public void DeactivateConstrained()
    {
        Debug.Log("DeactivateConstrained " + _currentCarData.Index.ToString(CultureInfo.InvariantCulture));
        OpenButton(false);
    }

    private void OnChoseLockedCar(CarEntity car) => UpdateConstraint(car, false);

    private void OnChoseUnlockedCar(CarEntity car) => UpdateConstraint(car, true);
}
