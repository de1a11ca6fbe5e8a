namespace Orvkit;

/// <summary>
/// The scene holder of the kit's per-frame input: each frame it reads the "OrvkitInputControlls" actions
/// into held, pressed-this-frame and released flags and the move and look axes, unless something (the
/// touch rig) blocks it and writes them itself. Everything in the kit reads these through <see cref="OrvInput"/>.
/// </summary>
public partial class OrvInputManager : MonoBehaviour
{
    /// <summary>The kit's actions, built on the first frame.</summary>
    [NonSerialized] public OrvkitInputControlls? InputActions;

    /// <summary>When set, the devices are not read; whoever set it writes the flags.</summary>
    public bool BlockStandardInputs;

    /// <summary>
    /// The value beyond which a button action counts as held. Keys and buttons read 1; an analogue
    /// trigger counts as held from this far in, so a half-pulled trigger fires.
    /// </summary>
    public float HeldThreshold = 0.5f;

    [NonSerialized] public float MoveHorizontal, MoveVertical, RotateHorizontal, RotateVertical;

    [NonSerialized] public bool PressedShooting, PressedAiming, PressedReload, PressedRun, PressedJump, PressedPunch, PressedCrouch,
        PressedProne, PressedRoll, PressedPickup, PressedInteract, PressedInteractMovra, PressedNextItem, PressedPreviousItem;

    [NonSerialized] public bool PressedShootingDown, PressedAimingDown, PressedReloadDown, PressedRunDown, PressedJumpDown, PressedPunchDown,
        PressedCrouchDown, PressedProneDown, PressedRollDown, PressedPickupDown, PressedInteractDown, PressedInteractMovraDown,
        PressedNextItemDown, PressedPreviousItemDown, PressedOpenInventoryDown;

    [NonSerialized] public bool PressedShootingUp, PressedAimingUp, PressedReloadUp, PressedRunUp, PressedJumpUp, PressedPunchUp,
        PressedCrouchUp, PressedProneUp, PressedRollUp, PressedPickupUp, PressedInteractUp, PressedInteractMovraUp,
        PressedNextItemUp, PressedPreviousItemUp;

    public CustomTouchButtonInput[] CustomTouchButton = Array.Empty<CustomTouchButtonInput>();
    public CustomTouchfieldInput[] CustomTouchfield = Array.Empty<CustomTouchfieldInput>();
    public CustomJoystickInput[] CustomJoystickVirtual = Array.Empty<CustomJoystickInput>();
    public CustomInputButton[] CustomButton = Array.Empty<CustomInputButton>();

    private static readonly HostStatic<bool> UsingGamepad = new(StaticScope.Scene);

    /// <summary>Whether the gamepad was used later than the keyboard and the mouse.</summary>
    public static bool IsUsingGamepad
    {
        get => UsingGamepad.Value;
        set => UsingGamepad.Value = value;
    }

    public bool IsBlockingDefaultInputs => BlockStandardInputs;

    private bool _built;
    private bool _warnedTouch;
    private readonly List<(InputAction Action, Action<InputAction.CallbackContext> Performed, Action<InputAction.CallbackContext> Canceled)> _releaseListeners = new();

    public void EnableBlockStandardInputs() => BlockStandardInputs = true;

    public void DisableBlockStandardInputs() => BlockStandardInputs = false;

    protected override void Update()
    {
        if (!_built) BuildActions();
        if (BlockStandardInputs || !InputActions) return;
        UpdateGetButtonDown();
        UpdateGetButton();
        UpdateEnterVehicleMovra();
        UpdateAxis();
        UpdateUsingGamepad();
    }

    private bool _enterMovraArmed;

    /// <summary>
    /// The desktop's enter-car button: while the player stands in a city car's pick-up trigger (where the touch
    /// rig would show its enter button), the interact key or button (F, gamepad West) is the enter-car button.
    /// A release counts once, and only after a press made here, so the press that got the player out of a car
    /// does not get them back in.
    /// </summary>
    private void UpdateEnterVehicleMovra()
    {
        OrvCharacterController? player = OrvGameManager.PlayerController;
        bool offered = player && player.ToEnterVehicleMovra && !player.IsDrivingMovra;
        InputAction? interact = InputActions!.Interact;
        bool held = offered && Held(interact);
        PressedInteractMovraDown = offered && Triggered(interact);
        if (PressedInteractMovraDown) _enterMovraArmed = true;
        PressedInteractMovraUp = _enterMovraArmed && offered && PressedInteractMovra && !held;
        if (PressedInteractMovraUp || !offered) _enterMovraArmed = false;
        PressedInteractMovra = held;
    }

