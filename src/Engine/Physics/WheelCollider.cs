using System.Numerics;
using Jitter2.Collision.Shapes;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Physics;

/// <summary>
/// The engine's wheel: a suspension ray from the top of its travel, a spring and damper pushing the
/// body, a tyre with forward and sideways friction curves, and a spinning wheel driven by motor and
/// brake torque. It runs in the physics step before the world steps, in sub-steps, applying its
/// impulses to the body it is under. It has no query shape: rays and overlaps never see it.
/// </summary>
public sealed class WheelCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _mass = 20f;
    [SerializeField] private float _suspensionDistance = 0.3f;
    [SerializeField] private JointSpring _suspensionSpring = new(35000f, 4500f, 0.5f);
    [SerializeField] private float _forceAppPointDistance;
    [SerializeField] private WheelFrictionCurve _forwardFriction = WheelFrictionCurve.DefaultForward;
    [SerializeField] private WheelFrictionCurve _sidewaysFriction = WheelFrictionCurve.DefaultSideways;
    [SerializeField] private float _wheelDampingRate = 0.25f;

    private float _motorTorque, _brakeTorque, _steerAngle;
    internal float SubstepThreshold = 10f;
    internal int SubstepsBelow = 5, SubstepsAbove = 3;

    internal Rigidbody? Car;

    // Simulation state.
    internal float AngularVelocity;
    internal float SpinAngle;
    internal float Extension;
    internal bool Grounded;
    internal WheelHit Hit;
    internal Vector3 WorldCenter;
    internal Quaternion WorldRotation = Quaternion.Identity;
    internal StepFrame Frame;
    internal float LastBrakeTorque, LastSteerAngle;

    /// <summary>
    /// What one physics step's sub-steps share: the contact frame, lever arm, effective masses and the
    /// wheel's settings as they stand for the step, read once instead of once a sub-step.
    /// </summary>
    internal struct StepFrame
    {
        public Vector3 Up, Forward, Side, Apply, Contact, Normal;
        public float MassLong, MassLat, Inertia;
        public Jitter2.Dynamics.RigidBody? Ground;
        /// <summary>The spring's part of the suspension force (the travel is fixed for the step).</summary>
        public float SpringForce;
        public float Damper, RateScale, Radius, Motor, Brake, Damping;
        /// <summary>h / inertia for the step's sub-step length h.</summary>
        public float SpinRate;
        /// <summary>1 / MassLong + r² / inertia: the longitudinal impulse that matches the wheel to the ground is the slip speed over this.</summary>
        public float LongDenominator;
        public WheelFrictionCurve ForwardCurve, SidewaysCurve;
    }
    private bool _warnedNoBody;

    internal override bool HasShape => false;

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation)
    {
        center = Vector3.Zero;
        rotation = Quaternion.Identity;
        return null;
    }

    // ---- authored -----------------------------------------------------------------------------

    public Vector3 Center
    {
        get => _center;
        set { if (PhysicsWorld.CheckFinite(value, this, nameof(Center))) _center = value; }
    }

    public float Radius
    {
        get => _radius;
        set { if (PhysicsWorld.CheckFinite(value, this, nameof(Radius))) _radius = MathF.Max(1e-3f, value); }
    }

    /// <summary>The wheel's mass (kg); sets its inertia 0.5·m·r².</summary>
    public float Mass
    {
        get => _mass;
        set { if (PhysicsWorld.CheckFinite(value, this, nameof(Mass))) _mass = MathF.Max(1e-3f, value); }
    }

    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set { if (PhysicsWorld.CheckFinite(value, this, nameof(SuspensionDistance))) _suspensionDistance = MathF.Max(0f, value); }
    }

    public JointSpring SuspensionSpring
    {
        get => _suspensionSpring;
        set
        {
            if (!float.IsFinite(value.Spring) || !float.IsFinite(value.Damper) || !float.IsFinite(value.TargetPosition))
            {
                PhysicsWorld.CheckFinite(float.NaN, this, nameof(SuspensionSpring));
                return;
            }
            _suspensionSpring = new JointSpring(MathF.Max(0f, value.Spring), MathF.Max(0f, value.Damper), MathX.Clamp01(value.TargetPosition));
        }
    }

    /// <summary>Where suspension and tyre forces act, measured up from the base of the wheel.</summary>
    public float ForceAppPointDistance
    {
        get => _forceAppPointDistance;
        set { if (PhysicsWorld.CheckFinite(value, this, nameof(ForceAppPointDistance))) _forceAppPointDistance = value; }
    }

    public WheelFrictionCurve ForwardFriction
    {
        get => _forwardFriction;
        set { if (CheckCurve(value, nameof(ForwardFriction))) _forwardFriction = value; }
    }

    public WheelFrictionCurve SidewaysFriction
    {
        get => _sidewaysFriction;
        set { if (CheckCurve(value, nameof(SidewaysFriction))) _sidewaysFriction = value; }
    }

    private bool CheckCurve(WheelFrictionCurve c, string what)
    {
        if (c.IsFinite()) return true;
        PhysicsWorld.CheckFinite(float.NaN, this, what);
        return false;
    }

    public float WheelDampingRate
    {
        get => _wheelDampingRate;
        set { if (PhysicsWorld.CheckFinite(value, this, nameof(WheelDampingRate))) _wheelDampingRate = MathF.Max(0f, value); }
    }

    // ---- driven ---------------------------------------------------------------------------------

    /// <summary>Drive torque (N·m); positive drives forward.</summary>
    public float MotorTorque
    {
        get => _motorTorque;
        set { if (PhysicsWorld.CheckFinite(value, this, nameof(MotorTorque))) _motorTorque = value; }
    }

    /// <summary>Brake torque (N·m, ≥ 0); it slows the wheel to a stop and never turns it backwards.</summary>
    public float BrakeTorque
    {
        get => _brakeTorque;
        set { if (PhysicsWorld.CheckFinite(value, this, nameof(BrakeTorque))) _brakeTorque = MathF.Max(0f, value); }
    }

    /// <summary>Steer angle in degrees about the suspension's up axis; positive turns right.</summary>
    public float SteerAngle
    {
        get => _steerAngle;
        set { if (PhysicsWorld.CheckFinite(value, this, nameof(SteerAngle))) _steerAngle = value; }
    }

    // ---- read -----------------------------------------------------------------------------------

    /// <summary>Wheel speed in revolutions per minute; positive rolling forward.</summary>
    public float Rpm => AngularVelocity * 60f / (2f * MathF.PI);

    public bool IsGrounded => Grounded && Enabled;

    /// <summary>The mass the suspension carries now (its force over gravity).</summary>
    public float SprungMass
    {
        get
        {
            float g = Car is not null && Car.World is not null ? Car.World.Gravity.Length() : 9.81f;
            return Grounded && g > 1e-6f ? Hit.Force / g : 0f;
        }
    }

    public bool GetGroundHit(out WheelHit hit)
    {
        if (Grounded && Enabled && !IsDestroyed)
        {
            hit = Hit;
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>The wheel centre (full extension when airborne) and rotation: body × steer × spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        // A disabled wheel keeps its last pose; one without a body hangs at full extension.
        if (Car is null && Enabled && !IsDestroyed) UpdatePoseAtRest();
        position = WorldCenter;
        rotation = WorldRotation;
    }

    private void UpdatePoseAtRest()
    {
        Transform t = Transform;
        Vector3 p = t.TransformPoint(_center);
        WorldCenter = p - t.Up * _suspensionDistance;
        WorldRotation = t.Rotation * MathX.Euler(SpinAngle, _steerAngle, 0f);
    }

    /// <summary>Sub-steps for the wheels of this body: <paramref name="stepsBelow"/> under <paramref name="speedThreshold"/> m/s, <paramref name="stepsAbove"/> over it.</summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelow, int stepsAbove)
    {
        if (!PhysicsWorld.CheckFinite(speedThreshold, this, nameof(ConfigureVehicleSubsteps))) return;
        SubstepThreshold = MathF.Max(0f, speedThreshold);
        SubstepsBelow = Math.Clamp(stepsBelow, 1, 64);
        SubstepsAbove = Math.Clamp(stepsAbove, 1, 64);
        if (Car is not null)
        {
            foreach (WheelCollider w in Car.Wheels)
            {
                w.SubstepThreshold = SubstepThreshold;
                w.SubstepsBelow = SubstepsBelow;
                w.SubstepsAbove = SubstepsAbove;
            }
        }
    }

    /// <summary>A sphere of the wheel's radius at its centre.</summary>
    public override Bounds Bounds
    {
        get
        {
            GetWorldPose(out Vector3 p, out _);
            return new Bounds(p, new Vector3(_radius * 2f));
        }
    }

    // ---- lifecycle ------------------------------------------------------------------------------

    protected override void OnEngineEnabled()
    {
        PhysicsWorld world = PhysicsWorld.For(Host);
        World = world;
        world.AddWheel(this);
        Rigidbody? rb = world.FindBodyFor(this);
        if (rb is not null) Attach(rb);
        else if (!_warnedNoBody)
        {
            _warnedNoBody = true;
            Debug.LogWarning($"Wheel collider '{Name}' has no rigid body above it; it does nothing until one is added.");
        }
        UpdatePoseAtRest();
    }

    protected override void OnEngineDisabled()
    {
        World?.RemoveWheel(this);
        Detach();
        Grounded = false;
        Hit = default;
    }

    internal void Attach(Rigidbody rb)
    {
        if (ReferenceEquals(Car, rb)) return;
        Detach();
        Car = rb;
        rb.Wheels.Add(this);
        if (rb.Wheels.Count > 1)
        {
            WheelCollider first = rb.Wheels[0];
            SubstepThreshold = first.SubstepThreshold;
            SubstepsBelow = first.SubstepsBelow;
            SubstepsAbove = first.SubstepsAbove;
        }
    }

    internal void Detach()
    {
        if (Car is null) return;
        Car.Wheels.Remove(this);
        Car = null;
        Grounded = false;
    }
}
