namespace Orvkit;

/// <summary>
/// Top-down and side-scrolling aim: a ray from the mouse through the camera sets the character's look-at
/// point (just off the surface hit); in two-dimensional play the point stays on the character's plane.
/// </summary>
public sealed class AimOnMousePosition : MonoBehaviour
{
    public OrvCharacterController? Character;
    public Camera? AimCamera;
    public LayerMask CrosshairLayers = OrvLayers.World | (1 << OrvLayers.Enemy);
    public float NormalOffset = 0.1f;
    public bool PreventResetingAimPosition;
    public bool TwoDimensionalMode;

    protected override void Update()
    {
        if (!Character) return;
        Camera? camera = AimCamera ? AimCamera : Camera.Main;
        if (!camera) return;
        camera.ScreenPointToRay(OrvInput.GetMousePosition(), out Vector3 origin, out Vector3 direction);
        if (!Physics.Raycast(origin, direction, out RaycastHit hit, 1000f, CrosshairLayers, QueryTriggerInteraction.Ignore))
        {
            if (!PreventResetingAimPosition) Character.LookAtPosition = Vector3.Zero;
            return;
        }
        Vector3 point = hit.Point + hit.Normal * NormalOffset;
        if (!TwoDimensionalMode)
        {
            Character.LookAtPosition = point;
            return;
        }
        var onPlane = new Vector3(point.X, point.Y, Character.Transform.Position.Z - 3f);
        Character.LookAtPosition = MathX.Lerp(Character.LookAtPosition, onPlane, MathX.Clamp01(10f * Time.DeltaTime));
    }
}
