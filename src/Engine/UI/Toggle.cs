/*
 * Keeps an on/off state that clicks, the IsOn setter and the silent setter change through Set. Set
 * asks the group whether switching off is allowed, has it turn the other toggles off, then updates
 * the check graphic and raises the event. Registration follows enabling and disabling, so the
 * group's list leaves out disabled toggles.
 */
using Motorville.Engine.Core;
using Motorville.Engine.UI.Events;

namespace Motorville.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>;
/// its check graphic shows while on. In a <see cref="ToggleGroup"/> at most one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool _isOn = true;
    [SerializeField] private Graphic? _graphic;
    [SerializeField] private ToggleGroup? _group;
    [SerializeField] private UiEvent<bool> _onValueChanged = new();

    public UiEvent<bool> OnValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new UiEvent<bool>();
    }

    /// <summary>The check mark shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set { _graphic = value; ShowState(); }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group != null) _group.Unregister(this);
            _group = value;
            // A toggle not active yet joins the group later, in OnEngineEnabled.
            if (_group != null && IsActiveAndEnabled) _group.Register(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // Refused changes return without an event, so IsOn may still be true after being set to
        // false.
        if (!value && _group != null && !_group.AllowSwitchOff && _group.IsOnlyOn(this) && _group.IsActiveAndEnabled) return;
        _isOn = value;
        // _isOn is already true here; with notify, the others raise their events before this
        // toggle raises its own.
        if (value && _group != null) _group.TurnOthersOff(this, notify);
        ShowState();
        if (notify) _onValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsOn = !_isOn;
    }

    private void ShowState()
    {
        if (_graphic != null) _graphic.Enabled = _isOn;
    }

    protected override void OnEngineEnabled()
    {
        base.OnEngineEnabled();
        if (_group != null) _group.Register(this);
        ShowState();
    }

    protected override void OnEngineDisabled()
    {
        base.OnEngineDisabled();
        if (_group != null) _group.Unregister(this);
    }
}
