/*
 * Keeps the values that the movement, turning and drawing methods pass to one another through
 * fields, and prepares them once in Awake. Awake fills empty links, creates the direction helper,
 * gives the collider its own friction material and zeroes the animator weights. From then on,
 * Rotate aims DirectionTransform using CameraTransform, the movement methods ease
 * VelocityMultiplier toward a target, and Move turns it into velocity or translation. Awake has to
 * run first, because the turn rate and the grip start from values it records.
 */
namespace Orvkit;

/// <summary>
/// A kit humanoid, player or AI: a rigid body with a capsule and an animator. The brain holds the
/// character's state and its operations (moving the body, turning, the ground and step checks, jumping,
/// crouching, damage and death, the animator's IK); <see cref="OrvCharacterController"/> runs them in
/// the order of the frame and the physics step.
/// </summary>
public abstract partial class OrvCharacterBrain : MonoBehaviour, IAnimatorIKHandler, IAnimatorMoveHandler
{
    // ---- orientation -------------------------------------------------------------------------------
    public Vector3 UpDirection = MathX.Up;
    [NonSerialized] public Quaternion UpOrientation = Quaternion.Identity;
    [NonSerialized] public Quaternion ForwardOrientation = Quaternion.Identity;
    /// <summary>
    /// Last heading Rotate accepted. It is reused when a new one would point its up within about
    /// 8.5 degrees of opposite UpDirection (dot below -0.989), which would flip the helper over.
    /// </summary>
    [NonSerialized] public Quaternion lastDirectionTransformRotation = Quaternion.Identity;

    // ---- links ------------------------------------------------------------------------------------
    public Animator? anim;
    public Rigidbody? rb;
    public Collider? coll;
    public Transform? MyCamera;
    public OrvCameraController? MyPivotCamera;
    public AdvancedRagdollController? Ragdoller;
    public OrvFootPlacement? FootPlacerIK;
    public OrvHealth? CharacterHealth;
    public DriveVehicles? DriveVehicleAbility;
    public OrvInventory? Inventory;
    public Damager? LeftHandDamager, RightHandDamager, LeftFootDamager, RightFootDamager;
    /// <summary>
    /// Rotate writes its rotation and the Move calls read its forward, so without it there is no
    /// turning and no directional movement.
    /// </summary>
    public Transform? DirectionTransform;
    public Transform? PivotItemRotation;
    public Transform? WeaponHoldingPositions;
    public Transform? HumanoidSpine;
    public Transform? SpineLookATTransform;
    public Transform? IKPositionRightHand, IKPositionLeftHand, RightHandIKPositionTarget, LeftHandIKPositionTarget;
    [NonSerialized] public Orvkit.VehicleSystem.Vehicle? VehicleInArea;
    public Collider[] CharacterHitBoxes = Array.Empty<Collider>();

    // ---- movement values ---------------------------------------------------------------------------
    [NonSerialized] public float VelocityMultiplier;
    [NonSerialized] public float VerticalY;
    [NonSerialized] public float HorizontalX;
    [NonSerialized] public float BodyRotation;
    [NonSerialized] public float IdleTurn;
    [NonSerialized] public Vector3 EulerRotation;
    [NonSerialized] public Quaternion DesiredCameraRotation = Quaternion.Identity;
    [NonSerialized] public Vector3 DesiredDirection;
    /// <summary>
    /// InAirMovementControl refreshes these only on the ground, so in the air they still hold the
    /// input and multiplier from the last grounded step.
    /// </summary>
    [NonSerialized] public float LastX, LastY, LastVelMult;
    [NonSerialized] public RaycastHit Step_Hit;
    [NonSerialized] public bool AdjustHeight;
    /// <summary>The aim point written by aiming actions; the zero vector means "where the camera looks".</summary>
    [NonSerialized] public Vector3 LookAtPosition;

