using System.Globalization;
using Project.Zeph.Scripts.Analytics;

namespace Project.Lumo.Scripts.Menu;

/// <summary>
/// The garage's showroom of buyable cars. It merges the price list with the fleet, places one display copy of
/// every car under <c>_carsTransform</c>, shows one car at a time (arrows step through the list and wrap round),
/// keeps which cars the player owns under "BoughtCar" + the car index, and announces every shown car on the
/// menu hub as owned or locked. Car 0 is always owned. The display cars are never driven: their low beams burn
/// while shown, their enter trigger is off and their engine is silent.
/// </summary>
public class CarSelection : MonoBehaviour
{
    public const string CarIndexKey = "CarIndex";
    public const string BoughtKey = "BoughtCar";

    private static readonly HostStatic<Action<int>?> CarUnlockedEvent = new(StaticScope.Scene);

    [SerializeField] private Transform _carsTransform = null!;
    [SerializeField] private CarsUsageList _carsUsageListSO = null!;
    [SerializeField] private BuyableCarListSO _buyableCarListSO = null!;
    [SerializeField] private CarSelectionAnalytics? _carSelectionAnalytics = null;

    public List<Movra_CarController> Cars = new();

    private Car[] _cars = Array.Empty<Car>();
    private CarEntity[]? _carEntities;
    private int _carIndex;
    private int _previousCarIndex;
    private int _maxCarIndex = -1;

    /// <summary>A car became owned (its index); raised by every <see cref="UnlockCar"/>.</summary>
    public static event Action<int>? CarUnlocked
    {
        add => CarUnlockedEvent.Value += value;
        remove => CarUnlockedEvent.Value -= value;
    }

    /// <summary>The car shown now.</summary>
    public int CarIndex => _carIndex;

    protected override void Start()
    {
        MergeCatalogues();
        PlaceCars();
        if (Cars.Count == 0) return;
        UnlockCar(0, false);
        MenuUIEvents.SendCarsInitialized(this);
        SetCarIndex(0, true);
    }

    /// <summary>The start without the catalogue merge, showing the car stored under "CarIndex".</summary>
    public void Initialize()
    {
        PlaceCars();
        if (Cars.Count == 0) return;
        UnlockCar(0, false);
        MenuUIEvents.SendCarsInitialized(this);
        SetCarIndex(PlayerPrefs.GetInt(CarIndexKey, 0), true);
    }

    public static bool IsCarUnlocked(int carIndex) => PlayerPrefs.GetInt(BoughtKey + carIndex.ToString(CultureInfo.InvariantCulture), 0) != 0;

    public static void UnlockCarSilent(int carIndex) => PlayerPrefs.SetInt(BoughtKey + carIndex.ToString(CultureInfo.InvariantCulture), 1);

    public void UnlockCar(int carIndex, bool show)
    {
        _carEntities ??= BuildEntities();
        if (carIndex < 0 || carIndex >= _carEntities.Length)
        {
            Debug.LogError($"[{GameObject.Name}] CarSelection has no car {carIndex.ToString(CultureInfo.InvariantCulture)} to unlock; it has {_carEntities.Length}.");
            return;
        }
        if (!IsCarUnlocked(carIndex)) UnlockCarSilent(carIndex);
        _carEntities[carIndex].SetCarLocked(false);
        if (show) SetCarIndex(carIndex, true);
        CarUnlockedEvent.Value?.Invoke(carIndex);
    }

    public void SetCarIndex(int value, bool save)
    {
        if (Cars.Count == 0 || _carEntities is null) return;
        _previousCarIndex = _carIndex;
        _carIndex = value > _maxCarIndex ? 0 : value < 0 ? _maxCarIndex : value;
        CarEntity shown = _carEntities[_carIndex];
        if (IsCarUnlocked(_carIndex)) MenuUIEvents.SendChoseUnlockedCar(shown);
        else MenuUIEvents.SendChoseLockedCar(shown);
        if (save) PlayerPrefs.SetInt(CarIndexKey, _carIndex);
        SwitchCar(Cars[_previousCarIndex], false);
        SwitchCar(Cars[_carIndex], true);
    }

