/// <summary>
/// The root of a drivable car and the hub every other kit part reads. Each physics step it copies the
/// player's inputs, collects the inputs as the vehicle applies them and gathers the drivetrain's state
/// into plain fields; it fans contacts out to damage, particles, audio and stability, applies the
/// selected handling preset, and carries the game's hand-over <see cref="SwitchControl"/>.
/// </summary>
public sealed class Movra_CarController : Movra_MainComponent
{
    /// <summary>
    /// Gates the copying of player inputs in PlayerInputs. It also stays true while an AI drives,
    /// so test IsControllableByPlayer to learn whether the player has the car.
    /// </summary>
    public bool canControl = true;
    public bool externalControl;
    public bool ineffectiveBehavior;
    public bool isDestroyed;
    public float engineRPM;
    public float minEngineRPM = 800f, maxEngineRPM = 8000f;
    public int currentGear;
    public float currentGearRatio = 1f;
    public float lastGearRatio = 1f;
    public float differentialRatio = 1f;
    /// <summary>Signed speed in km/h along the car's forward axis.</summary>
    public float speed;
    public float wheelRPM2Speed;
    public float maximumSpeed;
    public float tractionWheelRPM2EngineRPM;
    public float targetWheelSpeedForCurrentGear;
    public float producedEngineTorque, producedGearboxTorque, producedDifferentialTorque;
    public int direction = 1;
    public bool engineStarting, engineRunning, shiftingNow, NGearNow, reversingNow;
    public float steerAngle;
    public float fuelInput_V, throttleInput_V, brakeInput_V, steerInput_V, handbrakeInput_V, clutchInput_V, gearInput_V = 1f, nosInput_V;
    public float throttleInput_P, brakeInput_P, steerInput_P, handbrakeInput_P, clutchInput_P, nosInput_P;
    public bool lowBeamLights, highBeamLights, indicatorsLeftLights, indicatorsRightLights, indicatorsAllLights;

    /// <summary>
    /// Handle of the preset run that is waiting for its physics step. CheckBehavior uses it to
    /// replace a pending run, and ApplyBehavior clears it once the wait is over.
    /// </summary>
    private Coroutine? _behaviorRoutine;

    public float absoluteSpeed => MathF.Abs(speed);
    public float physicalSpeed => speed;

    /// <summary>
    /// One grounded axle is enough. Empty axle entries are skipped, and a car without an axle
    /// manager counts as not grounded.
    /// </summary>
    public bool IsGrounded
    {
        get
        {
            Movra_Axles? manager = AxleManager;
            if (!manager) return false;
            List<Movra_Axle> axles = manager.Axles;
            for (int i = 0; i < axles.Count; i++)
                if (axles[i] && axles[i].isGrounded) return true;
            return false;
        }
    }

    /// <summary>
    /// A trailer the attacher refers to counts as connected only while its own attached flag is
    /// set; otherwise the result is null, as it is when the add-ons or the attacher are missing.
    /// </summary>
    public Movra_TrailerController? ConnectedTrailer
    {
        get
        {
            Movra_OtherAddons? addons = OtherAddonsManager;
            if (!addons) return null;
            Movra_TrailerAttacher? attacher = addons.TrailAttacher;
            if (!attacher || !attacher.attachedTrailer || !attacher.attachedTrailer.attached) return null;
            return attacher.attachedTrailer;
        }
    }

    protected override void Awake() => GetAllComponents();

    /// <summary>
    /// The spawn event is raised for cars without an AI. The direct CheckBehavior call is needed
    /// because a disabled car is not subscribed and would miss a preset chosen in the meantime.
    /// </summary>
    protected override void OnEnable()
    {
        if (!HasAI()) Movra_Events.Event_OnMovraSpawned(this);
        Movra_Events.OnBehaviorChanged += CheckBehavior;
        CheckBehavior();
        ResetVehicle();
    }

    /// <summary>
    /// Runs on every disable, not just on destruction, so listeners can get the destroyed event for
    /// a car that is enabled again later. Removing the handler here pairs with OnEnable and
    /// prevents double subscription.
    /// </summary>
    protected override void OnDisable()
    {
        if (!HasAI()) Movra_Events.Event_OnMovraDestroyed(this);
        Movra_Events.OnBehaviorChanged -= CheckBehavior;
    }

    private bool HasAI()
    {
        Movra_OtherAddons? addons = OtherAddonsManager;
        return addons && addons.AI;
    }

