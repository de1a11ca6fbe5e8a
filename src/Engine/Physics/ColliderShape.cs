using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Motorville.Engine.Physics;

/// <summary>A collider's convex shape, placed in its body's frame (centre of mass at the origin).</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(RigidBodyShape inner, JVector translation, JMatrix rotation, Collider owner)
        : base(inner, translation, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
