using System.Numerics;
using Motorville.Engine.Core;

namespace Motorville.Engine.Physics;

/// <summary>
/// What a body learns about a contact with another body or static collider. Records are reused by
/// the engine from one step to the next: read them inside the callback, don't keep them.
/// </summary>
public sealed class Collision
{
    internal readonly List<ContactPoint> Points = new();
    private Collider? _collider;

    /// <summary>The other collider (the first of its colliders touching when the other is a compound body).</summary>
    public Collider Collider => _collider!;

    public GameObject GameObject => _collider!.GameObject;

    public Transform Transform => _collider!.Transform;

    /// <summary>The other side's body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The other side's body, or its collider when static.</summary>
    public Component Body => Rigidbody is not null ? Rigidbody : _collider!;

    /// <summary>The receiver's own collider in the first contact.</summary>
    public Collider? ThisCollider { get; private set; }

    public string Tag => _collider!.GameObject.Tag;
    public int Layer => _collider!.GameObject.Layer;

    /// <summary>Total impulse of the step on the receiving body (N·s), all contacts of the pair.</summary>
    public Vector3 Impulse { get; internal set; }

    /// <summary>The other side's velocity minus the receiver's, before the step's solve.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public int ContactCount => Points.Count;

    public ContactPoint GetContact(int index) => Points[index];

    /// <summary>Copies the contacts into <paramref name="into"/> and returns their number.</summary>
    public int GetContacts(List<ContactPoint> into)
    {
        into.Clear();
        into.AddRange(Points);
        return Points.Count;
    }

    public ContactPoint[] Contacts => Points.ToArray();

    internal void Set(Collider other, Rigidbody? otherBody, Collider? own)
    {
        _collider = other;
        Rigidbody = otherBody;
        ThisCollider = own;
    }
}
