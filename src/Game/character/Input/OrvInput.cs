/*
 * Gives static access to the input state that the scene's OrvInputManager holds in plain fields.
 * The getters for axes and buttons map an enum value to one of those fields, and the Rewrite
 * methods write the same fields, so a value written by touch controls reads back exactly like one
 * from a device. A rewrite lasts only as long as the manager leaves the field alone, which for
 * most fields means BlockStandardInputs must be on. Custom inputs are instead looked up by name in
 * the manager's lists, and the mouse position and touches are read live. Apart from
 * GetMousePosition and the touch list methods, a call creates a manager when the scene has none.
 */
namespace Orvkit;

/// <summary>
/// The kit's one way to read input: flags and axes of the scene's <see cref="OrvInputManager"/>, which the
/// devices or the touch rig fill each frame. The manager is found once and kept for the scene.
/// </summary>
public static class OrvInput
{
    /// <summary>
    /// The numbers are written out, so reordering the members does not change a value stored or
    /// cast as an integer. A new axis also needs a case in GetAxis and RewriteInputAxis, or it
    /// reads 0 and its writes are only logged.
    /// </summary>
    public enum Axis
    {
        MoveHorizontal = 0,
        MoveVertical = 1,
        RotateHorizontal = 2,
        RotateVertical = 3,
    }

    /// <summary>
    /// A new button needs a case in the three getters and the three rewriters, since an unmapped
    /// one compiles and simply reads false. OpenInventory is mapped for the down state only,
    /// because the manager keeps no held or released flag for it.
    /// </summary>
    public enum Buttons
    {
        ShotButton = 0,
        AimingButton = 1,
        JumpButton = 2,
        RunButton = 3,
        PunchButton = 4,
        RollButton = 5,
        CrouchButton = 6,
        ProneButton = 7,
        ReloadButton = 8,
        PickupButton = 9,
        EnterVehicleButton = 10,
        EnterVehicleButtonMovra = 11,
        PreviousWeaponButton = 12,
        NextWeaponButton = 13,
        OpenInventory = 14,
    }

    /// <summary>
    /// Shared by the whole class: GetOrvInputInstance fills it, Forget empties it, and
    /// GetMousePosition reads it without filling it.
    /// </summary>
    private static readonly HostStatic<OrvInputManager?> Cached = new(StaticScope.Scene);

    /// <summary>The scene's input manager, made when there is none.</summary>
    public static OrvInputManager Instance => GetOrvInputInstance();

    /// <summary>The kept manager; else the scene's; else a new scene object "Orv Input Manager" with one.</summary>
    public static OrvInputManager GetOrvInputInstance()
    {
        OrvInputManager? manager = Cached.Value;
        if (manager) return manager;
        // The search comes before creation so that a manager placed in the scene, with its custom
        // input lists, is preferred. One made below starts with empty lists, so custom names are
        // not found on it, and its flags stay false until its Update has run or something rewrites
        // them.
        manager = Object.FindObjectOfType<OrvInputManager>();
        if (!manager)
        {
            manager = new GameObject("Orv Input Manager").AddComponent<OrvInputManager>();
            Debug.Log("New Orv Input Manager was created because none were found on the scene");
        }
        Cached.Value = manager;
        return manager;
    }

    /// <summary>Forgets the kept manager (a manager being destroyed calls this).</summary>
    internal static void Forget(OrvInputManager manager)
    {
        // Compares identity, so destroying a second manager does not drop the one in use. After
        // the kept one is forgotten, the next call searches the scene again.
        if (ReferenceEquals(Cached.Value, manager)) Cached.Value = null;
    }

    /// <summary>
    /// Device movement arrives already clamped to -1 .. 1, while look values are passed on as read:
    /// a move of 1.4 gives 1, a look of 12 gives 12. Values set through RewriteInputAxis are not
    /// clamped at all.
    /// </summary>
    public static float GetAxis(Axis axis)
    {
        OrvInputManager m = GetOrvInputInstance();
        return axis switch
        {
            Axis.MoveHorizontal => m.MoveHorizontal,
            Axis.MoveVertical => m.MoveVertical,
            Axis.RotateHorizontal => m.RotateHorizontal,
            Axis.RotateVertical => m.RotateVertical,
            _ => 0f,
        };
    }

