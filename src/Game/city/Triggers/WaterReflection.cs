/// <summary>
/// A planar reflection: its camera follows the main camera mirrored in the water's plane and renders into
/// a texture the water shows.
/// </summary>
public sealed class WaterReflection : MonoBehaviour
{
    public Camera? mainCamera;
    public Camera? reflectionCamera;
    public Transform? reflectionPlane;
    public RenderTexture? outputTexture;
    /// <summary>
    /// Works once: Awake clears it after copying the main camera's settings.
    /// </summary>
    public bool copyCameraParamerers;
    /// <summary>
    /// Added to the main camera's world height before mirroring, so over a level plane a value of
    /// 0.5 puts the reflection camera 0.5 lower.
    /// </summary>
    public float verticalOffset;

    private Transform? _mainCameraTransform;
    private Transform? _reflectionTransform;
    private bool _isReady;

    protected override void Awake()
    {
        if (!mainCamera) mainCamera = Camera.Main;
        if (!reflectionCamera) reflectionCamera = GetComponent<Camera>();
        _mainCameraTransform = mainCamera ? mainCamera.Transform : null;
        _reflectionTransform = reflectionCamera ? reflectionCamera.Transform : null;
        _isReady = reflectionCamera;
        if (!_isReady || !copyCameraParamerers || !mainCamera || !reflectionCamera) return;
        copyCameraParamerers = false;
        reflectionCamera.CopyFrom(mainCamera);
        // Set after CopyFrom, which also copies the main camera's target texture and would
        // overwrite this one.
        reflectionCamera.TargetTexture = outputTexture;
    }

    protected override void Update()
    {
        if (!_isReady || !_mainCameraTransform || !_reflectionTransform || !reflectionPlane) return;
        Transform plane = reflectionPlane;
        Vector3 forward = Mirror(plane, plane.InverseTransformDirection(_mainCameraTransform.Forward), true);
        Vector3 up = Mirror(plane, plane.InverseTransformDirection(_mainCameraTransform.Up), true);
        Vector3 position = Mirror(plane, plane.InverseTransformPoint(_mainCameraTransform.Position + new Vector3(0f, verticalOffset, 0f)), false);
        _reflectionTransform.Position = position;
        // LookAt takes a world point, not a direction, so the mirrored forward is added to the
        // mirrored position.
        _reflectionTransform.LookAt(position + forward, up);
    }

    private static Vector3 Mirror(Transform plane, Vector3 local, bool direction)
    {
        // Flipping Y in the plane's own space mirrors across its surface however it is turned:
        // local (2, 3, 5) becomes (2, -3, 5). Directions go back without the plane's position,
        // which would otherwise shift them.
        local.Y = -local.Y;
        return direction ? plane.TransformDirection(local) : plane.TransformPoint(local);
    }
}
