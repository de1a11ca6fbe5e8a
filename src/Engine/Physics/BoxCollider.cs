/*
 * Turns a centre and size into a Jitter2 box under the object's world scale; changing either
 * through its property calls ShapeChanged, which has a registered collider's world update it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Motorville.Engine.Core;

namespace Motorville.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation)
    {
        center = _center * scale;
        rotation = Quaternion.Identity;
        // Mirrored scales and negative sizes give the same box as positive ones.
        Vector3 s = Vector3.Abs(_size * scale);
        // Keeps a flat box at least 1 mm thick on each axis: size (2, 0, 2) becomes (2, 0.001, 2).
        s = Vector3.Max(s, new Vector3(1e-3f));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
