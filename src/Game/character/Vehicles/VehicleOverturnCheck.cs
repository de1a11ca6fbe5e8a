namespace Orvkit.VehicleSystem;

/// <summary>
/// Tells when a kit vehicle lies on its roof, and rights it: a box over its roof, in its own space,
/// that meets the ground sets <see cref="IsOverturned"/>, and while it is set <see cref="AntiOverturn"/> turns
/// the vehicle's up toward the normal of the ground under it at <see cref="AntiOverturnSpeed"/> each physics step.
/// </summary>
public class VehicleOverturnCheck : MonoBehaviour
{
    public Vector3 BoxPosition = new(0f, 1.4f, 0f);
    public Vector3 BoxScale = new(1.2f, 0.4f, 2.4f);
    public LayerMask CheckLayers = OrvLayers.World;
    public float AntiOverturnSpeed = 2f;

    /// <summary>How far below the vehicle the ground is looked for.</summary>
    public const float GroundReach = 5f;

    [NonSerialized] public bool IsOverturned;
    [NonSerialized] public bool HasGroundHit;
    [NonSerialized] public RaycastHit GroundHit;

    private readonly List<Collider> _found = new();
    private Transform? _vehicleRoot;
    private Rigidbody? _body;

    protected override void Awake()
    {
        _vehicleRoot = VehicleOverlapBoxCheck.RootOf(this);
        _body = _vehicleRoot.GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        Transform vehicle = _vehicleRoot ? _vehicleRoot : Transform;
        IsOverturned = VehicleOverlapBoxCheck.Overlaps(vehicle, BoxPosition, BoxScale, CheckLayers, _found);
        HasGroundHit = Physics.Raycast(vehicle.Position + MathX.Up * 0.5f, MathX.Down, out GroundHit, GroundReach, CheckLayers, QueryTriggerInteraction.Ignore);
        if (IsOverturned) AntiOverturn();
    }

    /// <summary>Turns the vehicle's up one step toward the ground's normal (straight up when no ground is found).</summary>
    public void AntiOverturn()
    {
        Transform vehicle = _vehicleRoot ? _vehicleRoot : Transform;
        Vector3 up = HasGroundHit ? GroundHit.Normal : MathX.Up;
        Quaternion current = _body ? _body.Rotation : vehicle.Rotation;
        Quaternion target = MathX.FromToRotation(Vector3.Transform(MathX.Up, current), up) * current;
        Quaternion next = MathX.Slerp(current, target, MathX.Clamp01(AntiOverturnSpeed * Time.FixedDeltaTime));
        if (_body) _body.Rotation = next;
        else vehicle.Rotation = next;
    }
}
