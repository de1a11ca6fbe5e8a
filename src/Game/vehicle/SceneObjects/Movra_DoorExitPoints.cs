/// <summary>The places beside a car where the driver steps out.</summary>
public sealed class Movra_DoorExitPoints : Movra_Component
{
    public Transform? leftExitPoint, rightExitPoint;
}
