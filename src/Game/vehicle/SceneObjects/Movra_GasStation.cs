/// <summary>A refuelling trigger: a car standing in it with a fuel tank (and a damage model) is topped up by <see cref="refillSpeed"/> litres a second.</summary>
public sealed class Movra_GasStation : Movra_GenericComponent
{
    public float refillSpeed = 1f;

    protected override void OnTriggerStay(Collider other)
    {
        Movra_CarController? car = other.GetComponentInParent<Movra_CarController>();
        if (!car || !car.Damage) return;
        Movra_OtherAddons? addons = car.OtherAddonsManager;
        Movra_FuelTank? tank = addons ? addons.FuelTank : null;
        if (tank) tank.Refill(refillSpeed);
    }
}
