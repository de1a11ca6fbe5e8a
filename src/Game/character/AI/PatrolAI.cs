namespace Orvkit;

/// <summary>
/// An AI that patrols and hunts: it walks its waypoint path (or to its destination) until it sees a target (a
/// collider of one of <see cref="TargetTags"/> in its view cone, with nothing between), then hunts it along the
/// navigation, running while farther than <see cref="StartRunningAtDistance"/> and stopping at
/// <see cref="StopDistance"/>; while the target is visible, alive and within <see cref="AttackAtDistance"/> it
/// aims and, after a random wait, fires for <see cref="AttackDuration"/>, again and again. A target out of sight
/// is followed to where it was last seen; a hit it takes makes it turn on the player. Fire mode ends 2 s after
/// the last attack.
/// </summary>
public class PatrolAI : OrvCharacterArtificialInteligenceBrain
{
    [NonSerialized] public OrvCharacterBrain? targetOrvCharacter;
    [NonSerialized] public Transform? currentTarget;
    [NonSerialized] public float distanceFromDestination;
    public Transform? fieldViewPosition;
    [NonSerialized] public Vector3 smoothedTargetPosition;
    [NonSerialized] public Vector3 closestWalkablePosition;
    [NonSerialized] public Vector3 lastVisiblePosition;
    public string[] TargetTags = { "Player" };
    public FieldView FieldOfView = new();
    public LayerMask SensorLayerMask = (1 << OrvLayers.Player) | (1 << OrvLayers.Enemy);
    public float StartRunningAtDistance = 5f;
    public float StopDistance = 3f;
    public float AttackAtDistance = 15f;
    public float AimUpOffset = 1f;
    public float LookTargetSpeed = 5f;
    public float AttackDuration = 1.5f;
    public float MinTimeToAttack = 1f;
    public float MaxTimeToAttack = 2f;
    [NonSerialized] public float currentTimeToAttack, currentAttackTime, timeToNextAttack;
    [NonSerialized] public bool isAttacking;
    [NonSerialized] public bool isCurrentTargetAttackable;
    [NonSerialized] public bool currentTargetIsVisible;
    [NonSerialized] public bool isRunning;
    [NonSerialized] public float currentTimeToDisableFireMode;
    public UiEvent _OnFollowWaypoint = new();
    public UiEvent _OnFollowAIPath = new();
    public UiEvent _OnSeeTarget = new();
    public UiEvent _OnStopSeeingTarget = new();
    [NonSerialized] public bool followingWaypoint, followingAIPath, seeingTarget;

    /// <summary>What blocks the view (the world; characters and body parts do not).</summary>
    public LayerMask ViewObstacles = OrvLayers.World;

    /// <summary>Seconds between looks around for targets.</summary>
    public float SensorRefreshRate = 0.2f;

    private readonly List<Collider> _sensed = new();
    private Collider? _targetCollider;
    private float _sensorWait;
    private float _lastHealth = float.NaN;
    private bool _hunting;

    /// <summary>The character's eye: its view-cone origin (the head height above it without one).</summary>
    protected Vector3 Eye => fieldViewPosition ? fieldViewPosition.Position : Transform.Position + Transform.Up * 1.6f;

    protected override void Start()
    {
        base.Start();
        ResetAttackTimer();
    }

    protected override void Update()
    {
        if (!CanAct)
        {
            if (character && character.IsDead) LoseTarget();
            return;
        }
        float dt = Time.DeltaTime;
        NoticeHits();
        _sensorWait -= dt;
        if (_sensorWait <= 0f)
        {
            _sensorWait = SensorRefreshRate;
            Sense();
        }
        if (currentTarget) Hunt(dt);
        else Patrol();
        FireModeTimer(dt);
    }

    // ---- targets ---------------------------------------------------------------------------------------------

