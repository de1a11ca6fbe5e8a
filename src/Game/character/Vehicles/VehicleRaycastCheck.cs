namespace Orvkit.VehicleSystem;

/// <summary>
/// A ray a kit vehicle casts ahead of itself each physics step, from <see cref="Origin"/> (its own object when
/// unset) along the origin's forward, up to <see cref="RayMaxDistance"/>: <see cref="IsCollided"/> tells
/// whether something other than the vehicle itself lies there.
/// </summary>
public class VehicleRaycastCheck : MonoBehaviour
{
    public Transform? Origin;
    public float RayMaxDistance = 6f;
    public LayerMask CheckLayers = OrvLayers.World | (1 << OrvLayers.Player) | (1 << OrvLayers.Enemy);
    [NonSerialized] public bool IsCollided;
    [NonSerialized] public RaycastHit Hit;

    private readonly List<RaycastHit> _hits = new();
    private Transform? _vehicleRoot;

    protected override void Awake()
    {
        Vehicle? vehicle = GetComponentInParent<Vehicle>();
        _vehicleRoot = vehicle ? vehicle.Transform : Transform;
    }

    protected override void FixedUpdate() => Check();

    /// <summary>Casts the ray now.</summary>
    public bool Check()
    {
        Transform from = Origin ? Origin : Transform;
        IsCollided = NearestOther(_vehicleRoot ? _vehicleRoot : Transform, from.Position, from.Forward, RayMaxDistance, CheckLayers, _hits, out Hit);
        return IsCollided;
    }

    /// <summary>
    /// The nearest hit along a ray of something that is not part of <paramref name="vehicle"/>; false when the
    /// ray meets only the vehicle itself, or nothing.
    /// </summary>
    internal static bool NearestOther(Transform vehicle, Vector3 from, Vector3 direction, float reach, LayerMask layers, List<RaycastHit> buffer, out RaycastHit nearest)
    {
        nearest = default;
        buffer.Clear();
        Physics.RaycastNonAlloc(from, direction, buffer, reach, layers, QueryTriggerInteraction.Ignore);
        bool found = false;
        for (int i = 0; i < buffer.Count; i++)
        {
            RaycastHit h = buffer[i];
            Collider? c = h.Collider;
            if (!c || c.Transform.IsChildOf(vehicle)) continue;
            if (found && h.Distance >= nearest.Distance) continue;
            nearest = h;
            found = true;
        }
        buffer.Clear();
        return found;
    }
}
