namespace Orvkit;

/// <summary>
/// A character's ability to take cover behind a wall. Walking into a cover trigger makes it the current one; in
/// automatic mode the character takes cover at once, otherwise the interact button takes it (while the prompt
/// shows). In cover the character stands shoulder to the wall and the sideways input slides it along the wall's
/// line between the trigger's ends, crouched behind a low wall; the side it last moved to is the side it faces
/// and peeks, and the third-person camera's right offset swings to that side. Fire mode from cover stands up over a low wall, steps
/// out past the edge of a high one and stands off the wall a little; it ends shortly after the last shot. Moving
/// away from the wall, jumping or the interact button leave cover.
/// </summary>
public class OrvCoverController : OrvkitAction, IAnimatorIKHandler
{
    /// <summary>A wall lower than this is covered crouching.</summary>
    public const float LowWallHeight = 1.4f;

    public string CoverTriggerTag = OrvCoverTrigger.DefaultTag;
    [NonSerialized] public OrvCoverTrigger? CurrentCoverTrigger;
    public bool EnableCover = true;
    public bool AutoMode = true;
    public float SneakSpeed = 1f;
    public float RotationSpeed = 10f;
    public float CrouchedSneakSpeed = 1.3f;
    public float CornerPositionOffset = 0.5f;
    public float WallOffsetPosition;
    public float WallOffsetPositionOnFireMode = 0.2f;
    public string CoverAnimatorParameter = "Cover";
    public float CameraRightOffset = 0.6f;
    public float SwitchSideSpeed = 8f;
    public float SpineInclination = -5f;
    public float LeftWeaponInclinationIntensity = 5f;
    public float RightWeaponInclinationIntensity = 2.5f;
    public Vector3 LeanAxis = new(0f, 0f, 1f);
    [NonSerialized] public bool IsCovering;
    [NonSerialized] public bool IsCrouchCover;
    [NonSerialized] public bool IsLeftSide = true;
    [NonSerialized] public bool OnWallEdge;
    public float FireModeDurationInCover = 0.1f;
    [NonSerialized] public float StartFireModeDuration;
    public UiEvent OnCover = new();
    public UiEvent OnExitCover = new();

    /// <summary>Where the character is along the wall line, 0 at the left end, 1 at the right end.</summary>
    [NonSerialized] public float WallProgress;

    /// <summary>How far the character has stepped out past the wall's edge, 0 to 1.</summary>
    [NonSerialized] public float CornerProgress;

    /// <summary>The level velocity the character slides with this step.</summary>
    [NonSerialized] public Vector3 MovementVector;

    /// <summary>The rotation the character turns to in cover: along the wall, toward its side.</summary>
    [NonSerialized] public Quaternion CharacterRotation = Quaternion.Identity;

    [NonSerialized] public TPSCameraController? camThirdPerson;

    /// <summary>The camera's right offset while in cover, swinging between the two sides.</summary>
    [NonSerialized] public float CameraRightOffsetValue;

    public const string CoverLeftSideParameter = "CoverLeftSide";

    /// <summary>The fastest the character closes on its place at the wall, in units a second.</summary>
    private const float SnapSpeed = 3f;

    /// <summary>How close to an end of the wall counts as at its edge.</summary>
    private const float EdgeDistance = 0.05f;

