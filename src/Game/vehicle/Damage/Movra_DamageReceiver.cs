/// <summary>A car's health model; it comes with the damage add-on.</summary>
public sealed class Movra_DamageReceiver : Movra_Component
{
    public float Health = 100f;
}
