/*
 * Holds the subscriber lists behind the static MenuUIEvents class, which forwards its
 * subscriptions and sends to this object. Handlers run synchronously inside the raise, so the
 * sender continues only after the last one returns, and an exception in one handler skips those
 * after it and reaches the sender. No argument is stored, so a late subscriber learns nothing of
 * earlier raises.
 */
namespace Project.Lumo.Scripts.Menu;

/// <summary>The menu events of one engine host; each raise calls the subscribers of that moment, in order.</summary>
internal sealed class MenuUIEventHub
{
    public event Action<int>? OnStarChanged;
    /// <summary>
    /// Not replayed: a component that subscribes after the selection was sent does not receive it,
    /// so subscribe before the sender runs.
    /// </summary>
    public event Action<CarSelection>? CarsInitialized;
    public event Action? OnCancelMoneyDeficientButtonClicked;
    public event Action<int>? OnAdCostSend;
    public event Action? OnCancelFreeRewardButtonClicked;
    public event Action? OnFreeRewardButtonClicked;
    /// <summary>
    /// Carries the price, the vip flag and the callback through which a handler answers; the raise
    /// itself returns no result.
    /// </summary>
    public event Action<int, bool, Action<bool>>? OnPurchaseConfirmation;
    public event Action? OnConfirmButtonClicked;
    public event Action? OnCancelPurchaseButtonClicked;
    public event Action? OnTypeOfRaceButtonClicked;
    public event Action? OnCancelTypeOfRaceButtonClicked;
    public event Action? OnTimeSelectButtonClicked;
    public event Action? OnCancelTimeSelectButtonClicked;
    public event Action? OnLevelsWindowButtonClicked;
    public event Action? OnCancelLevelsWindowButtonClicked;
    /// <summary>
    /// Despite the name this is a push, not a request: the string travels from the sender to the
    /// handlers.
    /// </summary>
    public event Action<string>? OnGetLevelsInProgress;
    /// <summary>
    /// This and the next two events separate the kinds of chosen car. The sender picks which one to
    /// raise; the hub does not look at the car's state.
    /// </summary>
    public event Action<CarEntity>? ChoseLockedCar;
    public event Action<CarEntity>? ChoseUnlockedCar;
    public event Action<CarEntity>? ChoseAdConstrainedCar;
    public event Action? OnChoosingSpecialCar;
    public event Action? OnEndChoosingSpecialCar;
    public event Action? OnChoosingCar;
    public event Action? OnEndChoosingCar;
    public event Action<Car>? OnSwitchingCar;

    /// <summary>
    /// The null-conditional call reads the handler list once, so an event without handlers is a
    /// no-op, and changes made by a handler do not alter the raise in progress.
    /// </summary>
    public void RaiseOnStarChanged(int value) => OnStarChanged?.Invoke(value);
    public void RaiseCarsInitialized(CarSelection carSelection) => CarsInitialized?.Invoke(carSelection);
    public void RaiseOnCancelMoneyDeficientButtonClicked() => OnCancelMoneyDeficientButtonClicked?.Invoke();
    public void RaiseOnAdCostSend(int cost) => OnAdCostSend?.Invoke(cost);
    public void RaiseOnCancelFreeRewardButtonClicked() => OnCancelFreeRewardButtonClicked?.Invoke();
    public void RaiseOnFreeRewardButtonClicked() => OnFreeRewardButtonClicked?.Invoke();
    public void RaiseOnPurchaseConfirmation(int price, bool vip, Action<bool> callback) => OnPurchaseConfirmation?.Invoke(price, vip, callback);
    public void RaiseOnConfirmButtonClicked() => OnConfirmButtonClicked?.Invoke();
    public void RaiseOnCancelPurchaseButtonClicked() => OnCancelPurchaseButtonClicked?.Invoke();
    public void RaiseOnTypeOfRaceButtonClicked() => OnTypeOfRaceButtonClicked?.Invoke();
    public void RaiseOnCancelTypeOfRaceButtonClicked() => OnCancelTypeOfRaceButtonClicked?.Invoke();
    public void RaiseOnTimeSelectButtonClicked() => OnTimeSelectButtonClicked?.Invoke();
    public void RaiseOnCancelTimeSelectButtonClicked() => OnCancelTimeSelectButtonClicked?.Invoke();
    public void RaiseOnLevelsWindowButtonClicked() => OnLevelsWindowButtonClicked?.Invoke();
    public void RaiseOnCancelLevelsWindowButtonClicked() => OnCancelLevelsWindowButtonClicked?.Invoke();
    public void RaiseOnGetLevelsInProgress(string levelsInProgress) => OnGetLevelsInProgress?.Invoke(levelsInProgress);
    public void RaiseChoseLockedCar(CarEntity car) => ChoseLockedCar?.Invoke(car);
    public void RaiseChoseUnlockedCar(CarEntity car) => ChoseUnlockedCar?.Invoke(car);
    public void RaiseChoseAdConstrainedCar(CarEntity carEntity) => ChoseAdConstrainedCar?.Invoke(carEntity);
    public void RaiseOnChoosingSpecialCar() => OnChoosingSpecialCar?.Invoke();
    public void RaiseOnEndChoosingSpecialCar() => OnEndChoosingSpecialCar?.Invoke();
    public void RaiseOnChoosingCar() => OnChoosingCar?.Invoke();
    public void RaiseOnEndChoosingCar() => OnEndChoosingCar?.Invoke();
    public void RaiseOnSwitchingCar(Car data) => OnSwitchingCar?.Invoke(data);
}
