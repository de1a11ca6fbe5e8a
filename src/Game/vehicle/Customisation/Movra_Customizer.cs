/// <summary>A car's customiser; customisation comes with its add-on.</summary>
public sealed class Movra_Customizer : Movra_Component, IMovra_Reloadable
{
    public Movra_CustomizationLoadout loadout = new();

    public void Save() { }
    public void Load() { }
    public void Reload() { }
}
