/// <summary>
/// The kit's persistent input hub: each frame it reads the driving and camera actions (or the on-screen
/// controls) into one published record, and turns discrete actions into the kit's static events.
/// </summary>
public sealed class Movra_InputManager : Movra_Singleton<Movra_InputManager>
{
    /// <summary>
    /// The live record: Update writes into this same instance frame after frame, while Awake and
    /// OverrideInputs swap in another one.
    /// </summary>
    [NonSerialized] public Movra_Inputs inputs = new();
    /// <summary>
    /// Set by OnEnable once an asset is found. While it is null, Update has no device to poll and
    /// leaves the record as it stands.
    /// </summary>
    [NonSerialized] public InputActionAsset? inputActionsInstance;
    /// <summary>
    /// While true, Update returns before it reads the on-screen controls or the actions.
    /// </summary>
    public bool overrideInputs;

    /// <summary>
    /// Each handler is stored with its action because a lambda can only be unsubscribed through the
    /// same delegate instance. The flag tells OnDisable which of the action's two events it was
    /// added to.
    /// </summary>
    private readonly List<(InputAction Action, Action<InputAction.CallbackContext> Handler, bool Canceled)> _subscriptions = new();

    // The scene's cars, cameras and HUD widgets subscribe; the hub ends with the scene, the kept manager goes on raising.
    private static readonly HostStatic<Movra_InputEventHub> Events = new(StaticScope.Scene, static () => new Movra_InputEventHub());

    /// <summary>
    /// Looked up on each access instead of cached, since this manager outlives a scene and the hub
    /// does not; a stored reference could go on raising into an ended scene's hub.
    /// </summary>
    private static Movra_InputEventHub Hub => Events.Value;

    /// <summary>
    /// The accessors below forward to the hub current at the time of the call, so a handler must be
    /// removed while the hub it was added to is still the current one. Removing a handler that is
    /// not there does nothing.
    /// </summary>
    public static event Action? OnGearShiftedUp { add => Hub.OnGearShiftedUp += value; remove => Hub.OnGearShiftedUp -= value; }
    public static event Action? OnGearShiftedDown { add => Hub.OnGearShiftedDown += value; remove => Hub.OnGearShiftedDown -= value; }
    public static event Action<int>? OnGearShiftedTo { add => Hub.OnGearShiftedTo += value; remove => Hub.OnGearShiftedTo -= value; }
    public static event Action? OnGearShiftedToN { add => Hub.OnGearShiftedToN += value; remove => Hub.OnGearShiftedToN -= value; }
    public static event Action<Movra_Gearbox.TransmissionType>? OnGearToggle { add => Hub.OnGearToggle += value; remove => Hub.OnGearToggle -= value; }
    public static event Action<Movra_Gearbox.SemiAutomaticDNRPGear>? OnAutomaticGear { add => Hub.OnAutomaticGear += value; remove => Hub.OnAutomaticGear -= value; }
    public static event Action? OnChangedCamera { add => Hub.OnChangedCamera += value; remove => Hub.OnChangedCamera -= value; }
    public static event Action<bool>? OnLookBackCamera { add => Hub.OnLookBackCamera += value; remove => Hub.OnLookBackCamera -= value; }
    public static event Action<bool>? OnHoldOrbitCamera { add => Hub.OnHoldOrbitCamera += value; remove => Hub.OnHoldOrbitCamera -= value; }
    public static event Action? OnPressedLowBeamLights { add => Hub.OnPressedLowBeamLights += value; remove => Hub.OnPressedLowBeamLights -= value; }
    public static event Action? OnPressedHighBeamLights { add => Hub.OnPressedHighBeamLights += value; remove => Hub.OnPressedHighBeamLights -= value; }
    public static event Action? OnPressedLeftIndicatorLights { add => Hub.OnPressedLeftIndicatorLights += value; remove => Hub.OnPressedLeftIndicatorLights -= value; }
    public static event Action? OnPressedRightIndicatorLights { add => Hub.OnPressedRightIndicatorLights += value; remove => Hub.OnPressedRightIndicatorLights -= value; }
    public static event Action? OnPressedIndicatorLights { add => Hub.OnPressedIndicatorLights += value; remove => Hub.OnPressedIndicatorLights -= value; }
    public static event Action? OnStartEngine { add => Hub.OnStartEngine += value; remove => Hub.OnStartEngine -= value; }
    public static event Action? OnStopEngine { add => Hub.OnStopEngine += value; remove => Hub.OnStopEngine -= value; }
    public static event Action? OnSteeringHelper { add => Hub.OnSteeringHelper += value; remove => Hub.OnSteeringHelper -= value; }
    public static event Action? OnTractionHelper { add => Hub.OnTractionHelper += value; remove => Hub.OnTractionHelper -= value; }
    public static event Action? OnAngularDragHelper { add => Hub.OnAngularDragHelper += value; remove => Hub.OnAngularDragHelper -= value; }
    public static event Action? OnABS { add => Hub.OnABS += value; remove => Hub.OnABS -= value; }
    public static event Action? OnESP { add => Hub.OnESP += value; remove => Hub.OnESP -= value; }
    public static event Action? OnTCS { add => Hub.OnTCS += value; remove => Hub.OnTCS -= value; }
    public static event Action? OnRecord { add => Hub.OnRecord += value; remove => Hub.OnRecord -= value; }
    public static event Action? OnReplay { add => Hub.OnReplay += value; remove => Hub.OnReplay -= value; }
    public static event Action? OnTrailerDetach { add => Hub.OnTrailerDetach += value; remove => Hub.OnTrailerDetach -= value; }
    public static event Action? OnOptions { add => Hub.OnOptions += value; remove => Hub.OnOptions -= value; }

