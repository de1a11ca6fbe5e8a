/// <summary>
/// A car's input component: takes the published inputs while the player controls the car, clamps and
/// shapes them (automatic reverse, the pedal swap in reverse, counter-steering, the steering limiter and
/// the speed curve), and acts on the input manager's discrete events for this car.
/// </summary>
public sealed class Movra_Input : Movra_Component, IMovra_Reloadable
{
    /// <summary>
    /// While true, Update leaves the input manager unread and works on the inputs passed to
    /// OverrideInputs.
    /// </summary>
    public bool overridePlayerInputs;
    /// <summary>
    /// While true, Shape is skipped: the values are still clamped, but there is no automatic
    /// reverse, pedal swap or steering correction.
    /// </summary>
    public bool overrideExternalInputs;
    /// <summary>
    /// The raw values as received. The fields below hold the clamped and shaped results and are
    /// rewritten from these every frame, so writing to those fields directly lasts until the next
    /// Update at most.
    /// </summary>
    [NonSerialized] public Movra_Inputs inputs = new();
    public float throttleInput, steerInput, brakeInput, handbrakeInput, clutchInput, nosInput;
    /// <summary>Steering multiplier by speed in km/h.</summary>
    public AnimationCurve? steeringCurve = new(new Keyframe(0f, 1f), new Keyframe(100f, 0.2f), new Keyframe(200f, 0.15f));
    public bool steeringLimiter = true;
    public bool counterSteering = true;
    /// <summary>
    /// Scales the front wheels' sideways slip before it is added to the steering; 0 has the same
    /// effect as turning counterSteering off.
    /// </summary>
    public float counterSteerFactor = 0.5f;
    public bool autoReverse = true;
    public bool inverseThrottleBrakeOnReverse = true;
    public bool cutThrottleWhenShifting = true;
    public bool applyBrakeOnDisable;
    public bool applyHandBrakeOnDisable = true;
    /// <summary>
    /// The car's control flags as last seen, kept to detect the frame in which control changes
    /// hands.
    /// </summary>
    [NonSerialized] public bool oldCanControl, oldExternalControl;

    public void OverrideInputs(Movra_Inputs newInputs)
    {
        inputs = newInputs;
        overridePlayerInputs = true;
    }

    /// <summary>
    /// Leaves the last override in inputs. A car the player controls replaces it in its next
    /// Update, while any other car goes on using it until its control flags change or ResetInputs
    /// is called.
    /// </summary>
    public void DisableOverrideInputs() => overridePlayerInputs = false;

    public void ResetInputs()
    {
        inputs = new Movra_Inputs();
        throttleInput = steerInput = brakeInput = handbrakeInput = clutchInput = nosInput = 0f;
    }

    /// <summary>Enabling or disabling the input component clears what it holds.</summary>
    void IMovra_Reloadable.Reload() => ResetInputs();

    protected override void Update()
    {
        Movra_CarController? car = CarController;
        if (!car) return;
        // A change of control drops the held inputs, so a car the player has just left doesn't
        // keep driving on the last throttle. It also drops inputs set through OverrideInputs,
        // although the override flag stays on.
        if (car.canControl != oldCanControl || car.externalControl != oldExternalControl) inputs = new Movra_Inputs();
        oldCanControl = car.canControl;
        oldExternalControl = car.externalControl;

        // Without player control nothing new is read, and the values already in inputs stay in
        // force.
        if (!overridePlayerInputs && car.canControl && !car.externalControl)
            inputs = Movra_Singleton<Movra_InputManager>.Instance.GetInputs();

        // Pedals are limited to 0..1 and steering to -1..1 before shaping, because the steering
        // steps below assume that range.
        clutchInput = MathX.Clamp01(inputs.clutchInput);
        throttleInput = MathX.Clamp01(inputs.throttleInput);
        steerInput = MathX.Clamp(inputs.steerInput, -1f, 1f);
        brakeInput = MathX.Clamp01(inputs.brakeInput);
        handbrakeInput = MathX.Clamp01(inputs.handbrakeInput);
        nosInput = MathX.Clamp01(inputs.nosInput);

        if (!overrideExternalInputs) Shape(car);
    }

