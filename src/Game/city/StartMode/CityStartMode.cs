/// <summary>
/// Whether the city's test area starts with the player on foot or behind the wheel (the default). The
/// scene's setting, or the run's <see cref="CityStartOptions"/> when it has them, picks one set of objects
/// and switches the other off before anything in them wakes; on foot the player's car stands parked.
/// </summary>
public sealed class CityStartMode : MonoBehaviour
{
    public bool StartOnFoot;
    public GameObject[] OnFootObjects = Array.Empty<GameObject>();
    public GameObject[] DrivingObjects = Array.Empty<GameObject>();
    public Movra_CarController? PlayerCar;

    /// <summary>Whether this city started on foot.</summary>
    public bool OnFoot { get; private set; }

    protected override void Awake()
    {
        CityStartOptions? options = EngineHost.Require().Services.Get<CityStartOptions>();
        OnFoot = options is not null ? options.OnFoot : StartOnFoot;
        // The set being left goes first, so only one main camera and one listener are ever live.
        foreach (GameObject go in OnFoot ? DrivingObjects : OnFootObjects)
            if (go) go.SetActive(false);
        foreach (GameObject go in OnFoot ? OnFootObjects : DrivingObjects)
            if (go) go.SetActive(true);
    }

    protected override void Start()
    {
        if (OnFoot && PlayerCar) PlayerCar.SwitchControl(false);
    }
}
