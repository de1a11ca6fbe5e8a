/// <summary>The add-on's chase camera for the third-person walker: it orbits up and down with the look and stays behind the character.</summary>
public sealed class Kelv_TPSCameraController : MonoBehaviour
{
    public Kelv_TPSCharacterController? target;
    [NonSerialized] public Kelv_Inputs? inputs;
    public Vector3 offset = new(0f, 5f, -10f);
    public float rotationSpeed = 5f;
    public float distance = 10f;
    public float minYAngle = -30f;
    public float maxYAngle = 60f;
    public float smoothSpeed = 0.125f;
    public float currentX, currentY;

    private bool _missingLogged;

    protected override void OnEnable()
    {
        if (!target) target = FindObjectOfType<Kelv_TPSCharacterController>();
        if (target)
        {
            Vector3 e = target.Transform.EulerAngles;
            currentX = e.Y;
            // Euler angles may be reported from 0 to 360, but the pitch limits are signed. A tilt
            // of 350 becomes -10 here; left as 350, it would be clamped to the upper limit of 60.
            currentY = MathX.DeltaAngle(0f, e.X);
            return;
        }
        Vector3 own = Transform.EulerAngles;
        currentX = own.Y;
        currentY = MathX.DeltaAngle(0f, own.X);
        Debug.Log("Target couldn't found on " + GameObject.Name + "!");
        // LateUpdate checks this flag, so a missing target is logged once and not on every frame.
        _missingLogged = true;
    }

    /// <summary>
    /// Running after all Update calls lets the camera use the position, rotation and look input the
    /// character has just set for this frame.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!target)
        {
            if (!_missingLogged) Debug.Log("Target couldn't found on " + GameObject.Name + "!");
            _missingLogged = true;
            return;
        }
        Vector2 look = target.lookInput;
        currentX += look.X;
        currentY = MathX.Clamp(currentY - look.Y, minYAngle, maxYAngle);
        Transform t = target.Transform;
        // The offset is pitched first and then turned by the character's rotation, which supplies
        // the yaw. At pitch 0 the default offset puts the camera 5 units above and 10 behind.
        Transform.Position = t.Position + Vector3.Transform(offset, t.Rotation * MathX.Euler(currentY, 0f, 0f));
        Transform.LookAt(t.Position);
    }
}
