namespace Orvkit;

/// <summary>What aiming a fire-arm does: nothing, bring the camera closer over the shoulder, or look through its scope.</summary>
public enum WeaponAimMode
{
    None = 0,
    CameraApproach = 1,
    Scope = 2,
}