    /// <summary>
    /// For device input, held means a reading of at least 1 or above the manager's HeldThreshold.
    /// With the default of 0.5, a trigger at 0.6 reads true and one at exactly 0.5 reads false.
    /// </summary>
    public static bool GetButton(Buttons button)
    {
        OrvInputManager m = GetOrvInputInstance();
        return button switch
        {
            Buttons.ShotButton => m.PressedShooting,
            Buttons.AimingButton => m.PressedAiming,
            Buttons.JumpButton => m.PressedJump,
            Buttons.RunButton => m.PressedRun,
            Buttons.PunchButton => m.PressedPunch,
            Buttons.RollButton => m.PressedRoll,
            Buttons.CrouchButton => m.PressedCrouch,
            Buttons.ProneButton => m.PressedProne,
            Buttons.ReloadButton => m.PressedReload,
            Buttons.PickupButton => m.PressedPickup,
            Buttons.EnterVehicleButton => m.PressedInteract,
            Buttons.EnterVehicleButtonMovra => m.PressedInteractMovra,
            Buttons.PreviousWeaponButton => m.PressedPreviousItem,
            Buttons.NextWeaponButton => m.PressedNextItem,
            _ => false,
        };
    }

    /// <summary>
    /// The flags are recomputed in the manager's Update, so a caller that runs earlier in the same
    /// frame still sees the previous frame's presses.
    /// </summary>
    public static bool GetButtonDown(Buttons button)
    {
        OrvInputManager m = GetOrvInputInstance();
        return button switch
        {
            Buttons.ShotButton => m.PressedShootingDown,
            Buttons.AimingButton => m.PressedAimingDown,
            Buttons.JumpButton => m.PressedJumpDown,
            Buttons.RunButton => m.PressedRunDown,
            Buttons.PunchButton => m.PressedPunchDown,
            Buttons.RollButton => m.PressedRollDown,
            Buttons.CrouchButton => m.PressedCrouchDown,
            Buttons.ProneButton => m.PressedProneDown,
            Buttons.ReloadButton => m.PressedReloadDown,
            Buttons.PickupButton => m.PressedPickupDown,
            Buttons.EnterVehicleButton => m.PressedInteractDown,
            Buttons.EnterVehicleButtonMovra => m.PressedInteractMovraDown,
            Buttons.PreviousWeaponButton => m.PressedPreviousItemDown,
            Buttons.NextWeaponButton => m.PressedNextItemDown,
            Buttons.OpenInventory => m.PressedOpenInventoryDown,
            _ => false,
        };
    }

    /// <summary>
    /// Most released flags are latched rather than true for one frame: a release sets the flag and
    /// only the next press clears it. If jump is let go in frame 10 and pressed again in frame 50,
    /// this returns true in between, so callers must not treat it as a single event.
    /// EnterVehicleButtonMovra differs, as its flag is recomputed in each unblocked manager Update.
    /// </summary>
    public static bool GetButtonUp(Buttons button)
    {
        OrvInputManager m = GetOrvInputInstance();
        return button switch
        {
            Buttons.ShotButton => m.PressedShootingUp,
            Buttons.AimingButton => m.PressedAimingUp,
            Buttons.JumpButton => m.PressedJumpUp,
            Buttons.RunButton => m.PressedRunUp,
            Buttons.PunchButton => m.PressedPunchUp,
            Buttons.RollButton => m.PressedRollUp,
            Buttons.CrouchButton => m.PressedCrouchUp,
            Buttons.ProneButton => m.PressedProneUp,
            Buttons.ReloadButton => m.PressedReloadUp,
            Buttons.PickupButton => m.PressedPickupUp,
            Buttons.EnterVehicleButton => m.PressedInteractUp,
            Buttons.EnterVehicleButtonMovra => m.PressedInteractMovraUp,
            Buttons.PreviousWeaponButton => m.PressedPreviousItemUp,
            Buttons.NextWeaponButton => m.PressedNextItemUp,
            _ => false,
        };
    }

    /// <summary>The "Mouse Position" action's value; zero without a manager or before its actions are built.</summary>
    public static Vector2 GetMousePosition()
    {
        OrvInputManager? m = Cached.Value;
        // The manager found here is not kept, and none is created, so asking for the mouse
        // position has no side effect on the scene. The search repeats per call until another
        // method has filled the cache.
        if (!m) m = Object.FindObjectOfType<OrvInputManager>();
        if (!m) return Vector2.Zero;
        OrvkitInputControlls? actions = m.InputActions;
        // The action is read directly rather than through a flag, so the position stays available
        // while BlockStandardInputs is on.
        if (!actions || actions.MousePosition is not { } position) return Vector2.Zero;
        return position.ReadValueAsVector2();
    }

