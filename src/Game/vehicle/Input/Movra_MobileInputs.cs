/// <summary>
/// The on-screen car controls of the HUD: pedal, steering, handbrake and nitrous buttons, a steering wheel
/// and a joystick, combined each frame into the values the input manager publishes while on-screen control
/// is on. Which steering controls show follows the kit's steering mode. It also carries the get-out button.
/// </summary>
public sealed class Movra_MobileInputs : Movra_GenericComponent
{
    public GameObject? mobileCanvas;
    public Movra_UIController? throttle, brake, left, right, ebrake, nos;
    public Movra_UI_SteeringWheelController? steeringWheel;
    public Movra_UI_Joystick? joystick;
    public float throttleInput, steerInput, brakeInput, ebrakeInput, nosInput;

    private bool _noModeControllerLogged;

    private static readonly HostStatic<Movra_MobileInputs?> Current = new(StaticScope.Scene);

    /// <summary>The scene's on-screen controls: the cached one, else the first found in the scene (none when absent).</summary>
    public static Movra_MobileInputs? Instance
    {
        get
        {
            Movra_MobileInputs? found = Current.Value;
            if (found) return found;
            found = FindObjectOfType<Movra_MobileInputs>();
            Current.Value = found;
            return found ? found : null;
        }
    }

    /// <summary>
    /// The get-out button: hands the player back to on-foot play through the city's mode controller, which
    /// puts them beside the car when a spot is free; in a scene without one the button has nothing to call
    /// and says so once.
    /// </summary>
    public void OnGoOutOfCarClicked()
    {
        GameModeSetter? city = GameModeSetter.Instance;
        if (city)
        {
            city.SwitchPlayMode(true);
            return;
        }
        if (_noModeControllerLogged) return;
        _noModeControllerLogged = true;
        Debug.LogWarning("Getting out of the car needs the city's mode controller, and this scene has none.");
    }

    protected override void Update()
    {
        Movra_Settings? settings = MovraSettings;
        if (!settings || !settings.mobileControllerEnabled)
        {
            if (mobileCanvas && mobileCanvas.ActiveSelf) mobileCanvas.SetActive(false);
            return;
        }
        if (mobileCanvas && !mobileCanvas.ActiveSelf) mobileCanvas.SetActive(true);

        Movra_SceneManager scene = MovraSceneManager;
        Movra_CarController? car = scene ? scene.activePlayerVehicle : null;
        Movra_OtherAddons? addons = car ? car.OtherAddonsManager : null;
        if (addons && nos) Show(nos, addons.Nos);

        Movra_Settings.MobileController mode = settings.mobileController;
        Show(steeringWheel, mode == Movra_Settings.MobileController.SteeringWheel);
        Show(joystick, mode == Movra_Settings.MobileController.Joystick);
        Show(left, mode == Movra_Settings.MobileController.TouchScreen);
        Show(right, mode == Movra_Settings.MobileController.TouchScreen);
        Accelerometer? accelerometer = Accelerometer.Current;
        if (mode == Movra_Settings.MobileController.Gyro && accelerometer is not null && !accelerometer.Enabled) accelerometer.Enable();

        // Each output starts from nothing and adds only the controls there are, so no value is left over from a
        // control that has gone or from an earlier frame.
        throttleInput = throttle ? throttle.input : 0f;
        steerInput = left && right ? right.input - left.input : 0f;
        if (steeringWheel) steerInput += steeringWheel.input;
        if (joystick) steerInput += joystick.inputHorizontal;
        brakeInput = brake ? brake.input : 0f;
        ebrakeInput = ebrake ? ebrake.input : 0f;
        nosInput = nos ? nos.input : 0f;
        throttleInput += nosInput;
        if (mode == Movra_Settings.MobileController.Gyro && accelerometer is not null)
            steerInput += accelerometer.Acceleration.X * settings.gyroSensitivity;

        throttleInput = MathX.Clamp01(throttleInput);
        brakeInput = MathX.Clamp01(brakeInput);
        ebrakeInput = MathX.Clamp01(ebrakeInput);
        nosInput = MathX.Clamp01(nosInput);
        steerInput = MathX.Clamp(steerInput, -1f, 1f);
    }

    private static void Show(Component? control, bool shown)
    {
        if (control && control.GameObject.ActiveSelf != shown) control.GameObject.SetActive(shown);
    }
}
