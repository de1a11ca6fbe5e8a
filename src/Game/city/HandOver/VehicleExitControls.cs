/// <summary>
/// The desktop's way out of the car, beside the HUD's get-out button: while the player drives, a press and
/// release of F (or gamepad West) gets them out as the button does. Only a press made while driving counts,
/// so the key that got the player in does not get them straight out again.
/// </summary>
public sealed class VehicleExitControls : MonoBehaviour
{
    private bool _armed;

    protected override void Update()
    {
        GameModeSetter? city = GameModeSetter.Instance;
        if (!city || !city.IsMovra)
        {
            _armed = false;
            return;
        }
        Keyboard? keys = Keyboard.Current;
        Gamepad? pad = Gamepad.Current;
        if ((keys is not null && keys.WasPressedThisFrame(Key.F)) || (pad is not null && pad.WasPressedThisFrame(GamepadButton.ButtonWest))) _armed = true;
        bool released = (keys is not null && keys.WasReleasedThisFrame(Key.F)) || (pad is not null && pad.WasReleasedThisFrame(GamepadButton.ButtonWest));
        if (!released || !_armed) return;
        _armed = false;
        GetOut();
    }

    /// <summary>Gets the player out of the car onto a free spot beside it, as the HUD's get-out button does.</summary>
    public void GetOut()
    {
        Movra_MobileInputs? controls = Movra_MobileInputs.Instance;
        if (controls)
        {
            controls.OnGoOutOfCarClicked();
            return;
        }
        GameModeSetter? city = GameModeSetter.Instance;
        if (city && city.IsMovra) city.SwitchPlayMode(true);
    }
}
