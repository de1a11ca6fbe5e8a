/// <summary>
/// A refuelling trigger: a car standing in it with a fuel tank (and a damage model) is topped up by
/// <see cref="refillSpeed"/> litres a second. A car touches it with each of its colliders; it is served once a step.
/// </summary>
public sealed class Movra_GasStation : Movra_GenericComponent
{
    public float refillSpeed = 1f;

    private readonly List<Movra_FuelTank> _servedThisStep = new();
    private float _step = float.NaN;

    protected override void OnTriggerStay(Collider other)
    {
        Movra_CarController? car = other.GetComponentInParent<Movra_CarController>();
        if (!car || !car.Damage) return;
        Movra_OtherAddons? addons = car.OtherAddonsManager;
        Movra_FuelTank? tank = addons ? addons.FuelTank : null;
        if (!tank) return;
        if (Time.FixedElapsed != _step)
        {
            _step = Time.FixedElapsed;
            _servedThisStep.Clear();
        }
        if (_servedThisStep.Contains(tank)) return;
        _servedThisStep.Add(tank);
        tank.Refill(refillSpeed);
    }
}