    /// <summary>Looks around: the nearest visible target becomes the current one; seeing and losing sight raise their events once.</summary>
    protected virtual void Sense()
    {
        Vector3 eye = Eye;
        _sensed.Clear();
        Physics.OverlapSphereNonAlloc(eye, FieldOfView.Radious, _sensed, SensorLayerMask, QueryTriggerInteraction.Ignore);
        Collider? best = SelectTargetOnList(_sensed, eye);
        _sensed.Clear();
        if (best)
        {
            if (!ReferenceEquals(best, _targetCollider)) SetTarget(best);
            currentTargetIsVisible = true;
        }
        else if (currentTarget && _targetCollider) currentTargetIsVisible = _targetCollider.Enabled && FieldOfView.CheckViewCollider(eye, Transform.Forward, _targetCollider, TargetPoint(), ViewObstacles, Transform) && IsAttackable(targetOrvCharacter);
        else currentTargetIsVisible = false;
        if (currentTargetIsVisible) lastVisiblePosition = currentTarget ? currentTarget.Position : lastVisiblePosition;
        if (currentTargetIsVisible != seeingTarget)
        {
            seeingTarget = currentTargetIsVisible;
            if (seeingTarget) _OnSeeTarget.Invoke();
            else _OnStopSeeingTarget.Invoke();
        }
    }

    /// <summary>The nearest candidate of the target tags, alive and in sight.</summary>
    public Collider? SelectTargetOnList(List<Collider> candidates, Vector3 eye)
    {
        Collider? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (Collider c in candidates)
        {
            if (!c || c.Transform.IsChildOf(Transform) || !TagMatches(c.GameObject.Tag, TargetTags)) continue;
            OrvCharacterBrain? brain = c.GetComponentInParent<OrvCharacterBrain>();
            if (!IsAttackable(brain)) continue;
            Vector3 point = c.Bounds.Center;
            if (!FieldOfView.CheckViewCollider(eye, Transform.Forward, c, point, ViewObstacles, Transform)) continue;
            float d = Vector3.DistanceSquared(eye, point);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = c;
        }
        return best;
    }

    /// <summary>Whether a target may be attacked: a character that is not dead (any other object is).</summary>
    public bool IsAttackable(OrvCharacterBrain? target) => !target || !target.IsDead;

    private void SetTarget(Collider c)
    {
        _targetCollider = c;
        targetOrvCharacter = c.GetComponentInParent<OrvCharacterBrain>();
        currentTarget = targetOrvCharacter ? targetOrvCharacter.Transform : c.Transform;
        smoothedTargetPosition = TargetPoint();
        lastVisiblePosition = currentTarget.Position;
        _hunting = true;
        _timeToRecalculate = 0f;
    }

    private void LoseTarget()
    {
        _targetCollider = null;
        targetOrvCharacter = null;
        currentTarget = null;
        isAttacking = false;
        _hunting = false;
        if (seeingTarget)
        {
            seeingTarget = false;
            _OnStopSeeingTarget.Invoke();
        }
        currentTargetIsVisible = false;
    }

    /// <summary>The point aimed at: the target's middle, raised by the aim offset for a character.</summary>
    private Vector3 TargetPoint()
    {
        if (!currentTarget) return Vector3.Zero;
        return targetOrvCharacter ? currentTarget.Position + currentTarget.Up * AimUpOffset : _targetCollider ? _targetCollider.Bounds.Center : currentTarget.Position;
    }

    /// <summary>A hit taken turns the character on the player, who is the one shooting in the game.</summary>
    private void NoticeHits()
    {
        OrvHealth? health = character!.CharacterHealth;
        if (!health) return;
        float now = health.Health;
        bool hurt = float.IsFinite(_lastHealth) && now < _lastHealth;
        _lastHealth = now;
        if (!hurt || currentTarget) return;
        OrvCharacterController? player = OrvGameManager.GetPlayer();
        if (!player || player.IsDead || !player.coll) return;
        SetTarget(player.coll);
        currentTargetIsVisible = false;
    }

    // ---- hunting and attacking ---------------------------------------------------------------------------------

