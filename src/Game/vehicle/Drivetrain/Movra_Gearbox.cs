/*
 * Turns the torque last stored by ReceiveOutput into output torque once per physics step, after
 * settling which gear state applies. FixedUpdate picks the state from the mode, the force flags
 * and any running shift, then multiplies, signs and sends the result through outputEvent. Gear
 * changes from ShiftUp, ShiftDown, ShiftReverse and the automatic logic meet in ShiftToGear, which
 * starts the ShiftTo coroutine. The shiftingNow flag ties them together: while it is set, new
 * shifts are refused and the state is held in Neutral. FindTargetSpeed supplies the per-gear
 * speeds that decide automatic shifts.
 */
using System.Collections;

/// <summary>
/// The gearbox: multiplies the clutch's torque by the current gear's ratio and shares it among the
/// differentials, shifts by itself in the automatic modes, and takes commanded shifts, each a timed
/// shift during which no gear is engaged.
/// </summary>
public sealed class Movra_Gearbox : Movra_Component, IMovra_Reloadable, IMovra_OutputReceiver
{
    public enum TransmissionType { Manual = 0, Automatic = 1, Automatic_DNRP = 2 }

    public enum SemiAutomaticDNRPGear { D = 0, N = 1, R = 2, P = 3 }

    [Serializable]
    public sealed class CurrentGearState
    {
        public enum GearState { Park = 0, InReverseGear = 1, Neutral = 2, InForwardGear = 3 }

        public GearState gearState = GearState.InForwardGear;
    }

    public bool overrideGear;
    public float[] gearRatios = { 4.35f, 2.5f, 1.66f, 1.23f, 1.0f, 0.85f };
    public float[] gearRPMs = Array.Empty<float>();
    /// <summary>
    /// Zero-based index into gearRatios. Reverse has no entry of its own: ShiftTo clamps -1 to 0,
    /// so reverse drives through the first ratio.
    /// </summary>
    public int currentGear;
    /// <summary>1 while a gear is engaged, 0 in Park or Neutral.</summary>
    public float gearInput;
    public bool forceToNGear, forceToRGear;
    public CurrentGearState currentGearState = new();
    public CurrentGearState.GearState defaultGearState = CurrentGearState.GearState.InForwardGear;
    public float[] targetSpeeds = Array.Empty<float>();
    public float shiftingTime = 0.2f;
    public bool shiftingNow;
    /// <summary>
    /// When false, AutomaticShift zeroes the cool-down on each call, so automatic shifts can follow
    /// one another without the wait.
    /// </summary>
    public bool dontShiftTimer = true;
    /// <summary>Seconds left before the next automatic shift.</summary>
    public float lastTimeShifted;
    public bool automaticTransmission = true;
    public TransmissionType transmissionType = TransmissionType.Automatic;
    public SemiAutomaticDNRPGear automaticGearSelector = SemiAutomaticDNRPGear.D;
    public float shiftThreshold = 0.8f;
    public float shiftUpRPM = 5500f;
    public float shiftDownRPM = 2750f;
    public float receivedTorqueAsNM;
    public float producedTorqueAsNM;
    public Movra_Event_Output outputEvent = new();
    [NonSerialized] public Movra_Output output = new();

    /// <summary>
    /// Hands out the gearbox's own array, refilled on each read, not a copy. Movra_Limiter keeps
    /// this reference when its autoSet is on, so a write through it lands in the gearbox's array
    /// too.
    /// </summary>
    public float[] TargetSpeeds => FindTargetSpeed();

    public float[] GearRPMs
    {
        get
        {
            // Reallocates only when the gear count has changed; otherwise the same array is
            // refilled. Without an engine the values already in it are returned as they are.
            if (gearRPMs.Length != gearRatios.Length) gearRPMs = new float[gearRatios.Length];
            Movra_Engine? engine = CarController ? CarController.Engine : null;
            if (engine)
                for (int i = 0; i < gearRatios.Length; i++) gearRPMs[i] = engine.maxEngineRPM / gearRatios[i];
            return gearRPMs;
        }
    }

    public void ReceiveOutput(Movra_Output output) => receivedTorqueAsNM = output.NM;

    /// <summary>
    /// Takes effect at once, without the timed shift. It does not set overrideGear, so unless that
    /// flag is on, the next physics step may change the state again.
    /// </summary>
    public void OverrideGear(int gear, CurrentGearState.GearState state)
    {
        currentGear = gear;
        currentGearState.gearState = state;
    }

    protected override void Update()
    {
        if (lastTimeShifted > 0f) lastTimeShifted -= Time.DeltaTime;
        lastTimeShifted = MathX.Clamp(lastTimeShifted, 0f, 10f);
    }

