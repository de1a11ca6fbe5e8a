using System.Globalization;

namespace Orvkit;

/// <summary>
/// The third-person orbit rig the city uses on foot: it follows its character's spine, turns with the
/// look input while the cursor is locked (or touch controls are on), eases its camera state toward the one
/// for what the character does, can swing behind the character on its own, and keeps the camera in front
/// of walls.
/// </summary>
public class TPSCameraController : OrvCameraController
{
    public OrvCharacterController? characterTarget;
    public bool FollowUpTarget;
    public bool EnableAutoRotator;
    public float AutoRotateTime = 5f;
    public float AutoRotationSpeed = 4f;
    public bool EnableVehicleAutoRotation;
    public float VehicleAutoRotateTime = 3f;
    public float VehicleAutoRotationSpeed = 8f;
    public WeaponSwayOptions AimingSwaySettings = new();
    public CameraState NormalCameraState = new("Normal Camera State", 3f, 15f, 60f, 0f, 0f, 0f, 0.6f, 0.6f, 0f, 5f, -80f, 80f);
    public CameraState FireModeCameraState = new("Fire Mode Camera State", 3f, 40f, 60f, 0f, 0f, 0f, 0.6f, 0.6f, 0f, 5f, -80f, 80f);
    public CameraState AimModeCameraState = new("Scope Mode Camera State", 0f, 15f, 40f, 0f, 0f, 0f, 0f, 0f, 0f, 2.5f, -80f, 80f);
    public CameraState DrivingVehicleCameraState = new("Driving Vehicle Camera State", 8f, 25f, 70f, 1.5f, 0f, 0f, 0f, 0f, 0f, 5f, -20f, 80f);
    public CameraState DeadPlayerCameraState = new("Dead Player Camera State", 6f, 5f, 40f, 0f, 0f, 0f, 0f, 0f, 0f, 2.5f, -30f, 60f);
    public float CurrentTimeToAutoRotation;
    public bool IsAutoRotationActivated;
    public float xmouse;
    public float ymouse;
    public PlayerStates CharacterState;
    public float SmoothedXMouse;
    public float SmoothedYMouse;

    [NonSerialized] private string _autoRotationLimitLine = "";
    [NonSerialized] private float _autoRotationLimit = float.NaN;

    protected override void Start()
    {
        base.Start();
        if (!TargetToFollow) return;
        OrvCharacterController? character = TargetToFollow.GetComponent<OrvCharacterController>();
        if (!character) return;
        characterTarget = character;
        if (character.HumanoidSpine) TargetToFollow = character.HumanoidSpine;
        // The rig starts on its character rather than flying in from where it was authored.
        SetPivotCameraPosition(CurrentCameraState.GetCameraPivotPosition(TargetToFollow), smooth: false);
        RotateCamera(0f, 0f, 1f, null, true, UpDirection());
        SetCameraPosition();
    }

    protected override void Update()
    {
        SetRotationInput();
        RotateCamera(xmouse, ymouse, 30f, null, true, UpDirection());
        if (characterTarget) NormalAutoRotation(characterTarget);
        UpdateCharacterState();
        ChangeCameraStateAccordingCharacterState();
    }

    protected override void FixedUpdate()
    {
        RecordPivotStepStart();
        if (characterTarget && characterTarget.IsDriving && DrivenVehicle() is { } vehicle)
        {
            SetPivotCameraPosition(vehicle.Position + vehicle.Up * CurrentCameraState.UpTargetOffset, true, 0f);
            if (EnableVehicleAutoRotation) DrivingVehicleAutoRotation(characterTarget);
            return;
        }
        // The spine is followed where the body stands, not where it is drawn between two steps.
        Vector3 drawn = characterTarget ? characterTarget.VisualOffset : Vector3.Zero;
        SetPivotCameraPosition(CurrentCameraState.GetCameraPivotPosition(TargetToFollow) - drawn, true, 0f);
    }

    protected override void LateUpdate()
    {
        SetCameraPosition();
        SetCameraCollision(CurrentCameraState.CollisionLayers);
        SetFieldOfView(CurrentCameraState.CameraFieldOfView);
        SetCameraToScopePosition();
    }

    /// <summary>The look axes while the cursor is locked or touch controls are on; nothing otherwise.</summary>
    public void SetRotationInput()
    {
        if (Cursor.LockState == CursorLockMode.Locked || OrvGameManager.IsMobileControls)
        {
            xmouse = OrvInput.GetAxis(OrvInput.Axis.RotateVertical);
            ymouse = OrvInput.GetAxis(OrvInput.Axis.RotateHorizontal);
        }
        else
        {
            xmouse = 0f;
            ymouse = 0f;
        }
        SmoothedXMouse = MathX.Lerp(SmoothedXMouse, xmouse, 10f * Time.DeltaTime);
        SmoothedYMouse = MathX.Lerp(SmoothedYMouse, ymouse, 10f * Time.DeltaTime);
    }

    private Vector3 UpDirection()
    {
        if (!FollowUpTarget) return Vector3.Zero;
        if (characterTarget) return characterTarget.Transform.Up;
        return TargetToFollow ? TargetToFollow.Up : Vector3.Zero;
    }

