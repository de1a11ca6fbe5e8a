/// <summary>The trigger an on-foot player enters a car by; it is on while nobody drives the car.</summary>
public sealed class Movra_PickUpCollider : Movra_Component
{
    public void SwitchCollider(bool state)
    {
        Collider? collider = GetComponent<Collider>();
        if (collider) collider.Enabled = state;
    }
}
