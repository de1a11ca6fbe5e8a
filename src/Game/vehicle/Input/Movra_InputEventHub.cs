/// <summary>The input manager's events for one engine host: each game or test has its own subscribers.</summary>
internal sealed class Movra_InputEventHub
{
    /// <summary>
    /// Plain delegate fields, not events, so the manager's static accessors can add and remove
    /// handlers here and its raise methods can invoke them from outside this class. A field without
    /// subscribers is null, hence the null-conditional calls there.
    /// </summary>
    public Action? OnGearShiftedUp;
    public Action? OnGearShiftedDown;
    /// <summary>
    /// The manager's key bindings pass 0 to 5 for actions 15 to 20, and -1 for action 21.
    /// </summary>
    public Action<int>? OnGearShiftedTo;
    public Action? OnGearShiftedToN;
    public Action<Movra_Gearbox.TransmissionType>? OnGearToggle;
    public Action<Movra_Gearbox.SemiAutomaticDNRPGear>? OnAutomaticGear;
    public Action? OnChangedCamera;
    public Action<bool>? OnLookBackCamera;
    public Action<bool>? OnHoldOrbitCamera;
    public Action? OnPressedLowBeamLights;
    public Action? OnPressedHighBeamLights;
    public Action? OnPressedLeftIndicatorLights;
    public Action? OnPressedRightIndicatorLights;
    public Action? OnPressedIndicatorLights;
    public Action? OnStartEngine;
    public Action? OnStopEngine;
    public Action? OnSteeringHelper;
    public Action? OnTractionHelper;
    public Action? OnAngularDragHelper;
    public Action? OnABS;
    public Action? OnESP;
    public Action? OnTCS;
    public Action? OnRecord;
    public Action? OnReplay;
    public Action? OnTrailerDetach;
    public Action? OnOptions;
}
