namespace Orvkit;

/// <summary>Shows the keyboard hints while no gamepad is in use and the gamepad hints while one is.</summary>
public sealed class CurrentDeviceChangeVisibility : MonoBehaviour
{
    public GameObject? KeyboardObject;
    public GameObject? GamepadObject;

    protected override void Update()
    {
        bool pad = OrvInputManager.IsUsingGamepad;
        if (KeyboardObject && KeyboardObject.ActiveSelf == pad) KeyboardObject.SetActive(!pad);
        if (GamepadObject && GamepadObject.ActiveSelf != pad) GamepadObject.SetActive(pad);
    }
}
