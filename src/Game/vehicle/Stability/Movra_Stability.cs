/// <summary>
/// The driving aids: ABS, ESP and TCS ask single wheels to cut brake or drive torque or add brake torque;
/// the steering, traction and angular-drag helpers, the drift-angle limiter and the drift forces act on
/// the body; a landing damper calms the spin after a jump.
/// </summary>
public sealed class Movra_Stability : Movra_Component, IMovra_Reloadable
{
    [NonSerialized] public Movra_Axles? AxleManager;
    [NonSerialized] public Movra_Axle? frontAxle, rearAxle;
    [NonSerialized] public List<Movra_Axle> poweredAxles = new(), steeringAxles = new(), brakedAxles = new();
    public bool ABS = true, ESP = true, TCS = true;
    public float engageABSThreshold = 0.35f, engageESPThreshold = 0.5f, engageTCSThreshold = 0.35f;
    public float ABSIntensity = 1f, ESPIntensity = 0.75f, TCSIntensity = 1f;
    public bool ABSEngaged, ESPEngaged, TCSEngaged;
    public bool steeringHelper = true, tractionHelper = true, angularDragHelper, driftAngleLimiter;
    public float maxDriftAngle = 35f;
    public float driftAngleCorrectionFactor = 5f;
    public float steerHelperStrength = 0.025f;
    public float tractionHelperStrength = 0.05f;
    public float angularDragHelperStrength = 0.075f;
    /// <summary>
    /// Ramp from 0 to 1 that scales most of the body helpers, so they fade in after a landing
    /// rather than striking at once.
    /// </summary>
    public float groundedFactor;
    public bool dampingAngularVelocity;

    protected override void Start()
    {
        base.Start();
        Movra_CarController? car = CarController;
        if (!car) return;
        AxleManager = car.AxleManager;
        frontAxle = car.FrontAxle;
        rearAxle = car.RearAxle;
        poweredAxles = car.PoweredAxles;
        steeringAxles = car.SteeredAxles;
        brakedAxles = car.BrakedAxles;
    }

    protected override void FixedUpdate()
    {
        Movra_CarController? car = CarController;
        if (!car) return;
        float dt = Time.FixedDeltaTime;
        // Gains 0.5 a second on the ground, so full strength takes two seconds from zero; leaving
        // the ground drops it to 0 at once. The handbrake then overrides either result with 0.35.
        groundedFactor = car.IsGrounded ? groundedFactor + 0.5f * dt : 0f;
        if (car.handbrakeInput_V > 0.5f) groundedFactor = 0.35f;
        groundedFactor = MathX.Clamp01(groundedFactor);

        if (ESP) Esp(car);
        if (TCS) Tcs(car);
        if (ABS) Abs();
        Rigidbody? body = car.Rigid;
        if (!body) return;
        if (steeringHelper) SteerHelper(car, body);
        if (tractionHelper) TractionHelper(car, body);
        if (angularDragHelper) AngularDragHelper(car, body, dt);
        if (driftAngleLimiter) DriftAngleLimiter(body, dt);
        Movra_Settings.BehaviorType? preset = MovraSettings ? MovraSettings.SelectedBehaviorType : null;
        if (preset is not null && preset.driftMode) DriftForces(car, body);
    }

    private void Abs()
    {
        ABSEngaged = false;
        for (int i = 0; i < brakedAxles.Count; i++)
        {
            Movra_Axle a = brakedAxles[i];
            if (!a) continue;
            AbsWheel(a.leftWheelCollider, a.brakeInput);
            AbsWheel(a.rightWheelCollider, a.brakeInput);
        }
    }

    private void AbsWheel(Movra_WheelCollider? w, float brake)
    {
        // Slip is weighted by the brake input: slip 0.5 at brake 0.8 gives 0.4 and passes the 0.35
        // threshold, while at brake 0.6 it gives 0.3 and does not.
        if (!w || MathF.Abs(w.wheelSlipAmountForward) * brake < engageABSThreshold) return;
        w.CutBrakeABS(ABSIntensity);
        ABSEngaged = true;
    }

