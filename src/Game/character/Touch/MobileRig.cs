/*
 * Turns touches on on-screen buttons, joysticks and drag areas into the button flags and axes held
 * by OrvInput, so that game code reads touch as it reads devices. Update drives it: with touch off
 * it lifts the block on standard inputs and leaves; with touch on it sets what is visible, blocks
 * the devices, refreshes the controls, then copies them in the order down, up, held, axes. A later
 * write to the same flag or axis replaces an earlier one, so the order inside the Rewrite methods
 * sets priority. Entering a car runs beside this, through an ad break and a callback.
 */
using Project.Lumo.Scripts.Loading;

namespace Orvkit;

/// <summary>
/// The touch rig: while touch controls are on it shows the on-screen panels for the player's state, stops
/// the input manager reading its devices and writes the on-screen controls into the same flags and axes
/// through <see cref="OrvInput"/>; while they are off it hides its panel and lets the devices drive again.
/// Every control is optional and skipped when missing.
/// </summary>
public sealed class MobileRig : MonoBehaviour
{
    public GameObject? MobileScreenPanel;
    public GameObject? NormalScreenPanel;
    public GameObject? DrivingScreenPanel;
    public JoystickVirtual? MovementJoystick;
    public JoystickVirtual? RightJoystick;
    public bool RightJoystickIsShootInput = true;
    /// <summary>
    /// Intensity above which the right stick counts as a held shot. It runs from 0 at rest to 1 at
    /// full push, so with 0.5 a push of 0.6 shoots and one of exactly 0.5 does not.
    /// </summary>
    public float RightJoystickShotSensibility = 0.5f;
    /// <summary>
    /// Latch that turns the right stick's lasting IsPressed into a single down signal: set when a
    /// press is first seen, cleared once the finger is off.
    /// </summary>
    public bool PressedRightJoystickDown;
    public Touchfield? RotateCameraTouchfield;
    public Touchfield? ShotButtonTouchfield;
    public bool ShowShotButtonOnlyUsingItem;
    public ButtonVirtual? ShotButton, AimingButton, ReloadButton, RunButton, RunButtonRight, JumpButton, CrouchButton, RollButton,
        PickItemButton, EnterVehicleButton, EnterVehicleButtonMovra, NextWeaponButton, PreviousWeaponButton,
        RightButton, LeftButton, ForwardButton, BackButton, BrakeButton;

    /// <summary>
    /// Null until Construct is called; EnterVehicleMovra takes null to mean there is no ad service
    /// and goes on without one.
    /// </summary>
    private IAdBreakManager? _adBreakManager;

    public void Construct(IAdBreakManager adBreakManager) => _adBreakManager = adBreakManager;

    /// <summary>The ad-break service the enter-car button goes through, once injected.</summary>
    public IAdBreakManager? AdBreakManager => _adBreakManager;

    // One shared, stateless callback: the ad break calls it back once.
    private static readonly Action EnterAfterAdBreak = static () =>
    {
        // Looked up when the callback runs, not when the break was asked for, so a player gone by
        // then makes this do nothing.
        OrvCharacterController? player = OrvGameManager.PlayerController;
        if (!player) return;
        // The visibility of EnterVehicleButtonMovra follows this flag while IsDrivingMovra is
        // false, so clearing it withdraws the offer to get in.
        player.ToEnterVehicleMovra = false;
        GameModeSetter? city = GameModeSetter.Instance;
        if (city) city.SwitchPlayMode(false);
    };

