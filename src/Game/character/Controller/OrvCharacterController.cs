namespace Orvkit;

/// <summary>
/// The kit character read from <see cref="OrvInput"/> (the player, or an AI that writes its inputs): each
/// frame it checks the ground and its health, writes the animator, reads the input and turns; each
/// physics step it moves. While the kit's pause is on it does nothing.
/// </summary>
public sealed partial class OrvCharacterController : OrvCharacterBrain
{
    public bool UseDefaultControllerInput = true;
    public bool AutoRun;
    public bool WalkOnRunButton;
    public bool DecreaseSpeedOnJump;
    public bool BlockVerticalInput;
    public bool BlockHorizontalInput;
    public bool BlockFireModeOnCursorVisible = true;
    public bool BlockFireModeOnPunching = true;
    public bool EnablePunchAttacks;
    public bool EnableRoll;
    public bool PhysicalDamage;
    public bool DoRagdollPhysicalDamage;
    public float PhysicalDamageStartAt = 10f;
    public float PhysicalDamageMultiplier = 1f;
    public float RagdollStartAtDamage = 30f;
    public string[] PhysicalDamageIgnoreTags = { "Player", "Bullet" };

    /// <summary>Seconds after landing before the character may jump again.</summary>
    public float NewJumpDelay = 0.25f;

    private bool _wasRunning, _wasSprinting, _wasMoving, _wasFiring;
    private float _horizontalAnimator, _verticalAnimator;

    protected override void Update()
    {
        if (OrvPauseGame.IsPaused) return;
        FootPlacementControl();
        GroundCheck();
        HealthCheck();
        SetAnimatorParameters();
        SetupDefaultLayersWeights();
        DrivingCheck();
        WallAHeadCheck();
        if (DisableAllMove) LegsLayerWeight = MathX.Lerp(LegsLayerWeight, 0f, 8f * Time.DeltaTime);
        if (!IsDead)
        {
            ControllerInputs();
            StepCorrectionCalculation();
            Rotate();
        }
        UpdateWieldingWeights();
        CheckEvents();
    }

    protected override void FixedUpdate()
    {
        RecordStepStart();
        if (OrvPauseGame.IsPaused) return;
        RagdollCheck();
        if (IsDead || DisableAllMove) return;
        Movement();
        SlopeSlide();
        StepCorrectionMovement();
        UpdateSurfaceGrip();
    }

    protected override void LateUpdate() => ApplyVisualInterpolation();

    /// <summary>Foot placement works only while the character stands on the ground on its own feet.</summary>
    private void FootPlacementControl()
    {
        if (!FootPlacerIK) return;
        FootPlacerIK.EnableFootPlacement = InverseKinematics && IsGrounded && !IsDriving && !IsRagdolled && !IsDead;
    }

    /// <summary>Reads the move axes and the buttons through <see cref="OrvInput"/> into the character's actions.</summary>
    public void ControllerInputs()
    {
        if (!UseDefaultControllerInput) return;
        bool shot = OrvInput.GetButton(OrvInput.Buttons.ShotButton);
        bool shotDown = OrvInput.GetButtonDown(OrvInput.Buttons.ShotButton);
        bool reload = OrvInput.GetButtonDown(OrvInput.Buttons.ReloadButton) && !(Inventory && Inventory.IsPickingItem);
        bool aim = OrvInput.GetButton(OrvInput.Buttons.AimingButton);
        bool aimDown = OrvInput.GetButtonDown(OrvInput.Buttons.AimingButton);
        DefaultUseOfAllItems(shot, shotDown, reload, aim, aimDown);
        if (EnablePunchAttacks && shotDown) _DoPunch();

        HorizontalX = BlockHorizontalInput ? 0f : Math.Clamp(OrvInput.GetAxis(OrvInput.Axis.MoveHorizontal), -1f, 1f);
        VerticalY = BlockVerticalInput ? 0f : Math.Clamp(OrvInput.GetAxis(OrvInput.Axis.MoveVertical), -1f, 1f);

        if (OrvInput.GetButtonDown(OrvInput.Buttons.CrouchButton))
        {
            IsRunning = false;
            if (IsProne) _Prone();
            else _Crouch();
        }
        if (OrvInput.GetButtonDown(OrvInput.Buttons.ProneButton)) _Prone();

        if (OrvInput.GetButton(OrvInput.Buttons.JumpButton)) _Jump();
        // Landing allows the next jump after the delay, whether or not the button is still held.
        _NewJumpDelay(NewJumpDelay, DecreaseSpeedOnJump);

        if (EnableRoll && OrvInput.GetButtonDown(OrvInput.Buttons.RollButton)) _Roll();

        bool run = OrvInput.GetButton(OrvInput.Buttons.RunButton);
        bool running = WalkOnRunButton ? !run : run || AutoRun;
        IsRunning = running && !IsCrouched && !IsProne;
        if (SprintingSkill && SprintOnRunButton && run && !FiringMode && !IsCrouched && CanSprint) IsSprinting = true;
        if (!run && !AutoRun) IsSprinting = false;

        bool cursorBlocks = BlockFireModeOnCursorVisible && Cursor.Visible && !OrvGameManager.IsMobileControls;
        if ((shot || aim) && !FiringMode && !IsRolling && !IsDriving && !IsReloading && LocomotionMode != MovementMode.OrvkitClassic
            && !(IsPunching && BlockFireModeOnPunching) && !cursorBlocks)
        {
            FiringMode = true;
            FiringModeIK = true;
            CurrentTimeToDisableFireMode = 0f;
        }
        FireModeTimer(shot, aim);
    }

