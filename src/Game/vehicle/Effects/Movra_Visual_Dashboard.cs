/// <summary>A car's in-cabin dashboard; it comes with the dashboard add-on.</summary>
public sealed class Movra_Visual_Dashboard : Movra_Component, IMovra_Reloadable
{
    public void Reload() { }
}
