namespace Orvkit.VehicleSystem;

/// <summary>
/// A box a kit vehicle checks each physics step, placed and sized in the vehicle's own space:
/// <see cref="Collided"/> tells whether something on <see cref="CheckLayers"/> other than the vehicle itself
/// stands inside it.
/// </summary>
public class VehicleOverlapBoxCheck : MonoBehaviour
{
    public Vector3 BoxPosition = new(0f, 0.5f, 2.5f);
    public Vector3 BoxScale = new(1.5f, 1f, 1f);
    public LayerMask CheckLayers = OrvLayers.World;
    [NonSerialized] public bool Collided;

    private readonly List<Collider> _found = new();
    private Transform? _vehicleRoot;

    protected override void Awake() => _vehicleRoot = RootOf(this);

    protected override void FixedUpdate() => Collided = Check();

    /// <summary>Checks the box now.</summary>
    public bool Check() => Overlaps(_vehicleRoot ? _vehicleRoot : Transform, BoxPosition, BoxScale, CheckLayers, _found);

    /// <summary>The vehicle a check belongs to: the kit vehicle among its parents, else its own object.</summary>
    internal static Transform RootOf(Component check)
    {
        Vehicle? vehicle = check.GetComponentInParent<Vehicle>();
        return vehicle ? vehicle.Transform : check.Transform;
    }

    /// <summary>
    /// Whether a box at <paramref name="centre"/> of <paramref name="size"/>, both in <paramref name="vehicle"/>'s
    /// space and turned with it, holds a collider on <paramref name="layers"/> that is not part of the vehicle.
    /// </summary>
    internal static bool Overlaps(Transform vehicle, Vector3 centre, Vector3 size, LayerMask layers, List<Collider> buffer)
    {
        buffer.Clear();
        Physics.OverlapBoxNonAlloc(vehicle.TransformPoint(centre), size * 0.5f, buffer, vehicle.Rotation, layers, QueryTriggerInteraction.Ignore);
        bool found = false;
        for (int i = 0; i < buffer.Count && !found; i++)
        {
            Collider c = buffer[i];
            found = c && !c.Transform.IsChildOf(vehicle);
        }
        buffer.Clear();
        return found;
    }
}
