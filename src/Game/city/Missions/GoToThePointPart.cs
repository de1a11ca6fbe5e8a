/// <summary>A mission step that marks a goal on the minimap, draws the route to it and ends when the goal is reached.</summary>
public sealed class GoToThePointPart : AMissionPart
{
    [SerializeField] private TriggerPoint? _triggerPoint = null;
    public Movra_Waypoint? start;
    public Movra_Waypoint? end;

    protected override void Setup()
    {
        if (_triggerPoint) _triggerPoint.MinimapSetup();
        PathProvider? path = PathProvider.Instance;
        if (path) path.SetPathAndStartDraw(start, end);
    }

    protected override void Clean()
    {
        if (_triggerPoint) _triggerPoint.MinimapClean();
        PathProvider? path = PathProvider.Instance;
        if (path) path.StopDrawingWay();
    }
}