    /// <summary>
    /// The raise methods below are public, so other code can trigger the same events as the
    /// bindings made in OnEnable. Handlers run synchronously, in the order they subscribed, and
    /// with no subscriber the call does nothing.
    /// </summary>
    public static void GearShiftUp() => Hub.OnGearShiftedUp?.Invoke();
    public static void GearShiftDown() => Hub.OnGearShiftedDown?.Invoke();
    public static void GearShiftTo(int gear) => Hub.OnGearShiftedTo?.Invoke(gear);
    public static void GearShiftToN() => Hub.OnGearShiftedToN?.Invoke();
    /// <summary>
    /// No action bound in OnEnable leads here; the event is raised only when other code calls this
    /// method.
    /// </summary>
    public static void ToggleGear(Movra_Gearbox.TransmissionType transmissionType) => Hub.OnGearToggle?.Invoke(transmissionType);
    public static void AutomaticGear(Movra_Gearbox.SemiAutomaticDNRPGear semiAutomaticDNRPGear) => Hub.OnAutomaticGear?.Invoke(semiAutomaticDNRPGear);
    public static void ChangeCamera() => Hub.OnChangedCamera?.Invoke();
    public static void LookBackCamera(bool state) => Hub.OnLookBackCamera?.Invoke(state);
    public static void HoldOrbitCamera(bool state) => Hub.OnHoldOrbitCamera?.Invoke(state);
    public static void LowBeamHeadlights() => Hub.OnPressedLowBeamLights?.Invoke();
    public static void HighBeamHeadlights() => Hub.OnPressedHighBeamLights?.Invoke();
    public static void IndicatorLeftlights() => Hub.OnPressedLeftIndicatorLights?.Invoke();
    public static void IndicatorRightlights() => Hub.OnPressedRightIndicatorLights?.Invoke();
    public static void Indicatorlights() => Hub.OnPressedIndicatorLights?.Invoke();
    public static void StartEngine() => Hub.OnStartEngine?.Invoke();
    public static void StopEngine() => Hub.OnStopEngine?.Invoke();
    public static void SteeringHelper() => Hub.OnSteeringHelper?.Invoke();
    public static void TractionHelper() => Hub.OnTractionHelper?.Invoke();
    public static void AngularDragHelper() => Hub.OnAngularDragHelper?.Invoke();
    public static void ABS() => Hub.OnABS?.Invoke();
    public static void ESP() => Hub.OnESP?.Invoke();
    public static void TCS() => Hub.OnTCS?.Invoke();
    public static void Record() => Hub.OnRecord?.Invoke();
    public static void Replay() => Hub.OnReplay?.Invoke();
    public static void TrailDetach() => Hub.OnTrailerDetach?.Invoke();
    public static void Options() => Hub.OnOptions?.Invoke();

    /// <summary>
    /// Hands out the live record, not a copy: a caller that keeps it sees the values change with
    /// later frames.
    /// </summary>
    public Movra_Inputs GetInputs() => inputs;

    /// <summary>
    /// Keeps the caller's own object, so changes made to it afterwards show through GetInputs
    /// without another call. The values hold until DisableOverrideInputs.
    /// </summary>
    public void OverrideInputs(Movra_Inputs newInputs)
    {
        inputs = newInputs;
        overrideInputs = true;
    }

    /// <summary>
    /// Only lifts the block. The record supplied to OverrideInputs stays in place, and the next
    /// Update writes its readings into it.
    /// </summary>
    public void DisableOverrideInputs() => overrideInputs = false;

