namespace Orvkit.VehicleSystem;

/// <summary>
/// A bicycle's pedals: the crank turns with the back wheel's motor torque, scaled by the pedalling speed and the
/// bicycle's share of its top speed, and the two pedals stay level with their reference.
/// </summary>
public class BikePedal : Motorville.Engine.Core.MonoBehaviour
{
    public Vehicle? Vehicle;
    public WheelCollider? BackWheel;
    public Transform? PedalCrank;
    public Transform? LeftPedal;
    public Transform? RightPedal;
    public Transform? UprightReference;
    public float PedalRotateSpeed = 0.2f;

    protected override void Update()
    {
        if (!Vehicle || !BackWheel || !PedalCrank) return;
        float share = MathF.Abs(Vehicle.ForwardSpeed) / MathF.Max(0.01f, Vehicle.Engine.MaxForwardSpeed);
        PedalCrank.Rotate(new Vector3(BackWheel.MotorTorque * PedalRotateSpeed * share * Time.DeltaTime, 0f, 0f), Space.Self);
        Quaternion level = UprightReference ? UprightReference.Rotation : Vehicle.Transform.Rotation;
        if (LeftPedal) LeftPedal.Rotation = level;
        if (RightPedal) RightPedal.Rotation = level;
    }
}
