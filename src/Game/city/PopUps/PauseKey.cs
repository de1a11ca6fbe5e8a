/// <summary>
/// The desktop's pause key: Escape opens the pause window, and closes it again while it is open and not
/// animating. It sits on an always-active HUD object, since the window's own object is off while hidden.
/// </summary>
public sealed class PauseKey : MonoBehaviour
{
    public PauseWindow? pauseWindow;
    public Key key = Key.Escape;

    protected override void Update()
    {
        if (!pauseWindow || !Input.GetKeyDown(key)) return;
        if (Tweens.IsTweening(pauseWindow)) return;
        if (pauseWindow.GameObject.ActiveSelf) pauseWindow.CloseWindow();
        else pauseWindow.ShowWindow();
    }
}