    private void Esp(Movra_CarController car)
    {
        if (!frontAxle || !rearAxle) return;
        float f = Sideways(frontAxle), r = Sideways(rearAxle);
        ESPEngaged = MathF.Abs(f) >= engageESPThreshold || MathF.Abs(r) >= engageESPThreshold;
        if (MathF.Abs(f) >= engageESPThreshold && frontAxle.isBrake)
        {
            // The sign of the summed slip picks the wheel: negative brakes the left, positive the
            // right, and the other is given 0. With f = -0.6, a maximum torque of 2000 and
            // intensity 0.75, the left wheel gets 0.6 * 2000 * 0.75 * 0.1 = 90.
            if (frontAxle.leftWheelCollider) frontAxle.leftWheelCollider.AddBrakeTorque(MathF.Max(0f, -f) * frontAxle.maxBrakeTorque * ESPIntensity * 0.1f);
            if (frontAxle.rightWheelCollider) frontAxle.rightWheelCollider.AddBrakeTorque(MathF.Max(0f, f) * frontAxle.maxBrakeTorque * ESPIntensity * 0.1f);
        }
        if (MathF.Abs(r) >= engageESPThreshold && rearAxle.isBrake)
        {
            // Same choice of side as in front, but with twice the factor.
            if (rearAxle.leftWheelCollider) rearAxle.leftWheelCollider.AddBrakeTorque(MathF.Max(0f, -r) * rearAxle.maxBrakeTorque * ESPIntensity * 0.2f);
            if (rearAxle.rightWheelCollider) rearAxle.rightWheelCollider.AddBrakeTorque(MathF.Max(0f, r) * rearAxle.maxBrakeTorque * ESPIntensity * 0.2f);
        }
    }

    /// <summary>
    /// A signed sum, not an average: two wheels at 0.3 reach 0.6 and pass the 0.5 threshold, while
    /// opposite slips cancel. A missing wheel counts as 0.
    /// </summary>
    private static float Sideways(Movra_Axle a)
        => (a.leftWheelCollider ? a.leftWheelCollider.wheelSlipAmountSideways : 0f) + (a.rightWheelCollider ? a.rightWheelCollider.wheelSlipAmountSideways : 0f);

    private void Tcs(Movra_CarController car)
    {
        if (poweredAxles.Count == 0 || car.direction == 0) return;
        TCSEngaged = false;
        for (int i = 0; i < poweredAxles.Count; i++)
        {
            Movra_Axle a = poweredAxles[i];
            if (!a) continue;
            TcsWheel(a.leftWheelCollider, car.direction);
            TcsWheel(a.rightWheelCollider, car.direction);
        }
    }

    private void TcsWheel(Movra_WheelCollider? w, int direction)
    {
        if (!w) return;
        float slip = w.wheelSlipAmountForward;
        if (MathF.Abs(slip) < engageTCSThreshold) return;
        int sign = slip < 0f ? -1 : 1;
        // Only slip in the direction of drive counts as wheelspin; with direction -1, a slip of
        // 0.5 is left alone.
        if (sign != direction) return;
        w.CutTractionTCS(TCSIntensity);
        TCSEngaged = true;
    }