    /// <summary>
    /// Hands the car to the player (true) or takes it away (false). Without an AI, canControl
    /// carries the result and the pick-up collider is on while the player is out. With an AI, the
    /// car stays controllable and externalControl says who drives.
    /// </summary>
    public void SwitchControl(bool shouldEnable)
    {
        canControl = shouldEnable;
        Movra_OtherAddons? addons = OtherAddonsManager;
        Movra_AI? ai = addons ? addons.AI : null;
        Movra_PickUpCollider? pickUp = addons ? addons.PickUpCollider : null;
        if (pickUp) pickUp.SwitchCollider(!shouldEnable);
        if (ai)
        {
            // An AI car overrides the choices made above. SwitchControl(false) ends with
            // canControl true, externalControl true, the AI object active and the pick-up collider
            // off, so IsControllableByPlayer returns false; SwitchControl(true) turns the AI
            // object off again.
            if (pickUp) pickUp.SwitchCollider(false);
            canControl = true;
            externalControl = !shouldEnable;
            ai.GameObject.SetActive(!shouldEnable);
        }
        // The icon is refreshed last, when the control flags and the AI object have their final
        // state.
        if (addons && addons.MinimapIcon) addons.MinimapIcon.AutoSetIcon();
    }

    public bool IsControllableByPlayer() => canControl && !externalControl;

    public void SetCanControl(bool state) => canControl = state;

    public void StartEngine() { if (Engine) Engine.engineRunning = true; }

    public void KillEngine() { if (Engine) Engine.engineRunning = false; }

    public void SetEngine(bool state) { if (Engine) Engine.engineRunning = state; }

    public void OnWheelDeflated() { if (Audio) Audio.DeflateWheel(); }

    public void OnWheelInflated() { if (Audio) Audio.InflateWheel(); }

    /// <summary>
    /// The order matters: DrivetrainState computes with gearInput_V and clutchInput_V, which
    /// VehicleInputs has to refresh first in the same step.
    /// </summary>
    protected override void FixedUpdate()
    {
        PlayerInputs();
        VehicleInputs();
        DrivetrainState();
    }

    /// <summary>
    /// Copies the input component's values while canControl is set. Otherwise the pedals and
    /// steering are zeroed, and the two brakes are held at 1 or 0 as the input component's settings
    /// ask. Without an input component the previous values remain.
    /// </summary>
    private void PlayerInputs()
    {
        Movra_Input? input = Inputs;
        if (!input) return;
        if (canControl)
        {
            throttleInput_P = input.throttleInput;
            brakeInput_P = input.brakeInput;
            steerInput_P = input.steerInput;
            handbrakeInput_P = input.handbrakeInput;
            clutchInput_P = input.clutchInput;
            nosInput_P = input.nosInput;
            return;
        }
        throttleInput_P = 0f;
        steerInput_P = 0f;
        clutchInput_P = 0f;
        nosInput_P = 0f;
        brakeInput_P = input.applyBrakeOnDisable ? 1f : 0f;
        handbrakeInput_P = input.applyHandBrakeOnDisable ? 1f : 0f;
    }

    private void VehicleInputs()
    {
        // Clearing everything first makes a missing part read as zero instead of keeping a stale
        // value. A car without a gearbox therefore has gearInput_V 0, despite the field's initial
        // 1. The lights and steerAngle are not cleared and keep their last values.
        fuelInput_V = throttleInput_V = brakeInput_V = steerInput_V = handbrakeInput_V = clutchInput_V = gearInput_V = nosInput_V = 0f;
        if (Engine) fuelInput_V = Engine.fuelInput;
        throttleInput_V = Average(PoweredAxles, 0);
        brakeInput_V = Average(BrakedAxles, 1);
        steerInput_V = Average(SteeredAxles, 2);
        handbrakeInput_V = Average(HandbrakedAxles, 3);
        if (Clutch) clutchInput_V = Clutch.clutchInput;
        if (Gearbox) gearInput_V = Gearbox.gearInput;
        Movra_OtherAddons? addons = OtherAddonsManager;
        if (addons && addons.Nos) nosInput_V = addons.Nos.nosInUse ? 1f : 0f;
        Movra_Lights? lights = Lights;
        if (lights)
        {
            lowBeamLights = lights.lowBeamHeadlights;
            highBeamLights = lights.highBeamHeadlights;
            indicatorsLeftLights = lights.indicatorsLeft;
            indicatorsRightLights = lights.indicatorsRight;
            indicatorsAllLights = lights.indicatorsAll;
        }
        Movra_Axle? front = FrontAxle;
        if (front) steerAngle = front.steerAngle;
    }