    protected override void Update()
    {
        if (!OrvGameManager.IsMobileControls)
        {
            if (MobileScreenPanel) MobileScreenPanel.SetActive(false);
            OrvInputManager input = OrvInput.GetOrvInputInstance();
            // Undoes the block set by the touch branch, so switching touch off at run time gives
            // the devices back.
            if (input.IsBlockingDefaultInputs) input.DisableBlockStandardInputs();
            // On the desktop the input manager feeds the enter-car button from the keyboard and gamepad.
            UpdateCurrentController();
            return;
        }
        // Reads the release flag before RewriteGetButtonUp writes it further down, so a button
        // lifted on screen is acted on in a later pass, not in the one that copies it.
        UpdateCurrentController();
        UpdateMobileScreen();
        // Must come before the copies below: hiding a button runs its OnDisable, which clears its
        // flags, so a button hidden while held is copied as not held in the same pass.
        UpdateMobileButtons();
        OrvInputManager manager = OrvInput.GetOrvInputInstance();
        if (!manager.IsBlockingDefaultInputs) manager.EnableBlockStandardInputs();
        // The controls may not have had their own frame yet: they are brought up to date before they are read.
        if (RotateCameraTouchfield) RotateCameraTouchfield.UpdateDistance();
        if (ShotButtonTouchfield) ShotButtonTouchfield.UpdateDistance();
        // Intensity is worked out in Refresh, while InputVector is set straight from the pointer
        // events. RewriteGetButton compares Intensity with the shot threshold and could otherwise
        // judge the stick by the previous frame's push. The movement stick is read through
        // InputVector alone and needs no refresh.
        if (RightJoystick) RightJoystick.Refresh();
        RewriteGetButtonDown();
        RewriteGetButtonUp();
        RewriteGetButton();
        RewriteAxis();
    }

    /// <summary>A release of the enter-car button asks for an ad break, after which the city puts the player in the car.</summary>
    public void UpdateCurrentController()
    {
        if (OrvInput.GetButtonUp(OrvInput.Buttons.EnterVehicleButtonMovra)) EnterVehicleMovra();
    }

    /// <summary>
    /// Gets the player into the car whose trigger they stand in, after an ad break: the enter button's release,
    /// and the desktop prompt's click, both come here. Without the ad service the player gets in at once.
    /// </summary>
    public void EnterVehicleMovra()
    {
        // Here the callback runs inside this call; with a service it runs when the service invokes
        // it, so a caller can't count on the player being in the car on return.
        if (_adBreakManager is null)
        {
            if (!_warnedNoAdBreak) Debug.LogWarning("MobileRig: no ad-break service was injected; the player gets into the car without an ad break.");
            _warnedNoAdBreak = true;
            EnterAfterAdBreak();
            return;
        }
        _adBreakManager.ShowAdBreak(EnterAfterAdBreak);
    }

    /// <summary>
    /// Kept per rig, so a missing service is logged on the first entry and not on later ones.
    /// </summary>
    private bool _warnedNoAdBreak;

    public void UpdateMobileScreen()
    {
        // Repeated on each touch pass, so a cursor locked by other code is freed again on the next
        // one.
        Cursor.LockState = CursorLockMode.None;
        Cursor.Visible = true;
        if (MobileScreenPanel && !MobileScreenPanel.ActiveSelf) MobileScreenPanel.SetActive(true);
        OrvCharacterController? player = OrvGameManager.PlayerController;
        // False without a player, so the walking panel is the default.
        bool driving = player && player.IsDriving;
        // The two panels are opposites. ActiveSelf equal to driving means this one is in the wrong
        // state, and SetActive is called just then.
        if (NormalScreenPanel && NormalScreenPanel.ActiveSelf == driving) NormalScreenPanel.SetActive(!driving);
        if (DrivingScreenPanel && DrivingScreenPanel.ActiveSelf != driving) DrivingScreenPanel.SetActive(driving);
    }

    /// <summary>
    /// Fits the buttons to what the player can do at the moment; without a player they stay as they
    /// are.
    /// </summary>
    public void UpdateMobileButtons()
    {
        OrvCharacterController? player = OrvGameManager.PlayerController;
        if (!player) return;
        if (PickItemButton) Show(PickItemButton, player.Inventory && player.Inventory.ItemToPickUp);
        // Reload answers to a weapon in either hand, aiming just to one in the right hand.
        if (ReloadButton) Show(ReloadButton, player.WeaponInUseRightHand || player.WeaponInUseLeftHand);
        if (AimingButton) Show(AimingButton, player.WeaponInUseRightHand);
        // With ShowShotButtonOnlyUsingItem off, the second half is true and the button shows even
        // with empty hands.
        if (ShotButton) Show(ShotButton, player.IsItemEquiped || !ShowShotButtonOnlyUsingItem);
        // While the player drives, this button is left in the state it had; the next line does the
        // same with its own pair of flags.
        if (!player.IsDriving && EnterVehicleButton) Show(EnterVehicleButton, player.ToEnterVehicle);
        if (!player.IsDrivingMovra && EnterVehicleButtonMovra) Show(EnterVehicleButtonMovra, player.ToEnterVehicleMovra);
    }

