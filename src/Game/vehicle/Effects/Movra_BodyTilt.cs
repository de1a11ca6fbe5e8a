/// <summary>A car's body tilt; it comes with the effects add-on.</summary>
public sealed class Movra_BodyTilt : Movra_Component, IMovra_Reloadable
{
    public void Reload() { }
}
