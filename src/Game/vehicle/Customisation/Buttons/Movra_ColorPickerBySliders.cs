/// <summary>
/// A colour picker of three sliders (red, green, blue) for the player car's wheel smoke or head lamps: while
/// enabled, a change of the sliders' colour is applied through the car's tuning manager.
/// </summary>
public sealed class Movra_ColorPickerBySliders : Movra_UI_CustomizationButton
{
    public enum ColorType { WheelSmoke = 0, Headlights = 1 }

    public ColorType colorType;
    public Slider? redSlider, greenSlider, blueSlider;
    public Color color;
    public Color oldColor;

    /// <summary>Shows the tuning record's current colour of this type on the sliders.</summary>
    protected override void OnEnable()
    {
        Movra_Customizer? customizer = PlayerCustomizer;
        Movra_CustomizationData? data = customizer ? customizer.GetLoadout().customizationData : null;
        if (data is null) return;
        Color current = colorType == ColorType.Headlights ? data.headlightColor : data.wheelSmokeColor;
        if (redSlider) redSlider.Value = current.R;
        if (greenSlider) greenSlider.Value = current.G;
        if (blueSlider) blueSlider.Value = current.B;
        color = oldColor = Read();
    }

    protected override void Update()
    {
        color = Read();
        float r = color.R - oldColor.R, g = color.G - oldColor.G, b = color.B - oldColor.B, a = color.A - oldColor.A;
        bool changed = r * r + g * g + b * b + a * a >= 1e-10f;
        oldColor = color;
        if (!changed || !Enabled) return;
        Movra_Customizer? customizer = PlayerCustomizer;
        Movra_VehicleUpgrade_CustomizationManager? tuning = customizer ? customizer.CustomizationManager : null;
        if (!tuning) return;
        if (colorType == ColorType.WheelSmoke) tuning.SetSmokeColor(color);
        else tuning.SetHeadlightsColor(color);
    }

    private Color Read() => new(
        redSlider ? redSlider.Value : 0f,
        greenSlider ? greenSlider.Value : 0f,
        blueSlider ? blueSlider.Value : 0f,
        1f);
}
