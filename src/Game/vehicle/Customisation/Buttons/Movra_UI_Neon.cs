/// <summary>A neon button: lights the player car's under-glow in its material.</summary>
public sealed class Movra_UI_Neon : Movra_UI_CustomizationButton
{
    public Material? material;

    public void OnClick()
    {
        Movra_Customizer? customizer = PlayerCustomizer;
        Movra_VehicleUpgrade_NeonManager? neons = customizer ? customizer.NeonManager : null;
        if (neons) neons.Upgrade(material);
    }
}