    /// <summary>
    /// Without BlockStandardInputs, the manager's next Update overwrites the move axes, and the
    /// look axes too unless mobile controls are on. With it, the value stays until written again,
    /// so a released stick must be written back to 0.
    /// </summary>
    public static void RewriteInputAxis(Axis axis, float value)
    {
        OrvInputManager m = GetOrvInputInstance();
        switch (axis)
        {
            case Axis.MoveHorizontal: m.MoveHorizontal = value; break;
            case Axis.MoveVertical: m.MoveVertical = value; break;
            case Axis.RotateHorizontal: m.RotateHorizontal = value; break;
            case Axis.RotateVertical: m.RotateVertical = value; break;
            default: Debug.Log("No axis is being rewritten"); break;
        }
    }

    /// <summary>
    /// Sets the held flag alone; the down and up flags are separate fields, so simulating a full
    /// press takes the other two rewriters as well.
    /// </summary>
    public static void RewriteInputButtonPressed(Buttons button, bool value)
    {
        OrvInputManager m = GetOrvInputInstance();
        switch (button)
        {
            case Buttons.ShotButton: m.PressedShooting = value; break;
            case Buttons.AimingButton: m.PressedAiming = value; break;
            case Buttons.JumpButton: m.PressedJump = value; break;
            case Buttons.RunButton: m.PressedRun = value; break;
            case Buttons.PunchButton: m.PressedPunch = value; break;
            case Buttons.RollButton: m.PressedRoll = value; break;
            case Buttons.CrouchButton: m.PressedCrouch = value; break;
            case Buttons.ProneButton: m.PressedProne = value; break;
            case Buttons.ReloadButton: m.PressedReload = value; break;
            case Buttons.PickupButton: m.PressedPickup = value; break;
            case Buttons.EnterVehicleButton: m.PressedInteract = value; break;
            case Buttons.EnterVehicleButtonMovra: m.PressedInteractMovra = value; break;
            case Buttons.PreviousWeaponButton: m.PressedPreviousItem = value; break;
            case Buttons.NextWeaponButton: m.PressedNextItem = value; break;
            default: Debug.Log("No button is being rewritten"); break;
        }
    }

    /// <summary>
    /// While the standard inputs are blocked nothing resets this flag, so the writer must pass
    /// false on the following frame or one tap is read as a new press in frame after frame.
    /// </summary>
    public static void RewriteInputButtonPressedDown(Buttons button, bool value)
    {
        OrvInputManager m = GetOrvInputInstance();
        switch (button)
        {
            case Buttons.ShotButton: m.PressedShootingDown = value; break;
            case Buttons.AimingButton: m.PressedAimingDown = value; break;
            case Buttons.JumpButton: m.PressedJumpDown = value; break;
            case Buttons.RunButton: m.PressedRunDown = value; break;
            case Buttons.PunchButton: m.PressedPunchDown = value; break;
            case Buttons.RollButton: m.PressedRollDown = value; break;
            case Buttons.CrouchButton: m.PressedCrouchDown = value; break;
            case Buttons.ProneButton: m.PressedProneDown = value; break;
            case Buttons.ReloadButton: m.PressedReloadDown = value; break;
            case Buttons.PickupButton: m.PressedPickupDown = value; break;
            case Buttons.EnterVehicleButton: m.PressedInteractDown = value; break;
            case Buttons.EnterVehicleButtonMovra: m.PressedInteractMovraDown = value; break;
            case Buttons.PreviousWeaponButton: m.PressedPreviousItemDown = value; break;
            case Buttons.NextWeaponButton: m.PressedNextItemDown = value; break;
            case Buttons.OpenInventory: m.PressedOpenInventoryDown = value; break;
            default: Debug.Log("No button down is being rewritten"); break;
        }
    }

    /// <summary>
    /// The manager's Update does not recompute these flags, except the one for
    /// EnterVehicleButtonMovra. A value written here therefore survives even unblocked, until a
    /// device press or release of the same action changes it.
    /// </summary>
    public static void RewriteInputButtonPressedUp(Buttons button, bool value)
    {
        OrvInputManager m = GetOrvInputInstance();
        switch (button)
        {
            case Buttons.ShotButton: m.PressedShootingUp = value; break;
            case Buttons.AimingButton: m.PressedAimingUp = value; break;
            case Buttons.JumpButton: m.PressedJumpUp = value; break;
            case Buttons.RunButton: m.PressedRunUp = value; break;
            case Buttons.PunchButton: m.PressedPunchUp = value; break;
            case Buttons.RollButton: m.PressedRollUp = value; break;
            case Buttons.CrouchButton: m.PressedCrouchUp = value; break;
            case Buttons.ProneButton: m.PressedProneUp = value; break;
            case Buttons.ReloadButton: m.PressedReloadUp = value; break;
            case Buttons.PickupButton: m.PressedPickupUp = value; break;
            case Buttons.EnterVehicleButton: m.PressedInteractUp = value; break;
            case Buttons.EnterVehicleButtonMovra: m.PressedInteractMovraUp = value; break;
            case Buttons.PreviousWeaponButton: m.PressedPreviousItemUp = value; break;
            case Buttons.NextWeaponButton: m.PressedNextItemUp = value; break;
            default: Debug.Log("No button up is being rewritten"); break;
        }
    }

