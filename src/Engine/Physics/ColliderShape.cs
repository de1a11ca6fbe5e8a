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

    /// <summary>
    /// Casts the ray against the inner shape in its own frame, so that a box, sphere or capsule answers
    /// with its exact test rather than the general support-map search a placed shape would fall back to.
    /// The placement is a rotation and a translation, so the inverse is the transpose and the ray's
    /// parameter is the same in both frames.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        JMatrix rotation = Transformation;
        JVector o = JVector.TransposedTransform(origin - Translation, rotation);
        JVector d = JVector.TransposedTransform(direction, rotation);
        if (!OriginalShape.LocalRayCast(o, d, out JVector n, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }
        normal = JVector.Transform(n, rotation);
        return true;
    }
}
