using Project.Lumo.Scripts.Menu;

/// <summary>
/// Makes the car chosen in the garage, from the fleet, the drivable car of the city car it stands on: when the
/// scene wakes, the chosen car takes the place and pose of the authored drivable car, idle like it until the
/// player gets in.
/// </summary>
public sealed class PlayerCarSpawner : MonoBehaviour
{
    public CarsUsageList? fleet;
    public CarStateManager? carState;
    public string carName = "Player Car";

    /// <summary>The car this spawner made, or nothing before it woke or when the fleet has none.</summary>
    public Movra_CarController? Car { get; private set; }

    protected override void Awake()
    {
        Movra_CarController? template = fleet ? PlayerCarChoice.ChosenCar(fleet) : null;
        if (!template || !carState)
        {
            Debug.LogError($"[{GameObject.Name}] PlayerCarSpawner has no car to spawn or no city car to give it to.");
            return;
        }
        Movra_CarController? stock = carState.carController;
        Transform place = stock ? stock.Transform : carState.Transform;
        Movra_CarController car = Instantiate(template, place.Position, place.Rotation, carState.Transform);
        car.GameObject.Name = carName;
        car.GameObject.SetActive(carState.IsDriven);
        carState.carController = car;
        if (stock) Destroy(stock.GameObject);
        Car = car;
    }
}