    /// <summary>
    /// Averages one input over the given axles: 0 selects throttle, 1 brake, 2 steer and any other
    /// number the handbrake. Two axles at 0.5 and 1 give 0.75. The divisor is at least 1, so an
    /// empty list gives 0 and not NaN.
    /// </summary>
    private static float Average(List<Movra_Axle> axles, int which)
    {
        float sum = 0f;
        for (int i = 0; i < axles.Count; i++)
        {
            Movra_Axle a = axles[i];
            sum += which switch { 0 => a.throttleInput, 1 => a.brakeInput, 2 => a.steerInput, _ => a.handbrakeInput };
        }
        return sum / Math.Clamp(axles.Count, 1, 20);
    }

    /// <summary>
    /// Mirrors the engine, gearbox and differential, then derives speeds and engine RPM from the
    /// powered wheels. A missing part leaves its fields at their last or initial values, and the
    /// formulas below still use them.
    /// </summary>
    private void DrivetrainState()
    {
        Movra_Engine? engine = Engine;
        if (engine)
        {
            engineStarting = engine.engineStarting;
            engineRunning = engine.engineRunning;
            engineRPM = engine.engineRPM;
            minEngineRPM = engine.minEngineRPM;
            maxEngineRPM = engine.maxEngineRPM;
        }
        Movra_Gearbox? gearbox = Gearbox;
        if (gearbox && gearbox.gearRatios.Length > 0)
        {
            currentGear = gearbox.currentGear;
            // The clamp keeps a gear number outside the table from throwing; the length check
            // above guarantees at least one entry.
            currentGearRatio = gearbox.gearRatios[Math.Clamp(currentGear, 0, gearbox.gearRatios.Length - 1)];
            lastGearRatio = gearbox.gearRatios[^1];
            Movra_Gearbox.CurrentGearState.GearState state = gearbox.currentGearState.gearState;
            // Neutral counts as forward here: only the reverse state gives -1, so read NGearNow to
            // tell neutral apart.
            direction = state == Movra_Gearbox.CurrentGearState.GearState.InReverseGear ? -1 : 1;
            shiftingNow = gearbox.shiftingNow;
            reversingNow = state == Movra_Gearbox.CurrentGearState.GearState.InReverseGear;
            NGearNow = state == Movra_Gearbox.CurrentGearState.GearState.Neutral;
        }
        Movra_Differential? differential = Differential;
        if (differential) differentialRatio = differential.finalDriveRatio;

        // R collects the absolute wheel RPM, r the wheel radius and s the forward slip. They are
        // sums first and become averages below.
        float R = 0f, r = 0f, s = 0f;
        List<Movra_Axle> powered = PoweredAxles;
        for (int i = 0; i < powered.Count; i++)
        {
            Movra_Axle a = powered[i];
            Sum(a.leftWheelCollider, ref R, ref r, ref s);
            Sum(a.rightWheelCollider, ref R, ref r, ref s);
        }
        // Two wheels per powered axle, so a car with one driven axle divides by 2.
        int n = Math.Clamp(2 * powered.Count, 1, 40);
        if (R > 0.1f) R /= n;
        if (r >= 0.1f) r /= n;
        // The threshold tests the sum, before the division. Sums under 0.1, negative ones
        // included, become 0, which turns off the slip blend below.
        if (s >= 0.1f) s /= n;
        else s = 0f;

        Rigidbody? body = Rigid;
        // The local Z part of the velocity, in m/s, times 3.6: 10 m/s forward gives 36, and
        // rolling backwards gives a negative speed.
        if (body) speed = Transform.InverseTransformDirection(body.Velocity).Z * 3.6f;

        // Circumference times RPM is metres per minute; 60 / 1000 turns that into km/h. A radius
        // of 0.35 m at 500 RPM gives about 66 km/h.
        wheelRPM2Speed = 2f * MathF.PI * r * R * 60f / 1000f;
        // At small slip the wheel speed is drawn towards the body's speed: an average slip of 0.06
        // moves it 60 percent of the way, and from 0.1 up to 0.15 it equals the body's speed. From
        // 0.15 on, the pure wheel value stands.
        if (s != 0f && MathF.Abs(s) < 0.15f) wheelRPM2Speed += (speed - wheelRPM2Speed) * MathX.Clamp01(MathF.Abs(s) * 10f);
        // The engine RPM that the wheels would impose through the gearing: 500 wheel RPM,
        // differential 4 and gear ratio 2 give 4000 with gear input 1 and clutch input 0. A clutch
        // input of 1 cuts the link and gives 0.
        tractionWheelRPM2EngineRPM = gearInput_V * (R * differentialRatio * currentGearRatio * (1f - clutchInput_V));
        // Road speed at maximum engine RPM in the last gear of the table: 8000 / 0.8 / 4 is 2500
        // wheel RPM, about 330 km/h with a 0.35 m radius. A ratio of zero throws nothing here, but
        // yields infinity or NaN.
        maximumSpeed = 2f * MathF.PI * r * (maxEngineRPM / lastGearRatio / differentialRatio) * 60f / 1000f;
        targetWheelSpeedForCurrentGear = 2f * MathF.PI * r * (engineRPM / currentGearRatio / differentialRatio) * 60f / 1000f;

        if (engine) producedEngineTorque = engine.producedTorqueAsNM;
        if (gearbox) producedGearboxTorque = gearbox.producedTorqueAsNM;
        if (differential) producedDifferentialTorque = differential.producedTorqueAsNM;
    }