    /// <summary>The character's state into the animator's parameters; a parameter whose name is empty is skipped.</summary>
    public void SetAnimatorParameters()
    {
        if (!anim) return;
        OrvAnimatorParameters p = AnimatorParameters;
        anim.SetBool(p.Dying, IsDead);
        anim.SetFloat(p.Speed, VelocityMultiplier);
        anim.SetBool(p.Moving, IsMoving);
        anim.SetBool(p.Running, IsRunning);
        anim.SetBool(p.Grounded, IsGrounded || AdjustHeight);
        anim.SetBool(p.Jumping, IsJumping);
        anim.SetBool(p.Crouch, IsCrouched);
        anim.SetBool(p.Prone, IsProne);
        anim.SetBool(p.ItemEquiped, IsItemEquiped);
        anim.SetBool(p.FireMode, FiringMode);
        anim.SetFloat(p.MovingTurn, BodyRotation);
        anim.SetFloat(p.IdleTurn, IdleTurn);
        anim.SetInteger(p.ItemWieldingRightHandPoseID, HoldableItemInUseRightHand ? (int)HoldableItemInUseRightHand.HoldPose : -1);
        anim.SetInteger(p.ItemWieldingLeftHandPoseID, HoldableItemInUseLeftHand ? (int)HoldableItemInUseLeftHand.HoldPose : -1);
        if (IsWeaponSwitching) anim.SetInteger(p.ItemsWieldingIdentifier, CurrentItemIDRightHand);

        float dt = Time.DeltaTime;
        if (!FiringMode || !DirectionTransform)
        {
            _horizontalAnimator = 0f;
            _verticalAnimator = 0f;
        }
        else
        {
            Vector3 d = Transform.InverseTransformDirection(DirectionTransform.Forward);
            if (OrvGameManager.IsMobileControls)
            {
                _horizontalAnimator = MathX.MoveTowards(_horizontalAnimator, d.X * VelocityMultiplier * 8f, 8f * dt);
                _verticalAnimator = MathX.MoveTowards(_verticalAnimator, d.Z * VelocityMultiplier * 8f, 8f * dt);
            }
            else
            {
                float f = MathX.Clamp01(4f * dt);
                _horizontalAnimator = MathX.Lerp(_horizontalAnimator, d.X * VelocityMultiplier * 3f, f);
                _verticalAnimator = MathX.Lerp(_verticalAnimator, d.Z * VelocityMultiplier * 3f, f);
            }
        }
        anim.SetFloat(p.HorizontalInput, _horizontalAnimator);
        anim.SetFloat(p.VerticalInput, _verticalAnimator);
    }

    /// <summary>The layer weights of the frame onto the animator.</summary>
    public void SetupDefaultLayersWeights() => ApplyLayerWeights();

    /// <summary>Driving follows the kit vehicle ability; the vehicle nearby is forgotten while it drives.</summary>
    private void DrivingCheck()
    {
        IsDriving = DriveVehicleAbility && DriveVehicleAbility.IsDriving;
        if (IsDriving) VehicleInArea = null;
    }

    /// <summary>How the movement mode sets fire mode: always on, on exactly while an item is equipped, or left to the input.</summary>
    public void LocomotionModeController()
    {
        switch (LocomotionMode)
        {
            case MovementMode.AwaysInFireMode:
                FiringMode = true;
                CurrentTimeToDisableFireMode = 0f;
                FiringModeIK = !IsReloading;
                break;
            case MovementMode.OrvkitClassic:
                FiringMode = IsItemEquiped;
                if (IsItemEquiped) CurrentTimeToDisableFireMode = 0f;
                break;
        }
    }

    /// <summary>The physics step's movement: the fire mode the movement mode asks for, root motion, rolling, then walking or strafing.</summary>
    public void Movement()
    {
        LocomotionModeController();
        if (RootMotion && anim) anim.ApplyRootMotion = IsGrounded && !IsJumping && !IsRolling && !FiringMode;
        if (IsRolling)
        {
            if (CurvedMovement) MoveForward(1.5f);
            else MoveDirectional(1.5f);
        }
        if (!CanMove)
        {
            VelocityMultiplier = 0f;
            return;
        }
        InAirMovementControl();
        IsMoving = VerticalY != 0f || HorizontalX != 0f;
        DoFreeMovement(FiringMode);
        DoFireModeMovement(FiringMode);
        if (IsWeaponSwitching)
        {
            WeaponSwitchingCurrentTime += Time.DeltaTime;
            if (WeaponSwitchingCurrentTime >= 0.5f)
            {
                IsWeaponSwitching = false;
                WeaponSwitchingCurrentTime = 0f;
                if (FiringMode) FiringModeIK = true;
            }
        }
    }

    /// <summary>The character events for what changed this frame: running, sprinting, moving and fire mode, once per change.</summary>
    private void CheckEvents()
    {
        if (IsRunning != _wasRunning)
        {
            _wasRunning = IsRunning;
            if (IsRunning) Events.OnRun.Invoke();
        }
        if (IsSprinting != _wasSprinting)
        {
            _wasSprinting = IsSprinting;
            if (IsSprinting) Events.OnSprinting.Invoke();
        }
        if (IsMoving != _wasMoving)
        {
            _wasMoving = IsMoving;
            if (IsMoving) Events.OnStartMoving.Invoke();
            else Events.OnIdle.Invoke();
        }
        if (FiringMode != _wasFiring)
        {
            _wasFiring = FiringMode;
            if (FiringMode) Events.OnEnterFireMode.Invoke();
            else Events.OnExitFireMode.Invoke();
        }
    }
}
