/// <summary>A siren button: fits siren <see cref="index"/> on the player car, or none for -1.</summary>
public sealed class Movra_UI_Siren : Movra_UI_CustomizationButton
{
    public int index = -1;

    public void OnClick()
    {
        Movra_Customizer? customizer = PlayerCustomizer;
        Movra_VehicleUpgrade_SirenManager? sirens = customizer ? customizer.SirenManager : null;
        if (sirens) sirens.Upgrade(index);
    }
}
