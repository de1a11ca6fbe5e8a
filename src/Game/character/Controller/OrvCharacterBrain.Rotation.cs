namespace Orvkit;

public abstract partial class OrvCharacterBrain
{
    /// <summary>The camera's yaw as a rotation about the character's up direction (its heading when there is no camera).</summary>
    public Quaternion GetForwardOrientation()
    {
        UpOrientation = MathX.FromToRotation(MathX.Up, UpDirection);
        Transform? camera = CameraTransform;
        float yaw = camera ? camera.EulerAngles.Y : Transform.EulerAngles.Y;
        return UpOrientation * MathX.Euler(0f, yaw, 0f);
    }

    /// <summary>
    /// Points <see cref="DirectionTransform"/> along the input relative to the camera and turns the body
    /// toward it (toward the aim in fire mode), then eases the body's up toward <see cref="UpDirection"/>.
    /// </summary>
    public virtual void Rotate()
    {
        if (IsDriving || !CanRotate || !DirectionTransform) return;
        float dt = Time.DeltaTime;
        ForwardOrientation = GetForwardOrientation();
        DesiredDirection = new Vector3(HorizontalX, 0f, VerticalY);
        if (IsMoving && (MathF.Abs(DesiredDirection.X) > 0.01f || MathF.Abs(DesiredDirection.Z) > 0.01f))
        {
            Quaternion rotation = ForwardOrientation * MathX.LookRotation(MathX.Normalize(DesiredDirection));
            if (Vector3.Dot(Vector3.Transform(MathX.Up, rotation), UpDirection) < -0.989f) rotation = lastDirectionTransformRotation;
            else lastDirectionTransformRotation = rotation;
            DirectionTransform.Rotation = rotation;
        }

        float k = IsProne || IsCrouched ? 0.5f : 1f;
        Vector3 euler = Transform.LocalEulerAngles;
        float yaw = euler.Y;
        bool aimTurn = FiringMode && !IsRolling && !(HoldableItemInUseRightHand && HoldableItemInUseRightHand.BlockFireMode);
        if (aimTurn)
        {
            Vector3 aim = LookAtPosition != Vector3.Zero ? LookAtPosition : CameraAimPoint();
            Vector3 flat = MathX.ProjectOnPlane(aim - Transform.Position, Transform.Up);
            if (flat.LengthSquared() > 1e-6f)
            {
                float targetYaw = MathX.ToEuler(MathX.LookRotation(flat)).Y;
                yaw = MathX.MoveTowardsAngle(yaw, targetYaw, 200f * RotationSpeed * dt);
                Transform.LocalEulerAngles = new Vector3(euler.X, yaw, euler.Z);
            }
        }
        else if (!(RootMotionRotation && RootMotion) && IsMoving)
        {
            float targetYaw = DirectionTransform.EulerAngles.Y;
            if (CurvedMovement)
            {
                yaw = LerpRotation
                    ? yaw + MathX.DeltaAngle(yaw, targetYaw) * MathX.Clamp01(RotationSpeed * k * dt)
                    : MathX.MoveTowardsAngle(yaw, targetYaw, 100f * RotationSpeed * k * dt);
                Transform.LocalEulerAngles = new Vector3(euler.X, yaw, euler.Z);
            }
            else if (HorizontalX != 0f || VerticalY != 0f)
            {
                Quaternion onUp = MathX.LookRotation(MathX.ProjectOnPlane(DirectionTransform.Forward, Transform.Up), Transform.Up);
                float f = RotationSpeed * dt * (IsRolling ? 1.5f : 1f);
                Transform.Rotation = MathX.Slerp(Transform.Rotation, onUp, f);
            }
        }

        // The body's up follows the character's up direction: quickly on the ground, slowly in the air.
        Quaternion upright = MathX.FromToRotation(Transform.Up, UpDirection) * Transform.Rotation;
        if (MathX.Angle(Transform.Rotation, upright) > 0.01f)
            Transform.Rotation = MathX.Slerp(Transform.Rotation, upright, (IsGrounded ? 8f : 2f) * dt);
        CalculateBodyRotation();
    }

    /// <summary>The point 100 units ahead of the camera, where the character looks and aims without an aim point.</summary>
    public Vector3 CameraAimPoint()
    {
        Transform? camera = CameraTransform;
        return camera ? camera.Position + camera.Forward * 100f : Transform.Position + Transform.Forward * 100f;
    }

    /// <summary>The rotation that looks from the character to its aim point, or its own rotation when the point is on it.</summary>
    public virtual Quaternion LookRotationToAimPosition()
    {
        Vector3 aim = LookAtPosition != Vector3.Zero ? LookAtPosition : CameraAimPoint();
        Vector3 d = aim - Transform.Position;
        return d.LengthSquared() < 1e-8f ? Transform.Rotation : MathX.LookRotation(d, Transform.Up);
    }

    /// <summary>
    /// How fast the body turns (<see cref="BodyRotation"/>, for leaning into turns, −1 .. 1 at full turning
    /// speed) and how far it would turn in place toward the input (<see cref="IdleTurn"/>, eased by 2 a second).
    /// </summary>
    public virtual void CalculateBodyRotation()
    {
        float dt = Time.DeltaTime;
        float yaw = Transform.EulerAngles.Y;
        float rate = dt > 0f ? MathX.DeltaAngle(_lastYaw, yaw) / dt / (100f * MathF.Max(RotationSpeed, 0.01f)) : 0f;
        _lastYaw = yaw;
        BodyRotation = BodyInclination && IsMoving ? MathX.Lerp(BodyRotation, Math.Clamp(rate, -1f, 1f), MathX.Clamp01(8f * dt)) : MathX.Lerp(BodyRotation, 0f, MathX.Clamp01(8f * dt));
        float turn = 0f;
        if (!IsMoving && DirectionTransform) turn = Math.Clamp(MathX.DeltaAngle(yaw, DirectionTransform.EulerAngles.Y) / 90f, -1f, 1f);
        IdleTurn = MathX.Lerp(IdleTurn, turn, MathX.Clamp01(2f * dt));
    }
}
