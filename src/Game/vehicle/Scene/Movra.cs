/// <summary>The kit's façade for scripts and widgets: spawning, player registration, control, gears, recording, presets, cameras, transport, skidmarks and repair.</summary>
public static class Movra
{
    private static Movra_SceneManager Scene => Movra_Singleton<Movra_SceneManager>.Instance;

    /// <summary>
    /// Activates the copy before anything is set on it. Passing false for registerAsPlayerVehicle
    /// only skips the registration here; the scene manager's spawn handler can still make the car
    /// the player's while registerLastVehicleAsPlayer is set.
    /// </summary>
    public static Movra_CarController SpawnTarq(Movra_CarController template, Vector3 position, Quaternion rotation, bool registerAsPlayerVehicle, bool isControllable, bool isEngineRunning)
    {
        Movra_CarController car = Object.Instantiate(template, position, rotation);
        car.GameObject.SetActive(true);
        car.SetCanControl(isControllable);
        // The one-argument overload leaves canControl alone, so the control state set just above
        // stands.
        if (registerAsPlayerVehicle) Scene.RegisterPlayer(car);
        if (isEngineRunning) car.StartEngine();
        else car.KillEngine();
        return car;
    }

    /// <summary>
    /// Makes the car the player's without touching its control or engine; the longer overloads set
    /// those as well.
    /// </summary>
    public static void RegisterPlayerVehicle(Movra_CarController car) => Scene.RegisterPlayer(car);
    public static void RegisterPlayerVehicle(Movra_CarController car, bool isControllable) => Scene.RegisterPlayer(car, isControllable);
    public static void RegisterPlayerVehicle(Movra_CarController car, bool isControllable, bool engineState) => Scene.RegisterPlayer(car, isControllable, engineState);
    public static void DeRegisterPlayerVehicle() => Scene.DeRegisterPlayer();
    public static void SetControl(Movra_CarController car, bool state) => car.SetCanControl(state);
    public static void SetExternalControl(Movra_CarController car, bool state) => car.SetCanControl(state);

    public static void SetEngine(Movra_CarController car, bool state)
    {
        if (state) car.StartEngine();
        else car.KillEngine();
    }

    /// <summary>
    /// The choice is written to the settings and not to a car, so it isn't tied to whichever car is
    /// active.
    /// </summary>
    public static void SetMobileController(Movra_Settings.MobileController type)
    {
        Movra_Settings? settings = Movra_RuntimeSettings.MovraSettingsInstance;
        if (settings) settings.mobileController = type;
        Debug.Log("Mobile Controller has been changed to " + type.ToString());
    }

    public static void SetAutomaticGear(Movra_CarController car, bool automatic)
        => SetAutomaticGear(car, automatic ? Movra_Gearbox.TransmissionType.Automatic : Movra_Gearbox.TransmissionType.Manual);

    /// <summary>
    /// A car without a gearbox is left as it is, with no message.
    /// </summary>
    public static void SetAutomaticGear(Movra_CarController car, Movra_Gearbox.TransmissionType type)
    {
        if (car.Gearbox) car.Gearbox.transmissionType = type;
    }

    /// <summary>
    /// A toggle: the first call starts recording, the next saves the clip and stops. Calling it
    /// during a replay ends the replay first.
    /// </summary>
    public static void StartStopRecord(Movra_CarController car) { if (Recorder(car) is { } r) r.Record(); }
    public static void StartStopReplay(Movra_CarController car) { if (Recorder(car) is { } r) r.Play(); }
    /// <summary>
    /// During a replay this stops the car instead of switching clips: the new clip is stored, the
    /// running replay ends, and a further call is needed to play it.
    /// </summary>
    public static void StartStopReplay(Movra_CarController car, Movra_RecordedClip clip) { if (Recorder(car) is { } r) r.Play(clip); }
    /// <summary>
    /// Unlike the toggles this never starts anything: an open recording is saved, a running replay
    /// is released, and a neutral recorder stays neutral.
    /// </summary>
    public static void StopRecordReplay(Movra_CarController car) { if (Recorder(car) is { } r) r.Stop(); }

    /// <summary>
    /// Finds the recorder through the car's add-ons, and gives null when either is missing, so the
    /// four callers above do nothing for such a car.
    /// </summary>
    private static Movra_Recorder? Recorder(Movra_CarController car)
    {
        Movra_OtherAddons? addons = car.OtherAddonsManager;
        if (!addons) return null;
        Movra_Recorder? recorder = addons.Recorder;
        // The callers test with a pattern that looks at the bare reference, so an object that
        // tests false must be turned into a real null here.
        return recorder ? recorder : null;
    }

    public static void SetBehavior(int index)
    {
        Scene.SetBehavior(index);
        Debug.Log("Behavior has been changed to " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public static void ChangeCamera() => Scene.ChangeCamera();
    /// <summary>
    /// Moves the active player's car and clears its velocities; without a player car nothing
    /// happens.
    /// </summary>
    public static void Transport(Vector3 position, Quaternion rotation) => Scene.Transport(position, rotation);
    public static void Transport(Movra_CarController car, Vector3 position, Quaternion rotation) => Scene.Transport(car, position, rotation);
    public static void Transport(Movra_CarController car, Vector3 position, Quaternion rotation, bool resetVelocity) => Scene.Transport(car, position, rotation, resetVelocity);
    public static void CleanSkidmarks() => Movra_Singleton<Movra_SkidmarksManager>.Instance.CleanSkidmarks();
    public static void CleanSkidmarks(int index) => Movra_Singleton<Movra_SkidmarksManager>.Instance.CleanSkidmarks(index);

    /// <summary>
    /// Acts on the registered player car, and does nothing when there is none.
    /// </summary>
    public static void Repair()
    {
        Movra_CarController? car = Scene.activePlayerVehicle;
        if (car) Repair(car);
    }

    /// <summary>
    /// Just sets a request on the damage component; a car without one is skipped.
    /// </summary>
    public static void Repair(Movra_CarController car)
    {
        if (car.Damage) car.Damage.repairNow = true;
    }
}
