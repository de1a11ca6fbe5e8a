/// <summary>The add-on's third-person walker: it walks along its own axes, turns with the look and falls when off the ground.</summary>
public sealed class Kelv_TPSCharacterController : MonoBehaviour
{
    [NonSerialized] public Kelv_Inputs? inputs;
    public Camera? playerCamera;
    [NonSerialized] public CharacterController? characterController;
    public bool canControl = true;
    public Vector2 moveInput, lookInput;
    public float lookSensitivity = 2f;
    public float moveSpeed = 5f;
    public float gravity = -9.81f;
    public float rotationSpeed = 180f;
    public Vector3 velocity;
    public float verticalSpeed;

    protected override void Awake() => characterController = GetComponent<CharacterController>();

    protected override void Update()
    {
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
            // The chase camera reads lookInput from here, so zeroing it also stops the camera's
            // orbit, while gravity below goes on working.
            moveInput = Vector2.Zero;
            lookInput = Vector2.Zero;
        }

        float dt = Time.DeltaTime;
        // Movement uses the heading from before this frame's turn, since the rotation is applied
        // last.
        Vector3 direction = Transform.TransformDirection(new Vector3(moveInput.X, 0f, moveInput.Y));
        // The steady -1 on the ground holds the capsule against the floor and discards the speed
        // gathered in a fall, so the next fall starts slowly.
        if (characterController && characterController.IsGrounded) verticalSpeed = -1f;
        else verticalSpeed += gravity * dt;
        Vector3 motion = direction * moveSpeed * dt + Vector3.UnitY * verticalSpeed * dt;
        if (characterController) characterController.Move(motion);
        // This is the requested motion per second, not the distance covered after collisions. The
        // check avoids dividing by zero when time stands still.
        velocity = dt > 0f ? motion / dt : Vector3.Zero;
        // The look input acts as a turning rate: 1 at 180 degrees per second over a 0.02 s frame
        // turns the body 3.6 degrees.
        Transform.Rotate(Vector3.UnitY, lookInput.X * rotationSpeed * dt);
    }

    /// <summary>Faces a direction, yaw only, and forgets the look input.</summary>
    public void FaceTargetForward(Vector3 direction)
    {
        Vector3 flat = new(direction.X, 0f, direction.Z);
        // A purely vertical direction leaves nothing to face after flattening, so the rotation is
        // kept.
        if (flat.LengthSquared() > 1e-8f) Transform.Rotation = MathX.LookRotation(flat, Vector3.UnitY);
        // Otherwise the chase camera could still apply the old look in its next LateUpdate.
        lookInput = Vector2.Zero;
    }
}
