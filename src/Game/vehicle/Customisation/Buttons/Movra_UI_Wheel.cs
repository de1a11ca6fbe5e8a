/// <summary>A wheel button: fits one of the changeable wheels on the player car.</summary>
public sealed class Movra_UI_Wheel : Movra_UI_CustomizationButton
{
    public int wheelIndex;

    public void OnClick()
    {
        Movra_Customizer? customizer = PlayerCustomizer;
        Movra_VehicleUpgrade_WheelManager? wheels = customizer ? customizer.WheelManager : null;
        if (wheels) wheels.UpdateWheel(wheelIndex);
    }
}
