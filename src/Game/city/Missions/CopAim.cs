/// <summary>Marks an enemy of a kill mission with the point the camera is pulled toward.</summary>
public sealed class CopAim : MonoBehaviour
{
    public Transform? PointToAim;
}
