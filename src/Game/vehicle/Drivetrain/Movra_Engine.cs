/// <summary>
/// The car's engine: turns the throttle into fuel, the fuel into an RPM that the engaged wheels drag
/// along, and the RPM into torque through its torque curve (with limiter, turbo and the nitrous
/// multiplier), handed to the clutch each physics step.
/// </summary>
public sealed class Movra_Engine : Movra_Component, IMovra_Reloadable, IMovra_OutputReceiver
{
    /// <summary>
    /// While set, both the fuel calculation and the RPM model are skipped, so fuelInput keeps its
    /// last value. Turbo and torque are still worked out from engineRPM.
    /// </summary>
    public bool overrideEngineRPM;
    public bool engineRunning = true;
    public bool engineStarting;
    public float engineRPM;
    public float minEngineRPM = 750f;
    public float maxEngineRPM = 7000f;
    public float engineAccelerationRate = 0.75f;
    public float engineCouplingToWheelsRate = 1.5f;
    public float engineDecelerationRate = 0.35f;
    /// <summary>
    /// The RPM the model integrates; engineRPM follows it smoothed.
    /// </summary>
    public float wantedEngineRPMRaw;
    public float engineVelocity;
    /// <summary>Torque factor (0..1) by RPM.</summary>
    public AnimationCurve NMCurve = new(new Keyframe(750f, 0.8f), new Keyframe(4500f, 1f), new Keyframe(7000f, 0.85f));
    public bool autoCreateNMCurve = true;
    public float maxTorqueAtRPM = 4500f;
    public bool engineRevLimiter = true;
    /// <summary>
    /// Set by the rev limiter in the physics step and read in Update, where it shuts off throttle
    /// and idle fuel alike.
    /// </summary>
    public bool cutFuel;
    public bool turboCharged;
    public float turboChargePsi, turboChargePsi_Old;
    public float maxTurboChargePsi = 12f;
    public float turboChargerCoEfficient = 1.75f;
    public bool turboBlowOut;
    /// <summary>
    /// Holds for one physics step, so a lasting boost must call Multiply again before each one.
    /// Several calls do not add up: the last wins.
    /// </summary>
    public float multiplier = 1f;
    public float engineFriction = 0.2f;
    public float engineInertia = 0.15f;
    public float sensitiveEngineInertia = 0.15f;
    public float fuelInput;
    public float idleInput;
    public float maximumTorqueAsNM = 300f;
    public float producedTorqueAsNM;
    public Movra_Event_Output outputEvent = new();
    [NonSerialized] public Movra_Output output = new();

    /// <summary>
    /// Does nothing when the engine already runs or is starting; otherwise it runs one second
    /// later.
    /// </summary>
    public void StartEngine()
    {
        if (engineRunning || engineStarting) return;
        StartCoroutine(StartEngineDelayed());
    }

    private System.Collections.IEnumerator StartEngineDelayed()
    {
        engineRunning = false;
        engineStarting = true;
        yield return new WaitForSeconds(1f);
        engineRunning = true;
        engineStarting = false;
    }

    /// <summary>
    /// The RPM does not drop at once: the next Update cuts the fuel and the model then lets the
    /// speed decay.
    /// </summary>
    public void StopEngine() => engineRunning = false;

    /// <summary>
    /// Lasts only with overrideEngineRPM set; otherwise the model draws the value back to its own
    /// wanted RPM.
    /// </summary>
    public void OverrideRPM(float rpm) => engineRPM = rpm;

    public void Multiply(float m) => multiplier = m;

    /// <summary>The engine is the first stage; it takes no torque.</summary>
    public void ReceiveOutput(Movra_Output output) { }

    protected override void Update()
    {
        if (overrideEngineRPM) return;
        Movra_CarController? car = CarController;
        if (!car) return;
        if (engineRPM > 1.1f * minEngineRPM) idleInput = 0f;
        else
        {
            // Idle fuel fades out over a band around the minimum. At 750 the band is 675 to 825: a
            // wanted RPM of 675 gives full idle fuel, 750 gives half. The equality test covers a
            // minimum of zero.
            float lo = 0.9f * minEngineRPM, hi = 1.1f * minEngineRPM;
            float t = hi == lo ? 0f : MathX.Clamp01((wantedEngineRPMRaw - lo) / (hi - lo));
            idleInput = 1f - t;
        }
        fuelInput = cutFuel ? 0f : MathX.Clamp01(car.throttleInput_P + idleInput);
        if (!engineRunning) fuelInput = 0f;
    }

