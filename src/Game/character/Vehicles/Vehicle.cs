namespace Orvkit.VehicleSystem;

/// <summary>
/// One of the character kit's own light vehicles on wheel colliders (the car, motorcycle and bicycle variants
/// build on it). Each frame its final throttle, steer and brake follow the raw inputs at the pad's rates, and
/// the wheels get motor torque from the acceleration curve, steering that fades with speed and the brakes;
/// in the air it turns back upright. A driver (<see cref="Orvkit.DriveVehicles"/>) switches it on and, with
/// <see cref="UseDefaultInputs"/>, drives it with the move axes and the jump button as the brake.
/// </summary>
public class Vehicle : Motorville.Engine.Core.MonoBehaviour
{
    public const float INPUTS_DEATH_ZONE = 0.1f;

    [NonSerialized] public float _steer, _throttle, _brake;
    public WheelData[] WheelsData = Array.Empty<WheelData>();
    public bool CanTurnToUpInAir = true;
    public bool UseDefaultInputs = true;
    public Vector3 CharacterExitingPosition = new(-1f, 0f, 0f);
    public EngineSettings Engine = new();
    public PadSmooth DrivePadSmooth = new();
    public AnimationCurve SteerVsSpeed = new(new Keyframe(10f, 1f), new Keyframe(35f, 0.3f));
    public VehicleIKTargetPositions InverseKinematicTargetPositions = new();
    public VehicleAnimationWeights AnimationWeights = new();
    public float RotateToUpInAirSpeed = 1f;
    public bool IsOn;

    [NonSerialized] public float FinalSteer, FinalThrottle, FinalBrake;
    [NonSerialized] public bool IsGrounded;
    [NonSerialized] public WheelHit WheelHit;
    [NonSerialized] public Vector3 LocalVelocity;
    [NonSerialized] public Vector3 WheelsUpDirection = MathX.Up;
    [NonSerialized] public float CurrentSteerVsSpeed = 1f;

    /// <summary>The character driving it, while one does.</summary>
    [NonSerialized] public OrvCharacterBrain? Driver;

    private Rigidbody? _body;

    public Rigidbody? RigidBody => _body ? _body : _body = GetComponent<Rigidbody>();
    public float ForwardSpeed => LocalVelocity.Z;
    public int WheelsCount => WheelsData.Length;

    public float Steer { get => _steer; set => _steer = Math.Clamp(value, -1f, 1f); }
    public float Throttle { get => _throttle; set => _throttle = Math.Clamp(value, -1f, 1f); }
    public float Brake { get => _brake; set => _brake = Math.Clamp(value, -1f, 1f); }

    protected override void Start()
    {
        Rigidbody? body = RigidBody;
        if (body) body.CenterOfMass = Engine.CenterOfMass;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (UseDefaultInputs && IsOn && Driver && !Driver.IsArtificialIntelligence) ReadDriverInput();
        Rigidbody? body = RigidBody;
        LocalVelocity = body ? Transform.InverseTransformDirection(body.Velocity) : Vector3.Zero;
        CurrentSteerVsSpeed = MathX.Clamp01(SteerVsSpeed.Evaluate(MathF.Abs(LocalVelocity.Z)));
        FinalThrottle = Smooth(FinalThrottle, _throttle, DrivePadSmooth.RiseRateThrottle, DrivePadSmooth.FallRateThrotte, dt);
        FinalSteer = Smooth(FinalSteer, _steer, DrivePadSmooth.RiseRateSteer, DrivePadSmooth.FallRateSteer, dt);
        FinalBrake = Smooth(FinalBrake, _brake, DrivePadSmooth.RiseRateBrake, DrivePadSmooth.RiseFallBrake, dt);
        // Throttle against the motion brakes first.
        if ((FinalThrottle > 0.1f && LocalVelocity.Z < -0.1f) || (FinalThrottle < -0.1f && LocalVelocity.Z > 0.1f)) FinalBrake = 1f;
        UpdateWheels(dt);
    }

    /// <summary>The player's move axes steer and drive it; the jump button brakes.</summary>
    protected virtual void ReadDriverInput()
    {
        Throttle = OrvInput.GetAxis(OrvInput.Axis.MoveVertical);
        Steer = OrvInput.GetAxis(OrvInput.Axis.MoveHorizontal);
        Brake = OrvInput.GetButton(OrvInput.Buttons.JumpButton) ? 1f : 0f;
    }

    /// <summary>A final input moving toward its raw one (raw values near zero count as zero) at its rates.</summary>
    public static float Smooth(float current, float raw, float rise, float fall, float dt)
    {
        if (MathF.Abs(raw) < INPUTS_DEATH_ZONE) raw = 0f;
        bool rising = raw != 0f && (MathF.Sign(raw) == MathF.Sign(current) || current == 0f) && MathF.Abs(raw) > MathF.Abs(current);
        float rate = rising ? rise : fall;
        return Math.Clamp(MathX.MoveTowards(current, raw, rate * dt), -1f, 1f);
    }

