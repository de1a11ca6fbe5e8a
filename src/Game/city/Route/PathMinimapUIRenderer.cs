/// <summary>
/// The route on the minimap: its points placed relative to the player on the north-up map (world +z up),
/// those off the map pinned to its border, drawn by <see cref="uiRoute"/>.
/// </summary>
public sealed class PathMinimapUIRenderer : MonoBehaviour
{
    public MinimapUI? minimapUI;
    public RectTransform? mapRect;
    public RectTransform? segmentPrefab;
    public UIRouteRenderer? uiRoute;
    public PathProvider? pathProvider;
    [NonSerialized] public bool shouldDraw;

    /// <summary>
    /// Reused between frames and only ever grown, so it can be longer than the route; entries past
    /// the current point count are stale.
    /// </summary>
    private Vector2[] _map = Array.Empty<Vector2>();

    public void StartDrawingPath()
    {
        if (!pathProvider) pathProvider = PathProvider.Instance;
        if (!pathProvider) Debug.LogError("PathProvider not found");
        if (!mapRect) Debug.LogError("mapRect not assigned");
        if (!minimapUI) Debug.LogError("minimapUI not assigned");
        else if (!minimapUI.Player) Debug.LogError("MinimapUI.Player not set");
        // Set even when a reference was reported missing: LateUpdate checks them again each frame
        // and starts drawing once they are there.
        shouldDraw = true;
    }

    public void StopDrawingPath()
    {
        shouldDraw = false;
        if (uiRoute) uiRoute.SetRoute(null);
    }

    protected override void LateUpdate()
    {
        if (!shouldDraw || !pathProvider || !minimapUI || !mapRect || !segmentPrefab || !uiRoute) return;
        Vector3[] points = pathProvider.GetWorldPathPositions();
        Transform? player = minimapUI.Player;
        // A single point is just the start ahead of the car and makes no segment, so the old line
        // is cleared.
        if (points.Length < 2 || !player)
        {
            uiRoute.SetRoute(null);
            return;
        }
        Rect area = mapRect.Rect;
        float w = area.Width, h = area.Height;
        Vector3 centre = player.Position;
        if (_map.Length < points.Length) _map = new Vector2[Math.Max(points.Length, _map.Length * 2)];
        for (int i = 0; i < points.Length; i++)
        {
            // Scales world distance from the player to map units, with the player at the map's
            // centre. If worldWidth is 200 and the map is 100 wide, a point 30 to the east lands
            // at 15; one 150 away gives 75 and is clamped to 50.
            float x = (points[i].X - centre.X) / minimapUI.worldWidth * w;
            float y = (points[i].Z - centre.Z) / minimapUI.worldHeight * h;
            _map[i] = new Vector2(MathX.Clamp(x, -w / 2f, w / 2f), MathX.Clamp(y, -h / 2f, h / 2f));
        }
        // The count keeps stale entries at the buffer's end out of the line.
        uiRoute.SetRoute(_map, points.Length);
    }
}
