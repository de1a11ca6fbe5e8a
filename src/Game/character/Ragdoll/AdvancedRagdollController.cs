namespace Orvkit;

/// <summary>
/// A character's ragdoll. Its bone bodies (the hit boxes on the body-part layer, held together by ball-socket
/// joints with cone and twist limits) follow the animation as kinematic bodies; ragdolled, the animator stops,
/// the hips leave their parent and the bodies fall freely (with <see cref="RagdollDrag"/>), carrying the
/// character's speed. Once the hips lie still a get-up is set for <see cref="TimeToGetUp"/> seconds later (never
/// for a dead character): the character stands on the ground under its hips, turned the way the body lies, and
/// plays the get-up from its belly or its back, fading from the pose it lay in into the animation
/// (<see cref="RagdollState.BlendToAnim"/>) until it is <see cref="RagdollState.Animated"/> again. The
/// character reads the state every physics step and cannot move meanwhile.
/// </summary>
public class AdvancedRagdollController : MonoBehaviour
{
    public const string GetUpFromBellyState = "Get Up From Belly";
    public const string GetUpFromBackState = "Get Up From Back";

    public bool RagdollEnabled;
    public RagdollState State = RagdollState.Animated;
    [NonSerialized] public bool GetUpFromBelly;
    [NonSerialized] public List<BoneTransformInfo> Bones = new();
    [NonSerialized] public List<Rigidbody> RagdollBodies = new();
    [NonSerialized] public List<Joint> RagdollJoints = new();
    [NonSerialized] public float BlendAmount;
    public float TimeToGetUp = 3f;
    public float BlendSpeed = 2f;
    public float RagdollDrag = 0.5f;
    public bool RagdollWhenPressKeyG;
    public bool FilterByBoneLayer = true;
    public Vector3 UpDirection = MathX.Up;

    /// <summary>What the get-up's ground ray hits.</summary>
    public LayerMask GetUpGroundLayers = (1 << OrvLayers.Default) | (1 << OrvLayers.Terrain) | (1 << OrvLayers.Walls);

    /// <summary>Below this speed the hips lie still.</summary>
    public const float StillSpeed = 0.01f;

    /// <summary>
    /// How long the hips must stay below <see cref="StillSpeed"/> to lie still: a body dropped standing still, or
    /// at the top of a bounce, passes through that speed without lying anywhere.
    /// </summary>
    public const float StillTime = 0.2f;

    [NonSerialized] public bool IsPrepared;
    [NonSerialized] public bool GetUpPending;

    private Animator? _anim;
    private OrvCharacterBrain? _character;
    private Rigidbody? _rootBody;
    private Collider? _rootCollider;
    private Transform? _hips;
    private Transform? _hipsParent;
    private Rigidbody? _hipsBody;
    private PoseSnapshot? _pose;
    private bool _ragdolled;
    private bool _rootWasKinematic;
    private bool _rootColliderWasEnabled;
    private float _stillFor;

    protected override void Start() => Invoke(nameof(PrepareBones), 0.001f);