    protected override void FixedUpdate()
    {
        Movra_CarController? car = CarController;
        if (!car) return;
        // With overrideGear set, this whole block is skipped: gear and state stay as they were
        // written, and gearInput keeps its last value.
        if (!overrideGear)
        {
            if (transmissionType == TransmissionType.Automatic) AutomaticShift(car);
            else if (transmissionType == TransmissionType.Automatic_DNRP)
            {
                // The selector rewrites the state on every step in this mode, so a state set
                // elsewhere, by ShiftToN for example, lasts only until the next step.
                currentGearState.gearState = automaticGearSelector switch
                {
                    SemiAutomaticDNRPGear.D => CurrentGearState.GearState.InForwardGear,
                    SemiAutomaticDNRPGear.N => CurrentGearState.GearState.Neutral,
                    SemiAutomaticDNRPGear.R => CurrentGearState.GearState.InReverseGear,
                    _ => CurrentGearState.GearState.Park,
                };
                AutomaticShift(car);
            }
            // Later lines win: reverse beats neutral when both flags are set, and a running shift
            // beats both, which is what cuts the torque while shiftingNow is true.
            if (forceToNGear) currentGearState.gearState = CurrentGearState.GearState.Neutral;
            if (forceToRGear) currentGearState.gearState = CurrentGearState.GearState.InReverseGear;
            if (shiftingNow) currentGearState.gearState = CurrentGearState.GearState.Neutral;
            CurrentGearState.GearState s = currentGearState.gearState;
            gearInput = s == CurrentGearState.GearState.Park || s == CurrentGearState.GearState.Neutral ? 0f : 1f;
        }

        // A gearInput of 0 makes the product 0. In first gear, 200 Nm in gives 200 * 4.35 = 870
        // Nm, and with two active differentials each is sent 435 Nm.
        producedTorqueAsNM = receivedTorqueAsNM * gearRatios[Math.Clamp(currentGear, 0, gearRatios.Length - 1)] * gearInput;
        if (currentGearState.gearState == CurrentGearState.GearState.InReverseGear) producedTorqueAsNM = -producedTorqueAsNM;
        int active = car.ActiveDifferentials;
        output.NM = active > 0 ? producedTorqueAsNM / active : 0f;
        outputEvent.Invoke(output);
    }

    private void AutomaticShift(Movra_CarController car)
    {
        float[] targets = FindTargetSpeed();
        bool reverse = currentGearState.gearState == CurrentGearState.GearState.InReverseGear;
        // The length test must come first because the later operands index targets by currentGear.
        // Both the wheel-derived speed and the car's speed must pass the threshold, so spinning
        // wheels alone cannot cause an upshift. With a maximum speed of 200, first gear's target
        // is about 39.1, so both must reach about 31.3.
        bool up = currentGear < gearRatios.Length && !reverse && car.engineRPM >= shiftUpRPM
                  && car.wheelRPM2Speed >= targets[currentGear] * shiftThreshold && car.speed >= targets[currentGear] * shiftThreshold;
        if (shiftingNow) up = false;
        int eligible = FindEligibleGear();
        // Goes straight to the eligible gear instead of stepping by one, so several gears can be
        // skipped. Gear 0 is excluded, which leaves the choice of reverse to the driver's commands
        // or the selector.
        bool down = currentGear >= 1 && !reverse && car.engineRPM <= shiftDownRPM && eligible != currentGear;
        if (!dontShiftTimer) lastTimeShifted = 0f;
        // ShiftTo sets the cool-down to 1 and Update counts it down, so the next automatic shift
        // can come roughly 0.98 seconds after the last one ended. Commanded shifts do not check
        // it.
        if (shiftingNow || lastTimeShifted > 0.02f) return;
        if (down) ShiftToGear(eligible);
        if (up) ShiftUp();
    }

    /// <summary>The speed each gear reaches at the top of its range: the car's maximum speed scaled by the gear ratios.</summary>
    public float[] FindTargetSpeed()
    {
        if (targetSpeeds.Length != gearRatios.Length) targetSpeeds = new float[gearRatios.Length];
        if (gearRatios.Length == 0) return targetSpeeds;
        float max = CarController ? CarController.maximumSpeed : 0f;
        float last = gearRatios[^1];
        // The last gear gets exactly the maximum speed. With a maximum of 200 and the default
        // ratios, the targets are about 39.1, 68, 102.4, 138.2, 170 and 200.
        for (int i = 0; i < gearRatios.Length; i++) targetSpeeds[i] = max / gearRatios[i] * last;
        return targetSpeeds;
    }

