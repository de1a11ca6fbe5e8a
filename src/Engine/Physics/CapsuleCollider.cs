/*
 * Builds a capsule, or a sphere when no straight part is left, from a radius, a total height and
 * an axis. Property changes go through ShapeChanged, and CreateShape then works out the scaled
 * size and the turn that lays the shape along the chosen axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Motorville.Engine.Core;

namespace Motorville.Engine.Physics;

/// <summary>A capsule of total <see cref="Height"/> (caps included) along <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).</summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private int _direction = 1;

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
            // A refused value leaves the old radius and shape in place.
            if (!PhysicsWorld.CheckFinite(value, this, nameof(Radius))) return;
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (!PhysicsWorld.CheckFinite(value, this, nameof(Height))) return;
            _height = value;
            ShapeChanged();
        }
    }

    public int Direction
    {
        get => _direction;
        set { _direction = Math.Clamp(value, 0, 2); ShapeChanged(); }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation)
    {
        center = _center * scale;
        Vector3 a = Vector3.Abs(scale);
        float along, across;
        switch (_direction)
        {
            case 0:
                along = a.X; across = MathF.Max(a.Y, a.Z);
                // The Jitter2 capsule stands along Y, so a quarter turn about Z lays it along X;
                // the Z case turns about X instead.
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
            case 2:
                along = a.Z; across = MathF.Max(a.X, a.Y);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                along = a.Y; across = MathF.Max(a.X, a.Z);
                rotation = Quaternion.Identity;
                break;
        }
        // The larger of the two cross scales is used because a capsule's section stays round:
        // scale (1, 1, 3) along Y triples the radius.
        float r = MathF.Abs(_radius) * across;
        if (r <= 1e-5f) return null;
        // CapsuleShape takes the straight part without caps: height 2 and radius 0.5 leave 1. A
        // height below the diameter gives 0, hence a sphere.
        float length = MathF.Max(0f, MathF.Abs(_height) * along - 2f * r);
        return length <= 1e-5f ? new SphereShape(r) : new CapsuleShape(r, length);
    }
}
