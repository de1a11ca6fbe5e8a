/// <summary>
/// The driving HUD: the player car's speed, engine speed and gear, the aid and light icons, the nitrous,
/// fuel and health gauges and the recorder markers; it shows the dashboard with a player car and toggles the
/// options panel. Number texts are rewritten only when their shown value changes, and taken from tables of
/// number texts made once, so the frame path stays free of allocations.
/// </summary>
public sealed class Movra_UIManager : Movra_UIComponent
{
    /// <summary>The needle of a round gauge, turned about one local axis by the engine speed.</summary>
    [Serializable]
    public sealed class SpeedOMeter
    {
        public enum TurnAxis { X = 0, Y = 1, Z = 2 }

        public GameObject? needle;
        public TurnAxis turnAxis = TurnAxis.Z;
        public float multiplierRotation = -0.0245f;
        public float defRotation = -1f;
        public float currentRotation;
        public float input;

        /// <summary>Turns the needle to its rest angle plus <paramref name="engineRPM"/> x the multiplier; the rest angle is read once.</summary>
        public void Operate(float engineRPM)
        {
            if (!needle) return;
            input = engineRPM;
            Transform t = needle.Transform;
            Vector3 angles = t.LocalEulerAngles;
            int axis = (int)turnAxis;
            if (defRotation == -1f) defRotation = axis == 0 ? angles.X : axis == 1 ? angles.Y : angles.Z;
            currentRotation = defRotation + multiplierRotation * engineRPM;
            if (axis == 0) angles.X = currentRotation;
            else if (axis == 1) angles.Y = currentRotation;
            else angles.Z = currentRotation;
            t.LocalEulerAngles = angles;
        }
    }

    public const float MphPerKmh = 0.6213709712f;
    public static readonly Color IconOn = new(1f, 1f, 1f, 1f);
    public static readonly Color IconOff = new(0f, 0f, 0f, 0.2f);

    // The number texts the dashboard shows, made once for the whole run (they never change).
    private static readonly NumberTexts KmhTexts = new(999, " km/h");
    private static readonly NumberTexts MphTexts = new(999, " m/h");
    private static readonly NumberTexts RpmTexts = new(9999);
    private static readonly NumberTexts GearTexts = new(20);

    [NonSerialized] public Movra_CarController? carController;
    public GameObject? dashboard, mobileControllers, customization, settings, rebindInputs;
    public Movra_PopUps.PopUpsManager? popUps;
    public GameObject? spawnVehicles, spawnPrototypeVehicles;
    public GameObject? dnrp, gearUp, gearDown;
    public SpeedOMeter speedometer = new();
    public Image? left, right, headlights, ESP, ABS, TCS;
    public Image? NOS, gas, health;
    public Text? speedText, speedUnitText, RPMText, gearText;
    public GameObject? recording, replaying;
    public Button? rebindInputsButton;

    private int _shownSpeed = int.MinValue, _shownRPM = int.MinValue, _shownGear = int.MinValue;
    private bool _shownMph;

    private static readonly HostStatic<Movra_UIManager?> Current = new(StaticScope.Scene);

    /// <summary>The scene's HUD: the one last enabled, else the first found in the scene.</summary>
    public static Movra_UIManager? Instance
    {
        get
        {
            Movra_UIManager? hud = Current.Value;
            if (hud) return hud;
            hud = FindObjectOfType<Movra_UIManager>();
            Current.Value = hud;
            return hud ? hud : null;
        }
    }

