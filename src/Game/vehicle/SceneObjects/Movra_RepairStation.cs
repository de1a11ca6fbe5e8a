/// <summary>A repair trigger: a car with a damage model that drives in is asked to repair itself.</summary>
public sealed class Movra_RepairStation : Movra_GenericComponent
{
    protected override void OnTriggerEnter(Collider other)
    {
        Movra_CarController? car = other.GetComponentInParent<Movra_CarController>();
        if (!car) return;
        Movra_Damage? damage = car.Damage;
        if (damage) damage.repairNow = true;
    }
}
