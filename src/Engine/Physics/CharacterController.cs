/*
 * Moves a character by sweeping its capsule through the physics world's tree instead of simulating
 * forces. Move advances to each hit, sorts the surface into ground, ceiling or side by its normal,
 * and slides the leftover motion along it. It then writes the transform, the velocity, the
 * grounded state and the flags, and syncs the collider's own shape with the new position.
 * SimpleMove wraps Move for callers that have a velocity.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Physics;

using Time = Motorville.Engine.Time.Time;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it sweeps through the world, stops at what it
/// meets and slides along it, walks up slopes up to <see cref="SlopeLimit"/> and is grounded while a
/// move ends on walkable ground. It is a collider itself, so bodies collide with it and triggers see it.
/// </summary>
public sealed class CharacterController : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private float _slopeLimit = 45f;
    [SerializeField] private float _stepOffset = 0.3f;
    [SerializeField] private float _skinWidth = 0.02f;

    private DynamicTree.SweepCastFilterPre? _pre;
    private DynamicTree.SweepCastFilterPost? _post;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { if (PhysicsWorld.CheckFinite(value, this, nameof(Radius))) { _radius = MathF.Max(0.01f, value); ShapeChanged(); } } }
    public float Height { get => _height; set { if (PhysicsWorld.CheckFinite(value, this, nameof(Height))) { _height = MathF.Max(0.02f, value); ShapeChanged(); } } }
    public float SlopeLimit { get => _slopeLimit; set => _slopeLimit = MathX.Clamp(value, 0f, 90f); }
    public float StepOffset { get => _stepOffset; set => _stepOffset = MathF.Max(0f, value); }
    public float SkinWidth { get => _skinWidth; set => _skinWidth = MathF.Max(0.001f, value); }

    public bool IsGrounded { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The velocity of the last move (m/s).</summary>
    public Vector3 Velocity { get; private set; }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation)
    {
        center = _center * scale;
        rotation = Quaternion.Identity;
        float r = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        // Height includes both caps, so the straight part is what remains after two radii.
        float length = MathF.Max(0f, _height * MathF.Abs(scale.Y) - 2f * r);
        return length <= 1e-5f ? new SphereShape(r) : new CapsuleShape(r, length);
    }

    /// <summary>Moves by <paramref name="motion"/> (world metres) with collisions; returns what it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!PhysicsWorld.CheckFinite(motion, this, nameof(Move))) return CollisionFlags.None;
        Transform t = Transform;
        PhysicsWorld? world = World;
        Vector3 start = t.Position;
        CollisionFlags flags = CollisionFlags.None;
        // Outside the physics world there is nothing to sweep against, so the whole motion is
        // applied.
        if (world is null || !Registered)
        {
            t.Position = start + motion;
            return flags;
        }
        world.EnsureShapes();
        // Skips this controller itself, which the sweep would otherwise hit at its start, as well
        // as triggers, unregistered colliders and pairs the world rules out.
        _pre ??= proxy => proxy is IColliderShape cs && !ReferenceEquals(cs.Owner, this) && cs.Owner.Registered && !cs.Owner.IsTrigger
                          && world.CanCollideForQuery(this, cs.Owner);
        // Drops hits at distance zero, so a shape already overlapped at the start doesn't pin the
        // character.
        _post ??= r => r.Lambda > 0f;

        Vector3 scale = t.LossyScale;
        float r = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        // Distance from the centre to a cap's centre: height 2 and radius 0.5 give 0.5.
        float half = MathF.Max(0f, _height * MathF.Abs(scale.Y) * 0.5f - r);
        float cosSlope = MathF.Cos(_slopeLimit * MathF.PI / 180f);
        Vector3 pos = start + _center * scale;
        Vector3 remaining = motion;
        JQuaternion orientation = JQuaternion.Identity;
        bool grounded = false;
        // At most four sweeps, enough for a few surfaces in a corner; motion still left after them
        // is dropped.
        for (int iteration = 0; iteration < 4; iteration++)
        {
            float dist = remaining.Length();
            if (dist < 1e-6f) break;
            Vector3 dir = remaining / dist;
            JVector jp = JitterMath.J(pos), jd = JitterMath.J(dir);
            // The direction has unit length, so lambda is in metres. The sweep reaches one skin
            // width further than the motion, to notice a surface the move would end too close to.
            if (!world.JitterWorld.DynamicTree.SweepCastCapsule(r, half, in orientation, in jp, in jd, dist + _skinWidth, _pre, _post, out _, out _, out _, out JVector jn, out float lambda))
            {
                pos += remaining;
                break;
            }
            // Stops a skin width short of the hit: a hit at 0.5 with skin 0.02 travels 0.48.
            // Closer than the skin, it stays put rather than backing off.
            float travel = MathF.Max(0f, lambda - _skinWidth);
            pos += dir * travel;
            Vector3 n = JitterMath.V(jn);
            if (n.LengthSquared() < 1e-8f) n = -dir;
            n = Vector3.Normalize(n);
            // The normal must face against the motion, or the ground test and the slide would use
            // the wrong side.
            if (Vector3.Dot(n, dir) > 0f) n = -n;
            // With a limit of 45 degrees the bound is about 0.707: level floor (Y = 1) is ground,
            // a 60 degree slope (Y = 0.5) counts as a side.
            if (n.Y >= cosSlope) { flags |= CollisionFlags.Below; grounded = true; }
            else if (n.Y < -0.5f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;
            Vector3 rest = remaining - dir * travel;
            // Too steep to walk: it blocks like a wall, no climbing along it.
            if (n.Y < cosSlope && n.Y > 0f) { Vector3 flat = new(n.X, 0f, n.Z); if (flat.LengthSquared() > 1e-8f) n = Vector3.Normalize(flat); }
            // Removes the part going into the surface: (1, -1, 0) left over on level floor becomes
            // (1, 0, 0).
            remaining = rest - n * Vector3.Dot(rest, n);
        }
        t.Position = pos - _center * scale;
        float dt = Time.DeltaTime;
        // Measured from the distance really covered, so running into a wall shows as lost speed; a
        // zero frame time gives zero.
        Velocity = dt > 0f ? (t.Position - start) / dt : Vector3.Zero;
        IsGrounded = grounded;
        CollisionFlags = flags;
        world.SyncCollider(this);
        return flags;
    }

    /// <summary>Moves by a velocity over the frame with gravity left to the caller.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        // The 5 cm downward push makes the sweep meet the floor; a purely level move could touch
        // nothing and end ungrounded.
        Move(speed * Time.DeltaTime + new Vector3(0f, -0.05f, 0f));
        return IsGrounded;
    }
}