    private void UpdateWheels(float dt)
    {
        bool grounded = false;
        Vector3 up = Vector3.Zero;
        float forward = LocalVelocity.Z;
        float ratio = forward >= 0f ? forward / MathF.Max(0.01f, Engine.MaxForwardSpeed) : -forward / MathF.Max(0.01f, Engine.MaxRearSpeed);
        float motor = Engine.TorqueForce * Engine.AccelerationCurve.Evaluate(MathX.Clamp01(ratio)) * FinalThrottle;
        // Off the throttle the engine holds it back a little; the brake pedal brakes whether or not the throttle is open.
        float pedal = Engine.BrakeForce * MathF.Abs(FinalBrake);
        float brake = MathF.Abs(FinalThrottle) < 0.1f ? MathF.Max(Engine.AutoBrakeForce, pedal) : pedal;
        for (int i = 0; i < WheelsData.Length; i++)
        {
            WheelData w = WheelsData[i];
            WheelCollider? c = w.WheelCollider;
            if (!c) continue;
            c.BrakeTorque = brake * w.BrakeIncluence;
            if (IsOn)
            {
                c.MotorTorque = motor * w.ThrottleInfluence;
                c.SteerAngle = w.MaxSteerAngle * FinalSteer * CurrentSteerVsSpeed;
            }
            else
            {
                // Parked: the brakes hold it where it stands.
                c.MotorTorque = 0f;
                c.BrakeTorque = Engine.BrakeForce * w.BrakeIncluence;
            }
            w.IsGrounded = c.GetGroundHit(out w.Hit);
            if (w.IsGrounded && !grounded)
            {
                grounded = true;
                WheelHit = w.Hit;
            }
            c.GetWorldPose(out w.WheelPosition, out w.WheelRotation);
            w.SpinAngle = (w.SpinAngle + c.Rpm / 60f * 360f * dt) % 360f;
            w.WheelForward = Vector3.Transform(MathX.Forward, w.WheelRotation);
            if (w.WheelMesh)
            {
                w.WheelMesh.Position = w.WheelPosition;
                w.WheelMesh.Rotation = MathX.AngleAxis(c.SteerAngle, Transform.Up) * Transform.Rotation * MathX.Euler(w.SpinAngle, 0f, 0f);
            }
            up += c.Transform.Up;
        }
        IsGrounded = grounded;
        WheelsUpDirection = up.LengthSquared() > 1e-6f ? MathX.Normalize(up) : Transform.Up;
    }

    protected override void FixedUpdate()
    {
        if (IsGrounded || !CanTurnToUpInAir) return;
        Rigidbody? body = RigidBody;
        if (!body) return;
        Quaternion upright = MathX.LookRotation(MathX.ProjectOnPlane(Transform.Forward, MathX.Up), MathX.Up);
        body.Rotation = MathX.Slerp(body.Rotation, upright, MathX.Clamp01(Time.FixedDeltaTime * RotateToUpInAirSpeed));
    }

    /// <summary>
    /// Where a driver gets out: the exit point beside the seat when that side is clear, the other side when only
    /// that one is, or the zero vector when both are blocked.
    /// </summary>
    public Vector3 GetExitPosition(LayerMask ground)
    {
        Vector3 x = CharacterExitingPosition;
        Vector3 from = Transform.Position + Transform.Forward * x.Z + Transform.Up * x.Y;
        float reach = MathF.Abs(x.X);
        bool left = reach > 0f && Blocked(from, -Transform.Right, reach, ground);
        bool right = reach > 0f && Blocked(from, Transform.Right, reach, ground);
        if (left && right) return Vector3.Zero;
        if (left && x.X < 0f) x.X = -x.X;
        else if (right && x.X > 0f) x.X = -x.X;
        return Transform.Position + Transform.Right * x.X + Transform.Forward * x.Z + Transform.Up * x.Y;
    }

    private readonly List<RaycastHit> _hits = new();

    /// <summary>Whether something other than the vehicle itself lies along the ray.</summary>
    private bool Blocked(Vector3 from, Vector3 direction, float reach, LayerMask layers)
        => VehicleRaycastCheck.NearestOther(Transform, from, direction, reach, layers, _hits, out _);

    /// <summary>
    /// An anti-roll bar between two wheels of an axle, for a physics step: the difference of the wheels'
    /// travels (0 compressed to 1 at full droop, 1 in the air) pushes the drooping side's wheel down and the
    /// other up, by a physics step × 100,000 × <paramref name="force"/> × that difference, each only while its
    /// wheel touches ground. Nothing while neither does, or on a wheel without suspension travel.
    /// </summary>
    public void SimulateAntiRollBar(float force, WheelCollider left, WheelCollider right)
    {
        Rigidbody? body = RigidBody;
        if (!body || !left || !right || left.SuspensionDistance <= 0f || right.SuspensionDistance <= 0f) return;
        bool leftGrounded = left.GetGroundHit(out WheelHit leftHit);
        bool rightGrounded = right.GetGroundHit(out WheelHit rightHit);
        if (!leftGrounded && !rightGrounded) return;
        float leftTravel = leftGrounded ? Travel(left, leftHit) : 1f;
        float rightTravel = rightGrounded ? Travel(right, rightHit) : 1f;
        float push = Time.FixedDeltaTime * 100000f * force * (leftTravel - rightTravel);
        if (leftGrounded) body.AddForceAtPosition(left.Transform.Up * -push, left.Transform.Position);
        if (rightGrounded) body.AddForceAtPosition(right.Transform.Up * push, right.Transform.Position);
    }

    private static float Travel(WheelCollider wheel, WheelHit hit)
        => (-wheel.Transform.InverseTransformPoint(hit.Point).Y - wheel.Radius) / wheel.SuspensionDistance;

    /// <summary>An acceleration along the vehicle's forward.</summary>
    public void AddForwardAcceleration(float force)
    {
        Rigidbody? body = RigidBody;
        if (body) body.AddForce(Transform.Forward * force, ForceMode.Acceleration);
    }
}
