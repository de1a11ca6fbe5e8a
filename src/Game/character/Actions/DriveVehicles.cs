using Orvkit.VehicleSystem;

namespace Orvkit;

/// <summary>
/// A character's ability to drive the kit's own vehicles. Walking into a vehicle's area (a trigger tagged
/// "VehicleArea") makes it the one nearby; the enter button gets in or out. In, the character puts its items
/// away, stops walking, loses its gravity and solid collider, and sits at the vehicle's seat every frame, the
/// vehicle switched on under it; out, it stands at the vehicle's exit point facing the vehicle's way and gets
/// its movement back 0.1 s later and its physics 0.2 s later. A ragdolled driver falls out at once.
/// </summary>
public class DriveVehicles : OrvkitAction
{
    public const string VehicleAreaTag = "VehicleArea";

    public OrvFootstep? FootstepSoundsToDisable;
    public AdvancedRagdollController? Ragdoller;
    public Vehicle? VehicleToDrive;
    public bool UseDefaultInputsOnVehicleInteraction = true;
    public bool CheckVehiclesByTrigger = true;
    public bool DriveSelectedVehicleOnStart;
    public LayerMask GroundLayer = (1 << OrvLayers.Default) | (1 << OrvLayers.Terrain);
    public bool VehicleDrivableNearby;
    public bool IsDriving;
    public UiEvent onEnterVehicle = new();
    public UiEvent onExitVehicle = new();

    private readonly List<Collider> _own = new();
    private readonly List<Collider> _vehicle = new();
    private Vehicle? _driven;
    private RigidbodyInterpolation _interpolation;
    private Vehicle? _left;

    protected override void Awake()
    {
        base.Awake();
        if (!FootstepSoundsToDisable) FootstepSoundsToDisable = GetComponent<OrvFootstep>();
        if (!Ragdoller) Ragdoller = GetComponent<AdvancedRagdollController>();
        if (TPSCharacter && !TPSCharacter.DriveVehicleAbility) TPSCharacter.DriveVehicleAbility = this;
    }

