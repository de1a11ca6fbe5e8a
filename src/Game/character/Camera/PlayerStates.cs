namespace Orvkit;

/// <summary>What the character does, as the third-person rig sees it.</summary>
public enum PlayerStates
{
    Normal = 0,
    FireMode = 1,
    Aiming = 2,
    Driving = 3,
    Dead = 4,
}