    protected override void FixedUpdate()
    {
        Movra_CarController? car = CarController;
        if (!car) return;
        float dt = Time.FixedDeltaTime;
        if (!overrideEngineRPM) RpmModel(car, dt);

        if (engineRunning && turboCharged)
        {
            // Boost starts at half the maximum RPM: 5250 of 7000 gives 0.5, so 6 of 12 psi at full
            // fuel.
            float x = MathX.Clamp01(2f * MathF.Min(engineRPM / maxEngineRPM, 1f) - 1f);
            turboChargePsi = maxTurboChargePsi * MathX.Clamp01(fuelInput * x);
            // Compared before the old pressure is overwritten. Closed fuel drops the pressure to
            // zero at once, so the flag holds for a single physics step.
            turboBlowOut = fuelInput == 0f && turboChargePsi < turboChargePsi_Old;
            turboChargePsi_Old = turboChargePsi;
        }
        else
        {
            turboChargePsi = 0f;
            turboBlowOut = false;
        }

        producedTorqueAsNM = NMCurve.Evaluate(engineRPM) * maximumTorqueAsNM * fuelInput * multiplier;
        // Half the maximum pressure at a coefficient of 1.75 multiplies the torque by 1.375.
        if (turboCharged) producedTorqueAsNM *= MathX.Lerp(1f, turboChargerCoEfficient, MathX.Clamp01(turboChargePsi / maxTurboChargePsi));
        multiplier = 1f;

        // Torque fades when the wheels turn faster than the engine. With a maximum of 7000, a lead
        // of 1750 halves it and one of 3500 or more leaves none.
        producedTorqueAsNM *= 1f - MathX.Clamp01((car.tractionWheelRPM2EngineRPM - engineRPM) / (0.5f * maxEngineRPM));

        output.NM = producedTorqueAsNM;
        outputEvent.Invoke(output);
    }

    private void RpmModel(Movra_CarController car, float dt)
    {
        float w = wantedEngineRPMRaw;
        // Heads for a quarter of the inertia at full fuel and twice it at none (0.0375 and 0.3 for
        // 0.15), so the RPM answers quickly under throttle and sluggishly off it.
        float inertiaTarget = MathX.Lerp(2f * engineInertia, 0.25f * engineInertia, MathX.Clamp01(fuelInput));
        sensitiveEngineInertia += (inertiaTarget - sensitiveEngineInertia) * MathX.Clamp01(2f * dt);
        // How freely the engine spins: 1 with the clutch pressed or no gear in, 0 when fully
        // coupled. Coupled, fuel does not raise the RPM directly; the wheels carry it through the
        // next term.
        float k = MathX.Clamp01(car.clutchInput_V + (1f - car.gearInput_V));
        w += dt * engineAccelerationRate * fuelInput * maxEngineRPM * k;
        // Closes part of the gap to the wheels' RPM: at a rate of 1.5 and a 0.02 s step, 6 percent
        // a step when fully coupled.
        w += 2f * engineCouplingToWheelsRate * dt * (1f - car.clutchInput_V) * car.gearInput_V * (car.tractionWheelRPM2EngineRPM - w);
        w -= dt * engineDecelerationRate * w * car.clutchInput_V;
        if (!engineRunning) w -= 5f * dt * engineDecelerationRate * w * k;

        if (w > maxEngineRPM)
        {
            // Over-revving through the drivetrain brakes the powered wheels. A wanted RPM 100 over
            // the limit gives 1000 when coupled; with two powered axles each wheel gets 500. This
            // has to run before the clamp below, which cuts the excess down.
            float b = MathX.Lerp(0f, 4000f, (w - maxEngineRPM) / 400f) * (1f - car.clutchInput_V) * car.gearInput_V;
            List<Movra_Axle> powered = car.PoweredAxles;
            if (powered.Count > 0)
            {
                float share = b / powered.Count;
                for (int i = 0; i < powered.Count; i++)
                {
                    BrakeWheel(powered[i].leftWheelCollider, share);
                    BrakeWheel(powered[i].rightWheelCollider, share);
                }
            }
        }

        // The 100 RPM of headroom lets the smoothed RPM actually reach the maximum and trip the
        // limiter.
        w = MathX.Clamp(w, 0f, maxEngineRPM + 100f);
        wantedEngineRPMRaw = w;
        engineRPM = MathX.SmoothDamp(engineRPM, w, ref engineVelocity, sensitiveEngineInertia, float.PositiveInfinity, dt);

        if (engineRevLimiter)
        {
            // The gap between the thresholds keeps the fuel from flickering: at 7000 it is cut,
            // below 6965 it returns, and in between the state stays.
            if (engineRPM >= maxEngineRPM) cutFuel = true;
            else if (engineRPM < 0.995f * maxEngineRPM) cutFuel = false;
        }
        else cutFuel = false;
    }

    private static void BrakeWheel(Movra_WheelCollider? wheel, float torque)
    {
        if (wheel && wheel.Enabled && wheel.GameObject.ActiveInHierarchy) wheel.AddBrakeTorque(torque);
    }

    /// <summary>
    /// Keeps engineRunning as it is: a running engine resumes at its minimum RPM, a stopped one at
    /// zero. Wanted and actual RPM are set together so that smoothing has no gap to close.
    /// </summary>
    public void Reload()
    {
        engineStarting = false;
        cutFuel = false;
        turboBlowOut = false;
        producedTorqueAsNM = 0f;
        fuelInput = 0f;
        idleInput = 0f;
        turboChargePsi = 0f;
        turboChargePsi_Old = 0f;
        wantedEngineRPMRaw = engineRPM = engineRunning ? minEngineRPM : 0f;
        engineVelocity = 0f;
    }
}