    private void SteerHelper(Movra_CarController car, Rigidbody body)
    {
        if (!car.IsGrounded || body.IsKinematic) return;
        // Strength of the whole helper; at the default 0.025 and full grounding it is only 0.00625
        // a step.
        float h = 0.25f * steerHelperStrength * groundedFactor;
        float g = MathX.Clamp01(groundedFactor);
        Vector3 v = Transform.InverseTransformDirection(body.Velocity);
        // Takes the fraction h off the sideways speed in local space, leaving vertical and forward
        // speed as they are.
        Vector3 scaled = Transform.TransformDirection(new Vector3(v.X * (1f - h), v.Y, v.Z));
        body.Velocity = MathX.Lerp(body.Velocity, scaled, g);
        body.AddForce(Transform.Right * (-0.25f * groundedFactor * h * (1f - h) * v.X), ForceMode.VelocityChange);
        // Sideways push with the steering: nothing up to speed 10, full from 60, and in proportion
        // to steerAngle / 40. VelocityChange makes it independent of mass.
        body.AddForce(Transform.Right * (h * (car.steerAngle / 40f) * MathX.Clamp01((MathF.Abs(car.speed) - 10f) / 50f)), ForceMode.VelocityChange);
        Vector3 w = body.AngularVelocity;
        float yaw = w.Y;
        body.AngularVelocity = new Vector3(w.X, w.Y * (1f - 0.1f * h * g), w.Z);
        float s = v.Z < 0f ? 1f : -1f;
        // Uses the yaw rate read before the damping above. Driving forward it opposes the spin; in
        // reverse the sign flips.
        body.AddRelativeTorque(new Vector3(0f, yaw * (1f - 0.1f * h) * h * 0.125f * s * groundedFactor, 0f), ForceMode.VelocityChange);
        float s2 = v.Z < 0f ? -1f : 1f;
        // Turns the car with the steering, growing from nothing at rest to full at speed 80, and
        // reversed when rolling backwards.
        body.AddRelativeTorque(new Vector3(0f, h * (car.steerAngle / 40f) * MathX.Clamp01(MathF.Abs(car.speed) / 80f) * 0.75f * s2 * groundedFactor, 0f), ForceMode.VelocityChange);
    }

    private void TractionHelper(Movra_CarController car, Rigidbody body)
    {
        if (!car.IsGrounded || body.IsKinematic || !frontAxle) return;
        Vector3 up = car.Transform.Up;
        Vector3 velocity = body.Velocity;
        // Removes the part along the car's up axis, so that slopes and bumps don't affect the slip
        // angle.
        velocity -= up * Vector3.Dot(velocity, up);
        if (velocity.LengthSquared() < 0.0001f)
        {
            frontAxle.tractionHelpedSidewaysStiffness = 1f;
            return;
        }
        Vector3 d = Vector3.Normalize(velocity);
        // Signed angle between the car's heading and its travel. The clamp keeps rounding from
        // pushing the dot product outside the range Asin accepts, which would give NaN.
        float a = MathF.Asin(MathX.Clamp(Vector3.Dot(Vector3.Cross(car.Transform.Forward, d), up), -1f, 1f));
        // Front grip is reduced only when slip angle and steer angle share a sign, as in
        // countersteering; otherwise it is restored to 1. At a yaw rate of 2 and strength 0.05 it
        // becomes 1 - 0.8 * 0.1 = 0.92, and it can't fall below 0.2.
        if (-a * frontAxle.steerAngle >= 0f) frontAxle.tractionHelpedSidewaysStiffness = 1f;
        else frontAxle.tractionHelpedSidewaysStiffness = 1f - 0.8f * MathX.Clamp01(MathF.Abs(body.AngularVelocity.Y) * tractionHelperStrength);
    }

    private void AngularDragHelper(Movra_CarController car, Rigidbody body, float dt)
    {
        if (body.IsKinematic) return;
        // At speed 200 and the default strength this is 0.015, for a target drag of 0.15 on the
        // ground and 0.6 in the air.
        float s = MathX.Clamp01(MathF.Abs(car.speed) * angularDragHelperStrength / 1000f);
        if (!car.IsGrounded) s *= 4f;
        float target = 10f * s;
        // Reaches 1 once steerInput_V exceeds steerInput_P by 0.01 in size, which lowers the
        // target to 40 percent.
        float c = MathX.Clamp01((MathF.Abs(car.steerInput_V) - MathF.Abs(car.steerInput_P)) * 100f);
        if (c > 0.05f) target *= MathX.Lerp(1f, 0.4f, MathX.Clamp01((c - 0.1f) / 0.9f));
        // Eases toward the target instead of jumping: a 0.02 s step closes 4 percent of the gap.
        body.AngularDrag += (target - body.AngularDrag) * MathX.Clamp01(2f * dt);
    }

