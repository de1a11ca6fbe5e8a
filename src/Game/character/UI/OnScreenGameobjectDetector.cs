namespace Orvkit;

/// <summary>
/// Threat markers: every <see cref="RefreshRate"/> seconds the colliders on <see cref="Layer"/> within
/// <see cref="DetectRadius"/> of the detector's centre (the player when unset) whose tag is one of
/// <see cref="DetectGameobjectWithTags"/> are collected; late in each frame one marker from
/// <see cref="WarningPrefab"/> follows each of them on screen, kept inside this object's rectangle with a
/// margin of 20. Markers no longer needed are put away for the next ones.
/// </summary>
public class OnScreenGameobjectDetector : MonoBehaviour
{
    public const float ScreenMargin = 20f;

    public string[] DetectGameobjectWithTags = { "Untagged" };
    public float DetectRadius = 2f;
    public float RefreshRate = 0.2f;
    public LayerMask Layer = ~0;
    public Transform? DetectorCenter;
    public GameObject? WarningPrefab;
    public Vector3 PositionOffset;
    [NonSerialized] public List<Collider> DetectedColliders = new();
    [NonSerialized] public List<GameObject> Markers = new();

    private readonly List<Collider> _found = new();
    private float _timer;
    private int _shown;

    /// <summary>How many markers show.</summary>
    public int ShownMarkers => _shown;

    protected override void Start()
    {
        // The template may sit in the interface itself, switched off: it is only copied.
        if (WarningPrefab && WarningPrefab.Scene != null && WarningPrefab.ActiveSelf) WarningPrefab.SetActive(false);
        Refresh();
    }

    protected override void Update()
    {
        _timer += Time.DeltaTime;
        if (_timer < RefreshRate) return;
        _timer = 0f;
        Refresh();
    }

    /// <summary>Collects the tagged colliders around the centre now.</summary>
    public void Refresh()
    {
        DetectedColliders.Clear();
        if (!DetectorCenter)
        {
            GameObject? player = GameObject.FindWithTag("Player");
            if (player) DetectorCenter = player.Transform;
        }
        if (!DetectorCenter || !DetectorCenter.GameObject.ActiveInHierarchy) return;
        Physics.OverlapSphereNonAlloc(DetectorCenter.Position, DetectRadius, _found, Layer, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < _found.Count; i++)
        {
            Collider c = _found[i];
            if (c && HasDetectedTag(c.GameObject) && !DetectedColliders.Contains(c)) DetectedColliders.Add(c);
        }
        _found.Clear();
    }

    private bool HasDetectedTag(GameObject go)
    {
        string[] tags = DetectGameobjectWithTags;
        for (int i = 0; i < tags.Length; i++)
            if (go.CompareTag(tags[i])) return true;
        return false;
    }

    protected override void LateUpdate()
    {
        int shown = 0;
        for (int i = 0; i < DetectedColliders.Count; i++)
        {
            Collider c = DetectedColliders[i];
            if (!c || !c.GameObject.ActiveInHierarchy) continue;
            GameObject? marker = MarkerAt(shown);
            if (!marker) break;
            if (!marker.ActiveSelf) marker.SetActive(true);
            UIElementToWorldPosition.SetUIWorldPosition(marker.Transform as RectTransform, c.Transform.Position, PositionOffset, clamp: true, ScreenMargin);
            shown++;
        }
        for (int i = shown; i < Markers.Count; i++)
        {
            GameObject marker = Markers[i];
            if (marker && marker.ActiveSelf) marker.SetActive(false);
        }
        _shown = shown;
    }

    /// <summary>The marker for the object at <paramref name="index"/>, made from the template when there are not enough.</summary>
    private GameObject? MarkerAt(int index)
    {
        while (index < Markers.Count && !Markers[index]) Markers.RemoveAt(index);
        if (index < Markers.Count) return Markers[index];
        if (!WarningPrefab) return null;
        GameObject made = Instantiate(WarningPrefab, Transform);
        made.Name = WarningPrefab.Name;
        Markers.Add(made);
        return made;
    }
}