    private static void Show(ButtonVirtual button, bool active)
    {
        if (button.GameObject.ActiveSelf != active) button.GameObject.SetActive(active);
    }

    /// <summary>
    /// Copies the pressed-this-frame flags, false as well as true, so a press written in one frame
    /// is taken back by the next copy.
    /// </summary>
    public void RewriteGetButtonDown()
    {
        Down(OrvInput.Buttons.ShotButton, ShotButton);
        Down(OrvInput.Buttons.AimingButton, AimingButton);
        Down(OrvInput.Buttons.JumpButton, JumpButton);
        // Two buttons feed one flag, so they are joined before the write; two separate Down calls
        // would let the second erase a press of the first. Unlike Down, this writes false when
        // both buttons are missing.
        OrvInput.RewriteInputButtonPressedDown(OrvInput.Buttons.RunButton, IsDown(RunButton) || IsDown(RunButtonRight));
        Down(OrvInput.Buttons.RollButton, RollButton);
        Down(OrvInput.Buttons.CrouchButton, CrouchButton);
        Down(OrvInput.Buttons.ReloadButton, ReloadButton);
        Down(OrvInput.Buttons.PickupButton, PickItemButton);
        Down(OrvInput.Buttons.EnterVehicleButton, EnterVehicleButton);
        Down(OrvInput.Buttons.EnterVehicleButtonMovra, EnterVehicleButtonMovra);
        Down(OrvInput.Buttons.NextWeaponButton, NextWeaponButton);
        Down(OrvInput.Buttons.PreviousWeaponButton, PreviousWeaponButton);
        if (!RightJoystick || !RightJoystickIsShootInput) return;
        // Comes after the ShotButton copy, which would otherwise overwrite it. With the stick held
        // for three frames, the first writes true and sets the latch, the next two skip this
        // block, and the lift clears the latch for a new press.
        if (RightJoystick.IsPressed && !PressedRightJoystickDown)
        {
            OrvInput.RewriteInputButtonPressedDown(OrvInput.Buttons.ShotButton, RightJoystick.IsPressed);
            PressedRightJoystickDown = true;
        }
        if (!RightJoystick.IsPressed) PressedRightJoystickDown = false;
    }

    public void RewriteGetButtonUp()
    {
        // Update calls this with touch already on, so the test matters just to a direct caller.
        if (OrvGameManager.IsMobileControls)
        {
            Up(OrvInput.Buttons.ShotButton, ShotButton);
            Up(OrvInput.Buttons.AimingButton, AimingButton);
        }
        Up(OrvInput.Buttons.JumpButton, JumpButton);
        OrvInput.RewriteInputButtonPressedUp(OrvInput.Buttons.RunButton, IsUp(RunButton) || IsUp(RunButtonRight));
        Up(OrvInput.Buttons.RollButton, RollButton);
        Up(OrvInput.Buttons.CrouchButton, CrouchButton);
        Up(OrvInput.Buttons.ReloadButton, ReloadButton);
        Up(OrvInput.Buttons.PickupButton, PickItemButton);
        Up(OrvInput.Buttons.EnterVehicleButton, EnterVehicleButton);
        Up(OrvInput.Buttons.EnterVehicleButtonMovra, EnterVehicleButtonMovra);
        Up(OrvInput.Buttons.NextWeaponButton, NextWeaponButton);
        Up(OrvInput.Buttons.PreviousWeaponButton, PreviousWeaponButton);
    }

