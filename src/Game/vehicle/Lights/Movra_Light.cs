/// <summary>One lamp of a car. Its light work comes with the lights add-on; the kit core only keeps it in the lamp list.</summary>
public sealed class Movra_Light : Movra_Component, IMovra_Reloadable
{
    /// <summary>A lamp also sits on trailers.</summary>
    protected override bool WorksWithoutCar => true;

    public void Reload() { }
}
