/// <summary>Door positions a car template carries beside its exit points; nothing reads them.</summary>
public sealed class Movra_CustomAddons : MonoBehaviour
{
    public Transform? LeftDoorOutPos, RightDoorOutPos;
}
