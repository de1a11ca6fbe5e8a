namespace Orvkit.VehicleSystem;

/// <summary>
/// Sends a vehicle driver to random points: when it first runs, every <see cref="RefreshRate"/> seconds and
/// whenever the vehicle comes within <see cref="RefreshByDistance"/> of its destination, a point with x and z
/// drawn in [−<see cref="Range"/>, <see cref="Range"/>] becomes the driver's destination, taken about the
/// vehicle's position (at its height) in <see cref="Modes.RelativePosition"/> mode or as world coordinates on
/// the ground plane (y 0) in <see cref="Modes.WorldPosition"/> mode. The distance to the destination is
/// measured on the ground plane, so a world point at y 0 is reached by a vehicle standing above it.
/// </summary>
public class VehicleAIRandomDestination : MonoBehaviour
{
    public enum Modes
    {
        RelativePosition = 0,
        WorldPosition = 1,
    }

    public Modes RandomMode = Modes.RelativePosition;
    public float RefreshRate = 10f;
    public float RefreshByDistance = 10f;
    public float Range = 50f;
    public VehicleAI? Vehicle;
    [NonSerialized] public Vector3 RandomDestination;

    private float _sinceRefresh;

    protected override void Start()
    {
        if (!Vehicle) Vehicle = GetComponent<VehicleAI>();
        if (!Vehicle)
        {
            Debug.LogError("Vehicle AI Random Destination on " + Name + " has no Vehicle AI to send; it does nothing.");
            return;
        }
        Refresh();
    }

    protected override void Update()
    {
        if (!Vehicle) return;
        _sinceRefresh += Time.DeltaTime;
        Vector3 to = RandomDestination - Vehicle.Transform.Position;
        bool near = new Vector2(to.X, to.Z).Length() <= RefreshByDistance;
        if (_sinceRefresh >= RefreshRate || near) Refresh();
    }

    /// <summary>Draws a new destination and hands it to the driver.</summary>
    public void Refresh()
    {
        _sinceRefresh = 0f;
        if (!Vehicle) return;
        IRandom random = EngineHost.Require().GetRandom();
        float range = MathF.Abs(Range);
        float x = random.Range(-range, range);
        float z = random.Range(-range, range);
        Vector3 at = Vehicle.Transform.Position;
        RandomDestination = RandomMode == Modes.RelativePosition ? new Vector3(at.X + x, at.Y, at.Z + z) : new Vector3(x, 0f, z);
        Vehicle.Destination = RandomDestination;
    }
}