    private void DriftAngleLimiter(Rigidbody body, float dt)
    {
        Vector3 velocity = body.Velocity;
        if (velocity.LengthSquared() < 1e-6f) return;
        float angle = MathX.SignedAngle(Transform.Forward, velocity, MathX.Up);
        if (MathF.Abs(angle) <= maxDriftAngle) return;
        // Slows rotation on all axes, not the velocity. With a 0.02 s step, factor 5 and full
        // grounding, a tenth of the spin goes each step.
        body.AngularVelocity = MathX.Lerp(body.AngularVelocity, Vector3.Zero, MathX.Clamp01(dt * driftAngleCorrectionFactor * groundedFactor));
    }

    private void DriftForces(Movra_CarController car, Rigidbody body)
    {
        float aS = 0f, aF = 0f;
        if (rearAxle)
        {
            Movra_WheelCollider? l = rearAxle.leftWheelCollider, r = rearAxle.rightWheelCollider;
            aS = ((l ? l.wheelSlipAmountSideways : 0f) + (r ? r.wheelSlipAmountSideways : 0f)) / 2f;
            aF = ((l ? l.wheelSlipAmountForward : 0f) + (r ? r.wheelSlipAmountForward : 0f)) / 2f;
        }
        // A square that keeps its sign: the forward force below uses its size, the sideways one
        // only its positive part.
        float q = aF * MathF.Abs(aF);
        body.AddRelativeTorque(new Vector3(0f, car.steerInput_P * car.throttleInput_P * car.direction * groundedFactor, 0f), ForceMode.Acceleration);
        Movra_AeroDynamics? aero = car.AeroDynamics;
        Vector3 at = aero ? aero.COM.Position : Transform.Position;
        // Reaches its full share of forward slip at aF = 0.5; with aS = 0.4, direction 1 and full
        // grounding the force is 2500 * 0.16 = 400.
        body.AddForceAtPosition(Transform.Forward * (2500f * aS * aS * MathF.Min(MathF.Abs(4f * q), 1f) * car.direction * groundedFactor), at);
        body.AddForceAtPosition(Transform.Right * (1500f * aS * MathF.Abs(aS) * MathF.Min(4f * MathX.Clamp01(q), 1f) * car.direction * groundedFactor), at);
    }

    /// <summary>The landing damper: a contact from below calms the spin for one step.</summary>
    public void OnCollision(Collision collision)
    {
        // While the flag is set further contacts are ignored, so one landing with several
        // collisions is not damped repeatedly in a step.
        if (dampingAngularVelocity || collision.ContactCount == 0) return;
        Vector3 normal = Vector3.Zero;
        for (int i = 0; i < collision.ContactCount; i++) normal += collision.GetContact(i).Normal;
        normal /= collision.ContactCount;
        // The averaged normal must point clearly upward, which excludes walls; contacts facing
        // different ways also shorten the average.
        if (Vector3.Dot(normal, MathX.Up) <= 0.5f) return;
        Movra_CarController? car = CarController;
        if (!car || !car.Rigid) return;
        dampingAngularVelocity = true;
        // Keeps 95 percent of the spin at rest, 77.5 at speed 120 and 60 from 240 upward.
        car.Rigid.AngularVelocity *= 0.95f - 0.35f * MathX.Clamp01(MathF.Abs(car.speed) / 240f);
        StartCoroutine(EndDamping());
    }

    private System.Collections.IEnumerator EndDamping()
    {
        // Holds the flag until the next fixed update has run, then lets a new contact damp again.
        yield return new WaitForFixedUpdate();
        dampingAngularVelocity = false;
    }

    public void Reload()
    {
        ABSEngaged = ESPEngaged = TCSEngaged = false;
        dampingAngularVelocity = false;
    }
}