    /// <summary>Finds the bones, their bodies and joints; the joints rest until the character falls.</summary>
    public void PrepareBones()
    {
        if (IsPrepared) return;
        _anim = GetComponent<Animator>();
        _character = GetComponent<OrvCharacterBrain>();
        _rootBody = GetComponent<Rigidbody>();
        _rootCollider = _character && _character.coll ? _character.coll : GetComponent<Collider>();
        _hips = _anim ? _anim.GetBoneTransform(HumanBodyBones.Hips) : null;
        if (!_anim || !_hips)
        {
            Debug.LogError("Advanced Ragdoll Controller on " + Name + ": the character has no humanoid animator with a hips bone; it has no ragdoll.");
            return;
        }
        _hipsParent = _hips.Parent;
        Bones.Clear();
        var transforms = new List<Transform>();
        for (int b = 0; b < (int)HumanBodyBones.LastBone; b++)
        {
            Transform? bone = _anim.GetBoneTransform((HumanBodyBones)b);
            if (!bone || transforms.Contains(bone)) continue;
            transforms.Add(bone);
            Bones.Add(new BoneTransformInfo(bone));
        }
        _pose = new PoseSnapshot(transforms);
        RagdollBodies.Clear();
        RagdollJoints.Clear();
        foreach (Rigidbody body in _hips.GetComponentsInChildren<Rigidbody>(true))
        {
            if (FilterByBoneLayer && body.GameObject.Layer != OrvLayers.BodyPart) continue;
            RagdollBodies.Add(body);
            body.IsKinematic = true;
        }
        foreach (Joint joint in _hips.GetComponentsInChildren<Joint>(true))
        {
            if (FilterByBoneLayer && joint.GameObject.Layer != OrvLayers.BodyPart) continue;
            RagdollJoints.Add(joint);
            joint.Enabled = false;
        }
        _hipsBody = _hips.GetComponent<Rigidbody>();
        if (!_hipsBody && RagdollBodies.Count > 0) _hipsBody = RagdollBodies[0];
        // The ragdoll never pushes its own character's capsule, and its limbs, which meet at the joints, never
        // push one another: they lie on the ground instead of shaking apart.
        var own = new List<Collider>();
        foreach (Rigidbody body in RagdollBodies) own.AddRange(body.GetComponents<Collider>());
        for (int i = 0; i < own.Count; i++)
        {
            if (_rootCollider) Physics.IgnoreCollision(own[i], _rootCollider);
            for (int j = i + 1; j < own.Count; j++) Physics.IgnoreCollision(own[i], own[j]);
        }
        IsPrepared = true;
        if (_ragdolled || State == RagdollState.Ragdolled) EnterRagdoll();
    }

    public virtual void SetState(RagdollState state)
    {
        if (!IsPrepared) PrepareBones();
        switch (state)
        {
            case RagdollState.Ragdolled:
            case RagdollState.WaitStablePosition:
                if (!_ragdolled) EnterRagdoll();
                break;
            case RagdollState.BlendToAnim:
            case RagdollState.Animated:
                CancelInvoke(nameof(GetUp));
                GetUpPending = false;
                if (_ragdolled) LeaveRagdoll();
                break;
        }
        State = state;
        RagdollEnabled = _ragdolled;
    }

    /// <summary>Whether the character this ragdoll belongs to is dead.</summary>
    private bool IsDead
    {
        get
        {
            if (_character && _character.IsDead) return true;
            OrvHealth? health = _character && _character.CharacterHealth ? _character.CharacterHealth : GetComponent<OrvHealth>();
            return health && health.IsDead;
        }
    }

    private void EnterRagdoll()
    {
        _ragdolled = true;
        RagdollEnabled = true;
        _stillFor = 0f;
        if (!IsPrepared || !_hips) return;
        Vector3 velocity = _rootBody && !_rootBody.IsKinematic ? _rootBody.Velocity : Vector3.Zero;
        if (_anim) _anim.Enabled = false;
        _hips.SetParent(null, true);
        foreach (Rigidbody body in RagdollBodies)
        {
            if (!body) continue;
            body.IsKinematic = false;
            body.Drag = RagdollDrag;
            body.AngularDrag = MathF.Max(body.AngularDrag, RagdollDrag);
            body.Velocity = velocity;
            body.WakeUp();
        }
        foreach (Joint joint in RagdollJoints)
            if (joint) joint.Enabled = true;
        if (_rootBody)
        {
            _rootWasKinematic = _rootBody.IsKinematic;
            _rootBody.IsKinematic = true;
        }
        if (_rootCollider)
        {
            _rootColliderWasEnabled = _rootCollider.Enabled;
            _rootCollider.Enabled = false;
        }
    }

