using System.Numerics;
using Motorville.Engine.Core;

namespace Motorville.Engine.Physics;

/// <summary>What a ray or sweep hit: point, surface normal facing the query, distance along it, and the collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;

    public readonly Rigidbody? Rigidbody => Collider is not null ? Collider.Body : null;
    public readonly Transform? Transform => Collider is not null ? Collider.Transform : null;
}
