/// <summary>A car's wheel blur; it comes with the effects add-on.</summary>
public sealed class Movra_WheelBlur : Movra_Component, IMovra_Reloadable
{
    public void Reload() { }
}
