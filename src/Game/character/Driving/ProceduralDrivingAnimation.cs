using Orvkit.VehicleSystem;

namespace Orvkit;

/// <summary>
/// Poses a character driving one of the kit's vehicles: hands on the steering targets, knees swaying with the
/// steering and speed, feet on the pedals (or, with foot placement, put down on the ground as the vehicle
/// gets moving), a look ahead into the turn and a lean of the spine. A vehicle missing one of its five
/// targets leaves the character in its plain animation. Switching the component off switches the pose off.
/// </summary>
public class ProceduralDrivingAnimation : OrvkitAction, IAnimatorIKHandler
{
    public const string LeftFootTargetName = "LeftFootTargetPosition";
    public const string RightFootTargetName = "RightFootTargetPosition";

    public DriveVehicles? DriveAbility;
    [NonSerialized] public Transform? LeftFootTargetPosition;
    [NonSerialized] public Transform? RightFootTargetPosition;
    public bool FootPlacer = true;
    public LayerMask GroundLayer = (1 << OrvLayers.Default) | (1 << OrvLayers.Terrain);
    public bool SpineLean = true;
    public int ForwardLeanAxis = (int)LeanAxis.X;
    public int SidesLeanAxis = (int)LeanAxis.Z;
    public bool InvertForwardLean;
    public bool InvertSideLean;
    public float LeanDirection = 1f;

    /// <summary>Whether the pose was applied in the last IK pass.</summary>
    [NonSerialized] public bool IsPosing;

    protected override void Awake()
    {
        base.Awake();
        if (!DriveAbility) DriveAbility = GetComponent<DriveVehicles>();
    }

    protected override void Start()
    {
        LeftFootTargetPosition = Target(LeftFootTargetName);
        RightFootTargetPosition = Target(RightFootTargetName);
    }

    private Transform Target(string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        return go.Transform;
    }

    public void OnAnimatorIK(int layerIndex)
    {
        IsPosing = false;
        if (layerIndex != 0 || !anim || !DriveAbility || !DriveAbility.IsDriving) return;
        if (TPSCharacter && TPSCharacter.IsRagdolled) return;
        Vehicle? vehicle = DriveAbility.VehicleToDrive;
        if (!vehicle) return;
        VehicleIKTargetPositions t = vehicle.InverseKinematicTargetPositions;
        if (!t.HasAllTargets) return;
        IsPosing = true;

        anim.SetLeftHandOn(t.LeftHandPositionIK!, 1f);
        anim.SetRightHandOn(t.RightHandPositionIK!, 1f);

        float speed = MathF.Abs(vehicle.ForwardSpeed);
        float steer = vehicle.FinalSteer;
        float sway = MathF.Min(speed, 15f) / 15f * vehicle.AnimationWeights.HintMovementWeight * 3f;
        float side = steer * 6f / 20f * sway;
        var leftHint = new Vector3(-0.15f + side, 0.6f + 10f * sway * 0.01f, 0.6f);
        var rightHint = new Vector3(0.15f + side, 0.6f + 10f * sway * 0.01f, 0.6f);

        if (FootPlacer && vehicle.AnimationWeights.FootPlacement && LeftFootTargetPosition && RightFootTargetPosition)
        {
            float blend = MathF.Min(speed / 5f, 1f);
            PlaceFoot(vehicle, t.LeftFootPositionIK!, LeftFootTargetPosition, -1f, speed, blend);
            PlaceFoot(vehicle, t.RightFootPositionIK!, RightFootTargetPosition, 1f, speed, blend);
            anim.SetLeftFootOn(LeftFootTargetPosition, 1f, leftHint, 1f);
            anim.SetRightFootOn(RightFootTargetPosition, 1f, rightHint, 1f);
        }
        else
        {
            anim.SetLeftFootOn(t.LeftFootPositionIK!, 1f, leftHint, 1f);
            anim.SetRightFootOn(t.RightFootPositionIK!, 1f, rightHint, 1f);
        }

        if (SpineLean)
        {
            Transform v = vehicle.Transform;
            Vector3 look = Transform.Position + v.Forward * 10f + Transform.Up * 0.6f + v.Right * steer * 8f;
            anim.NormalLookAt(look, vehicle.AnimationWeights.LookAtDirectionWeight, 0.2f, 1f);
            float forward = MathX.Clamp01(speed / 20f) * 8f * (InvertForwardLean ? -1f : 1f);
            float sideways = steer * 10f * LeanDirection * (InvertSideLean ? -1f : 1f);
            anim.SpineInclination(Axis(ForwardLeanAxis, forward) + Axis(SidesLeanAxis, sideways));
        }
    }

    /// <summary>
    /// A foot's target: from the pedal toward the ground beside it as the vehicle gets moving (a ray down from
    /// the pedal moved ahead with speed and out to the foot's side), so a standing vehicle keeps the feet on the pedals.
    /// </summary>
    private void PlaceFoot(Vehicle vehicle, Transform pedal, Transform target, float side, float speed, float blend)
    {
        Transform v = vehicle.Transform;
        Vector3 from = pedal.Position + v.Forward * (speed / 5f) + v.Right * (0.2f * side);
        Vector3 point = pedal.Position;
        Quaternion rotation = pedal.Rotation;
        if (Physics.Raycast(from, -v.Up, out RaycastHit hit, 0.8f, GroundLayer, QueryTriggerInteraction.Ignore))
        {
            point = hit.Point + hit.Normal * 0.15f;
            rotation = MathX.FromToRotation(v.Up, hit.Normal) * pedal.Rotation;
        }
        target.Position = MathX.Lerp(pedal.Position, point, blend);
        target.Rotation = MathX.Slerp(pedal.Rotation, rotation, blend);
    }

    private static Vector3 Axis(int axis, float amount) => axis switch
    {
        0 => new Vector3(amount, 0f, 0f),
        1 => new Vector3(0f, amount, 0f),
        2 => new Vector3(0f, 0f, amount),
        _ => Vector3.Zero,
    };
}
