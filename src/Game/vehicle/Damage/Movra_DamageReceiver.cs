/// <summary>A car's health model; damage, smoke and wrecks come with the damage add-on. The HUD's health gauge reads its share.</summary>
public sealed class Movra_DamageReceiver : Movra_Component
{
    public const float FullHealth = 100f;

    public float Health = FullHealth;

    /// <summary>The current health over full health.</summary>
    public float GetCurrentHealthThreshold() => Health / FullHealth;
}
