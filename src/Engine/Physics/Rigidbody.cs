using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Motorville.Engine.Physics;

/// <summary>
/// A simulated body: the colliders on its object and below it (down to the next body) form its
/// compound shape. Forces added between steps act in the next step as velocity changes; drag acts
/// per second; writing the object's transform teleports the body (a kinematic body moves to it at
/// the velocity the move needs, pushing dynamic bodies); after each step the pose is written back.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] private float _mass = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private bool _isKinematic;
    [SerializeField] private RigidbodyConstraints _constraints;
    [SerializeField] private RigidbodyInterpolation _interpolation;
    [SerializeField] private CollisionDetectionMode _collisionDetectionMode;
    [SerializeField] private bool _automaticCenterOfMass = true;
    [SerializeField] private Vector3 _centerOfMass;
    [SerializeField] private float _maxAngularVelocity = 50f;

    internal PhysicsWorld? World;
    internal JBody? JBody;
    internal readonly List<Collider> Colliders = new();
    internal readonly List<WheelCollider> Wheels = new();
    internal bool Dirty;
    internal int Depth;

    /// <summary>The centre of mass in the body's frame (rotation only, world units): the offset from the object's origin to the Jitter2 body origin.</summary>
    internal Vector3 ComLocal;

    private Vector3 _velocity, _angularVelocity;

    // Forces added since the last step, by kind; turned into velocity changes just before the world step.
    internal Vector3 ForceSum, AccelerationSum, ImpulseSum, VelocityChangeSum;
    internal Vector3 TorqueSum, AngularAccelerationSum, AngularImpulseSum, AngularVelocityChangeSum;
    internal bool HasPendingForces;

    // A kinematic move asked for by a pose write or MovePosition/MoveRotation.
    internal bool HasMoveTarget;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation = Quaternion.Identity;
    internal bool MovedLastStep;

    /// <summary>
    /// The body's size as the sweep test sees it, measured when its shapes are built: the smallest half-extent
    /// of its solid shapes, and how far their farthest point lies from the centre of mass.
    /// </summary>
    internal float SweepThickness, SweepReach;

    /// <summary>Velocity captured after forces and wheels, before the world solves the step.</summary>
    internal Vector3 PreStepVelocity;

    /// <summary>How long a car on wheels has been at rest without drive (its own sleep timer).</summary>
    internal float QuietTime;
    internal bool WantsSleep;

    /// <summary>Set by writes that wake the body, so its wheels carry it in the very next step.</summary>
    internal bool WakeRequested;

    internal void Wake()
    {
        if (JBody is null) return;
        JBody.SetActivationState(true);
        WakeRequested = true;
        QuietTime = 0f;
    }

    // ---- mass and damping -----------------------------------------------------------------------

    public float Mass
    {
        get => _mass;
        set
        {
            if (!PhysicsWorld.CheckFinite(value, this, nameof(Mass))) return;
            _mass = MathF.Max(1e-4f, value);
            MarkDirty();
        }
    }

    /// <summary>Linear drag per second: v ×= max(0, 1 − drag·dt) each step.</summary>
    public float Drag
    {
        get => _drag;
        set { if (PhysicsWorld.CheckFinite(value, this, nameof(Drag))) _drag = MathF.Max(0f, value); }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { if (PhysicsWorld.CheckFinite(value, this, nameof(AngularDrag))) _angularDrag = MathF.Max(0f, value); }
    }

    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set { if (PhysicsWorld.CheckFinite(value, this, nameof(MaxAngularVelocity))) _maxAngularVelocity = MathF.Max(0f, value); }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (JBody is not null) JBody.AffectedByGravity = value;
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            HasMoveTarget = false;
            if (JBody is not null)
            {
                JBody.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value) { JBody.Velocity = JVector.Zero; JBody.AngularVelocity = JVector.Zero; }
                MarkDirty();
                Wake();
            }
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (JBody is not null) JBody.AllowedMotion = MotionAxesFor(value);
        }
    }

    public RigidbodyInterpolation Interpolation
    {
        get => _interpolation;
        set => _interpolation = value;
    }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _collisionDetectionMode;
        set => _collisionDetectionMode = value;
    }

    /// <summary>
    /// Whether the body may sweep its way in a step to find what it would pass through (the world has it sweep
    /// in the steps where it moves far for its size). Continuous modes may; a kinematic body in the speculative
    /// mode does not: it is put where it is going each step and pushes what it meets through its contacts, and
    /// the fast bodies that come at it sweep for themselves.
    /// </summary>
    internal bool SweepsForCollisions => _collisionDetectionMode switch
    {
        CollisionDetectionMode.Discrete => false,
        CollisionDetectionMode.ContinuousSpeculative => !_isKinematic,
        _ => true,
    };

    /// <summary>The centre of mass in the object's local frame; setting it turns off the automatic one.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            World?.EnsureBuilt(this);
            return _automaticCenterOfMass ? ComLocal / SafeScale() : _centerOfMass;
        }
        set
        {
            if (!PhysicsWorld.CheckFinite(value, this, nameof(CenterOfMass))) return;
            _centerOfMass = value;
            _automaticCenterOfMass = false;
            MarkDirty();
        }
    }

    /// <summary>Returns the centre of mass to the one computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _automaticCenterOfMass = true;
        MarkDirty();
    }

    internal bool AutomaticCenterOfMass => _automaticCenterOfMass;
    internal Vector3 AuthoredCenterOfMass => _centerOfMass;

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            World?.EnsureBuilt(this);
            if (JBody is not null) return JitterMath.V(JBody.Position);
            return Transform.TransformPoint(CenterOfMass);
        }
    }

    /// <summary>The principal moments of inertia (kg·m², diagonal of the body-frame tensor).</summary>
    public Vector3 InertiaTensor
    {
        get
        {
            World?.EnsureBuilt(this);
            if (JBody is null) return Vector3.Zero;
            JSymmetricMatrix inv = JBody.InverseInertia;
            return new Vector3(Inv(inv.M11), Inv(inv.M22), Inv(inv.M33));
        }
    }

    private static float Inv(float v) => v > 1e-12f ? 1f / v : 0f;

    private Vector3 SafeScale()
    {
        Vector3 s = Transform.LossyScale;
        return new Vector3(MathF.Abs(s.X) < 1e-6f ? 1 : s.X, MathF.Abs(s.Y) < 1e-6f ? 1 : s.Y, MathF.Abs(s.Z) < 1e-6f ? 1 : s.Z);
    }

    // ---- velocity and pose ------------------------------------------------------------------------

    /// <summary>World velocity of the centre of mass (m/s). Writing it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => JBody is not null ? JitterMath.V(JBody.Velocity) : _velocity;
        set
        {
            if (!PhysicsWorld.CheckFinite(value, this, nameof(Velocity))) return;
            _velocity = value;
            if (JBody is not null && !_isKinematic)
            {
                JBody.Velocity = JitterMath.J(value);
                Wake();
            }
        }
    }

    /// <summary>World angular velocity (rad/s).</summary>
    public Vector3 AngularVelocity
    {
        get => JBody is not null ? JitterMath.V(JBody.AngularVelocity) : _angularVelocity;
        set
        {
            if (!PhysicsWorld.CheckFinite(value, this, nameof(AngularVelocity))) return;
            _angularVelocity = value;
            if (JBody is not null && !_isKinematic)
            {
                JBody.AngularVelocity = JitterMath.J(value);
                Wake();
            }
        }
    }

    /// <summary>The object's position as the body sees it; writing teleports.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            if (!PhysicsWorld.CheckFinite(value, this, nameof(Position))) return;
            Transform.Position = value;
            World?.TeleportNow(this);
        }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            if (!PhysicsWorld.CheckFinite(value, this, nameof(Rotation))) return;
            Transform.Rotation = value;
            World?.TeleportNow(this);
        }
    }

    /// <summary>Moves the body: a kinematic one travels there in the next step (reporting that speed), a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!PhysicsWorld.CheckFinite(position, this, nameof(MovePosition))) return;
        if (_isKinematic && JBody is not null)
        {
            if (!HasMoveTarget) MoveTargetRotation = Transform.Rotation;
            MoveTargetPosition = position;
            HasMoveTarget = true;
            Wake();
        }
        else Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!PhysicsWorld.CheckFinite(rotation, this, nameof(MoveRotation))) return;
        rotation = Quaternion.Normalize(rotation);
        if (_isKinematic && JBody is not null)
        {
            if (!HasMoveTarget) MoveTargetPosition = Transform.Position;
            MoveTargetRotation = rotation;
            HasMoveTarget = true;
            Wake();
        }
        else Rotation = rotation;
    }

    /// <summary>The world velocity of a point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
        => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    // ---- sleep --------------------------------------------------------------------------------

    public bool IsSleeping() => JBody is not null && !JBody.IsActive;

    public void WakeUp() => Wake();

    public void Sleep()
    {
        if (JBody is null) return;
        JBody.Velocity = JVector.Zero;
        JBody.AngularVelocity = JVector.Zero;
        JBody.SetActivationState(false);
    }

    // ---- forces -------------------------------------------------------------------------------

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsWorld.CheckFinite(force, this, nameof(AddForce))) return;
        switch (mode)
        {
            case ForceMode.Force: ForceSum += force; break;
            case ForceMode.Acceleration: AccelerationSum += force; break;
            case ForceMode.Impulse: ImpulseSum += force; break;
            default: VelocityChangeSum += force; break;
        }
        Pending();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>A force at a world point: the linear part as <see cref="AddForce(Vector3, ForceMode)"/>, the torque as if the equivalent force acted there.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsWorld.CheckFinite(force, this, nameof(AddForceAtPosition)) || !PhysicsWorld.CheckFinite(position, this, nameof(AddForceAtPosition))) return;
        Vector3 r = position - WorldCenterOfMass;
        switch (mode)
        {
            case ForceMode.Force: ForceSum += force; TorqueSum += Vector3.Cross(r, force); break;
            case ForceMode.Acceleration: AccelerationSum += force; TorqueSum += Vector3.Cross(r, force * _mass); break;
            case ForceMode.Impulse: ImpulseSum += force; AngularImpulseSum += Vector3.Cross(r, force); break;
            default: VelocityChangeSum += force; AngularImpulseSum += Vector3.Cross(r, force * _mass); break;
        }
        Pending();
    }

    /// <summary>A world torque; acceleration and velocity change act on the angular velocity directly, ignoring inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsWorld.CheckFinite(torque, this, nameof(AddTorque))) return;
        switch (mode)
        {
            case ForceMode.Force: TorqueSum += torque; break;
            case ForceMode.Acceleration: AngularAccelerationSum += torque; break;
            case ForceMode.Impulse: AngularImpulseSum += torque; break;
            default: AngularVelocityChangeSum += torque; break;
        }
        Pending();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>
    /// A push away from <paramref name="explosionPosition"/> falling off linearly to zero at
    /// <paramref name="explosionRadius"/> (0 = no falloff), applied at the body's closest point;
    /// the upwards modifier lowers the apparent centre so bodies are thrown up.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsWorld.CheckFinite(explosionForce, this, nameof(AddExplosionForce)) || !PhysicsWorld.CheckFinite(explosionPosition, this, nameof(AddExplosionForce))) return;
        Vector3 center = WorldCenterOfMass;
        Vector3 point = center;
        if (Colliders.Count > 0)
        {
            float best = float.MaxValue;
            for (int i = 0; i < Colliders.Count; i++)
            {
                if (Colliders[i].IsTrigger) continue;
                Vector3 p = Colliders[i].ClosestPoint(explosionPosition);
                float d = Vector3.DistanceSquared(p, explosionPosition);
                if (d < best) { best = d; point = p; }
            }
        }
        Vector3 origin = explosionPosition - MathX.Up * upwardsModifier;
        Vector3 dir = point - origin;
        float dist = Vector3.Distance(point, explosionPosition);
        float falloff = explosionRadius > 0f ? 1f - MathX.Clamp01(dist / explosionRadius) : 1f;
        if (falloff <= 0f) return;
        if (dir.LengthSquared() < 1e-12f) dir = MathX.Up;
        AddForceAtPosition(Vector3.Normalize(dir) * explosionForce * falloff, point, mode);
    }

    private void Pending()
    {
        HasPendingForces = true;
        Wake();
    }

    internal void ClearForces()
    {
        ForceSum = AccelerationSum = ImpulseSum = VelocityChangeSum = Vector3.Zero;
        TorqueSum = AngularAccelerationSum = AngularImpulseSum = AngularVelocityChangeSum = Vector3.Zero;
        HasPendingForces = false;
    }

    internal static MotionAxes MotionAxesFor(RigidbodyConstraints c)
    {
        MotionAxes m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void MarkDirty()
    {
        if (World is not null && JBody is not null) World.MarkDirty(this);
    }

    // ---- lifecycle ----------------------------------------------------------------------------

    protected override void OnEngineEnabled()
    {
        World = PhysicsWorld.For(Host);
        World.AddBody(this);
    }

    protected override void OnEngineDisabled()
    {
        if (JBody is not null)
        {
            _velocity = JitterMath.V(JBody.Velocity);
            _angularVelocity = JitterMath.V(JBody.AngularVelocity);
        }
        World?.RemoveBody(this);
    }
}
