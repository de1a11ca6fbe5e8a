/// <summary>Moves a car that drives into this trigger to a set place.</summary>
public sealed class Movra_TransportOnTrigger : Movra_GenericComponent
{
    public Transform? transportToHere;
    public bool resetVelocity = true;
    public bool resetRotation = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || !transportToHere) return;
        // Searches upward from the collider that entered, so a body part or other child collider
        // still finds its car. Trigger colliders were turned away above.
        Movra_CarController? car = other.GetComponentInParent<Movra_CarController>();
        if (!car) return;
        // With resetRotation off the car keeps its current heading and takes on just the target's
        // position.
        Quaternion rotation = resetRotation ? transportToHere.Rotation : car.Transform.Rotation;
        MovraSceneManager.Transport(car, transportToHere.Position, rotation, resetVelocity);
    }
}
