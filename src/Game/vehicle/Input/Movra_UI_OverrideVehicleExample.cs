/// <summary>A demo panel: five sliders drive a car through its input component's override.</summary>
public sealed class Movra_UI_OverrideVehicleExample : Movra_UIComponent
{
    public Movra_CarController? targetVehicle;
    public bool takePlayerVehicle = true;
    /// <summary>
    /// One instance lives as long as the panel; Update refills it from the sliders each frame, and
    /// it is what both override calls pass on.
    /// </summary>
    [NonSerialized] public Movra_Inputs newInputs = new();
    public bool overrideNow;
    public Text? statusText;
    public Slider? throttle, brake, steering, handbrake, nos;

    protected override void Update()
    {
        // A slider that is not assigned counts as 0, so a panel may carry only some of the five.
        newInputs.throttleInput = throttle ? throttle.Value : 0f;
        newInputs.brakeInput = brake ? brake.Value : 0f;
        newInputs.steerInput = steering ? steering.Value : 0f;
        newInputs.handbrakeInput = handbrake ? handbrake.Value : 0f;
        newInputs.nosInput = nos ? nos.Value : 0f;
        // While takePlayerVehicle is set, this replaces a target assigned by hand each frame, even
        // with none when there is no active player vehicle.
        if (takePlayerVehicle) targetVehicle = MovraSceneManager.activePlayerVehicle;
        Movra_Input? input = targetVehicle ? targetVehicle.Inputs : null;
        if (overrideNow && input) input.OverrideInputs(newInputs);
        if (!statusText) return;
        if (!targetVehicle || !input) statusText.Value = "Status: Disabled";
        else statusText.Value = "Status: " + (input.overridePlayerInputs ? "Enabled" : "False");
    }

    public void EnableOverride()
    {
        overrideNow = true;
        Movra_Input? input = targetVehicle ? targetVehicle.Inputs : null;
        if (input) input.OverrideInputs(newInputs);
    }

    public void DisableOverride()
    {
        // The flag has to go down along with the override, or the next Update would apply it
        // again.
        overrideNow = false;
        Movra_Input? input = targetVehicle ? targetVehicle.Inputs : null;
        if (input) input.DisableOverrideInputs();
    }
}
