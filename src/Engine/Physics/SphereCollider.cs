/*
 * Builds the Jitter sphere for a collider from its centre, radius and scale; setters that accept a
 * value call ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Motorville.Engine.Core;

namespace Motorville.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; a radius of 0 touches nothing.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            // A non-finite radius is refused: the old one stays and ShapeChanged isn't called.
            if (!PhysicsWorld.CheckFinite(value, this, nameof(Radius))) return;
            _radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation)
    {
        center = _center * scale;
        rotation = Quaternion.Identity;
        // A sphere can't stretch, so the largest absolute axis scale wins: radius 0.5 at scale
        // (-3, 1, 1) gives 1.5.
        float r = MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.X), MaxAbs(scale.Y, scale.Z));
        if (r <= 1e-5f) return null;
        return new SphereShape(r);
    }
}
