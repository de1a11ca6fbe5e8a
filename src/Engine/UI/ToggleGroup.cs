/*
 * Holds the registered toggles and enforces the one-on rule when a toggle asks for it. Toggles
 * register and unregister themselves. Their setter calls IsOnlyOn before going off and
 * TurnOthersOff after going on, which in turn runs the setters of the others.
 */
using Motorville.Engine.Core;

namespace Motorville.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> off, the one on cannot be switched off by a click.</summary>
public sealed class ToggleGroup : Behaviour
{
    [SerializeField] private bool _allowSwitchOff;

    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff
    {
        get => _allowSwitchOff;
        set => _allowSwitchOff = value;
    }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (!ReferenceEquals(_toggles[i], t) && _toggles[i].IsOn) return false;
        return t.IsOn;
    }

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            Toggle t = _toggles[i];
            if (ReferenceEquals(t, on) || !t.IsOn) continue;
            // Switching off is allowed for this call only: if the toggle going on is not
            // registered, t can be the only one on, and its setter would refuse.
            bool allow = _allowSwitchOff;
            _allowSwitchOff = true;
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
            _allowSwitchOff = allow;
        }
    }

    public Toggle? FirstActive()
    {
        for (int i = 0; i < _toggles.Count; i++) if (_toggles[i].IsOn) return _toggles[i];
        return null;
    }
}
