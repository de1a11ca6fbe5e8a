namespace Orvkit;

/// <summary>
/// A box (its own position and scale) inside which the scene's camera eases toward this trigger's state,
/// or a custom state of the rig by name; outside again the rig picks its own state.
/// </summary>
public sealed class CameraStateTrigger : MonoBehaviour
{
    public float TransitionSpeed = 8f;
    public string CustomStateName = "";
    public CameraState? CameraState = new("Camera State", 3f, 15f, 60f, 0f, 0f, 0f, 0.6f, 0.6f, 0f, 5f, -80f, 80f);
    public bool IsTransitioning;
    public OrvCameraController? mCameraController;

    protected override void Awake() => mCameraController = FindObjectOfType<OrvCameraController>();

    protected override void Update()
    {
        if (!mCameraController) return;
        if (Contains(mCameraController.Transform.Position))
        {
            if (!string.IsNullOrEmpty(CustomStateName) || CameraState is null)
                mCameraController.SetCustomCameraStateTransition(CustomStateName, TransitionSpeed);
            else
            {
                mCameraController.IsTransitioningToCustomState = true;
                mCameraController.SetCameraStateTransition(mCameraController.CurrentCameraState, CameraState, TransitionSpeed);
            }
            IsTransitioning = true;
            return;
        }
        mCameraController.IsTransitioningToCustomState = false;
        IsTransitioning = false;
    }

    /// <summary>Whether a point lies in the box of this object's position, rotation and scale (a unit cube scaled).</summary>
    public bool Contains(Vector3 point)
    {
        Vector3 local = Vector3.Transform(point - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        Vector3 half = Transform.LossyScale * 0.5f;
        return MathF.Abs(local.X) <= MathF.Abs(half.X) && MathF.Abs(local.Y) <= MathF.Abs(half.Y) && MathF.Abs(local.Z) <= MathF.Abs(half.Z);
    }
}