    /// <summary>
    /// Shapes the clamped values in a fixed order: gear choice, pedals, counter-steering, limiter,
    /// speed curve. Each steering step works on the result of the one before, so reordering them
    /// changes the outcome.
    /// </summary>
    private void Shape(Movra_CarController car)
    {
        Movra_Gearbox? gearbox = car.Gearbox;
        // Read before any shift is requested below, so the pedal swap in this frame goes by the
        // gear the car was in when the frame began.
        bool reversing = gearbox && gearbox.currentGearState.gearState == Movra_Gearbox.CurrentGearState.GearState.InReverseGear;

        if (gearbox && gearbox.transmissionType == Movra_Gearbox.TransmissionType.Automatic && autoReverse)
        {
            // Tests the raw brake pedal, which the swap below doesn't alter. At speed 2 with the
            // brake at 0.8 the car shifts to reverse. While the pedal stays down this branch keeps
            // matching and does nothing more, which stops the else branch from shifting straight
            // back to forward.
            if (car.speed <= 3f && inputs.brakeInput >= 0.75f && !gearbox.shiftingNow)
            {
                if (!reversing) gearbox.ShiftReverse();
            }
            else if (car.speed >= -3f && reversing && !gearbox.shiftingNow)
            {
                // Reached once the brake is eased below 0.75, or the speed is above 3, while in
                // reverse. A car still rolling backwards faster than 3 stays in reverse until it
                // has slowed.
                gearbox.ShiftToGear(0);
            }
        }

        if (cutThrottleWhenShifting && car.shiftingNow) throttleInput = 0f;

        // In reverse the pedals swap: brake drives backwards and throttle brakes, with the clamped values.
        if (inverseThrottleBrakeOnReverse && reversing && (!gearbox || gearbox.transmissionType == Movra_Gearbox.TransmissionType.Automatic))
        {
            // Starts again from the raw inputs so that neither assignment reads a value the other
            // has overwritten. Throttle 0.3 and brake 0.9 become throttle 0.9 and brake 0.3.
            float throttle = MathX.Clamp01(inputs.throttleInput), brake = MathX.Clamp01(inputs.brakeInput);
            throttleInput = brake;
            brakeInput = throttle;
        }

        if (counterSteering)
        {
            float s = 0f;
            Movra_Axle? front = car.FrontAxle;
            if (front)
            {
                float left = front.leftWheelCollider ? front.leftWheelCollider.wheelSlipAmountSideways : 0f;
                float right = front.rightWheelCollider ? front.rightWheelCollider.wheelSlipAmountSideways : 0f;
                // The mean of the two front wheels. A missing wheel counts as 0 and still halves
                // the sum, and a car without a front axle gets no correction.
                s = (left + right) * 0.5f;
            }
            // The correction is scaled by the steering travel that is left, so the sum can't leave
            // -1..1 and full lock isn't altered. With steering 0.4, slip 0.6 and factor 0.5, it
            // adds 0.6 x 0.3 and gives 0.58.
            steerInput += (1f - MathF.Abs(steerInput)) * MathX.Clamp(s * counterSteerFactor, -1f, 1f);
        }

        // Below 15 the limiter is off, which leaves full lock available for slow manoeuvres.
        if (steeringLimiter && car.absoluteSpeed >= 15f)
        {
            float sum = 0f;
            int count = 0;
            Movra_WheelCollider[] wheels = car.AllWheelColliders;
            for (int i = 0; i < wheels.Length; i++)
            {
                Movra_WheelCollider w = wheels[i];
                if (!w || !w.WheelCollider) continue;
                // Only wheels that are turned at this moment count, so straight wheels don't
                // dilute the average.
                if (MathF.Abs(w.WheelCollider.SteerAngle) < 0.05f) continue;
                sum += w.wheelSlipAmountSideways;
                count++;
            }
            // With no turned wheel the average is 0, which avoids a division by zero and leaves
            // the steering unlimited.
            float average = count > 0 ? sum / count : 0f;
            // The more the turned wheels slide, the less steering is allowed on one side. An
            // average of -0.4 gives a limit of 0.6 and a range of -1..0.6; an average of 0.4 gives
            // -0.6..1. A slide of 1 or more allows nothing on that side.
            float limit = 1f - MathF.Min(MathF.Abs(average), 1f);
            if (average < 0f) steerInput = MathX.Clamp(steerInput, -1f, limit);
            else if (average > 0f) steerInput = MathX.Clamp(steerInput, -limit, 1f);
        }

        // The curve scales what the limiter let through. With the default curve, 0.5 at 100 km/h
        // becomes 0.5 x 0.2 = 0.1. A null or empty curve leaves the steering as it is.
        if (steeringCurve is not null && steeringCurve.Length > 0) steerInput *= steeringCurve.Evaluate(car.absoluteSpeed);
        // Needed because an edited curve may hold values above 1.
        steerInput = MathX.Clamp(steerInput, -1f, 1f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The events belong to the manager class, not to an instance, so they hold on to each
        // subscriber. Every line here needs its counterpart in OnDisable; without it a disabled or
        // destroyed car would still react to key presses, and enabling it again would run the
        // handler twice.
        Movra_InputManager.OnPressedIndicatorLights += OnAllIndicators;
        Movra_InputManager.OnPressedRightIndicatorLights += OnRightIndicators;
        Movra_InputManager.OnPressedLeftIndicatorLights += OnLeftIndicators;
        Movra_InputManager.OnPressedHighBeamLights += OnHighBeam;
        Movra_InputManager.OnPressedLowBeamLights += OnLowBeam;
        Movra_InputManager.OnSteeringHelper += OnSteeringHelper;
        Movra_InputManager.OnTractionHelper += OnTractionHelper;
        Movra_InputManager.OnAngularDragHelper += OnAngularDragHelper;
        Movra_InputManager.OnABS += OnABS;
        Movra_InputManager.OnESP += OnESP;
        Movra_InputManager.OnTCS += OnTCS;
        Movra_InputManager.OnStopEngine += OnStopEngine;
        Movra_InputManager.OnStartEngine += OnStartEngine;
        Movra_InputManager.OnGearShiftedUp += OnGearShiftedUp;
        Movra_InputManager.OnGearShiftedDown += OnGearShiftedDown;
        Movra_InputManager.OnGearShiftedTo += OnGearShiftedTo;
        Movra_InputManager.OnGearShiftedToN += OnGearShiftedToN;
        Movra_InputManager.OnGearToggle += OnGearToggle;
        Movra_InputManager.OnAutomaticGear += OnAutomaticGear;
        Movra_InputManager.OnTrailerDetach += OnTrailerDetach;
        Movra_InputManager.OnRecord += OnRecord;
        Movra_InputManager.OnReplay += OnReplay;
        Movra_CarController? car = CarController;
        if (car)
        {
            // Takes the current flags as the starting point, so the first Update doesn't mistake
            // them for a change of control and discard inputs that were set before.
            oldCanControl = car.canControl;
            oldExternalControl = car.externalControl;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Movra_InputManager.OnPressedIndicatorLights -= OnAllIndicators;
        Movra_InputManager.OnPressedRightIndicatorLights -= OnRightIndicators;
        Movra_InputManager.OnPressedLeftIndicatorLights -= OnLeftIndicators;
        Movra_InputManager.OnPressedHighBeamLights -= OnHighBeam;
        Movra_InputManager.OnPressedLowBeamLights -= OnLowBeam;
        Movra_InputManager.OnSteeringHelper -= OnSteeringHelper;
        Movra_InputManager.OnTractionHelper -= OnTractionHelper;
        Movra_InputManager.OnAngularDragHelper -= OnAngularDragHelper;
        Movra_InputManager.OnABS -= OnABS;
        Movra_InputManager.OnESP -= OnESP;
        Movra_InputManager.OnTCS -= OnTCS;
        Movra_InputManager.OnStopEngine -= OnStopEngine;
        Movra_InputManager.OnStartEngine -= OnStartEngine;
        Movra_InputManager.OnGearShiftedUp -= OnGearShiftedUp;
        Movra_InputManager.OnGearShiftedDown -= OnGearShiftedDown;
        Movra_InputManager.OnGearShiftedTo -= OnGearShiftedTo;
        Movra_InputManager.OnGearShiftedToN -= OnGearShiftedToN;
        Movra_InputManager.OnGearToggle -= OnGearToggle;
        Movra_InputManager.OnAutomaticGear -= OnAutomaticGear;
        Movra_InputManager.OnTrailerDetach -= OnTrailerDetach;
        Movra_InputManager.OnRecord -= OnRecord;
        Movra_InputManager.OnReplay -= OnReplay;
    }

    /// <summary>
    /// Each enabled input component hears every event, so each handler passes through this test to
    /// act only for the car the player drives. When it returns false, car may be null, and handlers
    /// must return before using it.
    /// </summary>
    private bool Controllable(out Movra_CarController car)
    {
        car = CarController!;
        return car && car.IsControllableByPlayer();
    }

    /// <summary>
    /// Shows an on-screen message only when the settings' input debugger is on. The handlers still
    /// build their text beforehand.
    /// </summary>
    private void Inform(string text)
    {
        Movra_Settings? settings = MovraSettings;
        if (settings && settings.useInputDebugger) Movra_Events.Event_OnMovraUIInformer(text);
    }

    private static string Flag(bool value) => value ? "True" : "False";

    private void OnAllIndicators()
    {
        if (!Controllable(out var car) || !car.Lights) return;
        Movra_Lights l = car.Lights;
        l.indicatorsAll = !l.indicatorsAll;
        // The three indicator modes exclude each other: pressing one flips it and clears the other
        // two, so a second press of the same key leaves all of them off.
        l.indicatorsLeft = l.indicatorsRight = false;
        Inform("Switched All Indicators To " + Flag(l.indicatorsAll));
    }

    private void OnRightIndicators()
    {
        if (!Controllable(out var car) || !car.Lights) return;
        Movra_Lights l = car.Lights;
        l.indicatorsRight = !l.indicatorsRight;
        // Switches over from left or hazard indicators in one press, without having to turn those
        // off first.
        l.indicatorsLeft = l.indicatorsAll = false;
        Inform("Switched Right Indicators To " + Flag(l.indicatorsRight));
    }

    private void OnLeftIndicators()
    {
        if (!Controllable(out var car) || !car.Lights) return;
        Movra_Lights l = car.Lights;
        l.indicatorsLeft = !l.indicatorsLeft;
        l.indicatorsRight = l.indicatorsAll = false;
        Inform("Switched Left Indicators To " + Flag(l.indicatorsLeft));
    }

    private void OnHighBeam()
    {
        if (!Controllable(out var car) || !car.Lights) return;
        // High and low beams are separate switches; neither handler changes the other's flag.
        car.Lights.highBeamHeadlights = !car.Lights.highBeamHeadlights;
        Inform("Switched High Beam Lights To " + Flag(car.Lights.highBeamHeadlights));
    }

    private void OnLowBeam()
    {
        if (!Controllable(out var car) || !car.Lights) return;
        car.Lights.lowBeamHeadlights = !car.Lights.lowBeamHeadlights;
        Inform("Switched Low Beam Lights To " + Flag(car.Lights.lowBeamHeadlights));
    }

    private void OnSteeringHelper()
    {
        if (!Controllable(out var car) || !car.Stability) return;
        // The helper handlers from here to OnTCS share one pattern: flip the flag on the car's
        // stability component, then report the new value. A car without that component ignores the
        // key.
        car.Stability.steeringHelper = !car.Stability.steeringHelper;
        Inform("Switched Steering Helper To " + Flag(car.Stability.steeringHelper));
    }

    private void OnTractionHelper()
    {
        if (!Controllable(out var car) || !car.Stability) return;
        car.Stability.tractionHelper = !car.Stability.tractionHelper;
        Inform("Switched Traction Helper To " + Flag(car.Stability.tractionHelper));
    }

    private void OnAngularDragHelper()
    {
        if (!Controllable(out var car) || !car.Stability) return;
        car.Stability.angularDragHelper = !car.Stability.angularDragHelper;
        Inform("Switched Angular Drag Helper To " + Flag(car.Stability.angularDragHelper));
    }

    private void OnABS()
    {
        if (!Controllable(out var car) || !car.Stability) return;
        car.Stability.ABS = !car.Stability.ABS;
        Inform("Switched ABS To " + Flag(car.Stability.ABS));
    }

    private void OnESP()
    {
        if (!Controllable(out var car) || !car.Stability) return;
        car.Stability.ESP = !car.Stability.ESP;
        Inform("Switched ESP To " + Flag(car.Stability.ESP));
    }

    private void OnTCS()
    {
        if (!Controllable(out var car) || !car.Stability) return;
        car.Stability.TCS = !car.Stability.TCS;
        Inform("Switched TCS To " + Flag(car.Stability.TCS));
    }

    private void OnStopEngine()
    {
        if (!Controllable(out var car) || !car.Engine) return;
        // Clears the running flag directly and works in one direction only, whereas OnStartEngine
        // calls the engine's methods and acts as a toggle.
        car.Engine.engineRunning = false;
        Inform("Stopped Engine");
    }

    private void OnStartEngine()
    {
        if (!Controllable(out var car) || !car.Engine) return;
        Movra_Engine engine = car.Engine;
        // Remembered before the engine is called, so that the message and the choice of method
        // rest on the same state.
        bool running = engine.engineRunning;
        Inform(running ? "Killing Engine" : "Starting Engine");
        if (running) engine.StopEngine();
        else engine.StartEngine();
    }

    private void OnGearShiftedUp()
    {
        if (!Controllable(out var car) || !car.Gearbox) return;
        // A request made during a shift is dropped rather than queued. The other gear handlers
        // follow the same rule.
        if (!car.Gearbox.shiftingNow) car.Gearbox.ShiftUp();
        Inform("Shifted Up");
    }

    private void OnGearShiftedDown()
    {
        if (!Controllable(out var car) || !car.Gearbox) return;
        if (!car.Gearbox.shiftingNow) car.Gearbox.ShiftDown();
        Inform("Shifted Down");
    }

    private void OnGearShiftedTo(int gear)
    {
        if (!Controllable(out var car) || !car.Gearbox) return;
        if (!car.Gearbox.shiftingNow) car.Gearbox.ShiftToGear(gear);
        // The invariant culture keeps the number's format independent of the player's language
        // settings.
        Inform("Shifted To: " + gear.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void OnGearShiftedToN()
    {
        if (!Controllable(out var car) || !car.Gearbox) return;
        Movra_Gearbox g = car.Gearbox;
        if (!g.shiftingNow)
        {
            // Sets the state directly instead of calling a shift method. Any gear, reverse
            // included, goes to neutral, but leaving neutral leads to forward, so pressing twice
            // in reverse doesn't return to reverse.
            g.currentGearState.gearState = g.currentGearState.gearState == Movra_Gearbox.CurrentGearState.GearState.Neutral
                ? Movra_Gearbox.CurrentGearState.GearState.InForwardGear
                : Movra_Gearbox.CurrentGearState.GearState.Neutral;
        }
        // Reports the state as it stands after the attempt; during a shift that is the unchanged
        // one.
        Inform(g.currentGearState.gearState == Movra_Gearbox.CurrentGearState.GearState.Neutral ? "Shifted To N" : "Shifted From N");
    }

    private void OnGearToggle(Movra_Gearbox.TransmissionType type)
    {
        if (!Controllable(out var car) || !car.Gearbox) return;
        // The type also steers Shape: automatic reverse and the pedal swap apply only to
        // TransmissionType.Automatic when the car has a gearbox.
        car.Gearbox.transmissionType = type;
        Inform("Automatic Gearbox = " + type.ToString());
    }

    private void OnAutomaticGear(Movra_Gearbox.SemiAutomaticDNRPGear gear)
    {
        if (!Controllable(out var car) || !car.Gearbox) return;
        // Choosing a selector position also switches the gearbox into Automatic_DNRP, whatever
        // type was set before. That turns off the automatic reverse and pedal swap in Shape, since
        // the selector now decides the direction.
        car.Gearbox.transmissionType = Movra_Gearbox.TransmissionType.Automatic_DNRP;
        car.Gearbox.automaticGearSelector = gear;
        Inform("Automatic Gearbox = " + gear.ToString());
    }

    private void OnTrailerDetach()
    {
        if (!Controllable(out var car) || !car.OtherAddonsManager) return;
        Movra_TrailerAttacher? attacher = car.OtherAddonsManager.TrailAttacher;
        // With no attacher or nothing attached, the key does nothing and no message appears.
        if (!attacher || !attacher.attachedTrailer) return;
        attacher.attachedTrailer.DetachTrailer();
        Inform("Trailer Detached");
    }

    private void OnRecord()
    {
        if (!Controllable(out var car) || !car.OtherAddonsManager) return;
        Movra_Recorder? recorder = car.OtherAddonsManager.Recorder;
        if (!recorder) return;
        // Called before the mode is read, because the message describes the mode that the call
        // leaves behind. OnReplay does the same with Play.
        recorder.Record();
        Inform(recorder.mode == Movra_Recorder.RecorderMode.Record ? "Recording Started" : "Recording Stopped");
    }

    private void OnReplay()
    {
        if (!Controllable(out var car) || !car.OtherAddonsManager) return;
        Movra_Recorder? recorder = car.OtherAddonsManager.Recorder;
        if (!recorder) return;
        recorder.Play();
        Inform(recorder.mode == Movra_Recorder.RecorderMode.Play ? "Replaying Started" : "Replaying Stopped");
    }
}
