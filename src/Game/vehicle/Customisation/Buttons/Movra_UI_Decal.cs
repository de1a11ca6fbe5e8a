/// <summary>A decal button: lays its decal material on the player car at its place (0 front, 1 back, 2 left, 3 right).</summary>
public sealed class Movra_UI_Decal : Movra_UI_CustomizationButton
{
    public int location;
    public Material? material;

    public void SetLocation(int location) => this.location = location;

    public void OnClick()
    {
        Movra_Customizer? customizer = PlayerCustomizer;
        Movra_VehicleUpgrade_DecalManager? decals = customizer ? customizer.DecalManager : null;
        if (decals) decals.Upgrade(location, material);
    }
}