    private Transform? DrivenVehicle()
    {
        if (!characterTarget) return null;
        DriveVehicles? ability = characterTarget.DriveVehicleAbility;
        if (!ability || !ability.VehicleToDrive) return null;
        return ability.VehicleToDrive.Transform;
    }

    protected override void HandleCameraRotate() => StopAutoRotation();

    public void UpdateCharacterState()
    {
        OrvCharacterController? c = characterTarget;
        if (!c) return;
        if (c.IsAiming) CharacterState = PlayerStates.Aiming;
        else if (!c.IsDriving && !c.FiringMode && !c.IsDead) CharacterState = PlayerStates.Normal;
        if (c.FiringMode) CharacterState = PlayerStates.FireMode;
        if (c.IsDriving) CharacterState = PlayerStates.Driving;
        if (c.IsDead) CharacterState = PlayerStates.Dead;
    }

    public void ChangeCameraStateAccordingCharacterState()
    {
        if (IsTransitioningToCustomState) return;
        CameraState target = CharacterState switch
        {
            PlayerStates.FireMode => FireModeCameraState,
            PlayerStates.Aiming => AimModeCameraState,
            PlayerStates.Driving => DrivingVehicleCameraState,
            PlayerStates.Dead => DeadPlayerCameraState,
            _ => NormalCameraState,
        };
        SetCameraStateTransition(CurrentCameraState, target, 8f);
    }

    /// <summary>Scope aiming of the held weapon: the weapons place the camera themselves.</summary>
    public void SetCameraToScopePosition()
    {
    }

    /// <summary>Swings behind a character that is not in fire mode after a while without look input; a moving one three times sooner.</summary>
    public void NormalAutoRotation(OrvCharacterController character)
    {
        if (!EnableAutoRotator) return;
        if (character.FiringMode)
        {
            CurrentTimeToAutoRotation = 0f;
            return;
        }
        if (character.IsMoving) CurrentTimeToAutoRotation += 2f * Time.DeltaTime;
        AutoRotator(character.Transform, AutoRotateTime, AutoRotationSpeed, AutoRotationSpeed, 90f);
    }

    /// <summary>The same swing behind any transform.</summary>
    public void NormalAutoRotation(Transform target)
    {
        if (!EnableAutoRotator) return;
        AutoRotator(target, AutoRotateTime, AutoRotationSpeed, AutoRotationSpeed, 90f);
    }

    /// <summary>The swing behind a kit vehicle its character drives.</summary>
    public void DrivingVehicleAutoRotation(OrvCharacterController character)
    {
        if (DrivenVehicle() is not { } vehicle) return;
        AutoRotator(vehicle, VehicleAutoRotateTime, VehicleAutoRotationSpeed, VehicleAutoRotationSpeed, 90f);
    }

    /// <summary>
    /// After <paramref name="time"/> seconds the targets swing toward the target's yaw and a level pitch,
    /// each by the shortest way; nothing while the target is tilted beyond <paramref name="limitAngle"/>.
    /// </summary>
    public void AutoRotator(Transform target, float time, float yawSpeed, float pitchSpeed, float limitAngle)
    {
        if (MathX.Angle(target.Up, MathX.Up) > limitAngle)
        {
            if (limitAngle != _autoRotationLimit)
            {
                _autoRotationLimit = limitAngle;
                _autoRotationLimitLine = "Disabled Camera Auto Rotation in angle " + limitAngle.ToString(CultureInfo.InvariantCulture);
            }
            Debug.Log(_autoRotationLimitLine);
            return;
        }
        if (!IsAutoRotationActivated)
        {
            CurrentTimeToAutoRotation += Time.DeltaTime;
            if (CurrentTimeToAutoRotation < time) return;
            CurrentTimeToAutoRotation = 0f;
            IsAutoRotationActivated = true;
        }
        rotytarget += MathX.DeltaAngle(rotytarget, target.EulerAngles.Y) * MathX.Clamp01(Time.FixedDeltaTime * yawSpeed);
        rotxtarget += MathX.DeltaAngle(rotxtarget, 0f) * MathX.Clamp01(Time.FixedDeltaTime * pitchSpeed);
        RotateCamera(xmouse, ymouse, 30f, null, true, UpDirection());
    }

    public void StopAutoRotation()
    {
        CurrentTimeToAutoRotation = 0f;
        IsAutoRotationActivated = false;
    }

    /// <summary>Puts the rig behind its character at once: level, on its yaw, with the automatic swing off.</summary>
    public void SnapCameraToCharacter()
    {
        if (!characterTarget) return;
        StopAutoRotation();
        EnableAutoRotator = false;
        SetCameraRotation(0f, characterTarget.Transform.EulerAngles.Y, false);
        SetPivotCameraPosition(CurrentCameraState.GetCameraPivotPosition(TargetToFollow), smooth: false);
        RotateCamera(0f, 0f, 1f, null, true, Transform.Up);
        if (mCamera) mCamera.Transform.Position = CurrentCameraState.GetCameraPosition(mCamera);
    }

    public override void RecoilReaction(float amount) => base.RecoilReaction(amount);
}
