namespace Orvkit;

/// <summary>Quits the game when made with <see cref="QuitOnAwake"/>, or on <see cref="_QuitApp"/>.</summary>
public sealed class QuitApplication : MonoBehaviour
{
    public bool QuitOnAwake;

    protected override void Awake()
    {
        if (QuitOnAwake) _QuitApp();
    }

    public void _QuitApp() => Application.Quit();
}