    private void Hunt(float dt)
    {
        OrvCharacterController c = character!;
        if (!currentTarget || !IsAttackable(targetOrvCharacter))
        {
            LoseTarget();
            c.FiringMode = false;
            return;
        }
        Vector3 aim = TargetPoint();
        smoothedTargetPosition = Vector3.Lerp(smoothedTargetPosition, aim, MathX.Clamp01(LookTargetSpeed * dt));
        isCurrentTargetAttackable = IsAttackable(targetOrvCharacter);
        Vector3 goal = currentTargetIsVisible ? currentTarget.Position : lastVisiblePosition;
        if (OrvPathFinder.GetClosestWalkablePoint(goal, 0.2f, out Vector3 walkable)) closestWalkablePosition = walkable;
        else closestWalkablePosition = goal;
        distanceFromDestination = Flat(goal - Transform.Position).Length();

        bool inRange = currentTargetIsVisible && isCurrentTargetAttackable && distanceFromDestination <= AttackAtDistance;
        if (inRange) Attack(dt, aim);
        else isAttacking = false;

        if (!followingAIPath)
        {
            followingAIPath = true;
            followingWaypoint = false;
            _OnFollowAIPath.Invoke();
        }
        if (distanceFromDestination <= StopDistance && currentTargetIsVisible)
        {
            Stop();
            PathToDestination.Clear();
            return;
        }
        isRunning = distanceFromDestination > StartRunningAtDistance && !isAttacking;
        if (!HasDestination || Vector3.DistanceSquared(Destination, closestWalkablePosition) > 1f) SetDestination(closestWalkablePosition);
        if (!FollowPath(isRunning) && !currentTargetIsVisible)
        {
            // Where it was last seen, and it is not there: back to the patrol.
            LoseTarget();
            c.FiringMode = false;
        }
    }

    private void Attack(float dt, Vector3 aim)
    {
        OrvCharacterController c = character!;
        c.LookAtPosition = smoothedTargetPosition;
        c.FiringMode = true;
        c.FiringModeIK = true;
        currentTimeToDisableFireMode = 0f;
        if (!isAttacking)
        {
            currentTimeToAttack += dt;
            if (currentTimeToAttack < timeToNextAttack) return;
            isAttacking = true;
            currentAttackTime = 0f;
        }
        currentAttackTime += dt;
        // The body must face the aim before the trigger is pulled.
        Vector3 flat = Flat(aim - Transform.Position);
        bool facing = flat.LengthSquared() < 1e-4f || MathX.Angle(Flat(Transform.Forward), flat) < 25f;
        if (facing)
        {
            if (c.WeaponInUseRightHand && c.WeaponInUseRightHand.BulletsAmounts <= 0) c._ReloadEquipedWeapons();
            else c.UseRightHandItem();
        }
        if (currentAttackTime < AttackDuration) return;
        isAttacking = false;
        ResetAttackTimer();
    }

    private void ResetAttackTimer()
    {
        currentTimeToAttack = 0f;
        IRandom random = EngineHost.Require().GetRandom();
        timeToNextAttack = random.Range(MinTimeToAttack, MathF.Max(MinTimeToAttack, MaxTimeToAttack));
    }

    private void FireModeTimer(float dt)
    {
        OrvCharacterController c = character!;
        if (!c.FiringMode || isAttacking || (currentTarget && currentTargetIsVisible && distanceFromDestination <= AttackAtDistance)) return;
        currentTimeToDisableFireMode += dt;
        if (currentTimeToDisableFireMode < 2f) return;
        currentTimeToDisableFireMode = 0f;
        c.FiringMode = false;
        c.LookAtPosition = Vector3.Zero;
    }

    // ---- patrol ----------------------------------------------------------------------------------------------

    private void Patrol()
    {
        if (_hunting)
        {
            _hunting = false;
            HasDestination = false;
            _timeToRecalculate = 0f;
        }
        if (!followingWaypoint)
        {
            followingWaypoint = true;
            followingAIPath = false;
            _OnFollowWaypoint.Invoke();
        }
        if (!WaypointPath && !HasDestination)
        {
            Stop();
            return;
        }
        FollowPath(false);
    }
}
