/// <summary>A car's level of detail; it comes with the level-of-detail add-on.</summary>
public sealed class Movra_Lod : Movra_Component, IMovra_Reloadable
{
    public void Reload() { }
}
