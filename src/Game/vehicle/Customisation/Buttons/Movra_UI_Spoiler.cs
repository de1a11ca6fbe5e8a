/// <summary>A spoiler button: fits spoiler <see cref="index"/> on the player car, or none for -1.</summary>
public sealed class Movra_UI_Spoiler : Movra_UI_CustomizationButton
{
    public int index = -1;

    public void OnClick()
    {
        Movra_Customizer? customizer = PlayerCustomizer;
        Movra_VehicleUpgrade_SpoilerManager? spoilers = customizer ? customizer.SpoilerManager : null;
        if (spoilers) spoilers.Upgrade(index);
    }
}
