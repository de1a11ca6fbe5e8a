/// <summary>
/// One animated element of a window. Its authored pose is its open pose: the first time the start pose is
/// taken the element remembers where it stands, so the first opening always starts from the start pose.
/// </summary>
public abstract class AFaderAnimation : MonoBehaviour
{
    public float Duration = 0.4f;

    private bool _isInitialized;

    protected abstract void SetStartValues();

    protected abstract Sequence OpenWindowOverride();

    public abstract Sequence CloseWindow();

    public Sequence OpenWindow()
    {
        if (!_isInitialized)
        {
            SetStartValues();
            _isInitialized = true;
        }
        return OpenWindowOverride();
    }

    public void CallSetStartValues()
    {
        _isInitialized = true;
        SetStartValues();
    }
}