    private bool _autoArmed;
    private bool _crouchedBefore;
    private bool _canRotateBefore = true;
    private float _normalRightOffset, _fireRightOffset;
    private float _along;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(CoverTriggerTag)) return;
        OrvCoverTrigger? trigger = other.GetComponent<OrvCoverTrigger>();
        if (!trigger || IsCovering) return;
        if (!ReferenceEquals(trigger, CurrentCoverTrigger)) _autoArmed = true;
        CurrentCoverTrigger = trigger;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsCovering || !other.CompareTag(CoverTriggerTag)) return;
        OrvCoverTrigger? trigger = other.GetComponent<OrvCoverTrigger>();
        if (!trigger || !ReferenceEquals(trigger, CurrentCoverTrigger)) return;
        CurrentCoverTrigger = null;
        _autoArmed = false;
    }

    /// <summary>Whether the character is at a cover wall and could take cover there now.</summary>
    public bool CanTakeCover
    {
        get
        {
            if (!EnableCover || IsCovering || !CurrentCoverTrigger || !TPSCharacter) return false;
            OrvCharacterController c = TPSCharacter;
            return !c.IsDead && !c.IsRagdolled && !c.IsDriving && !c.IsProne && !c.IsRolling && !c.IsJumping && c.IsGrounded;
        }
    }

    protected override void Update()
    {
        if (!TPSCharacter || OrvPauseGame.IsPaused) return;
        OrvCharacterController c = TPSCharacter;
        if (IsCovering && (!EnableCover || !CurrentCoverTrigger || c.IsDead || c.IsRagdolled || c.IsDriving))
        {
            ExitCover();
            return;
        }
        Vector3 input = WorldInput(c);
        if (!IsCovering)
        {
            if (!CanTakeCover) return;
            OrvCoverTrigger trigger = CurrentCoverTrigger!;
            if (AutoMode)
            {
                // Back at the wall after stepping away: pushing into it takes cover again.
                if (!_autoArmed && Vector3.Dot(input, trigger.WallForward) > 0.7f) _autoArmed = true;
                if (_autoArmed) StartCover();
            }
            else if (InteractPressed(c)) StartCover();
            // The press that took cover does not leave it in the same frame.
            return;
        }

        if (InteractPressed(c) || OrvInput.GetButtonDown(OrvInput.Buttons.JumpButton)
            || Vector3.Dot(input, CurrentCoverTrigger!.WallForward) < -0.7f)
        {
            ExitCover();
            return;
        }

        float dt = Time.DeltaTime;
        _along = Vector3.Dot(input, CurrentCoverTrigger.WallDirection);
        if (_along < -0.1f) IsLeftSide = true;
        else if (_along > 0.1f) IsLeftSide = false;
        OnWallEdge = IsLeftSide ? WallProgress * CurrentCoverTrigger.Length <= EdgeDistance : (1f - WallProgress) * CurrentCoverTrigger.Length <= EdgeDistance;

        FireModeInCover(c, dt);
        c.CanRotate = c.FiringMode;
        c.IsCrouched = IsCrouchCover && !c.FiringMode;
        c.IsRunning = c.IsSprinting = false;
        c.IsMoving = MathF.Abs(_along) > 0.1f;
        c.IsArmedWeight = MathX.Lerp(c.IsArmedWeight, c.FiringMode ? 1f : 0f, MathX.Clamp01(5f * dt));

        CameraRightOffsetValue = MathX.Lerp(CameraRightOffsetValue, IsLeftSide ? -CameraRightOffset : CameraRightOffset, MathX.Clamp01(SwitchSideSpeed * dt));
        SetCameraRightOffset(CameraRightOffsetValue, CameraRightOffsetValue);
        WriteAnimator(c);
    }

    /// <summary>
    /// Fire mode from cover lasts <see cref="FireModeDurationInCover"/> after the fire and aim buttons let go, so
    /// the character pops out to shoot and back into cover between bursts.
    /// </summary>
    private void FireModeInCover(OrvCharacterController c, float dt)
    {
        if (!c.FiringMode)
        {
            StartFireModeDuration = 0f;
            return;
        }
        if (OrvInput.GetButton(OrvInput.Buttons.ShotButton) || OrvInput.GetButton(OrvInput.Buttons.AimingButton) || c.IsAiming)
        {
            StartFireModeDuration = 0f;
            return;
        }
        StartFireModeDuration += dt;
        if (StartFireModeDuration < FireModeDurationInCover) return;
        c.FiringMode = false;
        c.FiringModeIK = false;
        StartFireModeDuration = 0f;
    }

    /// <summary>The interact button, unless it is getting the character into a kit vehicle nearby.</summary>
    private static bool InteractPressed(OrvCharacterController c)
    {
        if (!OrvInput.GetButtonDown(OrvInput.Buttons.EnterVehicleButton)) return false;
        return !(c.DriveVehicleAbility && c.DriveVehicleAbility.VehicleDrivableNearby);
    }

    /// <summary>The move input as a level world direction, relative to the camera as the character walks.</summary>
    private static Vector3 WorldInput(OrvCharacterController c)
    {
        var local = new Vector3(c.HorizontalX, 0f, c.VerticalY);
        if (local.LengthSquared() < 1e-4f) return Vector3.Zero;
        Vector3 world = Vector3.Transform(local, c.GetForwardOrientation());
        world.Y = 0f;
        float length = world.Length();
        return length > 1e-4f ? world / MathF.Max(length, 1f) : Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        if (!IsCovering || !CurrentCoverTrigger || !TPSCharacter || OrvPauseGame.IsPaused) return;
        OrvCharacterController c = TPSCharacter;
        OrvCoverTrigger wall = CurrentCoverTrigger;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;

        float length = wall.Length;
        float speed = IsCrouchCover ? CrouchedSneakSpeed : SneakSpeed;
        if (length > 1e-4f) WallProgress = MathX.Clamp01(WallProgress + _along * speed * dt / length);
        bool stepOut = c.FiringMode && OnWallEdge && !IsCrouchCover;
        CornerProgress = MathX.MoveTowards(CornerProgress, stepOut ? 1f : 0f, 4f * dt);

        Vector3 side = IsLeftSide ? -wall.WallDirection : wall.WallDirection;
        float offWall = c.FiringMode ? WallOffsetPositionOnFireMode : WallOffsetPosition;
        Vector3 target = wall.PointAt(WallProgress) - wall.WallForward * offWall + side * (CornerPositionOffset * CornerProgress);
        Vector3 position = Transform.Position;
        Vector3 toTarget = target - position;
        toTarget.Y = 0f;
        Vector3 velocity = toTarget / dt;
        float max = SnapSpeed + speed;
        if (velocity.LengthSquared() > max * max) velocity = Vector3.Normalize(velocity) * max;
        MovementVector = velocity;
        if (rb && !rb.IsKinematic) rb.Velocity = velocity + MathX.Up * rb.Velocity.Y;
        else Transform.Position = position + velocity * dt;

        if (!c.FiringMode)
        {
            // Shoulder to the wall, facing the edge it will peek past.
            CharacterRotation = MathX.LookRotation(side);
            Transform.Rotation = MathX.Slerp(Transform.Rotation, CharacterRotation, MathX.Clamp01(RotationSpeed * dt));
        }
    }

    /// <summary>The cover parameters on the animator; while in cover also the sliding speed and its direction in the body's frame.</summary>
    private void WriteAnimator(OrvCharacterController c)
    {
        if (!anim) return;
        anim.SetBool(CoverAnimatorParameter, IsCovering);
        anim.SetBool(CoverLeftSideParameter, IsLeftSide);
        if (!IsCovering) return;
        float speed = MovementVector.Length();
        float sneak = IsCrouchCover ? CrouchedSneakSpeed : SneakSpeed;
        anim.SetFloat(c.AnimatorParameters.Speed, c.Speed > 0f ? speed / c.Speed : 0f);
        Vector3 local = Transform.InverseTransformDirection(MovementVector);
        float scale = sneak > 0f ? 1.5f / sneak : 0f;
        anim.SetFloat(c.AnimatorParameters.HorizontalInput, local.X * scale);
        anim.SetFloat(c.AnimatorParameters.VerticalInput, local.Z * scale);
    }

    /// <summary>Takes cover at the current trigger's wall, at the point of its line nearest the character.</summary>
    public void StartCover()
    {
        if (!CanTakeCover) return;
        OrvCharacterController c = TPSCharacter!;
        OrvCoverTrigger wall = CurrentCoverTrigger!;
        IsCovering = true;
        _autoArmed = false;
        WallProgress = wall.GetProgress(Transform.Position);
        CornerProgress = 0f;
        StartFireModeDuration = 0f;
        IsLeftSide = WallProgress < 0.5f;
        IsCrouchCover = wall.WallHeight < LowWallHeight;
        _crouchedBefore = c.IsCrouched;
        _canRotateBefore = c.CanRotate;
        c.CanMove = false;
        c.IsRunning = c.IsSprinting = false;
        c.IsCrouched = IsCrouchCover;
        if (!camThirdPerson) camThirdPerson = c.MyPivotCamera as TPSCameraController;
        if (!camThirdPerson) camThirdPerson = FindObjectOfType<TPSCameraController>();
        if (camThirdPerson)
        {
            _normalRightOffset = camThirdPerson.NormalCameraState.RightCameraOffset;
            _fireRightOffset = camThirdPerson.FireModeCameraState.RightCameraOffset;
            CameraRightOffsetValue = camThirdPerson.CurrentCameraState.RightCameraOffset;
        }
        WriteAnimator(c);
        OnCover.Invoke();
    }

    /// <summary>Leaves cover: walking, turning and the camera's offsets come back as they were.</summary>
    public void ExitCover()
    {
        if (!IsCovering) return;
        IsCovering = false;
        OnWallEdge = false;
        CornerProgress = 0f;
        MovementVector = Vector3.Zero;
        _autoArmed = false;
        if (TPSCharacter)
        {
            OrvCharacterController c = TPSCharacter;
            if (!c.IsDriving) c.CanMove = true;
            c.CanRotate = _canRotateBefore;
            c.IsCrouched = _crouchedBefore && !c.IsProne;
            c.IsMoving = false;
            WriteAnimator(c);
        }
        SetCameraRightOffset(_normalRightOffset, _fireRightOffset);
        OnExitCover.Invoke();
    }

    private void SetCameraRightOffset(float normal, float fire)
    {
        if (!camThirdPerson) return;
        camThirdPerson.NormalCameraState.RightCameraOffset = normal;
        camThirdPerson.FireModeCameraState.RightCameraOffset = fire;
    }

    /// <summary>In cover the body leans toward its side, and the held weapon more so while it peeks past the edge.</summary>
    public void OnAnimatorIK(int layerIndex)
    {
        if (layerIndex != 0 || !IsCovering || !anim) return;
        float sign = IsLeftSide ? 1f : -1f;
        float weapon = (IsLeftSide ? LeftWeaponInclinationIntensity : -RightWeaponInclinationIntensity) * CornerProgress;
        anim.SpineInclination(LeanAxis * (SpineInclination * sign + weapon));
    }

    protected override void OnDisable() => ExitCover();
}
