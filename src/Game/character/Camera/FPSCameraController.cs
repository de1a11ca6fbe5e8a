namespace Orvkit;

/// <summary>
/// The first-person variant of the kit's rig: the pivot sits at the character's head (its "Head" bone, or the
/// target itself), the camera at the pivot, turning with the look input as the third-person rig does.
/// </summary>
public class FPSCameraController : OrvCameraController
{
    public OrvCharacterController? characterTarget;
    public CameraState FirstPersonCameraState = new("First Person Camera State", 0f, 40f, 70f, 0.08f, 0f, 0.12f, 0f, 0f, 0f, 5f, -80f, 80f);

    protected override void Start()
    {
        base.Start();
        CurrentCameraState = FirstPersonCameraState.Clone();
        if (!TargetToFollow) return;
        characterTarget = TargetToFollow.GetComponent<OrvCharacterController>();
        if (characterTarget && characterTarget.anim)
        {
            Transform? head = characterTarget.anim.GetBoneTransform(HumanBodyBones.Head);
            if (head) TargetToFollow = head;
        }
        SetPivotCameraPosition(CurrentCameraState.GetCameraPivotPosition(TargetToFollow), smooth: false);
    }

    protected override void Update()
    {
        bool look = Cursor.LockState == CursorLockMode.Locked || OrvGameManager.IsMobileControls;
        float x = look ? OrvInput.GetAxis(OrvInput.Axis.RotateVertical) : 0f;
        float y = look ? OrvInput.GetAxis(OrvInput.Axis.RotateHorizontal) : 0f;
        RotateCamera(x, y, 30f, null, true, Vector3.Zero);
    }

    protected override void FixedUpdate()
    {
        RecordPivotStepStart();
        Vector3 drawn = characterTarget ? characterTarget.VisualOffset : Vector3.Zero;
        SetPivotCameraPosition(CurrentCameraState.GetCameraPivotPosition(TargetToFollow) - drawn, true, 0f);
    }

    protected override void LateUpdate()
    {
        SetCameraPosition();
        SetFieldOfView(CurrentCameraState.CameraFieldOfView);
    }
}
