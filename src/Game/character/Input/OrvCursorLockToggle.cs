namespace Orvkit;

/// <summary>
/// The desktop's way out of mouse look: Alt frees the locked cursor so on-screen buttons can be clicked
/// (the camera stops turning while the cursor is free), and Alt again locks and hides it.
/// </summary>
public sealed class OrvCursorLockToggle : MonoBehaviour
{
    public Key ToggleKey = Key.LeftAlt;
    public Key AlternativeKey = Key.RightAlt;

    protected override void Update()
    {
        if (!Input.GetKeyDown(ToggleKey) && !Input.GetKeyDown(AlternativeKey)) return;
        bool locked = Cursor.LockState == CursorLockMode.Locked;
        Cursor.LockState = locked ? CursorLockMode.None : CursorLockMode.Locked;
        Cursor.Visible = locked;
    }
}