    private void LeaveRagdoll()
    {
        _ragdolled = false;
        RagdollEnabled = false;
        if (!IsPrepared || !_hips) return;
        foreach (Joint joint in RagdollJoints)
            if (joint) joint.Enabled = false;
        foreach (Rigidbody body in RagdollBodies)
        {
            if (!body) continue;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        ReparentHips();
        if (_anim) _anim.Enabled = true;
        bool dead = IsDead;
        if (_rootBody && !dead) _rootBody.IsKinematic = _rootWasKinematic;
        if (_rootCollider && !dead) _rootCollider.Enabled = _rootColliderWasEnabled;
    }

    /// <summary>The hips go back under the character, where they lie.</summary>
    public void ReparentHips()
    {
        if (_hips && _hipsParent && !ReferenceEquals(_hips.Parent, _hipsParent)) _hips.SetParent(_hipsParent, true);
    }

    protected override void Update()
    {
        if (OrvPauseGame.IsPaused) return;
        if (RagdollWhenPressKeyG && State == RagdollState.Animated && Input.GetKeyDown(Key.G) && !(_character && (_character.IsDriving || _character.IsDead)))
            SetState(RagdollState.Ragdolled);
        if (State != RagdollState.BlendToAnim) return;
        BlendAmount = MathF.Max(0f, BlendAmount - BlendSpeed * Time.DeltaTime);
        if (BlendAmount > 0f || InGetUp()) return;
        State = RagdollState.Animated;
    }

    /// <summary>Whether the base layer still plays (or enters) one of the get-ups.</summary>
    private bool InGetUp()
    {
        if (!_anim || _anim.LayerCount == 0) return false;
        AnimatorStateInfo now = _anim.GetCurrentAnimatorStateInfo(0);
        if (!(now.IsName(GetUpFromBellyState) || now.IsName(GetUpFromBackState))) return false;
        return now.NormalizedTime < 0.9f;
    }

    protected override void FixedUpdate()
    {
        if (!_ragdolled || !_hips) return;
        // The character's own object keeps over the body, so what follows the character follows the body.
        Vector3 at = _hips.Position;
        Transform.Position = new Vector3(at.X, Transform.Position.Y, at.Z);
        if (GetUpPending || State != RagdollState.Ragdolled) return;
        float speed = _hipsBody ? _hipsBody.Velocity.Length() : 0f;
        bool still = speed < StillSpeed || (_hipsBody && _hipsBody.IsSleeping());
        _stillFor = still ? _stillFor + Time.DeltaTime : 0f;
        if (_stillFor < StillTime || IsDead) return;
        GetUpPending = true;
        Invoke(nameof(GetUp), TimeToGetUp);
    }

    /// <summary>
    /// Stands the character up where its body lies: on the ground under the hips, facing the way the body
    /// lies, playing the get-up from its belly or its back from the pose it lies in. Nothing for the dead.
    /// </summary>
    public void GetUp()
    {
        GetUpPending = false;
        if (!_ragdolled || !_hips) return;
        if (IsDead) return;
        Vector3 hips = _hips.Position;
        Vector3 ground = hips;
        if (Physics.Raycast(hips + MathX.Up * 0.5f, MathX.Down, out RaycastHit hit, 3f, GetUpGroundLayers, QueryTriggerInteraction.Ignore)) ground = hit.Point;
        else ground.Y = hips.Y - 0.15f;
        GetUpFromBelly = Vector3.Dot(_hips.Forward, UpDirection) < 0f;
        Vector3 spine = MathX.ProjectOnPlane(_hips.Up, UpDirection);
        if (spine.LengthSquared() < 1e-4f) spine = MathX.ProjectOnPlane(Transform.Forward, UpDirection);
        spine = MathX.Normalize(spine);
        Vector3 facing = GetUpFromBelly ? spine : -spine;
        Quaternion rotation = MathX.LookRotation(facing, UpDirection);
        if (_rootBody)
        {
            _rootBody.Position = new Vector3(hips.X, ground.Y, hips.Z);
            _rootBody.Rotation = rotation;
        }
        Transform.SetPositionAndRotation(new Vector3(hips.X, ground.Y, hips.Z), rotation);
        LeaveRagdoll();
        if (_pose is not null) _pose.Capture();
        if (_anim)
        {
            _anim.Play(GetUpFromBelly ? GetUpFromBellyState : GetUpFromBackState, 0, 0f);
            if (_pose is not null) _anim.BlendFromPose(_pose, BlendSpeed > 0f ? 1f / BlendSpeed : 0f);
        }
        BlendAmount = 1f;
        State = RagdollState.BlendToAnim;
    }

    protected override void OnDestroy()
    {
        // Hips that left the character go with it.
        if (_hips && _hipsParent && !ReferenceEquals(_hips.Parent, _hipsParent)) Destroy(_hips.GameObject);
    }
}
