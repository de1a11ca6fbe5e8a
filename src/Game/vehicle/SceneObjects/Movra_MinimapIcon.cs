/// <summary>A car's minimap icon; it comes with the city's minimap.</summary>
public sealed class Movra_MinimapIcon : Movra_Component
{
    public void AutoSetIcon() { }
}
