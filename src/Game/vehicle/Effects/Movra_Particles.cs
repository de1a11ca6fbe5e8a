/// <summary>A car's contact particles; they come with the particles add-on. The kit core calls its hooks, which do nothing yet.</summary>
public sealed class Movra_Particles : Movra_Component
{
    public void OnCollision(Collision collision) { }
    public void OnContactStay(Collision collision) { }
    public void OnContactExit(Collision collision) { }
}
