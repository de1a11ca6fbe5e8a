/// <summary>The add-on's first-person walker: the body turns with the look, the camera pitches, and the capsule walks and falls.</summary>
public sealed class Kelv_FPSCharacterController : MonoBehaviour
{
    [NonSerialized] public Kelv_Inputs? inputs;
    public Camera? playerCamera;
    public bool canControl = true;
    [NonSerialized] public CharacterController? characterController;
    public float moveSpeed = 5f;
    public float gravity = -9.81f;
    public float lookSensitivity = 2f;
    public float maxLookAngle = 90f;
    public Vector2 moveInput, lookInput;
    public float xRotation;
    public float verticalVelocity;

    protected override void Awake() => characterController = GetComponent<CharacterController>();

    protected override void Update()
    {
        // The shared input object is fetched again each frame, because the manager replaces it in
        // its Awake.
        inputs = Kelv_InputManager.Instance.GetInputs();
        Kelv_EnterExitSettings? settings = Kelv_EnterExitSettings.Instance;
        bool mobile = settings && settings.mobileController;
        if (canControl)
        {
            moveInput = mobile ? Kelv_MobileCharacterController.move : new Vector2(inputs.horizonalInput, inputs.verticalInput);
            lookInput = (mobile ? Kelv_MobileCharacterController.mouse : inputs.aim) * lookSensitivity;
        }
        else
        {
            // Zeroing the inputs instead of returning keeps the rest of the frame running, so a
            // walker without control still falls and stays on the ground.
            moveInput = Vector2.Zero;
            lookInput = Vector2.Zero;
        }

        Transform.Rotate(Vector3.UnitY, lookInput.X * lookSensitivity);
        // Looking up lowers the angle, hence the subtraction. The clamp stops the view from
        // tipping over: with the limit at 90, a downward step of 10 degrees from 85 ends at 90,
        // not 95.
        xRotation = MathX.Clamp(xRotation - lookInput.Y * lookSensitivity, -maxLookAngle, maxLookAngle);
        if (playerCamera) playerCamera.Transform.LocalRotation = MathX.Euler(xRotation, 0f, 0f);

        if (!characterController) return;
        float dt = Time.DeltaTime;
        // A small downward speed, not zero, keeps the capsule pressed to the floor so that the
        // next move still touches it. Upward speed is left alone.
        if (characterController.IsGrounded && verticalVelocity < 0f) verticalVelocity = -2f;
        verticalVelocity += gravity * dt;
        Vector3 move = (Transform.Right * moveInput.X + Transform.Forward * moveInput.Y) * moveSpeed * dt;
        // Speed gathers gravity per second and is multiplied by the frame time again to give a
        // distance. On the ground with a 0.02 s frame, -2 becomes -2.1962, a push of about 0.044
        // units down.
        characterController.Move(move + Vector3.UnitY * verticalVelocity * dt);
    }

    /// <summary>Faces a direction, yaw only, with the camera level.</summary>
    public void FaceTargetForward(Vector3 direction)
    {
        Vector3 flat = new(direction.X, 0f, direction.Z);
        // A direction pointing straight up or down has no yaw once flattened, so the body then
        // keeps its rotation while the camera is still levelled.
        if (flat.LengthSquared() > 1e-8f) Transform.Rotation = MathX.LookRotation(flat, Vector3.UnitY);
        // Update rebuilds the camera's pitch from this angle, so without the reset the old pitch
        // would return on the next frame.
        xRotation = 0f;
        if (playerCamera) playerCamera.Transform.LocalRotation = Quaternion.Identity;
    }
}