    protected override void Awake()
    {
        Current.Value = this;
        if (spawnVehicles)
        {
            spawnVehicles.SetActive(true);
            if (spawnPrototypeVehicles) spawnPrototypeVehicles.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        Current.Value = this;
        Movra_Events.Event_OnMovraUISpawned(this);
        Movra_InputManager.OnOptions += OnOptions;
    }

    protected override void OnDisable()
    {
        Movra_Events.Event_OnMovraUIDestroyed(this);
        Movra_InputManager.OnOptions -= OnOptions;
    }

    /// <summary>Shows or hides the options panel; hiding it closes the customisation panel too.</summary>
    public void OnOptions()
    {
        if (!settings) return;
        settings.SetActive(!settings.ActiveSelf);
        if (!settings.ActiveSelf && customization) customization.SetActive(false);
    }

    /// <summary>Opens the car-repair pop-up, which runs <paramref name="onComplete"/> when the player continues.</summary>
    public void ShowCarRepair(Action? onComplete)
    {
        Movra_PopUps.RestorePopUp? popUp = popUps ? popUps.CarRepairPopUp : null;
        if (popUp) popUp.ShowPopUp(onComplete, Movra_DamageReceiver.AnalyticsPopUpName);
    }

    /// <summary>Opens the city's speed-camera pop-up with the measured speed, the speed to reach and the reward.</summary>
    public void ShowSpeedCapture(int speed, int requiredSpeed, int reward)
    {
        SpeedPopUp? popUp = popUps ? popUps.SpeedPopUp : null;
        if (popUp) popUp.ShowWindow(speed, requiredSpeed, reward, null);
    }

    protected override void LateUpdate()
    {
        Movra_SceneManager scene = MovraSceneManager;
        carController = scene ? scene.activePlayerVehicle : null;
        bool hasCar = carController;
        Movra_Settings? kit = MovraSettings;
        bool mobile = kit && kit.mobileControllerEnabled;

        if (scene && scene.disableUIWhenNoPlayerVehicle)
        {
            if (mobile) SetShown(mobileControllers, hasCar);
            SetShown(dashboard, hasCar);
        }
        if (rebindInputsButton) rebindInputsButton!.Interactable = !mobile;
        if (!hasCar) return;
        Movra_CarController car = carController!;

        speedometer.Operate(car.engineRPM);

        Movra_Stability? stability = car.Stability;
        if (stability)
        {
            Tint(ESP, stability.ESPEngaged);
            Tint(ABS, stability.ABSEngaged);
            Tint(TCS, stability.TCSEngaged);
        }
        Movra_Lights? lights = car.Lights;
        if (lights)
        {
            Tint(headlights, lights.lowBeamHeadlights);
            Tint(left, lights.indicatorsLeft);
            Tint(right, lights.indicatorsRight);
        }

        Movra_OtherAddons? addons = car.OtherAddonsManager;
        Movra_Nos? nos = addons ? addons.Nos : null;
        if (NOS) NOS.FillAmount = nos ? nos.amount : 0f;
        Movra_FuelTank? tank = addons ? addons.FuelTank : null;
        if (gas) gas.FillAmount = tank ? tank.fuelTankFillAmount : 0f;
        Movra_DamageReceiver? receiver = addons ? addons.DamageReceiver : null;
        if (health) health.FillAmount = receiver ? receiver.GetCurrentHealthThreshold() : 0f;

        bool mph = kit && kit.useMPH;
        ShowSpeed(car.absoluteSpeed, mph);
        ShowRPM(car.engineRPM);
        ShowGear(car.direction != 1 ? -2 : car.NGearNow ? -1 : car.currentGear);

        Movra_Recorder? recorder = addons ? addons.Recorder : null;
        bool isRecording = recorder && recorder.mode == Movra_Recorder.RecorderMode.Record;
        bool isPlaying = recorder && recorder.mode == Movra_Recorder.RecorderMode.Play;
        SetShown(recording, isRecording);
        SetShown(replaying, isPlaying);

        Movra_Gearbox? gearbox = car.Gearbox;
        Movra_Gearbox.TransmissionType? type = gearbox ? gearbox.transmissionType : null;
        SetShown(gearUp, type == Movra_Gearbox.TransmissionType.Manual);
        SetShown(gearDown, type == Movra_Gearbox.TransmissionType.Manual);
        SetShown(dnrp, type == Movra_Gearbox.TransmissionType.Automatic_DNRP);
    }

    private void ShowSpeed(float absoluteSpeed, bool mph)
    {
        float shown = mph ? absoluteSpeed * MphPerKmh : absoluteSpeed;
        int rounded = (int)MathF.Round(shown, MidpointRounding.AwayFromZero);
        if (speedUnitText && (mph != _shownMph || speedUnitText.Value.Length == 0)) speedUnitText.Value = mph ? "m/h" : "km/h";
        if (speedText && (rounded != _shownSpeed || mph != _shownMph))
            speedText.Value = (mph ? MphTexts : KmhTexts).F0(shown);
        _shownSpeed = rounded;
        _shownMph = mph;
    }

    private void ShowRPM(float engineRPM)
    {
        int rounded = (int)MathF.Round(engineRPM, MidpointRounding.AwayFromZero);
        if (RPMText && rounded != _shownRPM) RPMText.Value = RpmTexts.F0(engineRPM);
        _shownRPM = rounded;
    }

    /// <summary>Gear -2 shows "R", -1 "N", any other the gear counted from 1.</summary>
    private void ShowGear(int gear)
    {
        if (!gearText || gear == _shownGear) return;
        gearText.Value = gear == -2 ? "R" : gear == -1 ? "N" : GearTexts.Whole(gear + 1);
        _shownGear = gear;
    }

    private static void Tint(Image? icon, bool on)
    {
        if (icon) icon.Color = on ? IconOn : IconOff;
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go && go.ActiveSelf != shown) go.SetActive(shown);
    }
}
