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
        _hits.Clear();
        Physics.RaycastNonAlloc(from.Position, from.Forward, _hits, RayMaxDistance, CheckLayers, QueryTriggerInteraction.Ignore);
        bool found = false;
        for (int i = 0; i < _hits.Count; i++)
        {
            RaycastHit h = _hits[i];
            Collider? c = h.Collider;
            if (!c || (_vehicleRoot && c.Transform.IsChildOf(_vehicleRoot))) continue;
            if (found && h.Distance >= Hit.Distance) continue;
            Hit = h;
            found = true;
        }
        _hits.Clear();
        IsCollided = found;
        return found;
    }
}
