namespace Orvkit;

/// <summary>
/// Places a character's feet on uneven ground in the animator's IK pass: a ray down from above each foot finds
/// the ground there, and the foot keeps its animated lift (the clips' "LeftFootHeight"/"RightFootHeight"
/// curves) above that ground instead of the floor the character stands on; the hips sink to the lower foot. The
/// character switches it on only while it stands on the ground on its own feet.
/// </summary>
public class OrvFootPlacement : MonoBehaviour, IAnimatorIKHandler
{
    public bool EnableFootPlacement = true;
    public bool AdvancedMode;
    public LayerMask GroundLayers;
    public float RaycastMaxDistance = 2f;
    public float RaycastHeight = 1f;
    public float FootHeight = 0.1f;
    public float MaxStepHeight = 0.6f;
    public bool UseDynamicFootPlacing = true;
    public string LeftFootHeightCurveName = "LeftFootHeight";
    public string RightFootHeightCurveName = "RightFootHeight";
    public bool SmoothIKTransition = true;
    public bool EnableDynamicBodyPlacing = true;
    public float UpAndDownForce = 10f;
    public float MaxBodyCrouchHeight = 0.6f;
    public bool KeepCharacterOnGround;
    public float GroundCheckRadius = 0.1f;
    public float MaxBodyPositionHeight = 1f;

    /// <summary>How far the body is lowered now (others, like the body lean, add to it).</summary>
    [NonSerialized] public float BodyHeightOffset;

    [NonSerialized] public Transform? LeftFootPosition, RightFootPosition, LeftFootBaseUp, RightFootBaseUp;

    private Animator? _anim;
    private Transform? _leftFoot, _rightFoot, _hips;
    private float _weight;
    private float _leftOffset, _rightOffset;

    protected override void Start()
    {
        _anim = GetComponent<Animator>();
        if (GroundLayers.Value == 0) GroundLayers = 1 << OrvLayers.Default;
        if (!_anim) return;
        _leftFoot = _anim.GetBoneTransform(HumanBodyBones.LeftFoot);
        _rightFoot = _anim.GetBoneTransform(HumanBodyBones.RightFoot);
        _hips = _anim.GetBoneTransform(HumanBodyBones.Hips);
        if (_leftFoot)
        {
            LeftFootPosition = Guide("Left Foot Position", _leftFoot);
            LeftFootBaseUp = Guide("Left Foot BASE UP", _leftFoot);
        }
        if (_rightFoot)
        {
            RightFootPosition = Guide("Right Foot Position", _rightFoot);
            RightFootBaseUp = Guide("Right Foot BASE UP", _rightFoot);
        }
    }

    private static Transform Guide(string name, Transform foot)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(foot, false);
        return go.Transform;
    }

    public void OnAnimatorIK(int layerIndex)
    {
        if (layerIndex != 0 || !_anim || !_leftFoot || !_rightFoot) return;
        float dt = Time.DeltaTime;
        _weight = SmoothIKTransition ? MathX.MoveTowards(_weight, EnableFootPlacement ? 1f : 0f, 4f * dt) : EnableFootPlacement ? 1f : 0f;
        if (_weight <= 0f)
        {
            _leftOffset = _rightOffset = 0f;
            BodyHeightOffset = 0f;
            return;
        }
        float floor = Transform.Position.Y;
        float left = GroundOffset(_leftFoot, floor), right = GroundOffset(_rightFoot, floor);
        float f = MathX.Clamp01(UpAndDownForce * dt);
        _leftOffset = MathX.Lerp(_leftOffset, left, f);
        _rightOffset = MathX.Lerp(_rightOffset, right, f);
        if (EnableDynamicBodyPlacing && _hips)
        {
            float body = Math.Clamp(MathF.Min(MathF.Min(_leftOffset, _rightOffset), 0f), -MaxBodyCrouchHeight, MaxBodyPositionHeight);
            BodyHeightOffset = MathX.Lerp(BodyHeightOffset, body, f);
            _hips.Position += MathX.Up * (BodyHeightOffset * _weight);
        }
        Place(AvatarIKGoal.LeftFoot, _leftFoot, _leftOffset, LeftFootPosition);
        Place(AvatarIKGoal.RightFoot, _rightFoot, _rightOffset, RightFootPosition);
    }

    /// <summary>How far the ground under a foot lies above (or below) the floor the character stands on, within a step.</summary>
    private float GroundOffset(Transform foot, float floor)
    {
        Vector3 p = foot.Position;
        if (!Physics.Raycast(new Vector3(p.X, floor + RaycastHeight, p.Z), MathX.Down, out RaycastHit hit, RaycastMaxDistance, GroundLayers, QueryTriggerInteraction.Ignore)) return 0f;
        if (hit.Collider && hit.Collider.Transform.IsChildOf(Transform)) return 0f;
        return Math.Clamp(hit.Point.Y - floor, -MaxStepHeight, MaxStepHeight);
    }

    /// <summary>
    /// The foot goes to where the animation had it, raised by the ground's offset under it; the hips were
    /// already lowered by the body offset, which the target takes back out.
    /// </summary>
    private void Place(AvatarIKGoal goal, Transform foot, float offset, Transform? guide)
    {
        float shift = offset - BodyHeightOffset * _weight;
        Vector3 target = foot.Position + MathX.Up * shift;
        if (guide) guide.Position = target;
        if (MathF.Abs(shift) < 1e-3f) return;
        _anim!.SetIKPosition(goal, target);
        _anim.SetIKPositionWeight(goal, _weight);
    }
}
