/// <summary>A trigger that sends a car driving into it to <see cref="spawnPoint"/>.</summary>
public sealed class Movra_Teleporter : Movra_GenericComponent
{
    public Transform? spawnPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || !spawnPoint) return;
        Movra_CarController? car = other.GetComponentInParent<Movra_CarController>();
        if (car) Movra.Transport(car, spawnPoint.Position, spawnPoint.Rotation);
    }
}
