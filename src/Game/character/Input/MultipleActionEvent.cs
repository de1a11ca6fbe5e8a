namespace Orvkit;

/// <summary>
/// Several keys standing for one action (a tab bar's "next tab": E and the right shoulder): any of them
/// pressed, held or released raises <see cref="OnButtonsDown"/>, <see cref="OnButtonsPressing"/> or <see cref="OnButtonsUp"/>.
/// </summary>
[Serializable]
public sealed class MultipleActionEvent
{
    public List<InputEvent> Actions = new();
    public UiEvent OnButtonsDown = new();
    public UiEvent OnButtonsPressing = new();
    public UiEvent OnButtonsUp = new();

    [NonSerialized] private Action? _down, _pressing, _up;
    [NonSerialized] private bool _enabled;

    public void Enable()
    {
        if (_enabled) return;
        _enabled = true;
        _down ??= OnButtonsDown.Invoke;
        _pressing ??= OnButtonsPressing.Invoke;
        _up ??= OnButtonsUp.Invoke;
        foreach (InputEvent e in Actions)
        {
            e.SetupListeners();
            e.OnInputEnter.AddListener(_down);
            e.OnInputPerformed.AddListener(_pressing);
            e.OnInputUp.AddListener(_up);
        }
    }

    public void Disable()
    {
        if (!_enabled) return;
        _enabled = false;
        foreach (InputEvent e in Actions)
        {
            e.OnInputEnter.RemoveListener(_down!);
            e.OnInputPerformed.RemoveListener(_pressing!);
            e.OnInputUp.RemoveListener(_up!);
            e.RemoveListeners();
        }
    }
}
