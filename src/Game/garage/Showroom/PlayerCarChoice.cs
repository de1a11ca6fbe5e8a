using System.Globalization;

namespace Project.Lumo.Scripts.Menu;

/// <summary>
/// The car the player takes into the city, and the one place that keeps it: the fleet index chosen in the car
/// picker (or the showroom) is stored under "PlayerCar", and the city asks <see cref="ChosenCar"/> for the car
/// to spawn. The garage's two shops share the fleet: a car unlocked in the showroom is unlocked in the picker
/// too, and a car bought or unlocked in the picker is owned in the showroom.
/// </summary>
public class PlayerCarChoice : MonoBehaviour
{
    public const string PlayerCarKey = "PlayerCar";

    [SerializeField] private AnySelectionWindow? _picker = null;
    [SerializeField] private CarSelection? _showroom = null;

    protected override void Awake() => CarSelection.CarUnlocked += OnShowroomCarUnlocked;

    protected override void OnDestroy() => CarSelection.CarUnlocked -= OnShowroomCarUnlocked;

    /// <summary>Takes the picker's shown car as the player's; bound before the picker's select.</summary>
    public void ChoosePickerCar()
    {
        if (_picker) Choose(_picker.CurrentIndex);
    }

    /// <summary>Takes the showroom's shown car as the player's; bound to the showroom's play.</summary>
    public void ChooseShowroomCar()
    {
        if (_showroom) Choose(_showroom.CarIndex);
    }

    /// <summary>After a purchase or a rewarded view in the picker: its shown car, when now owned, is owned in the showroom too.</summary>
    public void SharePickerOwnership()
    {
        if (!_picker) return;
        int index = _picker.CurrentIndex;
        if (!_picker.IsLockedByIndex(index)) CarSelection.UnlockCarSilent(index);
    }

    public static void Choose(int index) => PlayerPrefs.SetInt(PlayerCarKey, index);

    /// <summary>The stored choice as an index of a fleet of <paramref name="fleetSize"/> cars; one outside it is logged and gives car 0.</summary>
    public static int ChosenIndex(int fleetSize)
    {
        int index = PlayerPrefs.GetInt(PlayerCarKey, 0);
        if (index >= 0 && index < fleetSize) return index;
        Debug.LogError($"The stored player car {index.ToString(CultureInfo.InvariantCulture)} is not in the fleet of {fleetSize.ToString(CultureInfo.InvariantCulture)}; the first car is taken.");
        return 0;
    }

    /// <summary>The template of the chosen car, or nothing when the fleet has no car there.</summary>
    public static Movra_CarController? ChosenCar(CarsUsageList fleet)
    {
        if (!fleet || fleet.Cars.Count == 0) return null;
        GameCar? car = fleet.Cars[ChosenIndex(fleet.Cars.Count)];
        return car is not null && car.carPrefab ? car.carPrefab : null;
    }

    private void OnShowroomCarUnlocked(int index)
    {
        if (_picker && index < _picker.ItemCount && _picker.IsLockedByIndex(index)) _picker.UnlockItem(index);
    }
}
