/// <summary>A paint button: paints the player car in its colour.</summary>
public sealed class Movra_UI_Color : Movra_UI_CustomizationButton
{
    /// <summary>
    /// A new choice also needs its own arm in ColorOf, or it falls through to the all-zero colour.
    /// </summary>
    public enum PickedColor { Orange = 0, Red = 1, Green = 2, Blue = 3, Black = 4, White = 5, Cyan = 6, Magenta = 7, Pink = 8 }

    public PickedColor _pickedColor = PickedColor.Orange;

    /// <summary>The colour of a choice; a value outside the table gives (0, 0, 0, 0).</summary>
    public static Color ColorOf(PickedColor picked) => picked switch
    {
        PickedColor.Orange => new Color(1f, 0.5f, 0f, 1.5f),
        PickedColor.Red => new Color(1f, 0f, 0f, 1f),
        PickedColor.Green => new Color(0f, 1f, 0f, 1f),
        PickedColor.Blue => new Color(0f, 0f, 1f, 1f),
        PickedColor.Black => new Color(0f, 0f, 0f, 1f),
        PickedColor.White => new Color(1f, 1f, 1f, 1f),
        PickedColor.Cyan => new Color(0f, 1f, 1f, 1f),
        PickedColor.Magenta => new Color(1f, 0f, 1f, 1f),
        PickedColor.Pink => new Color(1f, 0f, 0.5f, 1f),
        _ => new Color(0f, 0f, 0f, 0f),
    };

    /// <summary>
    /// Looks up the customizer and its paint manager at each click, so the paint goes to the car
    /// that is current then. If either is missing, the click does nothing.
    /// </summary>
    public void OnClick()
    {
        Movra_Customizer? customizer = PlayerCustomizer;
        Movra_VehicleUpgrade_PaintManager? paints = customizer ? customizer.PaintManager : null;
        // The colour is passed on unchecked, so a _pickedColor value outside the enum still calls
        // Paint, with all four components zero.
        if (paints) paints.Paint(ColorOf(_pickedColor));
    }
}
