/// <summary>
/// A pair of wheels: turns the driver's inputs into steer angle, brake and handbrake torque, works the
/// anti-roll bar, and hands motor, brake and handbrake torque and steering to its two wheels.
/// </summary>
public sealed class Movra_Axle : Movra_Component, IMovra_Reloadable
{
    public Transform? leftWheelModel, rightWheelModel;
    public Movra_WheelCollider? leftWheelCollider, rightWheelCollider;
    public float antirollForce = 500f;
    public bool isPower, isSteer, isBrake, isHandbrake;
    public float powerMultiplier = 1f, steerMultiplier = 1f, brakeMultiplier = 1f, handbrakeMultiplier = 1f;
    /// <summary>
    /// Copied from the car in each Update, so a value set here from elsewhere lasts only until the
    /// next one while a car is found.
    /// </summary>
    public float throttleInput, brakeInput, steerInput, handbrakeInput;
    public float steerAngle;
    public float steerSpeed = 1f;
    public bool isGrounded;
    /// <summary>
    /// Torque for the whole axle: each wheel gets half, so full braking at 5000 and a multiplier of
    /// 1 gives 2500 a wheel. The handbrake and park use the same figure.
    /// </summary>
    public float maxBrakeTorque = 5000f;
    public float maxSteerAngle = 40f;
    public float tractionHelpedSidewaysStiffness = 1f;
    public float producedMotorTorqueNM_Left, producedMotorTorqueNM_Right, producedBrakeTorqueNM, producedHandbrakeTorqueNM;

    /// <summary>
    /// Only stores the torques. They reach the wheels in this axle's own FixedUpdate, and stay in
    /// force until the next call or a Reload.
    /// </summary>
    public void ReceiveOutput(float left, float right)
    {
        producedMotorTorqueNM_Left = left;
        producedMotorTorqueNM_Right = right;
    }

    protected override void Update()
    {
        Movra_CarController? car = CarController;
        if (!car) return;
        throttleInput = car.throttleInput_P;
        steerInput = car.steerInput_P;
        brakeInput = car.brakeInput_P;
        handbrakeInput = car.handbrakeInput_P;
        // With either wheel unset, the flag keeps its last value.
        if (leftWheelCollider && rightWheelCollider)
            isGrounded = Grounded(leftWheelCollider) || Grounded(rightWheelCollider);
    }

    private static bool Grounded(Movra_WheelCollider w) => w.WheelCollider && w.WheelCollider.Enabled && w.WheelCollider.IsGrounded;

    protected override void FixedUpdate()
    {
        Movra_CarController? car = CarController;
        if (!car) return;
        float dt = Time.FixedDeltaTime;
        // Renewed each physics step, before any torque is handed on, so a wheel swapped in at
        // runtime also learns its axle.
        if (leftWheelCollider) leftWheelCollider.connectedAxle = this;
        if (rightWheelCollider) rightWheelCollider.connectedAxle = this;

        // Turns at 150 degrees a second per unit of steerSpeed. With speed 1 and a 0.02 s step
        // that is 3 degrees a step, so full lock at 40 degrees takes 14 steps.
        steerAngle = MathX.MoveTowards(steerAngle, steerInput * maxSteerAngle, dt * steerSpeed * 150f);
        producedBrakeTorqueNM = brakeInput * maxBrakeTorque;
        producedHandbrakeTorqueNM = maxBrakeTorque * handbrakeInput;

        AntiRoll();

        // The multipliers scale what this step hands on; the stored torques keep the differential's values.
        float motorLeft = producedMotorTorqueNM_Left * powerMultiplier;
        float motorRight = producedMotorTorqueNM_Right * powerMultiplier;
        float brake = producedBrakeTorqueNM * brakeMultiplier;
        float handbrake = producedHandbrakeTorqueNM * handbrakeMultiplier;

        if (isPower)
        {
            if (leftWheelCollider) leftWheelCollider.AddMotorTorque(motorLeft);
            if (rightWheelCollider) rightWheelCollider.AddMotorTorque(motorRight);
        }
        if (isSteer)
        {
            if (leftWheelCollider) leftWheelCollider.ApplySteering(steerMultiplier * steerAngle);
            if (rightWheelCollider) rightWheelCollider.ApplySteering(steerMultiplier * steerAngle);
        }
        bool park = InPark(car);
        if (isBrake)
        {
            // Park replaces the pedal's torque after the multiplier was applied, so
            // brakeMultiplier does not scale it.
            if (park) brake = maxBrakeTorque;
            if (leftWheelCollider) leftWheelCollider.AddBrakeTorque(0.5f * brake);
            if (rightWheelCollider) rightWheelCollider.AddBrakeTorque(0.5f * brake);
        }
        // Below 0.2 no handbrake torque is handed on, even in park, although
        // producedHandbrakeTorqueNM still shows the computed value.
        if (isHandbrake && handbrakeInput >= 0.2f)
        {
            if (park) handbrake = maxBrakeTorque;
            if (leftWheelCollider) leftWheelCollider.AddHandbrakeTorque(0.5f * handbrake);
            if (rightWheelCollider) rightWheelCollider.AddHandbrakeTorque(0.5f * handbrake);
        }
    }

