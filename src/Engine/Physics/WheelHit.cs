using System.Numerics;

namespace Motorville.Engine.Physics;

/// <summary>
/// A wheel's contact with the ground. Slips are signed: forward &gt; 0 when the tyre turns faster
/// than the ground passes (spin), &lt; 0 when slower (a locked wheel); sideways &gt; 0 when the
/// contact slides towards the wheel's right. 0.25 to 0.5 is the edge of grip, a full slide reads 1.
/// </summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 ForwardDir;
    public Vector3 SidewaysDir;
    /// <summary>The suspension force at the contact (N).</summary>
    public float Force;
    public float ForwardSlip;
    public float SidewaysSlip;
    public Collider? Collider;
}
