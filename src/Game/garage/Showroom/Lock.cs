using System.Globalization;
using Halvex.Localization;

namespace Project.Lumo.Scripts.Menu;

/// <summary>The cost label of a locked showroom car: shown with the car's price while a locked car is shown, hidden otherwise.</summary>
public class Lock : MonoBehaviour
{
    [SerializeField] private Text _cost = null!;
    [SerializeField] private string _costTemplate = "{0}";

    protected override void Awake()
    {
        MenuUIEvents.ChoseLockedCar += Activate;
        MenuUIEvents.ChoseUnlockedCar += Disable;
        MenuUIEvents.ChoseAdConstrainedCar += Disable;
    }

    protected override void Start() => Disable(null);

    protected override void OnDestroy()
    {
        MenuUIEvents.ChoseLockedCar -= Activate;
        MenuUIEvents.ChoseUnlockedCar -= Disable;
        MenuUIEvents.ChoseAdConstrainedCar -= Disable;
    }

    public void Activate(CarEntity carEntity)
    {
        _cost.GameObject.SetActive(true);
        _cost.Value = LocalizationPackage.Format(_costTemplate, carEntity.CarData.Cost.ToString(CultureInfo.InvariantCulture));
    }

    public void Disable(CarEntity? carEntity) => _cost.GameObject.SetActive(false);
}