    private static bool InPark(Movra_CarController car)
    {
        Movra_Gearbox? g = car.Gearbox;
        return g && g.transmissionType == Movra_Gearbox.TransmissionType.Automatic_DNRP && g.automaticGearSelector == Movra_Gearbox.SemiAutomaticDNRPGear.P;
    }

    /// <summary>
    /// Works against body roll, and only while both wheels touch the ground. It relies on
    /// FixedUpdate having checked the car, since it reads CarController without a test of its own.
    /// </summary>
    private void AntiRoll()
    {
        if (!leftWheelCollider || !rightWheelCollider) return;
        WheelCollider? l = leftWheelCollider.WheelCollider, r = rightWheelCollider.WheelCollider;
        if (!l || !r || !l.Enabled || !r.Enabled) return;
        bool lg = l.GetGroundHit(out WheelHit lh), rg = r.GetGroundHit(out WheelHit rh);
        if (!lg || !rg || !lh.Collider || !rh.Collider || lh.Point == Vector3.Zero || rh.Point == Vector3.Zero) return;
        float travelL = Travel(l, lh), travelR = Travel(r, rh);
        // Positive when the left suspension is the more extended. Travels of 0.8 and 0.2 at 500
        // give 300: the body is pushed down at the left wheel and up at the right, which levels
        // it.
        float force = (travelL - travelR) * antirollForce;
        Rigidbody? body = CarController!.Rigid;
        if (!body) return;
        body.AddForceAtPosition(l.Transform.Up * -force, l.Transform.Position);
        body.AddForceAtPosition(r.Transform.Up * force, r.Transform.Position);
    }

    /// <summary>
    /// Suspension extension as a share of its distance, 0 when fully compressed. A contact 0.45
    /// below the wheel's origin with radius 0.35 and distance 0.2 gives 0.5. A distance of zero
    /// counts as fully extended, which avoids dividing by zero.
    /// </summary>
    private static float Travel(WheelCollider w, WheelHit hit)
    {
        float h = w.Transform.InverseTransformPoint(hit.Point).Y;
        return w.SuspensionDistance > 0f ? (-h - w.Radius) / w.SuspensionDistance : 1f;
    }

    /// <summary>
    /// Clears inputs, steering and torques but keeps the settings and the isGrounded flag.
    /// </summary>
    public void Reload()
    {
        throttleInput = brakeInput = steerInput = handbrakeInput = 0f;
        steerAngle = 0f;
        tractionHelpedSidewaysStiffness = 1f;
        producedMotorTorqueNM_Left = producedMotorTorqueNM_Right = producedBrakeTorqueNM = producedHandbrakeTorqueNM = 0f;
    }
}
