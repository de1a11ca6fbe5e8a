namespace Orvkit.VehicleSystem;

/// <summary>One wheel of a kit vehicle: its collider and mesh, how much throttle, steering and brake reach it, and its state.</summary>
[Serializable]
public sealed class WheelData
{
    public WheelCollider? WheelCollider;
    public Transform? WheelMesh;
    public float ThrottleInfluence = 1f;
    public float MaxSteerAngle;
    public float BrakeIncluence = 1f;
    [NonSerialized] public bool IsGrounded;
    [NonSerialized] public WheelHit Hit;
    [NonSerialized] public Vector3 WheelPosition;
    [NonSerialized] public Quaternion WheelRotation = Quaternion.Identity;
    [NonSerialized] public Vector3 WheelForward;
    [NonSerialized] public float SpinAngle;
}
