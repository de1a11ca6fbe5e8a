using System.Numerics;
using Jitter2.Collision.Shapes;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Physics;

/// <summary>
/// Base of collision shapes. A live collider (enabled, on an active object) joins the physics world:
/// on the nearest rigid body above it (or on its own object) as part of that body's compound shape,
/// or as a static collider of its own. Triggers take part in overlaps only: no mass, no contact response.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] private bool _isTrigger;
    [SerializeField] private PhysicsMaterial? _sharedMaterial;
    [SerializeField] private LayerMask _excludeLayers;

    internal PhysicsWorld? World;
    internal Rigidbody? Body;
    internal Jitter2.Dynamics.RigidBody? StaticBody;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal bool Registered;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The surface material, shared by identity.</summary>
    public PhysicsMaterial? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            ShapeChanged();
        }
    }

    /// <summary>The surface material (the shared one; materials are not copied per collider).</summary>
    public PhysicsMaterial? Material
    {
        get => _sharedMaterial;
        set => SharedMaterial = value;
    }

    /// <summary>Layers this collider never collides with, on top of the layer matrix.</summary>
    public LayerMask ExcludeLayers
    {
        get => _excludeLayers;
        set => _excludeLayers = value;
    }

    /// <summary>The rigid body this collider is part of, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Registered) return Body;
            return IsDestroyed ? null : GetComponentInParent<Rigidbody>();
        }
    }

    /// <summary>The world axis-aligned bounds of the collider; empty while it is not live.</summary>
    public virtual Bounds Bounds
    {
        get
        {
            if (!Registered || Shapes.Count == 0) return new Bounds(IsDestroyed ? Vector3.Zero : Transform.Position, Vector3.Zero);
            World?.EnsureShapes();
            var b = new Bounds();
            for (int i = 0; i < Shapes.Count; i++)
            {
                Shapes[i].UpdateWorldBoundingBox(0f);
                var box = Shapes[i].WorldBoundingBox;
                var sb = new Bounds();
                sb.SetMinMax(JitterMath.V(box.Min), JitterMath.V(box.Max));
                if (i == 0) b = sb;
                else b.Encapsulate(sb);
            }
            return b;
        }
    }

    /// <summary>The point of the collider closest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (!Registered || World is null) return position;
        World.EnsureShapes();
        return World.ClosestPoint(this, position);
    }

    /// <summary>The point of the world bounds closest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position)
    {
        Bounds b = Bounds;
        return Vector3.Clamp(position, b.Min, b.Max);
    }

    // ---- shape building ----------------------------------------------------------------------

    /// <summary>Whether this collider puts a shape into the world (the wheel has none).</summary>
    internal virtual bool HasShape => true;

    /// <summary>Static-only shapes (triangle meshes) can't be part of a moving body.</summary>
    internal virtual bool StaticOnly => false;

    /// <summary>
    /// Makes the collider's Jitter2 shape sized for <paramref name="scale"/> (the object's world scale),
    /// with its centre and orientation in the collider object's frame, or null when it has none.
    /// </summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation);

    /// <summary>Triangle shapes of a static mesh collider, in the object's frame.</summary>
    internal virtual void CreateTriangles(Vector3 scale, List<RigidBodyShape> into) { }

    /// <summary>Called when size, centre, trigger flag or material change: the owning body rebuilds.</summary>
    protected void ShapeChanged()
    {
        if (Registered && World is not null) World.ColliderChanged(this);
    }

    // ---- lifecycle ---------------------------------------------------------------------------

    protected override void OnEngineEnabled()
    {
        if (!HasShape) return;
        World = PhysicsWorld.For(Host);
        World.AddCollider(this);
    }

    protected override void OnEngineDisabled()
    {
        if (!HasShape) return;
        World?.RemoveCollider(this);
    }

    protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
