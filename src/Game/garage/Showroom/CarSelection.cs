namespace Project.Lumo.Scripts.Menu;

/// <summary>
/// The garage's showroom of buyable cars. The menu events name it as the argument of
/// <see cref="MenuUIEvents.CarsInitialized"/>; the showroom's list, display cars and ownership belong here.
/// </summary>
public class CarSelection : MonoBehaviour
{
}