    public void SelectLeft()
    {
        if (_carSelectionAnalytics) _carSelectionAnalytics.SendEventCarSelected(_carIndex);
        SetCarIndex(_carIndex - 1, true);
    }

    public void SelectRight()
    {
        if (_carSelectionAnalytics) _carSelectionAnalytics.SendEventCarSelected(_carIndex);
        SetCarIndex(_carIndex + 1, true);
    }

    public int GetCurrentCarPrice() => _cars.Length == 0 ? 0 : _cars[_carIndex].Cost;

    public int GetCarIndex() => _carIndex;

    public void ChangeCarIndexTo(int index) => SetCarIndex(index, true);

    public bool IsOfferCarUnlocked() => IsCarUnlocked(_maxCarIndex - 1);

    public void UnlockOfferCar() => UnlockCar(_maxCarIndex - 1, true);

    public void UnlockSpecialCar() => UnlockCar(_maxCarIndex, true);

    public void SwitchCar(Movra_CarController car, bool shouldEnable)
    {
        if (!car) return;
        car.GameObject.SetActive(shouldEnable);
        Movra_Lights? lights = car.Lights;
        if (lights) lights.lowBeamHeadlights = shouldEnable;
        Movra_OtherAddons? addons = car.OtherAddonsManager;
        Movra_PickUpCollider? pickUp = addons ? addons.PickUpCollider : null;
        if (pickUp)
        {
            pickUp.SwitchCollider(false);
            // The trigger's own first run would switch it back on; a display car never gets it.
            pickUp.Enabled = false;
        }
        Movra_Audio? audio = car.Audio;
        if (audio) audio.DisableEngineSounds();
    }

    // Entry i of the price list and entry i of the fleet are the same car. Lists of different lengths are an
    // authoring slip: the showroom keeps the cars both describe and says so, rather than failing.
    private void MergeCatalogues()
    {
        List<BuyableCarInfo> prices = _buyableCarListSO ? _buyableCarListSO.BuyableCars : new List<BuyableCarInfo>();
        List<GameCar> fleet = _carsUsageListSO ? _carsUsageListSO.Cars : new List<GameCar>();
        int count = Math.Min(prices.Count, fleet.Count);
        for (int i = 0; i < count; i++)
        {
            if (fleet[i] is not null && fleet[i].carPrefab && prices[i] is not null) continue;
            Debug.LogError($"[{GameObject.Name}] CarSelection's car {i.ToString(CultureInfo.InvariantCulture)} has no template or no price; the showroom stops before it.");
            count = i;
            break;
        }
        if (prices.Count != fleet.Count)
            Debug.LogError($"[{GameObject.Name}] CarSelection's price list has {prices.Count.ToString(CultureInfo.InvariantCulture)} cars and its fleet "
                           + $"{fleet.Count.ToString(CultureInfo.InvariantCulture)}; the showroom shows the first {count.ToString(CultureInfo.InvariantCulture)}.");
        if (count == 0) Debug.LogError($"[{GameObject.Name}] CarSelection has no car to show.");
        _cars = new Car[count];
        for (int i = 0; i < count; i++)
        {
            BuyableCarInfo price = prices[i];
            _cars[i] = new Car
            {
                CarPrefab = fleet[i].carPrefab,
                Cost = price.Cost,
                Index = i,
                AdConstrained = price.IsAdConstrained,
                AdsAmount = price.AdsToWatchAmount,
            };
        }
    }

    private void PlaceCars()
    {
        _carEntities ??= BuildEntities();
        Vector3 position = _carsTransform.Position;
        Quaternion rotation = _carsTransform.Rotation;
        for (int i = 0; i < _cars.Length; i++)
        {
            Movra_CarController car = Instantiate(_cars[i].CarPrefab, position, rotation, _carsTransform);
            // A display car stands on its spawn point and turns with it, neither falling nor being pushed.
            Rigidbody? body = car.Rigid;
            if (body) body.IsKinematic = true;
            SwitchCar(car, false);
            Cars.Add(car);
        }
        _maxCarIndex = Cars.Count - 1;
    }

    private CarEntity[] BuildEntities()
    {
        var entities = new CarEntity[_cars.Length];
        for (int i = 0; i < _cars.Length; i++) entities[i] = new CarEntity(_cars[i]);
        return entities;
    }
}
