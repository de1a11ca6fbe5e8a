/// <summary>The reset button: forgets the player car's customisation and returns it to stock.</summary>
public sealed class Movra_UI_DeleteCustomization : Movra_UI_CustomizationButton
{
    public void OnClick()
    {
        Movra_Customizer? customizer = PlayerCustomizer;
        if (customizer) customizer.Delete();
    }
}
