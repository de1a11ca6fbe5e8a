/// <summary>
/// A HUD button that raises one of the input manager's actions when clicked (its button's click calls
/// <see cref="OnClicked"/>), and shows <see cref="imageOn"/> while the matching feature of the player car is on.
/// </summary>
public sealed class Movra_UI_DashboardButton : Movra_UIComponent
{
    /// <summary>
    /// One value picks both the action in OnClicked and the state read in Check. The two switches
    /// cover different subsets: GearUp, for instance, raises an action but has no on/off state to
    /// show.
    /// </summary>
    public enum ButtonType
    {
        StartEngine, StopEngine, ABS, ESP, TCS, Headlights, LeftIndicator, RightIndicator, Low, Med, High, SH,
        GearUp, GearDown, HazardLights, ChangeCamera, SteeringHelper, TractionHelper, AngularDragHelper, TurnHelper,
        TrailAttachDetach, GearToggle, AutomaticGear_D, AutomaticGear_N, AutomaticGear_R, AutomaticGear_P,
        GearToggleAutomatic, GearToggleDNRP, GearToggleManual, Options,
    }

    public ButtonType buttonType;
    public GameObject? imageOn;

    /// <summary>
    /// Checks once straight after subscribing, because a change of vehicle while this button was
    /// disabled went unheard and the image may belong to the previous car.
    /// </summary>
    protected override void OnEnable()
    {
        Movra_Events.OnVehicleChanged += Check;
        Check();
    }

    /// <summary>
    /// The event is reached through the type and not through an instance, so a button that stayed
    /// subscribed would go on being called after it was disabled.
    /// </summary>
    protected override void OnDisable() => Movra_Events.OnVehicleChanged -= Check;

    public void OnClicked()
    {
        switch (buttonType)
        {
            case ButtonType.StartEngine: Movra_InputManager.StartEngine(); break;
            case ButtonType.StopEngine: Movra_InputManager.StopEngine(); break;
            case ButtonType.ABS: Movra_InputManager.ABS(); break;
            case ButtonType.ESP: Movra_InputManager.ESP(); break;
            case ButtonType.TCS: Movra_InputManager.TCS(); break;
            case ButtonType.Headlights: Movra_InputManager.LowBeamHeadlights(); break;
            case ButtonType.LeftIndicator: Movra_InputManager.IndicatorLeftlights(); break;
            case ButtonType.RightIndicator: Movra_InputManager.IndicatorRightlights(); break;
            case ButtonType.HazardLights: Movra_InputManager.Indicatorlights(); break;
            case ButtonType.GearUp: Movra_InputManager.GearShiftUp(); break;
            case ButtonType.GearDown: Movra_InputManager.GearShiftDown(); break;
            case ButtonType.ChangeCamera: Movra_InputManager.ChangeCamera(); break;
            case ButtonType.SteeringHelper: Movra_InputManager.SteeringHelper(); break;
            case ButtonType.TractionHelper: Movra_InputManager.TractionHelper(); break;
            case ButtonType.AngularDragHelper: Movra_InputManager.AngularDragHelper(); break;
            // Both values ask for the plain automatic gearbox. They differ in Check, where only
            // GearToggleAutomatic drives the image.
            case ButtonType.GearToggle:
            case ButtonType.GearToggleAutomatic: Movra_InputManager.ToggleGear(Movra_Gearbox.TransmissionType.Automatic); break;
            case ButtonType.GearToggleDNRP: Movra_InputManager.ToggleGear(Movra_Gearbox.TransmissionType.Automatic_DNRP); break;
            case ButtonType.GearToggleManual: Movra_InputManager.ToggleGear(Movra_Gearbox.TransmissionType.Manual); break;
            // The four selector positions go through one input action with the wanted gear as its
            // argument, the same call the drive slider makes.
            case ButtonType.AutomaticGear_D: Movra_InputManager.AutomaticGear(Movra_Gearbox.SemiAutomaticDNRPGear.D); break;
            case ButtonType.AutomaticGear_N: Movra_InputManager.AutomaticGear(Movra_Gearbox.SemiAutomaticDNRPGear.N); break;
            case ButtonType.AutomaticGear_R: Movra_InputManager.AutomaticGear(Movra_Gearbox.SemiAutomaticDNRPGear.R); break;
            case ButtonType.AutomaticGear_P: Movra_InputManager.AutomaticGear(Movra_Gearbox.SemiAutomaticDNRPGear.P); break;
            case ButtonType.Options: Movra_InputManager.Options(); break;
            // The one case that acts on the player's car itself instead of raising an input
            // manager action.
            case ButtonType.TrailAttachDetach: DetachTrailer(); break;
        }
        // Refreshes the image from the car's state as it stands right after the action. For a
        // trailer button this changes nothing, as Check has no case for it.
        Check();
    }

    /// <summary>A trailer button detaches the player car's trailer when clicked, never when it is merely refreshed.</summary>
    private void DetachTrailer()
    {
        if (!imageOn) return;
        Movra_SceneManager scene = MovraSceneManager;
        Movra_CarController? car = scene ? scene.activePlayerVehicle : null;
        Movra_TrailerController? trailer = car ? car.ConnectedTrailer : null;
        // With no scene manager, player car or connected trailer the chain above ends in null and
        // the click has no effect.
        if (trailer) trailer.DetachTrailer();
    }

    /// <summary>Shows <see cref="imageOn"/> by the player car's matching feature.</summary>
    public void Check()
    {
        if (!imageOn) return;
        Movra_SceneManager scene = MovraSceneManager;
        Movra_CarController? car = scene ? scene.activePlayerVehicle : null;
        // Without a player car there is no state to read, so the image keeps what it last showed;
        // it is not switched off.
        if (!car) return;
        Movra_Stability? stability = car.Stability;
        Movra_Lights? lights = car.Lights;
        Movra_Gearbox? gearbox = car.Gearbox;
        // The image is set only when the type has a case here and the car has the component that
        // holds the feature. Otherwise it stays as it was, so a car without a stability component
        // leaves the ABS image untouched.
        switch (buttonType)
        {
            case ButtonType.ABS: if (stability) imageOn.SetActive(stability.ABS); break;
            case ButtonType.ESP: if (stability) imageOn.SetActive(stability.ESP); break;
            case ButtonType.TCS: if (stability) imageOn.SetActive(stability.TCS); break;
            case ButtonType.Headlights: if (lights) imageOn.SetActive(lights.lowBeamHeadlights); break;
            case ButtonType.SteeringHelper: if (stability) imageOn.SetActive(stability.steeringHelper); break;
            case ButtonType.TractionHelper: if (stability) imageOn.SetActive(stability.tractionHelper); break;
            case ButtonType.AngularDragHelper: if (stability) imageOn.SetActive(stability.angularDragHelper); break;
            // The three gearbox buttons compare the same transmissionType with different values,
            // so once all three have been refreshed no more than one is lit.
            case ButtonType.GearToggleAutomatic: if (gearbox) imageOn.SetActive(gearbox.transmissionType == Movra_Gearbox.TransmissionType.Automatic); break;
            case ButtonType.GearToggleDNRP: if (gearbox) imageOn.SetActive(gearbox.transmissionType == Movra_Gearbox.TransmissionType.Automatic_DNRP); break;
            case ButtonType.GearToggleManual: if (gearbox) imageOn.SetActive(gearbox.transmissionType == Movra_Gearbox.TransmissionType.Manual); break;
        }
    }
}
