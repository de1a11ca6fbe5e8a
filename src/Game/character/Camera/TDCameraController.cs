namespace Orvkit;

/// <summary>
/// The top-down variant of the kit's rig: the pivot follows the target, the camera looks down on it from a
/// fixed pitch and far back, and the look input only turns it round the target.
/// </summary>
public class TDCameraController : OrvCameraController
{
    public float Pitch = 60f;
    public CameraState TopDownCameraState = new("Top Down Camera State", 14f, 10f, 50f, 0.5f, 0f, 0f, 0f, 0f, 0f, 5f, -80f, 80f);

    protected override void Start()
    {
        base.Start();
        CurrentCameraState = TopDownCameraState.Clone();
        SetCameraRotation(Pitch, rotytarget, false);
        SetPivotCameraPosition(CurrentCameraState.GetCameraPivotPosition(TargetToFollow), smooth: false);
    }

    protected override void Update()
    {
        bool look = Cursor.LockState == CursorLockMode.Locked || OrvGameManager.IsMobileControls;
        float y = look ? OrvInput.GetAxis(OrvInput.Axis.RotateHorizontal) : 0f;
        rotxtarget = Pitch;
        RotateCamera(0f, y, 30f, null, true, Vector3.Zero);
    }

    protected override void FixedUpdate()
    {
        RecordPivotStepStart();
        SetPivotCameraPosition(CurrentCameraState.GetCameraPivotPosition(TargetToFollow), true, 0f);
    }

    protected override void LateUpdate()
    {
        SetCameraPosition();
        SetCameraCollision(CurrentCameraState.CollisionLayers);
        SetFieldOfView(CurrentCameraState.CameraFieldOfView);
    }
}
