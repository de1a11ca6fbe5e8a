/// <summary>
/// One city car with three bodies under its root: a parked model, a traffic body that drives itself, and
/// the drivable car of the vehicle kit. One body is live at a time: the idle one (traffic body for a
/// traffic car, parked model for a parked car) until the player gets in, the drivable car while driven.
/// A swap moves the root onto the body that was live, so the next one appears exactly where it stood.
/// A body that is not authored is skipped.
/// </summary>
public sealed class CarStateManager : MonoBehaviour
{
    public bool isBot;
    public GameObject? carModel;
    public Movra_CarController? carController;
    public SimpleAICarController? AIcontroller;

    private bool _driven;

    /// <summary>True while the drivable car is the live body.</summary>
    public bool IsDriven => _driven;

    protected override void Awake() => SetStartValues();

    /// <summary>The idle state: the parked model for a parked car, the traffic body for a traffic car; the drivable car hidden.</summary>
    public void SetStartValues()
    {
        if (carModel) carModel.SetActive(!isBot);
        if (AIcontroller) AIcontroller.GameObject.SetActive(isBot);
        if (carController) carController.GameObject.SetActive(false);
        _driven = false;
    }

    /// <summary>Shows the drivable car where the idle body stands. Ignored while the car is already driven.</summary>
    public void GetInCar()
    {
        if (_driven) return;
        GameObject? last = isBot ? (AIcontroller ? AIcontroller.GameObject : null) : carModel;
        if (last) TeleportWholeObjectToCurPos(last);
        if (carModel) carModel.SetActive(false);
        if (AIcontroller) AIcontroller.GameObject.SetActive(false);
        if (carController) carController.GameObject.SetActive(true);
        _driven = true;
    }

    /// <summary>Shows the idle body where the drivable car stands. Ignored while the car is idle.</summary>
    public void GetOutOfCar()
    {
        if (!_driven) return;
        if (carController) TeleportWholeObjectToCurPos(carController.GameObject);
        SetStartValues();
    }

    /// <summary>Moves the root onto <paramref name="lastActiveObject"/>'s pose and brings every body back to the root.</summary>
    public void TeleportWholeObjectToCurPos(GameObject lastActiveObject)
    {
        Transform last = lastActiveObject.Transform;
        Vector3 offset = last.LocalPosition;
        Vector3 euler = last.LocalEulerAngles;
        Transform root = Transform;
        root.Position += Vector3.Transform(offset, root.Rotation);
        root.Rotation = root.Rotation * MathX.Euler(euler);
        if (carModel) ResetObjectPos(carModel);
        if (carController) ResetObjectPos(carController.GameObject);
        if (AIcontroller) ResetObjectPos(AIcontroller.GameObject);
    }

    public void ResetObjectPos(GameObject body)
    {
        body.Transform.LocalPosition = Vector3.Zero;
        body.Transform.LocalEulerAngles = Vector3.Zero;
    }
}