    // ---- settings -----------------------------------------------------------------------------------
    public MovementMode LocomotionMode = MovementMode.Free;
    /// <summary>
    /// Has effect only with a non-kinematic rb; otherwise Move translates the object directly.
    /// </summary>
    public bool SetRigidbodyVelocity = true;
    /// <summary>
    /// In seconds. Keep it at 20 or below: FireModeTimer restarts its count once that reaches 20,
    /// so a longer limit would not be reached.
    /// </summary>
    public float FireModeMaxTime = 1f;
    /// <summary>Units per second at a velocity multiplier of 1.</summary>
    public float Speed = 3f;
    public float WalkSpeed = 0.5f;
    public float CrouchSpeed = 0.4f;
    public float RunSpeed = 1f;
    /// <summary>
    /// Must not be below RunSpeed, since Sprinting passes both to Math.Clamp, which throws when the
    /// minimum exceeds the maximum.
    /// </summary>
    public float SprintingSpeedMax = 3f;
    /// <summary>
    /// Rate of easing toward SprintingSpeedMax + 0.3. The extra 0.3 lets the intensity actually
    /// cross the maximum and trigger the fade, where easing to the maximum itself would only creep
    /// closer.
    /// </summary>
    public float SprintingAcceleration = 2f;
    /// <summary>
    /// Multiplier lost per second while a sprint fades: from 3 down to a RunSpeed of 1 at 0.6 takes
    /// about 3.3 seconds.
    /// </summary>
    public float SprintingDeceleration = 0.6f;
    /// <summary>
    /// Scaled by each kind of turn: at 2, up to 400 degrees per second toward the aim and 200 in
    /// curved movement, the latter halved when crouched or prone.
    /// </summary>
    public float RotationSpeed = 2f;
    public float JumpForce = 3f;
    /// <summary>
    /// Multiplier lost per second without input, plus up to 0.5 more while still fast. At 2, a stop
    /// from 1 takes a little under half a second.
    /// </summary>
    public float StoppingSpeed = 2f;
    public float AirInfluenceControll = 0.5f;
    public float MaxWalkableAngle = 45f;
    /// <summary>
    /// When true, the body moves along its own forward, so its path bends as it turns; when false,
    /// it moves straight along DirectionTransform while the body catches up.
    /// </summary>
    public bool CurvedMovement = true;
    public bool LerpRotation;
    public bool BodyInclination = true;
    public bool MovementAffectsWeaponAccuracy;
    public float OnMovePrecision = 4f;
    public bool SprintingSkill = true;
    public bool CanSprint = true;
    public bool ReachedMaxSprintSpeed;
    public float CurrentSprintSpeedIntensity;
    public bool SprintOnRunButton;
    public bool UnlimitedSprintDuration;
    public bool GroundAngleDesaceleration = true;
    /// <summary>
    /// Example: running up 40 degrees gives 40 / 200 * 1.5 = 0.3, so a RunSpeed of 1 becomes a
    /// target of 0.7.
    /// </summary>
    public float GroundAngleDesacelerationMultiplier = 1.5f;
    /// <summary>
    /// Negative means downhill. SlopeSlide adds twice the gravity each second and returns it to -10
    /// on walkable ground or in the air.
    /// </summary>
    public float SlidingVelocity = -10f;
    [NonSerialized] public float GroundAngle;
    [NonSerialized] public Vector3 GroundNormal;
    [NonSerialized] public Vector3 GroundPoint;
    public bool RootMotion;
    public float RootMotionSpeed = 1f;
    public bool RootMotionRotation;
    /// <summary>
    /// Distance for a single step, not a speed; it is divided by the step time before becoming
    /// velocity.
    /// </summary>
    [NonSerialized] public Vector3 RootMotionDeltaPosition;
    public bool RagdollWhenDie;
    public CharacterEvents Events = new();
    public LayerMask WhatIsGround = OrvLayers.World;
    public float GroundCheckRadius = 0.1f;
    public float GroundCheckHeighOfsset = 0.1f;
    public float GroundCheckSize = 0.5f;
    public LayerMask WhatIsWall = OrvLayers.World;
    public float WallRayHeight = 1f;
    public float WallRayDistance = 0.6f;
    public bool EnableStepCorrection = true;
    public float UpStepSpeed = 5f;
    public LayerMask StepCorrectionMask = OrvLayers.World;
    public float FootstepHeight = 0.4f;
    public float ForwardStepOffset = 0.6f;
    public float StepHeight = 0.02f;
    public OrvAnimatorParameters AnimatorParameters = new();
    public PressAimMode AimMode = PressAimMode.HoldToAim;
    public float FireModeWalkSpeed = 0.5f;
    /// <summary>
    /// Running is tested before crouching in fire mode, so this wins when both flags are set; free
    /// movement tests crouching first.
    /// </summary>
    public float FireModeRunSpeed = 1.3f;
    public float FireModeCrouchSpeed = 0.5f;

    /// <summary>The layer a dead body moves to, so cameras and ground checks look through it.</summary>
    public int DeadBodyLayer = OrvLayers.IgnoreRaycast;

