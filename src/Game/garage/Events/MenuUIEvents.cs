/*
 * Gives garage code one static place to subscribe to and send menu events while the handler lists
 * live in a MenuUIEventHub. A send goes from the Send method through Hub to the matching Raise
 * method, which calls the handlers before control returns. The add and remove accessors take the
 * same route, so subscribers and senders meet only when both resolve the same hub. Nothing is
 * queued or remembered here, which makes order matter: subscribe first, then send.
 */
namespace Project.Lumo.Scripts.Menu;

/// <summary>
/// The garage's menu and showroom events, so that garage components talk without references to each other.
/// Raising an event without subscribers does nothing; a subscriber added or removed during a raise counts from
/// the next one. The subscribers are the garage scene's objects, so the hub ends with the scene.
/// </summary>
public static class MenuUIEvents
{
    /// <summary>
    /// The holder, not the hub, is the static field. It is given the scene scope and a factory for
    /// building a hub, so handler lists are not kept directly in static state, where they would
    /// hold on to objects of a scene that is gone.
    /// </summary>
    private static readonly HostStatic<MenuUIEventHub> Events = new(StaticScope.Scene, static () => new MenuUIEventHub());

    /// <summary>
    /// Read anew on each access instead of being cached, because a stored hub could outlive its
    /// scene and keep receiving sends that the current subscribers do not hear.
    /// </summary>
    private static MenuUIEventHub Hub => Events.Value;

    /// <summary>
    /// Explicit accessors store nothing in this class. Remove must be given the same handler as
    /// add; removing one that the resolved hub does not hold has no effect. A new event needs its
    /// pair here, an event and a Raise method in the hub, and a Send method below.
    /// </summary>
    public static event Action<int>? OnStarChanged { add => Hub.OnStarChanged += value; remove => Hub.OnStarChanged -= value; }
    public static event Action<CarSelection>? CarsInitialized { add => Hub.CarsInitialized += value; remove => Hub.CarsInitialized -= value; }
    public static event Action? OnCancelMoneyDeficientButtonClicked { add => Hub.OnCancelMoneyDeficientButtonClicked += value; remove => Hub.OnCancelMoneyDeficientButtonClicked -= value; }
    public static event Action<int>? OnAdCostSend { add => Hub.OnAdCostSend += value; remove => Hub.OnAdCostSend -= value; }
    public static event Action? OnCancelFreeRewardButtonClicked { add => Hub.OnCancelFreeRewardButtonClicked += value; remove => Hub.OnCancelFreeRewardButtonClicked -= value; }
    public static event Action? OnFreeRewardButtonClicked { add => Hub.OnFreeRewardButtonClicked += value; remove => Hub.OnFreeRewardButtonClicked -= value; }
    public static event Action<int, bool, Action<bool>>? OnPurchaseConfirmation { add => Hub.OnPurchaseConfirmation += value; remove => Hub.OnPurchaseConfirmation -= value; }
    public static event Action? OnConfirmButtonClicked { add => Hub.OnConfirmButtonClicked += value; remove => Hub.OnConfirmButtonClicked -= value; }
    public static event Action? OnCancelPurchaseButtonClicked { add => Hub.OnCancelPurchaseButtonClicked += value; remove => Hub.OnCancelPurchaseButtonClicked -= value; }
    public static event Action? OnTypeOfRaceButtonClicked { add => Hub.OnTypeOfRaceButtonClicked += value; remove => Hub.OnTypeOfRaceButtonClicked -= value; }
    public static event Action? OnCancelTypeOfRaceButtonClicked { add => Hub.OnCancelTypeOfRaceButtonClicked += value; remove => Hub.OnCancelTypeOfRaceButtonClicked -= value; }
    public static event Action? OnTimeSelectButtonClicked { add => Hub.OnTimeSelectButtonClicked += value; remove => Hub.OnTimeSelectButtonClicked -= value; }
    public static event Action? OnCancelTimeSelectButtonClicked { add => Hub.OnCancelTimeSelectButtonClicked += value; remove => Hub.OnCancelTimeSelectButtonClicked -= value; }
    public static event Action? OnLevelsWindowButtonClicked { add => Hub.OnLevelsWindowButtonClicked += value; remove => Hub.OnLevelsWindowButtonClicked -= value; }
    public static event Action? OnCancelLevelsWindowButtonClicked { add => Hub.OnCancelLevelsWindowButtonClicked += value; remove => Hub.OnCancelLevelsWindowButtonClicked -= value; }
    public static event Action<string>? OnGetLevelsInProgress { add => Hub.OnGetLevelsInProgress += value; remove => Hub.OnGetLevelsInProgress -= value; }
    public static event Action<CarEntity>? ChoseLockedCar { add => Hub.ChoseLockedCar += value; remove => Hub.ChoseLockedCar -= value; }
    public static event Action<CarEntity>? ChoseUnlockedCar { add => Hub.ChoseUnlockedCar += value; remove => Hub.ChoseUnlockedCar -= value; }
    public static event Action<CarEntity>? ChoseAdConstrainedCar { add => Hub.ChoseAdConstrainedCar += value; remove => Hub.ChoseAdConstrainedCar -= value; }
    public static event Action? OnChoosingSpecialCar { add => Hub.OnChoosingSpecialCar += value; remove => Hub.OnChoosingSpecialCar -= value; }
    public static event Action? OnEndChoosingSpecialCar { add => Hub.OnEndChoosingSpecialCar += value; remove => Hub.OnEndChoosingSpecialCar -= value; }
    public static event Action? OnChoosingCar { add => Hub.OnChoosingCar += value; remove => Hub.OnChoosingCar -= value; }
    public static event Action? OnEndChoosingCar { add => Hub.OnEndChoosingCar += value; remove => Hub.OnEndChoosingCar -= value; }
    public static event Action<Car>? OnSwitchingCar { add => Hub.OnSwitchingCar += value; remove => Hub.OnSwitchingCar -= value; }

