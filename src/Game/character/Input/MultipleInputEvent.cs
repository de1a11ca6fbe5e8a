namespace Orvkit;

/// <summary>A scene component forwarding every key of its list to one set of down, pressing and up events while enabled.</summary>
public sealed class MultipleInputEvent : MonoBehaviour
{
    public List<InputEvent> Actions = new();
    public UiEvent OnButtonsDown = new();
    public UiEvent OnButtonsPressing = new();
    public UiEvent OnButtonsUp = new();

    private readonly MultipleActionEvent _forward = new();

    protected override void OnEnable()
    {
        _forward.Actions = Actions;
        _forward.OnButtonsDown = OnButtonsDown;
        _forward.OnButtonsPressing = OnButtonsPressing;
        _forward.OnButtonsUp = OnButtonsUp;
        _forward.Enable();
    }

    protected override void OnDisable() => _forward.Disable();
}
