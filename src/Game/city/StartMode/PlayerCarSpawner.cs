using Project.Lumo.Scripts.Menu;

/// <summary>
/// Puts the player's car into the city where this object stands: the car chosen in the garage, from the
/// fleet, made when the scene wakes in the place of the kit objects' car, and handed to the start mode.
/// </summary>
public sealed class PlayerCarSpawner : MonoBehaviour
{
    public CarsUsageList? fleet;
    public CityStartMode? startMode;
    public string carName = "Player Car";

    /// <summary>The car this spawner made, or nothing before it woke or when the fleet has none.</summary>
    public Movra_CarController? Car { get; private set; }

    protected override void Awake()
    {
        Movra_CarController? template = fleet ? PlayerCarChoice.ChosenCar(fleet) : null;
        if (!template)
        {
            Debug.LogError($"[{GameObject.Name}] PlayerCarSpawner has no car to spawn.");
            return;
        }
        Movra_CarController car = Instantiate(template, Transform.Position, Transform.Rotation);
        car.GameObject.Name = carName;
        Car = car;
        if (startMode) startMode.PlayerCar = car;
    }
}
