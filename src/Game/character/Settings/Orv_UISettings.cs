namespace Orvkit;

/// <summary>
/// The kit's settings screen: camera controls, graphics and audio, each showing the stored values within
/// its ranges and writing changes through <see cref="OrvGameSettings"/>; its close key or exit button closes it.
/// </summary>
public sealed class Orv_UISettings : MonoBehaviour
{
    public InputEvent CloseScreenAction = new() { EventName = "Close Settings", Input = "<Keyboard>/escape" };
    public Button? ExitButton;
    public UiEvent OnClose = new();
    public ControlsUI Controls = new();
    public GraphicsUI Graphics = new();
    public AudioUI Audio = new();

    private Action? _close;

    protected override void Awake()
    {
        Controls.Setup();
        Graphics.Setup();
        Audio.Setup();
        _close = Close;
        if (ExitButton) ExitButton.OnClick.AddListener(_close);
    }

    protected override void OnEnable()
    {
        _close ??= Close;
        CloseScreenAction.OnInputEnter.AddListener(_close);
        CloseScreenAction.SetupListeners();
    }

    protected override void OnDisable()
    {
        if (_close is not null) CloseScreenAction.OnInputEnter.RemoveListener(_close);
        CloseScreenAction.RemoveListeners();
    }

    public void Close()
    {
        GameObject.SetActive(false);
        OnClose.Invoke();
    }
}
