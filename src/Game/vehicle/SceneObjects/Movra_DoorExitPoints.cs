/// <summary>The places beside a car where the driver steps out, left and right; the city puts the on-foot player there.</summary>
public sealed class Movra_DoorExitPoints : MonoBehaviour
{
    public Transform? LeftExitPoint, RightExitPoint;
}
