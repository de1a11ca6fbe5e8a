namespace Motorville.Engine.Input;

/// <summary>
/// The mouse cursor's lock and visibility for the current host. The game writes them; the window
/// backend applies them when it next polls the devices. Without a host writes are ignored.
/// </summary>
public static class Cursor
{
    public static CursorLockMode LockState
    {
        get => InputSystem.Current?.CursorLock ?? CursorLockMode.None;
        set
        {
            if (InputSystem.Current is { } s) s.CursorLock = value;
        }
    }

    public static bool Visible
    {
        get => InputSystem.Current?.CursorVisible ?? true;
        set
        {
            if (InputSystem.Current is { } s) s.CursorVisible = value;
        }
    }
}