    private void BuildActions()
    {
        _built = true;
        InputActions = OrvkitInputControlls.Create();
        if (!InputActions) return;
        InputActions.Enable();
        OrvkitInputControlls a = InputActions;
        Listen(a.Run, static m => m.PressedRunUp = false, static m => m.PressedRunUp = true);
        Listen(a.Roll, static m => m.PressedRollUp = false, static m => m.PressedRollUp = true);
        Listen(a.Jump, static m => m.PressedJumpUp = false, static m => m.PressedJumpUp = true);
        Listen(a.Punch, static m => m.PressedPunchUp = false, static m => m.PressedPunchUp = true);
        Listen(a.Crouch, static m => m.PressedCrouchUp = false, static m => m.PressedCrouchUp = true);
        Listen(a.Prone, static m => m.PressedProneUp = false, static m => m.PressedProneUp = true);
        Listen(a.Fire, static m => m.PressedShootingUp = false, static m => m.PressedShootingUp = true);
        Listen(a.Aim, static m => m.PressedAimingUp = false, static m => m.PressedAimingUp = true);
        Listen(a.Reload, static m => m.PressedReloadUp = false, static m => m.PressedReloadUp = true);
        Listen(a.Pickup, static m => m.PressedPickupUp = false, static m => m.PressedPickupUp = true);
        Listen(a.Interact, static m => m.PressedInteractUp = false, static m => m.PressedInteractUp = true);
        Listen(a.Next, static m => m.PressedNextItemUp = false, static m => m.PressedNextItemUp = true);
        Listen(a.Previous, static m => m.PressedPreviousItemUp = false, static m => m.PressedPreviousItemUp = true);
    }

    /// <summary>A press clears the action's released flag and a release sets it, so it stays set until the next press.</summary>
    private void Listen(InputAction? action, Action<OrvInputManager> onPerformed, Action<OrvInputManager> onCanceled)
    {
        if (action is null) return;
        Action<InputAction.CallbackContext> performed = _ => onPerformed(this);
        Action<InputAction.CallbackContext> canceled = _ => onCanceled(this);
        action.Performed += performed;
        action.Canceled += canceled;
        _releaseListeners.Add((action, performed, canceled));
    }

    protected override void OnDestroy()
    {
        foreach ((InputAction action, Action<InputAction.CallbackContext> performed, Action<InputAction.CallbackContext> canceled) in _releaseListeners)
        {
            action.Performed -= performed;
            action.Canceled -= canceled;
        }
        _releaseListeners.Clear();
        if (InputActions) InputActions.Disable();
        OrvInput.Forget(this);
    }

    public virtual void UpdateAxis()
    {
        OrvkitInputControlls a = InputActions!;
        Vector2 move = a.Move is null ? Vector2.Zero : a.Move.ReadValueAsVector2();
        MoveHorizontal = Math.Clamp(move.X, -1f, 1f);
        MoveVertical = Math.Clamp(move.Y, -1f, 1f);
        if (OrvGameManager.IsMobileControls && !BlockStandardInputs)
        {
            // Each frame, as long as it lasts: the look axes stay untouched, so the camera does not move.
            Debug.LogWarning("Touch controls are on but no touch rig blocks the default inputs; the camera is not read from the devices.");
            _warnedTouch = true;
            return;
        }
        _warnedTouch = false;
        Vector2 look = a.Look is null ? Vector2.Zero : a.Look.ReadValueAsVector2();
        RotateHorizontal = look.X;
        RotateVertical = look.Y;
    }

    /// <summary>Whether the touch warning was logged in the last frame.</summary>
    internal bool WarnedTouch => _warnedTouch;

    public virtual void UpdateGetButtonDown()
    {
        OrvkitInputControlls a = InputActions!;
        PressedJumpDown = Triggered(a.Jump);
        PressedRunDown = Triggered(a.Run);
        PressedPunchDown = Triggered(a.Punch);
        PressedRollDown = Triggered(a.Roll);
        PressedProneDown = Triggered(a.Prone);
        PressedCrouchDown = Triggered(a.Crouch);
        PressedShootingDown = Triggered(a.Fire);
        PressedAimingDown = Triggered(a.Aim);
        PressedReloadDown = Triggered(a.Reload);
        PressedPickupDown = Triggered(a.Pickup);
        PressedInteractDown = Triggered(a.Interact);
        PressedNextItemDown = Triggered(a.Next);
        PressedPreviousItemDown = Triggered(a.Previous);
        PressedOpenInventoryDown = Triggered(a.OpenInventory);
    }

    public virtual void UpdateGetButton()
    {
        OrvkitInputControlls a = InputActions!;
        PressedJump = Held(a.Jump);
        PressedRun = Held(a.Run);
        PressedPunch = Held(a.Punch);
        PressedRoll = Held(a.Roll);
        PressedProne = Held(a.Prone);
        PressedCrouch = Held(a.Crouch);
        PressedShooting = Held(a.Fire);
        PressedAiming = Held(a.Aim);
        PressedReload = Held(a.Reload);
        PressedPickup = Held(a.Pickup);
        PressedInteract = Held(a.Interact);
        PressedNextItem = Held(a.Next);
        PressedPreviousItem = Held(a.Previous);
    }

    private static bool Triggered(InputAction? action) => action is not null && action.Triggered;

    private bool Held(InputAction? action)
    {
        if (action is null) return false;
        float v = action.ReadValueAsFloat();
        return v >= 1f || v > HeldThreshold;
    }

    private static void UpdateUsingGamepad()
    {
        if (InputSystem.Current is not { } input) return;
        double pad = input.CurrentGamepad is { } g ? g.LastInputTime : 0d;
        double keyboard = input.Keyboard is { } k ? k.LastInputTime : 0d;
        double mouse = input.Mouse is { } m ? m.LastInputTime : 0d;
        IsUsingGamepad = pad > Math.Max(keyboard, mouse);
    }
}