    /// <summary>
    /// Adds one wheel to the running sums; a missing or disabled wheel adds nothing. RPM is taken
    /// as absolute, so reversing gives positive values too, while slip keeps its sign.
    /// </summary>
    private static void Sum(Movra_WheelCollider? wheel, ref float rpm, ref float radius, ref float slip)
    {
        if (!wheel || !wheel.WheelCollider || !wheel.WheelCollider.Enabled) return;
        rpm += MathF.Abs(wheel.WheelCollider.Rpm);
        radius += wheel.WheelCollider.Radius;
        slip += wheel.wheelSlipAmountForward;
    }

    /// <summary>Applies the selected handling preset one physics step from now, unless this car ignores presets.</summary>
    public void CheckBehavior()
    {
        if (ineffectiveBehavior) return;
        Movra_Settings? settings = MovraSettings;
        // With no override or no selection the method leaves the car as it is; values set by an
        // earlier preset are not undone.
        if (!settings || !settings.overrideBehavior || settings.SelectedBehaviorType is null) return;
        // A coroutine cannot be started on an inactive object. Nothing is lost by returning, since
        // OnEnable calls this method again.
        if (!GameObject.ActiveInHierarchy || !Enabled) return;
        // Several changes within one physics step end in a single run, because the pending one is
        // stopped first.
        if (_behaviorRoutine is not null) StopCoroutine(_behaviorRoutine);
        _behaviorRoutine = StartCoroutine(ApplyBehavior());
    }

    private System.Collections.IEnumerator ApplyBehavior()
    {
        yield return new WaitForFixedUpdate();
        _behaviorRoutine = null;
        // The selection is read again after the wait, so the preset current at this moment is
        // applied, and none if it has been cleared.
        Movra_Settings.BehaviorType? preset = MovraSettings ? MovraSettings.SelectedBehaviorType : null;
        if (preset is null) yield break;

        if (Rigid) Rigid.AngularDrag = preset.angularDrag;

        Movra_Stability? stability = Stability;
        if (stability)
        {
            stability.ABS = preset.ABS;
            stability.ESP = preset.ESP;
            stability.TCS = preset.TCS;
            stability.steeringHelper = preset.steeringHelper;
            stability.tractionHelper = preset.tractionHelper;
            stability.angularDragHelper = preset.angularDragHelper;
            // Switches are overwritten, but strengths are clamped, so the car keeps its own tuning
            // where the preset allows it. The clamped value is stored: 0.8 limited to 0.5 stays
            // 0.5 under a later preset that would permit 0.8.
            stability.steerHelperStrength = MathX.Clamp(stability.steerHelperStrength, preset.steeringHelperStrengthMinimum, preset.steeringHelperStrengthMaximum);
            stability.tractionHelperStrength = MathX.Clamp(stability.tractionHelperStrength, preset.tractionHelperStrengthMinimum, preset.tractionHelperStrengthMaximum);
            stability.angularDragHelperStrength = MathX.Clamp(stability.angularDragHelperStrength, preset.angularDragHelperMinimum, preset.angularDragHelperMaximum);
        }

        Movra_Input? input = Inputs;
        if (input)
        {
            input.steeringCurve = SteeringFactorCurve(preset.steeringCurve);
            input.steeringLimiter = preset.limitSteering;
            input.counterSteering = preset.counterSteering;
            input.counterSteerFactor = MathX.Clamp(input.counterSteerFactor, preset.counterSteeringMinimum, preset.counterSteeringMaximum);
            input.ResetInputs();
        }

        Movra_Axles? manager = AxleManager;
        // With fewer than two axles, neither the axle settings nor the wheel friction of the
        // preset is applied.
        if (manager && manager.Axles.Count >= 2)
        {
            List<Movra_Axle> axles = manager.Axles;
            for (int i = 0; i < axles.Count; i++)
            {
                Movra_Axle axle = axles[i];
                if (!axle) continue;
                // The preset gives a floor, not a value: a car with a stronger anti-roll force
                // keeps it.
                axle.antirollForce = MathF.Max(axle.antirollForce, preset.antiRollMinimum);
                axle.steerSpeed = MathX.Clamp(axle.steerSpeed, preset.steeringSpeedMinimum, preset.steeringSpeedMaximum);
                ApplyWheelPreset(axle.leftWheelCollider, preset);
                ApplyWheelPreset(axle.rightWheelCollider, preset);
            }
        }

        Movra_Gearbox? gearbox = Gearbox;
        if (gearbox)
        {
            gearbox.shiftThreshold = preset.gearShiftingThreshold;
            gearbox.shiftingTime = MathX.Clamp(gearbox.shiftingTime, preset.gearShiftingDelayMinimum, preset.gearShiftingDelayMaximum);
        }

        Movra_Differential? differential = Differential;
        if (differential) differential.differentialType = preset.differentialType;
    }

