namespace Orvkit;

/// <summary>
/// A path of points for followers (AI characters, moving platforms): the positions of its waypoint
/// transforms (its children when none are listed), taken when it is made.
/// </summary>
public class WaypointPath : MonoBehaviour
{
    public List<Transform> WaypointsTransforms = new();
    public List<Vector3> WaypointPathPositions = new();
    public bool ClearWaypointsAfterGettingPathPositions;
    public bool ReverseOnStart;

    protected override void Awake()
    {
        if (WaypointPathPositions.Count == 0)
        {
            if (WaypointsTransforms.Count == 0)
                for (int i = 0; i < Transform.ChildCount; i++) WaypointsTransforms.Add(Transform.GetChild(i));
            foreach (Transform t in WaypointsTransforms)
                if (t) WaypointPathPositions.Add(t.Position);
        }
        if (ReverseOnStart) WaypointPathPositions.Reverse();
        if (ClearWaypointsAfterGettingPathPositions) WaypointsTransforms.Clear();
    }
}
