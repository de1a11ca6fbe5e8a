namespace Orvkit.VehicleSystem;

/// <summary>
/// Keeps a two-wheeler's fork or swing-arm model reaching its wheel: each frame the model is stretched along its
/// own up by the ratio of its pivot's distance to the wheel's centre now to that distance as authored, so the
/// spring looks compressed as the suspension travels.
/// </summary>
public class MotorcycleSuspensionScaler : MonoBehaviour
{
    public Transform? SuspensionMesh;
    public WheelCollider? Wheel;

    private Vector3 _restScale = Vector3.One;
    private float _restLength;

    protected override void Start()
    {
        if (!SuspensionMesh || !Wheel) return;
        _restScale = SuspensionMesh.LocalScale;
        Wheel.GetWorldPose(out Vector3 centre, out _);
        _restLength = Vector3.Distance(SuspensionMesh.Position, centre);
    }

    protected override void Update()
    {
        if (!SuspensionMesh || !Wheel || _restLength <= 1e-4f) return;
        Wheel.GetWorldPose(out Vector3 centre, out _);
        float ratio = Vector3.Distance(SuspensionMesh.Position, centre) / _restLength;
        SuspensionMesh.LocalScale = new Vector3(_restScale.X, _restScale.Y * ratio, _restScale.Z);
    }
}
