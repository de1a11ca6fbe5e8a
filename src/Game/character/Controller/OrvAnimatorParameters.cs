namespace Orvkit;

/// <summary>
/// The names of the animator parameters a character writes each frame, and the indices of its layers.
/// A name left empty is a parameter the character does not use: it is skipped.
/// </summary>
[Serializable]
public sealed class OrvAnimatorParameters
{
    public string Moving = "Moving";
    public string Running = "Running";
    public string Speed = "Speed";
    public string HorizontalInput = "Horizontal";
    public string VerticalInput = "Vertical";
    public string IdleTurn = "IdleTurn";
    public string MovingTurn = "MovingTurn";
    public string Grounded = "Grounded";
    public string Jumping = "Jumping";
    public string ItemEquiped = "ItemEquiped";
    public string FireMode = "FireMode";
    public string Crouch = "Crouched";
    public string Prone = "Prone";
    public string Driving = "Driving";
    public string Dying = "Die";
    public string Punch = "Punch";
    public string Roll = "Roll";
    public string ReloadRightWeapon = "ReloadRightWeapon";
    public string ReloadLeftWeapon = "ReloadLeftWeapon";
    public string PullWeaponSlider = "PullWeaponSlider";
    public string LandingIntensity = "LandingIntensity";
    public string ItemWieldingRightHandPoseID = "ItemWieldingRightHandPoseID";
    public string ItemWieldingLeftHandPoseID = "ItemWieldingLeftHandPoseID";
    public string ItemsWieldingIdentifier = "ItemsWieldingIdentifier";

    public int BaseLayerIndex = 0;
    public int LegsLayerIndex = 1;
    public int RightArmLayerIndex = 2;
    public int LeftArmLayerIndex = 3;
    public int BothArmsLayerIndex = 4;
    public int WeaponSwitchLayerIndex = 6;
}
