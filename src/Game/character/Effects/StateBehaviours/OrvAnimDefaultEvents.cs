namespace Orvkit;

/// <summary>The character operations an animation event can call without a name.</summary>
public enum OrvAnimDefaultEvents
{
    None,
    ReloadRightHandWeapon,
    ReloadLeftHandWeapon,
    EmitBulletShell,
    DisableMovement,
    EnableMovement,
    DisableRotation,
    EnableRotation,
    DisableFireModeIK,
    EnableFireModeIK,
    StopRolling,
    StartRolling,
    ThrowItem,
}