    // ---- animator layer and IK weights ---------------------------------------------------------------
    [NonSerialized] public float IsArmedWeight;
    [NonSerialized] public float LegsLayerWeight;
    [NonSerialized] public float BothArmsLayerWeight;
    [NonSerialized] public float RightArmLayerWeight;
    [NonSerialized] public float LeftArmLayerWeight;
    [NonSerialized] public float WeaponSwitchLayerWeight;
    [NonSerialized] public float WeaponSwitchingCurrentTime;
    [NonSerialized] public float LookWeightIK;
    [NonSerialized] public float ArmsWeightIK;
    [NonSerialized] public float LeftHandWeightIK;
    [NonSerialized] public float RightHandWeightIK;
    [NonSerialized] public float CurrentTimeToDisableFireMode;

    // ---- items in hand ------------------------------------------------------------------------------
    [NonSerialized] public HoldableItem? HoldableItemInUseRightHand, HoldableItemInUseLeftHand;
    [NonSerialized] public Weapon? WeaponInUseRightHand, WeaponInUseLeftHand;
    [NonSerialized] public MeleeWeapon? MeleeWeaponInUseRightHand, MeleeWeaponInUseLeftHand;
    [NonSerialized] public int CurrentItemIDRightHand = -1;
    [NonSerialized] public int CurrentItemIDLeftHand = -1;

    // ---- state flags --------------------------------------------------------------------------------
    [NonSerialized] public bool IsDead;
    [NonSerialized] public bool DisableAllMove;
    /// <summary>
    /// InAirMovementControl sets this true on the ground, so a false written elsewhere lasts only
    /// until its next grounded run.
    /// </summary>
    [NonSerialized] public bool CanMove = true;
    public bool CanRotate = true;
    [NonSerialized] public bool IsMoving;
    [NonSerialized] public bool IsRunning;
    [NonSerialized] public bool IsSprinting;
    [NonSerialized] public bool IsCrouched;
    [NonSerialized] public bool IsProne;
    [NonSerialized] public bool CanJump = true;
    [NonSerialized] public bool IsJumping;
    [NonSerialized] public bool IsGrounded = true;
    [NonSerialized] public bool IsSliding;
    [NonSerialized] public bool IsMeleeAttacking;
    [NonSerialized] public bool IsPunching;
    [NonSerialized] public bool IsItemEquiped;
    [NonSerialized] public bool IsDualWielding;
    [NonSerialized] public bool IsAiming;
    [NonSerialized] public bool FiringMode;
    [NonSerialized] public bool FiringModeIK = true;
    [NonSerialized] public bool ToPickupItem;
    [NonSerialized] public bool IsRolling;
    [NonSerialized] public bool IsRagdolled;
    [NonSerialized] public bool IsDriving;
    [NonSerialized] public bool IsDrivingMovra;
    [NonSerialized] public bool ToEnterVehicle;
    [NonSerialized] public bool ToEnterVehicleMovra;
    [NonSerialized] public bool UsedItem;
    [NonSerialized] public bool IsReloading;
    [NonSerialized] public bool WallAHead;
    [NonSerialized] public bool IsWeaponSwitching;
    public bool InverseKinematics = true;
    public bool IsArtificialIntelligence;

    // ---- working state --------------------------------------------------------------------------------
    private readonly List<Collider> _overlaps = new();
    private bool _jumpReEnablePending;
    private bool _ragdollStoppedMovement;
    private int _aliveLayer = -1;
    /// <summary>
    /// Yaw at the previous CalculateBodyRotation call; the difference from it gives the turning
    /// rate.
    /// </summary>
    private float _lastYaw;
    /// <summary>
    /// Stays null when the collider has no material, and UpdateSurfaceGrip then does nothing.
    /// </summary>
    private PhysicsMaterial? _surface;
    private float _standingFriction;

