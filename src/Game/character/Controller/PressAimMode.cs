namespace Orvkit;

/// <summary>Whether aiming lasts while the aim button is held or toggles with each press.</summary>
public enum PressAimMode
{
    HoldToAim = 0,
    OnePressToAim = 1,
}