    /// <summary>The lowest gear whose target speed is above the car's speed; gear 0 when none is.</summary>
    public int FindEligibleGear()
    {
        float speed = CarController ? CarController.speed : 0f;
        float[] targets = FindTargetSpeed();
        // Relies on targets rising with the index, which holds while the ratios fall. With the
        // targets for a maximum of 200, a speed of 100 gives gear 2, the first whose target
        // (102.4) is higher.
        for (int i = 0; i < targets.Length; i++)
            if (speed < targets[i]) return i;
        return 0;
    }

    public void ShiftUp()
    {
        if (shiftingNow) return;
        if (transmissionType == TransmissionType.Automatic_DNRP && automaticGearSelector != SemiAutomaticDNRPGear.D) return;
        // From reverse, an upshift engages the first forward gear instead of adding one to
        // currentGear, which is already 0 there.
        if (currentGearState.gearState == CurrentGearState.GearState.InReverseGear) { ShiftToGear(0); return; }
        if (currentGear < gearRatios.Length - 1) ShiftToGear(currentGear + 1);
    }

    public void ShiftDown()
    {
        if (shiftingNow) return;
        if (transmissionType == TransmissionType.Automatic_DNRP && automaticGearSelector != SemiAutomaticDNRPGear.D) return;
        // Below the first gear comes reverse, subject to ShiftReverse's own selector and speed
        // checks.
        if (currentGear - 1 >= 0) ShiftToGear(currentGear - 1);
        else ShiftReverse();
    }

    public void ShiftReverse()
    {
        if (shiftingNow) return;
        if (transmissionType == TransmissionType.Automatic_DNRP && automaticGearSelector != SemiAutomaticDNRPGear.R) return;
        if (CarController && CarController.speed > 20f) return;
        ShiftToGear(-1);
    }

    /// <summary>
    /// Toggles between neutral and forward at once, with no shift time. From Park or reverse it
    /// goes to neutral.
    /// </summary>
    public void ShiftToN()
    {
        if (shiftingNow) return;
        currentGearState.gearState = currentGearState.gearState == CurrentGearState.GearState.Neutral
            ? CurrentGearState.GearState.InForwardGear
            : CurrentGearState.GearState.Neutral;
    }

    public void ShiftToGear(int gear)
    {
        if (shiftingNow) return;
        StartCoroutine(ShiftTo(gear));
    }

    /// <summary>The timed shift: no gear while it lasts, then the new gear and a second of automatic-shift cool-down.</summary>
    public IEnumerator ShiftTo(int gear)
    {
        shiftingNow = true;
        yield return new WaitForSeconds(shiftingTime);
        lastTimeShifted = 1f;
        currentGearState.gearState = gear == -1 ? CurrentGearState.GearState.InReverseGear : CurrentGearState.GearState.InForwardGear;
        // Cleared only after the new state is set, since FixedUpdate would otherwise force Neutral
        // over it.
        shiftingNow = false;
        currentGear = Math.Clamp(gear, 0, gearRatios.Length - 1);
    }

    /// <summary>Ratio presets by gear count (an authoring aid).</summary>
    public void InitGears(int count)
    {
        // Counts outside 1 to 8 give an array of zeros of that length, and a negative count gives
        // an empty one.
        gearRatios = count switch
        {
            1 => new[] { 1.0f },
            2 => new[] { 2.0f, 1.0f },
            3 => new[] { 2.0f, 1.5f, 1.0f },
            4 => new[] { 2.86f, 1.62f, 1.0f, 0.72f },
            5 => new[] { 4.23f, 2.52f, 1.66f, 1.22f, 1.0f },
            6 => new[] { 4.35f, 2.5f, 1.66f, 1.23f, 1.0f, 0.85f },
            7 => new[] { 4.5f, 2.5f, 1.66f, 1.23f, 1.0f, 0.9f, 0.8f },
            8 => new[] { 4.6f, 2.5f, 1.86f, 1.43f, 1.23f, 1.05f, 0.9f, 0.72f },
            _ => new float[Math.Max(0, count)],
        };
    }

    public void Reload()
    {
        // Stops a shift in progress, which would otherwise finish after the reset and overwrite
        // the gear and state. The stopped coroutine can no longer clear shiftingNow, so it is
        // cleared by hand.
        StopAllCoroutines();
        shiftingNow = false;
        lastTimeShifted = 0f;
        currentGearState.gearState = defaultGearState;
        currentGear = 0;
        receivedTorqueAsNM = producedTorqueAsNM = 0f;
    }
}
