/// <summary>A box on the road where a computer driver slows to <see cref="targetSpeed"/> km/h.</summary>
public sealed class Movra_AIBrakeZone : Movra_GenericComponent
{
    public BoxCollider? trigger;
    public float targetSpeed = 50f;

    protected override void Awake() => trigger = GetComponent<BoxCollider>();

    protected override void OnTriggerStay(Collider other)
    {
        // Unity-style trigger messages can reach a disabled component, so the switch is tested
        // here by hand.
        if (!Enabled || !trigger) return;
        Movra_AI? ai = AIOf(other, out Movra_CarController? car);
        // Any collider of the car can touch the box, so the car's own position must lie inside too
        // before its driver is told.
        if (ai && car && trigger.Bounds.Contains(car.Transform.Position)) ai.EnteredBrakeZone(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        Movra_AI? ai = AIOf(other, out _);
        if (ai) ai.ExitedBrakeZone();
    }

    private static Movra_AI? AIOf(Collider other, out Movra_CarController? car)
    {
        // The collider may sit on a child, so the car is sought upwards; null covers a missing
        // car, addons or driver.
        car = other.GetComponentInParent<Movra_CarController>();
        if (!car) return null;
        Movra_OtherAddons? addons = car.OtherAddonsManager;
        return addons ? addons.AI : null;
    }
}
