/// <summary>A car's damage model; dents and repairs come with the damage add-on. The kit core calls its hooks, which do nothing yet.</summary>
public sealed class Movra_Damage : Movra_Component
{
    public bool repairNow;
    public bool deformingNow, deformed, repaired;

    public void OnCollision(Collision collision) { }
}
