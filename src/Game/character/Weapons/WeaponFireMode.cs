namespace Orvkit;

/// <summary>How a fire-arm fires: while the trigger is held, once per press, once per press with a bolt pull, or a spread of pellets.</summary>
public enum WeaponFireMode
{
    Auto = 0,
    SemiAuto = 1,
    BoltAction = 2,
    Shotgun = 3,
}
