/// <summary>One exhaust of the effects add-on; <see cref="popping"/> is set while its flames are out.</summary>
public sealed class Movra_Exhaust : Movra_Component
{
    [NonSerialized] public bool popping;
}
