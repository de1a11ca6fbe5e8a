/// <summary>
/// The marker layer over the minimap picture: markers for world objects (mission goals) placed relative to
/// the player on a north-up map of <see cref="worldWidth"/> by <see cref="worldHeight"/> metres; a marker
/// whose object lies off the map is pinned to the map's border on that side.
/// </summary>
public sealed class MinimapUI : MonoBehaviour
{
    private static readonly HostStatic<MinimapUI?> Current = new(StaticScope.Scene);

    public RectTransform? mapRect;
    public GameObject? markerPrefab;
    public float worldWidth = 100f;
    public float worldHeight = 100f;
    [NonSerialized] public List<MinimapMarkerUI> _markers = new();
    public Transform? player;

    public static MinimapUI? Instance => Current.Value;

    public Transform? Player => player;

    protected override void Awake() => Current.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current.Value, this)) Current.Value = null;
    }

    public void SetTarget(Transform? minimapPlayer) => player = minimapPlayer;

    /// <summary>Adds a marker for <paramref name="worldTarget"/> that looks like <paramref name="minimapImage"/>.</summary>
    public void RegisterTarget(Transform worldTarget, Image? minimapImage)
    {
        if (!markerPrefab || !mapRect) return;
        GameObject copy = Instantiate(markerPrefab, mapRect, false);
        MinimapMarkerUI? marker = copy.GetComponent<MinimapMarkerUI>();
        if (!marker) marker = copy.AddComponent<MinimapMarkerUI>();
        Image? image = copy.GetComponent<Image>();
        if (image && minimapImage)
        {
            image.Color = minimapImage.Color;
            image.Sprite = minimapImage.Sprite;
        }
        marker.Init(worldTarget);
        _markers.Add(marker);
    }

    /// <summary>Removes the most recently registered marker of <paramref name="worldTarget"/>.</summary>
    public void DeregisterTarget(Transform worldTarget)
    {
        for (int i = _markers.Count - 1; i >= 0; i--)
        {
            MinimapMarkerUI marker = _markers[i];
            if (!marker || marker.worldTarget != worldTarget) continue;
            Destroy(marker.GameObject);
            _markers.RemoveAt(i);
            return;
        }
    }

    protected override void LateUpdate()
    {
        if (!player || !mapRect) return;
        Rect area = mapRect.Rect;
        float w = area.Width, h = area.Height;
        Vector3 centre = player.Position;
        for (int i = _markers.Count - 1; i >= 0; i--)
        {
            MinimapMarkerUI marker = _markers[i];
            if (!marker) continue;
            Transform? target = marker.worldTarget;
            RectTransform? rect = marker.Rect;
            if (!target || !rect) continue;
            Vector3 at = target.Position;
            rect.AnchoredPosition = MapPoint(at.X - centre.X, at.Z - centre.Z, w, h);
        }
    }

    /// <summary>Where a world offset (east, north) in metres lands on a map of <paramref name="w"/> by <paramref name="h"/> units: inside, or pinned to the border.</summary>
    public Vector2 MapPoint(float east, float north, float w, float h)
    {
        float dx = east / worldWidth * w;
        float dy = north / worldHeight * h;
        if (MathF.Abs(dx) < w / 2f && MathF.Abs(dy) < h / 2f) return new Vector2(dx, dy);
        return new Vector2(MathX.Clamp(dx, -w / 2f, w / 2f), MathX.Clamp(dy, -h / 2f, h / 2f));
    }
}
