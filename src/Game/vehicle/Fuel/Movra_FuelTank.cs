/// <summary>A car's fuel tank; fuel comes with the fuel add-on.</summary>
public sealed class Movra_FuelTank : Movra_Component, IMovra_Reloadable
{
    public void Reload() { }
}