    public static void SendStarChanged(int value) => Hub.RaiseOnStarChanged(value);

    public static void SendCarsInitialized(CarSelection carSelection) => Hub.RaiseCarsInitialized(carSelection);

    public static void SendCancelMoneyDeficientButtonClicked() => Hub.RaiseOnCancelMoneyDeficientButtonClicked();

    /// <summary>
    /// The event behind this is OnAdCostSend: SendAdCost(5) calls its handlers with 5.
    /// </summary>
    public static void SendAdCost(int cost) => Hub.RaiseOnAdCostSend(cost);

    public static void SendCancelFreeRewardButtonClicked() => Hub.RaiseOnCancelFreeRewardButtonClicked();

    public static void SendOnFreeRewardButtonClicked() => Hub.RaiseOnFreeRewardButtonClicked();

    /// <summary>
    /// Returns once the handlers have run, which need not mean that the purchase is decided: a
    /// handler may keep the callback and answer later. Without a handler the callback is not
    /// invoked, so the caller should not count on an answer.
    /// </summary>
    public static void SendPurchaseConfirmation(int price, bool vip, Action<bool> callback) => Hub.RaiseOnPurchaseConfirmation(price, vip, callback);

    public static void SendConfirmButtonClicked() => Hub.RaiseOnConfirmButtonClicked();

    public static void SendCancelPurchaseButtonClicked() => Hub.RaiseOnCancelPurchaseButtonClicked();

    public static void SendTypeOfRaceButtonClicked() => Hub.RaiseOnTypeOfRaceButtonClicked();

    public static void SendCancelTypeOfRaceButtonClicked() => Hub.RaiseOnCancelTypeOfRaceButtonClicked();

    public static void SendTimeSelectButtonClicked()
    {
        // Logged before the raise, so the line appears even when nobody is subscribed or a handler
        // throws.
        Debug.Log("SendTimeSelectButtonClicked");
        Hub.RaiseOnTimeSelectButtonClicked();
    }

    public static void SendCancelTimeSelectButtonClicked() => Hub.RaiseOnCancelTimeSelectButtonClicked();

    public static void SendLevelsWindowButtonClicked() => Hub.RaiseOnLevelsWindowButtonClicked();

    public static void SendCancelLevelsWindowButtonClicked() => Hub.RaiseOnCancelLevelsWindowButtonClicked();

    /// <summary>
    /// Reaches the handlers of OnGetLevelsInProgress, whose name differs from this method's. The
    /// text is passed on unchanged.
    /// </summary>
    public static void SendCareerProgress(string levelsInProgress) => Hub.RaiseOnGetLevelsInProgress(levelsInProgress);

    /// <summary>
    /// The caller must already know the car's state and choose among this and the next two methods;
    /// sending a car through the wrong one reaches the wrong handlers without an error.
    /// </summary>
    public static void SendChoseLockedCar(CarEntity car) => Hub.RaiseChoseLockedCar(car);

    public static void SendChoseUnlockedCar(CarEntity car) => Hub.RaiseChoseUnlockedCar(car);

    public static void SendChoseAdConstrainedCar(CarEntity carEntity) => Hub.RaiseChoseAdConstrainedCar(carEntity);

    /// <summary>
    /// The start and end sends are independent: no state records that choosing has begun, so the
    /// caller has to keep them paired and in order. The same holds for the car pair below.
    /// </summary>
    public static void SendOnChoosingSpecialCar() => Hub.RaiseOnChoosingSpecialCar();

    public static void SendOnEndChoosingSpecialCar() => Hub.RaiseOnEndChoosingSpecialCar();

    public static void SendOnChoosingCar() => Hub.RaiseOnChoosingCar();

    public static void SendOnEndChoosingCar() => Hub.RaiseOnEndChoosingCar();

    /// <summary>
    /// Takes a Car, while the three chosen-car events above carry a CarEntity, so one handler
    /// signature does not fit both.
    /// </summary>
    public static void SendOnSwitchingCar(Car data) => Hub.RaiseOnSwitchingCar(data);
}
