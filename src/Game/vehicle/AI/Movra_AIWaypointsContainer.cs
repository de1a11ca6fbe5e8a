/// <summary>
/// A road lane: its waypoints in driving order (the waypoint objects among its children) and the lanes a
/// car may take after the last one.
/// </summary>
public sealed class Movra_AIWaypointsContainer : Movra_GenericComponent
{
    public List<Movra_Waypoint> waypoints = new();
    public List<Movra_AIWaypointsContainer> neighbourContainers = new();

    protected override void Awake() => GetAllWaypoints();

    /// <summary>Fills <see cref="waypoints"/> with every waypoint among the children, inactive ones included, in hierarchy order.</summary>
    public void GetAllWaypoints()
    {
        waypoints.Clear();
        GetComponentsInChildren(true, waypoints);
    }

    /// <summary>A neighbour lane picked at random, or none when the lane leads nowhere.</summary>
    public Movra_AIWaypointsContainer? GetNextContainer()
    {
        if (neighbourContainers.Count == 0) return null;
        return neighbourContainers[EngineHost.Require().GetRandom().Range(0, neighbourContainers.Count)];
    }
}
