using System.Numerics;

namespace Motorville.Engine.Physics;

/// <summary>One point of a contact: where, the normal pointing towards the receiving body, and the separation (negative when overlapping).</summary>
public readonly struct ContactPoint
{
    public ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider, float impulse)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
        Impulse = impulse;
    }

    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Separation { get; }
    public Collider ThisCollider { get; }
    public Collider OtherCollider { get; }

    /// <summary>The normal impulse of this point in the step (N·s).</summary>
    public float Impulse { get; }
}
