/// <summary>
/// A car's customiser; customisation, its loadout and its eight managers come with the customisation add-on.
/// Until then every manager accessor reads none, so the HUD's customisation tabs stay locked.
/// </summary>
public sealed class Movra_Customizer : Movra_Component, IMovra_Reloadable
{
    public Movra_CustomizationLoadout loadout = new();

    public Movra_UpgradeComponent? PaintManager => null;
    public Movra_UpgradeComponent? WheelManager => null;
    public Movra_UpgradeComponent? UpgradeManager => null;
    public Movra_UpgradeComponent? SpoilerManager => null;
    public Movra_UpgradeComponent? SirenManager => null;
    public Movra_UpgradeComponent? CustomizationManager => null;
    public Movra_UpgradeComponent? DecalManager => null;
    public Movra_UpgradeComponent? NeonManager => null;

    public void Save() { }
    public void Load() { }
    public void Reload() { }
}
