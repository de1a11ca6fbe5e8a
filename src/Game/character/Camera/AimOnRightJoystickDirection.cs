namespace Orvkit;

/// <summary>
/// Twin-stick aim: while the look stick points somewhere the character aims that way (in fire mode unless
/// its item forbids it), at a point <see cref="DistanceFromCenter"/> from its item pivot turned by the
/// camera's yaw; letting go ends the fire mode it started.
/// </summary>
public sealed class AimOnRightJoystickDirection : MonoBehaviour
{
    public OrvCharacterController? Character;
    public Camera? AimCamera;
    public float DistanceFromCenter = 5f;
    public bool FireModeWhenHasJoystickDirection = true;
    public float UpOffset;
    public bool SideScrollerMode;

    private bool _setFireMode;

    protected override void Update()
    {
        if (!Character) return;
        float x = OrvInput.GetAxis(OrvInput.Axis.RotateHorizontal);
        float y = OrvInput.GetAxis(OrvInput.Axis.RotateVertical);
        if (MathF.Abs(x) <= 0.1f && MathF.Abs(y) <= 0.1f)
        {
            if (!_setFireMode) return;
            _setFireMode = false;
            Character.FiringMode = false;
            return;
        }
        if (FireModeWhenHasJoystickDirection && !BlockedByItem())
        {
            Character.FiringMode = true;
            Character.CurrentTimeToDisableFireMode = 0f;
            _setFireMode = true;
        }
        Transform centre = Character.PivotItemRotation ? Character.PivotItemRotation : Character.Transform;
        Vector3 direction;
        if (SideScrollerMode) direction = MathX.Normalize(new Vector3(x, y, 0f));
        else
        {
            Camera? camera = AimCamera ? AimCamera : Camera.Main;
            float yaw = camera ? camera.Transform.EulerAngles.Y : 0f;
            direction = Vector3.Transform(MathX.Normalize(new Vector3(x, 0f, y)), MathX.Euler(0f, yaw, 0f));
        }
        Character.LookAtPosition = centre.Position + direction * DistanceFromCenter + MathX.Up * UpOffset;
    }

    private bool BlockedByItem() => Character && Character.HoldableItemInUseRightHand && Character.HoldableItemInUseRightHand.BlockFireMode;
}