    /// <summary>
    /// Order decides two flags here. ShotButton is copied from its button, then replaced by the
    /// right stick's reading when that stick shoots; JumpButton is copied from its button, then
    /// replaced by BrakeButton while the driving panel is in view. Moving either override above its
    /// copy would lose it.
    /// </summary>
    public void RewriteGetButton()
    {
        Held(OrvInput.Buttons.ShotButton, ShotButton);
        if (RightJoystick && RightJoystickIsShootInput)
            OrvInput.RewriteInputButtonPressed(OrvInput.Buttons.ShotButton, RightJoystick.Intensity > RightJoystickShotSensibility);
        Held(OrvInput.Buttons.AimingButton, AimingButton);
        Held(OrvInput.Buttons.JumpButton, JumpButton);
        OrvInput.RewriteInputButtonPressed(OrvInput.Buttons.RunButton, IsHeld(RunButton) || IsHeld(RunButtonRight));
        Held(OrvInput.Buttons.RollButton, RollButton);
        Held(OrvInput.Buttons.CrouchButton, CrouchButton);
        Held(OrvInput.Buttons.ReloadButton, ReloadButton);
        Held(OrvInput.Buttons.PickupButton, PickItemButton);
        Held(OrvInput.Buttons.EnterVehicleButton, EnterVehicleButton);
        Held(OrvInput.Buttons.EnterVehicleButtonMovra, EnterVehicleButtonMovra);
        Held(OrvInput.Buttons.NextWeaponButton, NextWeaponButton);
        Held(OrvInput.Buttons.PreviousWeaponButton, PreviousWeaponButton);
        // Kit vehicles brake with Jump.
        if (BrakeButton && DrivingScreenPanel && DrivingScreenPanel.ActiveInHierarchy)
            OrvInput.RewriteInputButtonPressed(OrvInput.Buttons.JumpButton, BrakeButton.IsPressed);
    }

    /// <summary>
    /// The direction buttons come after the movement stick and so beat it; one that isn't pressed
    /// writes nothing and leaves the stick's value standing.
    /// </summary>
    public void RewriteAxis()
    {
        if (MovementJoystick)
        {
            OrvInput.RewriteInputAxis(OrvInput.Axis.MoveHorizontal, Math.Clamp(MovementJoystick.InputVector.X, -1f, 1f));
            OrvInput.RewriteInputAxis(OrvInput.Axis.MoveVertical, Math.Clamp(MovementJoystick.InputVector.Z, -1f, 1f));
        }
        if (ForwardButton && ForwardButton.IsPressed) OrvInput.RewriteInputAxis(OrvInput.Axis.MoveVertical, 1f);
        // Written after forward, so holding both gives -1 and not 0. Left beats right in the same
        // way.
        if (BackButton && BackButton.IsPressed) OrvInput.RewriteInputAxis(OrvInput.Axis.MoveVertical, -1f);
        if (RightButton && RightButton.IsPressed) OrvInput.RewriteInputAxis(OrvInput.Axis.MoveHorizontal, 1f);
        if (LeftButton && LeftButton.IsPressed) OrvInput.RewriteInputAxis(OrvInput.Axis.MoveHorizontal, -1f);

        // The camera axes need the rotate area to exist, even when the right stick is what turns
        // the camera.
        if (!OrvGameManager.IsMobileControls || !RotateCameraTouchfield) return;
        if (!RightJoystick)
        {
            // Pixels moved this frame, divided by five: a drag of 10 gives 2, and 5 more on the
            // shot area make 3. The sum isn't clamped, unlike the stick's values below.
            Vector2 d = RotateCameraTouchfield.TouchDistance / 5f;
            if (ShotButtonTouchfield) d += ShotButtonTouchfield.TouchDistance / 5f;
            OrvInput.RewriteInputAxis(OrvInput.Axis.RotateHorizontal, d.X);
            OrvInput.RewriteInputAxis(OrvInput.Axis.RotateVertical, d.Y);
        }
        else
        {
            OrvInput.RewriteInputAxis(OrvInput.Axis.RotateHorizontal, Math.Clamp(RightJoystick.InputVector.X, -1f, 1f));
            OrvInput.RewriteInputAxis(OrvInput.Axis.RotateVertical, Math.Clamp(RightJoystick.InputVector.Z, -1f, 1f));
        }
    }

