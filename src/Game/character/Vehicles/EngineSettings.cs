namespace Orvkit.VehicleSystem;

/// <summary>A kit vehicle's drive: its brakes, top speeds, torque, the torque's fall with speed and its centre of mass.</summary>
[Serializable]
public sealed class EngineSettings
{
    public float AutoBrakeForce = 100f;
    public float MaxForwardSpeed = 30f;
    public float MaxRearSpeed = 20f;
    public float TorqueForce = 600f;
    public float BrakeForce = 1200f;
    public AnimationCurve AccelerationCurve = new(new Keyframe(0f, 1f), new Keyframe(1f, 0f));
    public Vector3 CenterOfMass;
}