    protected override void Start()
    {
        if (DriveSelectedVehicleOnStart && VehicleToDrive) EnterVehicle(VehicleToDrive);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CheckVehiclesByTrigger || IsDriving || !other.CompareTag(VehicleAreaTag)) return;
        Vehicle? vehicle = other.GetComponentInParent<Vehicle>();
        if (!vehicle) return;
        VehicleToDrive = vehicle;
        VehicleDrivableNearby = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!CheckVehiclesByTrigger || IsDriving || !other.CompareTag(VehicleAreaTag)) return;
        Vehicle? vehicle = other.GetComponentInParent<Vehicle>();
        if (!vehicle || !ReferenceEquals(vehicle, VehicleToDrive)) return;
        VehicleDrivableNearby = false;
    }

    protected override void Update()
    {
        if (IsDriving && TPSCharacter && (TPSCharacter.IsRagdolled || TPSCharacter.IsDead))
        {
            ExitVehicle();
            return;
        }
        if (!UseDefaultInputsOnVehicleInteraction || !OrvInput.GetButtonDown(OrvInput.Buttons.EnterVehicleButton)) return;
        if (IsDriving) ExitVehicle();
        else if (VehicleDrivableNearby && VehicleToDrive) EnterVehicle(VehicleToDrive);
    }

    protected override void LateUpdate() => FollowSeat();

    protected override void FixedUpdate() => FollowSeat();

    /// <summary>The driver sits at the seat wherever the vehicle goes.</summary>
    private void FollowSeat()
    {
        if (!IsDriving || !_driven) return;
        Transform? seat = _driven.InverseKinematicTargetPositions.CharacterPosition;
        Transform at = seat ? seat : _driven.Transform;
        Transform.SetPositionAndRotation(at.Position, at.Rotation);
        if (rb) rb.Position = at.Position;
    }

    /// <summary>Gets in: items away, walking off, no gravity or solid collider, the vehicle on.</summary>
    public void EnterVehicle(Vehicle vehicle)
    {
        if (IsDriving || !vehicle) return;
        if (TPSCharacter && (TPSCharacter.IsDead || TPSCharacter.IsRagdolled)) return;
        _driven = vehicle;
        VehicleToDrive = vehicle;
        if (FootstepSoundsToDisable) FootstepSoundsToDisable.Enabled = false;
        IgnoreVehicle(vehicle, true);
        IsDriving = true;
        CancelInvoke(nameof(EnableMovement));
        CancelInvoke(nameof(EnablePhysics));
        if (TPSCharacter)
        {
            if (TPSCharacter.Inventory) TPSCharacter.Inventory.SwitchToItem(-1);
            TPSCharacter.IsDriving = true;
            TPSCharacter.CanMove = false;
            TPSCharacter.FiringMode = false;
            if (TPSCharacter.anim) TPSCharacter.anim.SetBool(TPSCharacter.AnimatorParameters.Driving, true);
        }
        if (coll) coll.IsTrigger = true;
        if (rb)
        {
            rb.UseGravity = false;
            rb.Velocity = Vector3.Zero;
            rb.IsKinematic = true;
            // Carried by the seat, not by its own steps: no smoothing between them to lag behind or undo a move.
            _interpolation = rb.Interpolation;
            rb.Interpolation = RigidbodyInterpolation.None;
        }
        vehicle.IsOn = true;
        vehicle.Driver = TPSCharacter;
        FollowSeat();
        onEnterVehicle.Invoke();
    }

    /// <summary>Gets out at the exit point, facing the vehicle's way; movement comes back 0.1 s later, physics 0.2 s later.</summary>
    public void ExitVehicle()
    {
        if (!IsDriving) return;
        Vehicle? vehicle = _driven;
        IsDriving = false;
        _driven = null;
        if (FootstepSoundsToDisable) FootstepSoundsToDisable.Enabled = true;
        if (TPSCharacter)
        {
            TPSCharacter.IsDriving = false;
            if (TPSCharacter.anim) TPSCharacter.anim.SetBool(TPSCharacter.AnimatorParameters.Driving, false);
        }
        if (vehicle)
        {
            vehicle.IsOn = false;
            vehicle.Driver = null;
            vehicle.Throttle = vehicle.Steer = 0f;
            Vector3 exit = vehicle.GetExitPosition(GroundLayer);
            if (exit == Vector3.Zero) exit = vehicle.Transform.Position + MathX.Up * 1.5f;
            // Standing on the ground there, whatever the vehicle's springs make of its own height.
            else if (Physics.Raycast(exit + MathX.Up * 1.5f, MathX.Down, out RaycastHit ground, 3f, GroundLayer, QueryTriggerInteraction.Ignore)
                     && ground.Collider && !ground.Collider.Transform.IsChildOf(vehicle.Transform))
                exit = ground.Point;
            Quaternion yaw = MathX.Euler(0f, vehicle.Transform.EulerAngles.Y, 0f);
            Transform.SetPositionAndRotation(exit, yaw);
            if (rb)
            {
                rb.Position = exit;
                rb.Rotation = yaw;
            }
            _left = vehicle;
        }
        Invoke(nameof(EnableMovement), 0.1f);
        Invoke(nameof(EnablePhysics), 0.2f);
        onExitVehicle.Invoke();
    }

    private void EnableMovement()
    {
        if (TPSCharacter && !IsDriving) TPSCharacter.CanMove = true;
    }

    /// <summary>
    /// The body comes back solid, and only now meets the vehicle again: by then the limbs' hit boxes have left
    /// the seat, so nothing is found inside the vehicle and thrown out of it.
    /// </summary>
    private void EnablePhysics()
    {
        if (IsDriving) return;
        if (_left) IgnoreVehicle(_left, false);
        _left = null;
        if (coll) coll.IsTrigger = false;
        if (rb)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
            rb.Interpolation = _interpolation;
        }
    }

    private void IgnoreVehicle(Vehicle vehicle, bool ignore)
    {
        GetComponentsInChildren(true, _own);
        vehicle.GetComponentsInChildren(true, _vehicle);
        foreach (Collider a in _own)
            foreach (Collider b in _vehicle)
                if (!b.IsTrigger) Physics.IgnoreCollision(a, b, ignore);
        _own.Clear();
        _vehicle.Clear();
    }

    /// <summary>Puts a character in a vehicle; a warning when the character cannot drive.</summary>
    public static void DriveVehicle(GameObject character, Vehicle vehicle)
    {
        DriveVehicles? drive = character ? character.GetComponent<DriveVehicles>() : null;
        if (!drive)
        {
            Debug.LogWarning("Unable to drive the vehicle: the character has no Drive Vehicles ability.");
            return;
        }
        drive.EnterVehicle(vehicle);
    }

    /// <summary>Takes a character out of its vehicle; a warning when the character cannot drive.</summary>
    public static void ExitVehicle(GameObject character)
    {
        DriveVehicles? drive = character ? character.GetComponent<DriveVehicles>() : null;
        if (!drive)
        {
            Debug.LogWarning("Unable to exit the vehicle: the character has no Drive Vehicles ability.");
            return;
        }
        drive.ExitVehicle();
    }
}
