/// <summary>
/// The car's body paint: its painters recolour the body, a shown spoiler takes the same colour, and the
/// loadout keeps it. A car never painted keeps its stock colours.
/// </summary>
public sealed class Movra_VehicleUpgrade_PaintManager : Movra_UpgradeComponent
{
    public Movra_VehicleUpgrade_Paint[] paints = Array.Empty<Movra_VehicleUpgrade_Paint>();
    public Color color = Movra_CustomizationLoadout.NeverPainted;
    public List<Color> defaultColors = new();

    /// <summary>Paints the loadout's colour, or the stock colours when the car was never painted, then notes each painter's stock colour.</summary>
    public void Initialize()
    {
        if (paints.Length == 0) return;
        Movra_CustomizationLoadout? loadout = Loadout;
        if (loadout is null) return;
        color = loadout.paint;
        if (!Movra_CustomizationLoadout.IsNeverPainted(color)) Paint(color);
        else Restore();
        defaultColors.Clear();
        for (int i = 0; i < paints.Length; i++) defaultColors.Add(paints[i] ? paints[i].StockColor : Color.White);
    }

    /// <summary>Paints the body (and, unless it is the never-painted marker, the spoilers), then keeps the colour in the loadout.</summary>
    public void Paint(Color colour)
    {
        if (!PaintWithoutSave(colour)) return;
        RefreshAndSave();
    }

    /// <summary><see cref="Paint"/> without touching the loadout; false when the car has no painters.</summary>
    public bool PaintWithoutSave(Color colour)
    {
        if (paints.Length == 0) return false;
        color = colour;
        for (int i = 0; i < paints.Length; i++)
            if (paints[i]) paints[i].UpdatePaint(colour);
        Movra_Customizer? customizer = Customizer;
        Movra_VehicleUpgrade_SpoilerManager? spoilers = customizer ? customizer.SpoilerManager : null;
        if (spoilers && !Movra_CustomizationLoadout.IsNeverPainted(colour)) spoilers.Paint(colour);
        return true;
    }

    /// <summary>Every painter back to its stock colour.</summary>
    public void Restore()
    {
        color = Movra_CustomizationLoadout.NeverPainted;
        for (int i = 0; i < paints.Length; i++)
        {
            Movra_VehicleUpgrade_Paint painter = paints[i];
            if (!painter) continue;
            painter.UpdatePaint(i < defaultColors.Count ? defaultColors[i] : painter.StockColor);
        }
    }
}
