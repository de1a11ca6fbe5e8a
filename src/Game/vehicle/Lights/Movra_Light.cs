/// <summary>One lamp of a car. Its light work comes with the lights add-on; the kit core only keeps it in the lamp list.</summary>
public sealed class Movra_Light : Movra_Component
{
    public void Reload() { }
}
