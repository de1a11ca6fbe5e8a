/// <summary>Marks a kit car the add-on's player can get into: its camera, its driver and where the driver gets out.</summary>
public sealed class Kelv_EnterExitVehicle : MonoBehaviour
{
    [NonSerialized] public Kelv_EnterExitPlayer? driver;
    public GameObject? correspondingCamera;
    public Transform? getOutPosition;

    private Movra_CarController? _carController;

    /// <summary>
    /// Subscribing goes to the hub that is current at that moment, so a handler has to be removed
    /// while the same scene's hub is current, or the removal finds nothing to take off.
    /// </summary>
    public static event Action<Kelv_EnterExitVehicle>? OnKelvVehicleSpawned { add => Kelv_EventHub.Current.OnKelvVehicleSpawned += value; remove => Kelv_EventHub.Current.OnKelvVehicleSpawned -= value; }
    public static event Action<Kelv_EnterExitVehicle>? OnKelvVehicleDestroyed { add => Kelv_EventHub.Current.OnKelvVehicleDestroyed += value; remove => Kelv_EventHub.Current.OnKelvVehicleDestroyed -= value; }

    /// <summary>The car among this marker's parents.</summary>
    public Movra_CarController? CarController
    {
        get
        {
            // The parent search includes inactive objects and runs again whenever the cached
            // reference is missing or destroyed.
            if (!_carController) _carController = GetComponentInParent<Movra_CarController>(true);
            return _carController ? _carController : null;
        }
    }

    protected override void OnEnable()
    {
        // An authored child with this name wins. Otherwise one is made 1.5 units along the
        // marker's negative X axis and turned to the car's world rotation, so whoever gets out
        // there can face the way the car does.
        Transform? pos = Transform.Find("Get Out Pos");
        if (!pos)
        {
            var go = new GameObject("Get Out Pos");
            go.Transform.SetParent(Transform, false);
            go.Transform.LocalPosition = new Vector3(-1.5f, 0f, 0f);
            if (CarController) go.Transform.Rotation = CarController.Transform.Rotation;
            pos = go.Transform;
        }
        // A position set beforehand is kept; the named child only fills an empty field.
        if (!getOutPosition) getOutPosition = pos;
        Movra_CarController? car = CarController;
        if (!correspondingCamera && car)
        {
            Movra_Camera? rig = FindObjectOfType<Movra_Camera>();
            if (rig) correspondingCamera = rig.GameObject;
        }
        // Control is taken from the car before the spawn event goes out, so subscribers meet a car
        // that is not yet driven. This happens on each enable, so switching the marker off and on
        // also ends control.
        if (car) Kelv_Messages.Send(car.GameObject, Kelv_Messages.SetCanControl, false);
        Kelv_EventHub.Current.OnKelvVehicleSpawned?.Invoke(this);
    }

    protected override void OnDisable() => Kelv_EventHub.Current.OnKelvVehicleDestroyed?.Invoke(this);
}
