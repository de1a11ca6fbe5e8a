namespace Orvkit;

/// <summary>
/// A key (or any binding path) wired to scene events without code: <see cref="SetupListeners"/> makes a
/// button action for <see cref="Input"/> whose start, performance and release raise the three events.
/// </summary>
[Serializable]
public sealed class InputEvent
{
    public string EventName = "";

    /// <summary>A binding path such as "&lt;Keyboard&gt;/escape".</summary>
    public string Input = "";

    public UiEvent OnInputEnter = new();
    public UiEvent OnInputPerformed = new();
    public UiEvent OnInputUp = new();

    [NonSerialized] private InputAction? _action;
    [NonSerialized] private Action<InputAction.CallbackContext>? _started, _performed, _canceled;

    /// <summary>The action made by <see cref="SetupListeners"/>, or none.</summary>
    public InputAction? Action => _action;

    public void SetupListeners()
    {
        if (_action is not null) RemoveListeners();
        _action = new InputAction("Actionn", InputActionType.Button, Input);
        _started ??= _ => OnInputEnter.Invoke();
        _performed ??= _ => OnInputPerformed.Invoke();
        _canceled ??= _ => OnInputUp.Invoke();
        _action.Started += _started;
        _action.Performed += _performed;
        _action.Canceled += _canceled;
        _action.Enable();
    }

    public void RemoveListeners()
    {
        if (_action is null) return;
        if (_started is not null) _action.Started -= _started;
        if (_performed is not null) _action.Performed -= _performed;
        if (_canceled is not null) _action.Canceled -= _canceled;
        _action.Disable();
        _action = null;
    }
}
