/// <summary>A car's speed limiter; it comes with the limiter add-on.</summary>
public sealed class Movra_Limiter : Movra_Component, IMovra_Reloadable
{
    public void Reload() { }
}
