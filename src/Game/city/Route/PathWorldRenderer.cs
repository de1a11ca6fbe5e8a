/// <summary>The route drawn on the road: a flat ribbon a little above the ground through the route's points.</summary>
public sealed class PathWorldRenderer : MonoBehaviour
{
    public Material? lineMaterial;
    public float lineWidth = 0.2f;
    public float altitudeOffset = 0.05f;
    /// <summary>
    /// The -90 degree turn about X stands the object's Z axis upright. With the TransformZ
    /// alignment set in Awake, that lays the ribbon flat on the road.
    /// </summary>
    public Vector3 rotationEuler = new(-90f, 0f, 0f);
    public LineRenderer? lineRenderer;
    public PathProvider? pathProvider;
    [NonSerialized] public bool shouldDraw;

    /// <summary>
    /// Own buffer for the lifted points, since the provider reuses the array it returns. It grows
    /// to at least double its size and is never shrunk.
    /// </summary>
    private Vector3[] _raised = Array.Empty<Vector3>();

    protected override void Awake()
    {
        // Replaces whatever was assigned to the field with the renderer on this same object, or
        // with null if there is none, in which case nothing is drawn.
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer)
        {
            if (lineMaterial) lineRenderer.SharedMaterial = lineMaterial;
            // The route's points are world positions, so the object's own place and rotation must
            // not move them.
            lineRenderer.UseWorldSpace = true;
            lineRenderer.StartWidth = lineRenderer.EndWidth = lineWidth;
            lineRenderer.WidthMultiplier = 1f;
            lineRenderer.NumCapVertices = 8;
            lineRenderer.PositionCount = 0;
            lineRenderer.Alignment = LineAlignment.TransformZ;
        }
        Transform.LocalRotation = MathX.Euler(rotationEuler);
    }

    public void StartDrawingPath()
    {
        if (!pathProvider) pathProvider = PathProvider.Instance;
        if (!pathProvider)
        {
            Debug.LogError("PathProvider not found");
            // Leaves shouldDraw unchanged, so a later call is needed to start drawing once a
            // provider exists.
            return;
        }
        shouldDraw = true;
    }

    public void StopDrawingPath()
    {
        shouldDraw = false;
        if (lineRenderer) lineRenderer.PositionCount = 0;
    }

    protected override void LateUpdate()
    {
        if (!shouldDraw || !pathProvider || !lineRenderer) return;
        Vector3[] points = pathProvider.GetWorldPathPositions();
        // The provider returns no points while it has no car or no route; the ribbon is emptied so
        // that the last route doesn't linger.
        if (points.Length == 0)
        {
            lineRenderer.PositionCount = 0;
            return;
        }
        if (_raised.Length < points.Length) _raised = new Vector3[Math.Max(points.Length, _raised.Length * 2)];
        for (int i = 0; i < points.Length; i++) _raised[i] = points[i] + MathX.Up * altitudeOffset;
        // Passes only this frame's points, as the buffer may hold older ones beyond them.
        lineRenderer.SetPositions(_raised.AsSpan(0, points.Length));
    }
}
