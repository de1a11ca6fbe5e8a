namespace Orvkit;

/// <summary>How much a held weapon sways with the camera while aiming.</summary>
[Serializable]
public sealed class WeaponSwayOptions
{
    public bool EnableWeaponSway;
    public float GeneralIntensity;
    public float HorizontalIntensity;
    public float VerticalIntensity;
}
