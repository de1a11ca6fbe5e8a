/// <summary>A spike strip: every wheel of a car that stands inside its box goes flat, and the car's damage is marked as being deformed.</summary>
public sealed class Movra_SpikeStrip : Movra_GenericComponent
{
    public BoxCollider? col;

    protected override void Awake() => col = GetComponent<BoxCollider>();

    protected override void OnTriggerStay(Collider other)
    {
        if (!Enabled || !col) return;
        Movra_CarController? car = other.GetComponentInParent<Movra_CarController>();
        if (!car) return;
        Bounds box = col.Bounds;
        Movra_WheelCollider[] wheels = car.AllWheelColliders;
        for (int i = 0; i < wheels.Length; i++)
        {
            Movra_WheelCollider wheel = wheels[i];
            if (!wheel || !box.Contains(wheel.Transform.Position)) continue;
            wheel.Deflate();
            Movra_Damage? damage = car.Damage;
            if (!damage) continue;
            damage.deformingNow = true;
            damage.deformed = false;
            damage.repairNow = false;
            damage.repaired = false;
        }
    }
}
