/// <summary>The clutch: engages by itself above its engage RPM when the driver asks for drive, and passes on the engine's torque by its engagement.</summary>
public sealed class Movra_Clutch : Movra_Component, IMovra_Reloadable, IMovra_OutputReceiver
{
    /// <summary>
    /// While set, FixedUpdate leaves clutchInput as it stands. OverrideInput does not set this
    /// flag, so without it the next step works the input out anew.
    /// </summary>
    public bool overrideClutch;
    /// <summary>1 fully pressed, 0 engaged.</summary>
    public float clutchInput = 1f;
    public float clutchInputRaw = 1f;
    public float clutchInertia = 0.125f;
    public bool automaticClutch = true;
    public bool forceToPressClutch;
    public bool pressClutchWhileShiftingGears = true;
    public bool pressClutchWhileHandbraking = true;
    public float engageRPM = 1000f;
    public float receivedTorqueAsNM;
    public float producedTorqueAsNM;
    public Movra_Event_Output outputEvent = new();
    [NonSerialized] public Movra_Output output = new();
    /// <summary>
    /// SmoothDamp's running speed, which has to survive from step to step for the pedal to move
    /// smoothly.
    /// </summary>
    public float velocity;

    public void OverrideInput(float v)
    {
        clutchInput = v;
        clutchInputRaw = v;
    }

    public void ReceiveOutput(Movra_Output output) => receivedTorqueAsNM = output.NM;

    protected override void FixedUpdate()
    {
        Movra_CarController? car = CarController;
        if (!car) return;
        if (!overrideClutch) Input(car);
        // 300 Nm received with the pedal a quarter pressed passes on 225.
        producedTorqueAsNM = receivedTorqueAsNM * (1f - clutchInput);
        output.NM = producedTorqueAsNM;
        outputEvent.Invoke(output);
    }

    private void Input(Movra_CarController car)
    {
        if (automaticClutch)
        {
            float target;
            // Above the engage RPM, either throttle or speed keeps the clutch engaged, so a car
            // coasting at 11 without throttle stays in drive while one at 5 is released.
            if (car.engineRPM > engageRPM) target = car.throttleInput_V >= 0.1f || MathF.Abs(car.speed) > 10f ? 0f : 1f;
            else target = 1f;
            target = MathX.Clamp01(target);
            // Shifting and the handbrake come after the RPM rule because they must win over it.
            if (car.shiftingNow && pressClutchWhileShiftingGears) target = 1f;
            if (car.handbrakeInput_V >= 0.75f && pressClutchWhileHandbraking) target = 1f;
            clutchInputRaw = target;
            clutchInput = MathX.SmoothDamp(clutchInput, clutchInputRaw, ref velocity, 0.5f * clutchInertia, float.PositiveInfinity, Time.DeltaTime);
            // Smoothing only creeps towards its target, so the ends are snapped. Testing the
            // target too keeps a pedal just leaving 1 from being pulled back.
            if (clutchInput > 0.95f && clutchInputRaw > 0.95f) clutchInput = 1f;
            if (clutchInput < 0.05f && clutchInputRaw < 0.05f) clutchInput = 0f;
        }
        else clutchInput = car.clutchInput_P;
        // Wins over automatic and manual input, but not over overrideClutch, which skips this
        // method.
        if (forceToPressClutch) clutchInput = 1f;
        clutchInput = MathX.Clamp01(clutchInput);
    }

    /// <summary>
    /// Starts again fully pressed, so no torque passes until the input releases the clutch.
    /// </summary>
    public void Reload()
    {
        clutchInput = clutchInputRaw = 1f;
        receivedTorqueAsNM = producedTorqueAsNM = 0f;
        velocity = 0f;
    }
}