    // ---- custom inputs --------------------------------------------------------------------------

    public static bool GetCustomButton(string name) => FindCustomButton(name) is { } b && b.Pressed;

    /// <summary>
    /// Custom buttons query their key at the moment of the call, so they keep working while
    /// BlockStandardInputs is on. False can mean either not pressed or no such name; only the log
    /// tells them apart.
    /// </summary>
    public static bool GetCustomButtonDown(string name) => FindCustomButton(name) is { } b && b.PressedDown;

    public static bool GetCustomButtonUp(string name) => FindCustomButton(name) is { } b && b.PressedUp;

    public static bool GetCustomTouchButton(string name) => FindTouchButton(name) is { } b && b.IsPressed;

    public static bool GetCustomTouchButtonDown(string name) => FindTouchButton(name) is { } b && b.IsPressedDown;

    public static bool GetCustomTouchButtonUp(string name) => FindTouchButton(name) is { } b && b.IsPressedUp;

    public static Vector2 GetCustomTouchfieldAxis(string name)
    {
        // An entry with the right name but no touchfield assigned is passed over, so a later entry
        // of the same name can still answer. Zero is returned both for a missing name and for a
        // field without movement.
        foreach (OrvInputManager.CustomTouchfieldInput entry in GetOrvInputInstance().CustomTouchfield)
            if (entry.Name == name && entry.TouchfieldInput) return entry.TouchfieldInput.TouchDistance;
        NotFound();
        return Vector2.Zero;
    }

    public static Vector3 GetCustomVirtualJoystickAxis(string name)
    {
        foreach (OrvInputManager.CustomJoystickInput entry in GetOrvInputInstance().CustomJoystickVirtual)
            if (entry.Name == name && entry.Joystick) return entry.Joystick.InputVector;
        NotFound();
        return Vector3.Zero;
    }

    /// <summary>How many touches there are now; touch support and its simulation start on first use.</summary>
    public static int GetTouchsLengh()
    {
        // Must precede the count, so that simulated touches are enabled before they are asked for.
        StartTouchSimulation();
        return Input.TouchCount;
    }

    /// <summary>The current touches into <paramref name="results"/>; touch support and its simulation start on first use.</summary>
    public static void GetTouches(List<TouchPoint> results)
    {
        StartTouchSimulation();
        // Emptied first so a caller can reuse one list from frame to frame without old touches
        // remaining in it.
        results.Clear();
        int n = Input.TouchCount;
        for (int i = 0; i < n; i++) results.Add(Input.GetTouch(i));
    }

    private static void StartTouchSimulation()
    {
        // Runs on each touch query, but logs only when EnableTouchSimulation returns true. Without
        // a current input system it does nothing.
        if (InputSystem.Current is { } input && input.EnableTouchSimulation()) Debug.Log("Started Touch Simulation");
    }

    private static OrvInputManager.CustomInputButton? FindCustomButton(string name)
    {
        // The match is exact and case-sensitive, and the first of several entries with one name
        // wins.
        foreach (OrvInputManager.CustomInputButton b in GetOrvInputInstance().CustomButton)
            if (b.Name == name) return b;
        NotFound();
        return null;
    }

    /// <summary>
    /// Unlike FindCustomButton, this also requires the entry's on-screen button to be set: of two
    /// entries named "Fire", the first without a button, the second is returned.
    /// </summary>
    private static ButtonVirtual? FindTouchButton(string name)
    {
        foreach (OrvInputManager.CustomTouchButtonInput entry in GetOrvInputInstance().CustomTouchButton)
            if (entry.Name == name && entry.ButtonInput) return entry.ButtonInput;
        NotFound();
        return null;
    }

    /// <summary>
    /// Logged per failed lookup, so polling a misspelt name each frame writes a line each frame.
    /// </summary>
    private static void NotFound() => Debug.Log("Could not find an input with this name");
}