    /// <summary>
    /// Fills the references from the scene by object name: the three panels (kept even when missing),
    /// then the controls in their order, stopping at the first name the scene does not have.
    /// </summary>
    public void FindButtonsAndTouches()
    {
        MobileScreenPanel = GameObject.Find("Mobile Screen");
        NormalScreenPanel = GameObject.Find("Normal Mobile Screen Panel");
        DrivingScreenPanel = GameObject.Find("Driving Mobile Screen Panel");
        if (!Find("Rotate Camera Touchfield", out GameObject? go)) return;
        RotateCameraTouchfield = go.GetComponent<Touchfield>();
        if (!Find("ShotButton", out go)) return;
        // One object supplies both parts, on itself or its children, which lets a finger on the
        // shot button also turn the camera.
        ShotButtonTouchfield = go.GetComponentInChildren<Touchfield>();
        ShotButton = go.GetComponentInChildren<ButtonVirtual>();
        if (!Find("Joystick", out go)) return;
        MovementJoystick = go.GetComponent<JoystickVirtual>();
        // A missing name ends the search and later controls keep the references they had: without
        // "RollButton", CrouchButton and those after it stay untouched.
        if (!FindButton("AimingButton", ref AimingButton)) return;
        if (!FindButton("JumpButton", ref JumpButton)) return;
        if (!FindButton("RunButton", ref RunButton)) return;
        if (!FindButton("RightRunButton", ref RunButtonRight)) return;
        if (!FindButton("RollButton", ref RollButton)) return;
        if (!FindButton("CrouchButton", ref CrouchButton)) return;
        if (!FindButton("ReloadButton", ref ReloadButton)) return;
        if (!FindButton("InteractButton", ref PickItemButton)) return;
        if (!FindButton("Enter The Vehicle Button", ref EnterVehicleButton)) return;
        if (!FindButton("Enter The Vehicle Button Movra", ref EnterVehicleButtonMovra)) return;
        if (!FindButton("PreviousWeaponButton", ref PreviousWeaponButton)) return;
        if (!FindButton("NextWeaponButton", ref NextWeaponButton)) return;
        if (!FindButton("RightButton", ref RightButton)) return;
        if (!FindButton("LeftButton", ref LeftButton)) return;
        if (!FindButton("ForwardButton", ref ForwardButton)) return;
        if (!FindButton("BackButton", ref BackButton)) return;
        FindButton("BrakeButton", ref BrakeButton);
    }

    private static bool Find(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GameObject? go)
    {
        go = GameObject.Find(name);
        return go;
    }

    /// <summary>
    /// True means the object was found, not that it carries a ButtonVirtual. Without one the field
    /// becomes null and the search still goes on.
    /// </summary>
    private static bool FindButton(string name, ref ButtonVirtual? button)
    {
        if (!Find(name, out GameObject? go)) return false;
        button = go.GetComponent<ButtonVirtual>();
        return true;
    }

    /// <summary>
    /// A missing button reads as not pressed, so the pairs joined with "or" need no checks of their
    /// own.
    /// </summary>
    private static bool IsDown(ButtonVirtual? b) => b && b.IsPressedDown;
    private static bool IsUp(ButtonVirtual? b) => b && b.IsPressedUp;
    private static bool IsHeld(ButtonVirtual? b) => b && b.IsPressed;

    /// <summary>
    /// A missing control writes nothing, leaving the flag to whatever else sets it; Up and Held
    /// keep the same rule.
    /// </summary>
    private static void Down(OrvInput.Buttons button, ButtonVirtual? b)
    {
        if (b) OrvInput.RewriteInputButtonPressedDown(button, b.IsPressedDown);
    }

    private static void Up(OrvInput.Buttons button, ButtonVirtual? b)
    {
        if (b) OrvInput.RewriteInputButtonPressedUp(button, b.IsPressedUp);
    }

    private static void Held(OrvInput.Buttons button, ButtonVirtual? b)
    {
        if (b) OrvInput.RewriteInputButtonPressed(button, b.IsPressed);
    }
}
