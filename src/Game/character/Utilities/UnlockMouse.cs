namespace Orvkit;

/// <summary>Frees or locks the cursor when made, and on <see cref="Unlock"/> and <see cref="Lock"/>.</summary>
public sealed class UnlockMouse : MonoBehaviour
{
    public bool UnlockCursor = true;
    public bool UnhideCursor = true;
    public bool UnlockOnAwake = true;
    public bool LockOnAwake;

    protected override void Awake()
    {
        if (UnlockOnAwake) Unlock();
        else if (LockOnAwake) Lock();
    }

    public void Unlock()
    {
        if (UnlockCursor) Cursor.LockState = CursorLockMode.None;
        if (UnhideCursor) Cursor.Visible = true;
    }

    public void Lock()
    {
        Cursor.LockState = CursorLockMode.Locked;
        Cursor.Visible = false;
    }
}