    /// <summary>The creation step: the character's parts on its object, its spine bone and its direction helper.</summary>
    protected override void Awake()
    {
        // Only empty links are filled, so assigned ones win. A component that is absent leaves its
        // link null, which is why users test links first.
        if (!anim) anim = GetComponent<Animator>();
        if (!rb) rb = GetComponent<Rigidbody>();
        if (!coll) coll = GetComponent<Collider>();
        if (!CharacterHealth) CharacterHealth = GetComponent<OrvHealth>();
        if (!Ragdoller) Ragdoller = GetComponent<AdvancedRagdollController>();
        if (!FootPlacerIK) FootPlacerIK = GetComponent<OrvFootPlacement>();
        if (!DriveVehicleAbility) DriveVehicleAbility = GetComponent<DriveVehicles>();
        if (!Inventory) Inventory = GetComponent<OrvInventory>();
        // Needs the animator found above.
        if (!HumanoidSpine && anim) HumanoidSpine = anim.GetBoneTransform(HumanBodyBones.Spine);
        if (!DirectionTransform)
        {
            var direction = new GameObject("Direction Transform");
            // False keeps the new object's local pose, so the helper starts at the body's position
            // and facing.
            direction.Transform.SetParent(Transform, false);
            DirectionTransform = direction.Transform;
        }
        lastDirectionTransformRotation = DirectionTransform.Rotation;
        // Contacts must not topple the capsule; Rotate turns the Transform itself.
        if (rb) rb.Constraints = RigidbodyConstraints.FreezeRotation;
        if (coll && coll.SharedMaterial)
        {
            // The character's own copy, so its grip can change without touching other colliders.
            _surface = coll.SharedMaterial.Copy();
            // Read before UpdateSurfaceGrip first writes 0 to the material, or the standing value
            // would be lost.
            _standingFriction = _surface.DynamicFriction;
            coll.SharedMaterial = _surface;
        }
        // Without this, a character placed at yaw 90 would register a 90-degree turn on its first
        // step and lean.
        _lastYaw = Transform.EulerAngles.Y;
        SetDefaultAnimatorsLayersWeight();
    }

    /// <summary>The camera the character moves relative to: the rig's camera, else the main camera.</summary>
    protected Transform? CameraTransform
    {
        get
        {
            // Once found, the camera is kept, so a later change of main camera goes unnoticed
            // while this link holds.
            if (MyCamera) return MyCamera;
            if (!MyPivotCamera) MyPivotCamera = FindObjectOfType<OrvCameraController>();
            if (MyPivotCamera && MyPivotCamera.mCamera) MyCamera = MyPivotCamera.mCamera.Transform;
            else
            {
                Camera? main = Camera.Main;
                if (main) MyCamera = main.Transform;
            }
            // Can be null; callers then use the body's own heading.
            return MyCamera;
        }
    }

    /// <summary>Whether the character's ground and wall checks should skip this collider (its own).</summary>
    private bool IsOwn(Collider c) => ReferenceEquals(c.AttachedRigidbody, rb) || c.Transform.IsChildOf(Transform);

    public virtual void ResetDefaultLayersWeight()
    {
        // The fields are cleared before being applied, so animator and fields agree afterwards.
        // LookWeightIK is left as it was.
        IsArmedWeight = 0f;
        LegsLayerWeight = 0f;
        BothArmsLayerWeight = 0f;
        RightArmLayerWeight = 0f;
        LeftArmLayerWeight = 0f;
        WeaponSwitchLayerWeight = 0f;
        ArmsWeightIK = 0f;
        LeftHandWeightIK = 0f;
        RightHandWeightIK = 0f;
        ApplyLayerWeights();
    }

    public virtual void SetDefaultAnimatorsLayersWeight() => ResetDefaultLayersWeight();

    /// <summary>Writes the layer weights to the animator's layers (those it has).</summary>
    protected void ApplyLayerWeights()
    {
        if (!anim) return;
        OrvAnimatorParameters p = AnimatorParameters;
        int n = anim.LayerCount;
        // Index 0, the base layer, and indices past the last layer are skipped: with 4 layers,
        // only 1 to 3 are written.
        if (p.LegsLayerIndex > 0 && p.LegsLayerIndex < n) anim.SetLayerWeight(p.LegsLayerIndex, LegsLayerWeight);
        if (p.RightArmLayerIndex > 0 && p.RightArmLayerIndex < n) anim.SetLayerWeight(p.RightArmLayerIndex, RightArmLayerWeight);
        if (p.LeftArmLayerIndex > 0 && p.LeftArmLayerIndex < n) anim.SetLayerWeight(p.LeftArmLayerIndex, LeftArmLayerWeight);
        // Multiplied so the layer fades without changing its own weight: 1 * 0.5 writes 0.5.
        if (p.BothArmsLayerIndex > 0 && p.BothArmsLayerIndex < n) anim.SetLayerWeight(p.BothArmsLayerIndex, BothArmsLayerWeight * IsArmedWeight);
        if (p.WeaponSwitchLayerIndex > 0 && p.WeaponSwitchLayerIndex < n) anim.SetLayerWeight(p.WeaponSwitchLayerIndex, WeaponSwitchLayerWeight);
    }
}