    /// <summary>
    /// The preset's steering curve gives the maximum steer angle in degrees by speed; the input component
    /// multiplies the steer input by a factor. The copy is normalised by its value at standstill so that
    /// full lock stays full lock at rest and narrows with speed as the preset describes.
    /// </summary>
    private static AnimationCurve? SteeringFactorCurve(AnimationCurve? degrees)
    {
        if (degrees is null || degrees.Length == 0) return null;
        float atRest = degrees.Evaluate(0f);
        // A curve that starts at about zero cannot be normalised, as the divisions below would
        // blow up; the input component then gets null, as for an empty curve.
        if (MathF.Abs(atRest) < 1e-4f) return null;
        var factor = new AnimationCurve();
        for (int i = 0; i < degrees.Length; i++)
        {
            Keyframe k = degrees[i];
            // Tangents are slopes of the value, so they need the same divisor to keep the curve's
            // shape. A curve of 40 degrees at rest and 20 at speed becomes 1 and 0.5.
            factor.Keys.Add(new Keyframe(k.Time, k.Value / atRest, k.InTangent / atRest, k.OutTangent / atRest));
        }
        return factor;
    }

    private void ApplyWheelPreset(Movra_WheelCollider? wheel, Movra_Settings.BehaviorType p)
    {
        if (!wheel) return;
        wheel.driftMode = p.driftMode;
        wheel.stableFrictionCurves = p.highSpeedWheelStabilizer;
        // Front or rear is decided by the wheel's position in the car's local space, not by its
        // axle's place in the list. A wheel exactly at the origin's Z gets the rear values.
        if (Transform.InverseTransformPoint(wheel.Transform.Position).Z > 0f)
        {
            wheel.SetFrictionCurvesForward(p.forwardExtremumSlip_F, p.forwardExtremumValue_F, p.forwardAsymptoteSlip_F, p.forwardAsymptoteValue_F);
            wheel.SetFrictionCurvesSideways(p.sidewaysExtremumSlip_F, p.sidewaysExtremumValue_F, p.sidewaysAsymptoteSlip_F, p.sidewaysAsymptoteValue_F);
        }
        else
        {
            wheel.SetFrictionCurvesForward(p.forwardExtremumSlip_R, p.forwardExtremumValue_R, p.forwardAsymptoteSlip_R, p.forwardAsymptoteValue_R);
            wheel.SetFrictionCurvesSideways(p.sidewaysExtremumSlip_R, p.sidewaysExtremumValue_R, p.sidewaysAsymptoteSlip_R, p.sidewaysAsymptoteValue_R);
        }
    }

    /// <summary>
    /// Raises the event first, then passes the contact to whichever of the four parts the car has.
    /// Damage, audio and stability get it here alone, not while the contact lasts.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        Movra_Events.Event_OnMovraCollision(this, collision);
        if (Damage) Damage.OnCollision(collision);
        if (Particles) Particles.OnCollision(collision);
        if (Audio) Audio.OnCollision(collision);
        if (Stability) Stability.OnCollision(collision);
    }

    /// <summary>
    /// Raises the same event as a first contact, so listeners are called repeatedly during a long
    /// scrape and cannot tell the two apart by the event.
    /// </summary>
    protected override void OnCollisionStay(Collision collision)
    {
        Movra_Events.Event_OnMovraCollision(this, collision);
        if (Particles) Particles.OnContactStay(collision);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (Particles) Particles.OnContactExit(collision);
    }
}
