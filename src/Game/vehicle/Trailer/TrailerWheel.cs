/// <summary>One wheel of a trailer: its wheel collider, its model, whether it steers, and its rest position.</summary>
[Serializable]
public sealed class TrailerWheel
{
    public WheelCollider? wheelCollider;
    public Transform? wheelModel;
    public bool steering;
    public float maxSteerAngle = 40f;
    /// <summary>The collider's rest position in its parent, captured while still zero.</summary>
    public Vector3 localPosition;
}