    protected override void Awake()
    {
        // Another manager already holds the singleton, so this one removes its whole object and
        // stops before it marks itself persistent.
        if (!ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        inputs = new Movra_Inputs();
    }

    /// <summary>
    /// Binds the discrete actions to the raise methods; pedals, steering and the look vector are
    /// polled in Update instead. Without the resource or a readable asset, nothing is bound or
    /// polled.
    /// </summary>
    protected override void OnEnable()
    {
        Movra_InputActions? actions = Movra_InputActions.Instance;
        if (!actions || actions.inputActions is not { } asset) return;
        inputActionsInstance = asset;
        // Actions neither fire callbacks nor report values until they are enabled.
        asset.Enable();
        // Maps and actions are found by position, not name: 0 driving, 1 camera, 2 replay.
        // Reordering them in the authored JSON would silently wire inputs to other functions, so
        // these numbers must change with it.
        if (asset.Maps.Count > 0)
        {
            InputActionMap driving = asset.Maps[0];
            // Indices 0 to 3, 12 and 22 are absent from this list because Update reads them as
            // continuous values.
            Subscribe(driving, 4, _ => StartEngine());
            Subscribe(driving, 5, _ => LowBeamHeadlights());
            Subscribe(driving, 6, _ => HighBeamHeadlights());
            Subscribe(driving, 7, _ => IndicatorRightlights());
            Subscribe(driving, 8, _ => IndicatorLeftlights());
            Subscribe(driving, 9, _ => Indicatorlights());
            Subscribe(driving, 10, _ => GearShiftUp());
            Subscribe(driving, 11, _ => GearShiftDown());
            Subscribe(driving, 13, _ => TrailDetach());
            Subscribe(driving, 14, _ => GearShiftToN());
            for (int i = 15; i <= 20; i++)
            {
                // A fresh local for each pass: action 15 gives gear 0 and action 20 gives gear 5.
                // Capturing i itself would make all six handlers share the loop's final 21 and
                // pass 6.
                int gear = i - 15;
                Subscribe(driving, i, _ => GearShiftTo(gear));
            }
            Subscribe(driving, 21, _ => GearShiftTo(-1));
        }
        if (asset.Maps.Count > 1)
        {
            InputActionMap camera = asset.Maps[1];
            Subscribe(camera, 1, _ => ChangeCamera());
            // Held actions are bound twice, so that performing raises true and cancelling raises
            // false.
            Subscribe(camera, 2, _ => LookBackCamera(true));
            Subscribe(camera, 2, _ => LookBackCamera(false), canceled: true);
            Subscribe(camera, 4, _ => HoldOrbitCamera(true));
            Subscribe(camera, 4, _ => HoldOrbitCamera(false), canceled: true);
        }
        if (asset.Maps.Count > 2)
        {
            InputActionMap replay = asset.Maps[2];
            Subscribe(replay, 0, _ => Record());
            Subscribe(replay, 1, _ => Replay());
        }
    }

    /// <summary>
    /// The action asset is shared and outlives this component, so handlers left on it would keep
    /// firing while disabled and fire twice after the next OnEnable.
    /// </summary>
    protected override void OnDisable()
    {
        for (int i = 0; i < _subscriptions.Count; i++)
        {
            (InputAction action, Action<InputAction.CallbackContext> handler, bool canceled) = _subscriptions[i];
            if (canceled) action.Canceled -= handler;
            else action.Performed -= handler;
        }
        // Emptied so that the next enable and disable cycle handles only its own subscriptions.
        _subscriptions.Clear();
    }

    private void Subscribe(InputActionMap map, int index, Action<InputAction.CallbackContext> handler, bool canceled = false)
    {
        // A map with fewer actions than expected just lacks that function; nothing is bound or
        // recorded.
        if (index >= map.Actions.Count) return;
        InputAction action = map.Actions[index];
        if (canceled) action.Canceled += handler;
        else action.Performed += handler;
        _subscriptions.Add((action, handler, canceled));
    }

    protected override void Update()
    {
        // Restores a record if the public field or OverrideInputs was given null, before anything
        // below writes to it.
        inputs ??= new Movra_Inputs();
        if (overrideInputs) return;
        Movra_Settings? settings = Movra_RuntimeSettings.MovraSettingsInstance;
        if (settings && settings.mobileControllerEnabled)
        {
            Movra_MobileInputs? mobile = Movra_MobileInputs.Instance;
            if (mobile)
            {
                // These values come already clamped by the on-screen controls: steering to -1 to
                // 1, the others to 0 to 1.
                inputs.throttleInput = mobile.throttleInput;
                inputs.brakeInput = mobile.brakeInput;
                inputs.steerInput = mobile.steerInput;
                inputs.handbrakeInput = mobile.ebrakeInput;
                inputs.nosInput = mobile.nosInput;
            }
            // Returns even when the scene has no on-screen controls, so the two sources never mix
            // in one frame.
            return;
        }
        if (inputActionsInstance is null) return;
        IReadOnlyList<InputActionMap> maps = inputActionsInstance.Maps;
        if (maps.Count > 0)
        {
            InputActionMap driving = maps[0];
            inputs.throttleInput = Read(driving, 0);
            inputs.brakeInput = Read(driving, 1);
            inputs.steerInput = Read(driving, 2);
            inputs.handbrakeInput = Read(driving, 3);
            inputs.nosInput = Read(driving, 12);
            inputs.clutchInput = Read(driving, 22);
        }
        // Only the camera map's first action is polled; its others arrive as events.
        if (maps.Count > 1 && maps[1].Actions.Count > 0) inputs.mouseInput = maps[1].Actions[0].ReadValueAsVector2();
    }

    /// <summary>An axis or button as a float: the signed x of a one-dimensional value.</summary>
    private static float Read(InputActionMap map, int index)
    {
        // A missing action reads as neutral: in a map of 20 actions, the clutch at index 22 stays
        // 0.
        if (index >= map.Actions.Count) return 0f;
        return map.Actions[index].ReadValueAsFloat();
    }
}
