/*
 * Each frame runs one pass in Update: look for the nearest visible target, raise the sight events,
 * then take one of three branches. Without a living target it follows its path or stands; within
 * AttackAtDistance it stops and hands the frame to Melee; otherwise it renews its destination and
 * follows the path there. The target is kept between frames, so losing sight raises an event but
 * does not end the chase. Melee spreads its wait and its attack over many frames through timers
 * that Update leaves alone.
 */
namespace Orvkit;

/// <summary>
/// An AI that hunts without keeping its distance: it patrols until it sees a target, then runs at it and, once
/// within reach, attacks with what it holds (or its fists) for <see cref="AttackDuration"/> after a random wait,
/// again and again, until the target is dead or lost.
/// </summary>
public class ZombieAI : OrvCharacterArtificialInteligenceBrain
{
    [NonSerialized] public OrvCharacterBrain? targetOrvCharacter;
    [NonSerialized] public Transform? currentTarget;
    [NonSerialized] public float distanceFromDestination;
    public Transform? fieldViewPosition;
    [NonSerialized] public Vector3 smoothedTargetPosition;
    [NonSerialized] public Vector3 closestWalkablePosition;
    public string[] TargetTags = { "Player" };
    public FieldView FieldOfView = new();
    public LayerMask SensorLayerMask = (1 << OrvLayers.Player) | (1 << OrvLayers.Enemy);
    public float StartRunningAtDistance = 5f;
    public float AttackAtDistance = 1.5f;
    public float AimUpOffset = 1f;
    public float LookTargetSpeed = 5f;
    public float AttackDuration = 1.5f;
    public float MinTimeToAttack = 1f;
    public float MaxTimeToAttack = 2f;
    /// <summary>
    /// Seconds: the first counts up to the third while waiting, the second counts up to
    /// AttackDuration while attacking.
    /// </summary>
    [NonSerialized] public float currentTimeToAttack, currentAttackTime, timeToNextAttack;
    [NonSerialized] public bool isAttacking;
    [NonSerialized] public bool isCurrentTargetAttackable;
    [NonSerialized] public bool currentTargetIsVisible;
    [NonSerialized] public bool isRunning;
    public UiEvent _OnFollowWaypoint = new();
    public UiEvent _OnFollowAIPath = new();
    public UiEvent _OnSeeTarget = new();
    public UiEvent _OnStopSeeingTarget = new();
    [NonSerialized] public bool seeingTarget;

    public LayerMask ViewObstacles = OrvLayers.World;

    private readonly List<Collider> _sensed = new();
    /// <summary>
    /// The collider behind currentTarget, kept so that the target's character is looked up only
    /// when another collider is chosen.
    /// </summary>
    private Collider? _targetCollider;

    protected override void Update()
    {
        // While it cannot act, sensing and both attack timers stand still and the target is kept.
        if (!CanAct) return;
        float dt = Time.DeltaTime;
        Vector3 eye = fieldViewPosition ? fieldViewPosition.Position : Transform.Position + Transform.Up * 1.6f;
        _sensed.Clear();
        Physics.OverlapSphereNonAlloc(eye, FieldOfView.Radious, _sensed, SensorLayerMask, QueryTriggerInteraction.Ignore);
        Collider? seen = null;
        float best = float.PositiveInfinity;
        foreach (Collider c in _sensed)
        {
            if (!c || c.Transform.IsChildOf(Transform) || !TagMatches(c.GameObject.Tag, TargetTags)) continue;
            OrvCharacterBrain? brain = c.GetComponentInParent<OrvCharacterBrain>();
            if (brain && brain.IsDead) continue;
            if (!FieldOfView.CheckViewCollider(eye, Transform.Forward, c, c.Bounds.Center, ViewObstacles, Transform)) continue;
            float d = Vector3.DistanceSquared(eye, c.Bounds.Center);
            // Squared distances order the same as real ones; on a tie the earlier collider stays.
            if (d >= best) continue;
            best = d;
            seen = c;
        }
        _sensed.Clear();
        if (seen && !ReferenceEquals(seen, _targetCollider))
        {
            _targetCollider = seen;
            targetOrvCharacter = seen.GetComponentInParent<OrvCharacterBrain>();
            currentTarget = targetOrvCharacter ? targetOrvCharacter.Transform : seen.Transform;
        }
        currentTargetIsVisible = seen;
        if (currentTargetIsVisible != seeingTarget)
        {
            seeingTarget = currentTargetIsVisible;
            if (seeingTarget) _OnSeeTarget.Invoke();
            else _OnStopSeeingTarget.Invoke();
        }
        // Clearing the collider too lets the same one be taken as a new target later.
        if (!currentTarget || (targetOrvCharacter && targetOrvCharacter.IsDead))
        {
            currentTarget = null;
            _targetCollider = null;
            if (WaypointPath || HasDestination) FollowPath(false);
            else Stop();
            return;
        }
        OrvCharacterController me = character!;
        // This is the target's present position even when it is out of sight, not where it was
        // last seen.
        Vector3 target = currentTarget.Position;
        smoothedTargetPosition = Vector3.Lerp(smoothedTargetPosition, target + currentTarget.Up * AimUpOffset, MathX.Clamp01(LookTargetSpeed * dt));
        me.LookAtPosition = smoothedTargetPosition;
        distanceFromDestination = Flat(target - Transform.Position).Length();
        isCurrentTargetAttackable = !targetOrvCharacter || !targetOrvCharacter.IsDead;
        if (distanceFromDestination <= AttackAtDistance)
        {
            Stop();
            Melee(dt);
            return;
        }
        // Leaving reach cuts the attack short but keeps the elapsed wait, so on return a new
        // attack of full length starts at once.
        isAttacking = false;
        isRunning = distanceFromDestination > StartRunningAtDistance;
        closestWalkablePosition = OrvPathFinder.GetClosestWalkablePoint(target, 0.2f, out Vector3 walkable) ? walkable : target;
        // The path is renewed only once the goal has moved more than 1 unit: a shift of 0.8 (0.64
        // squared) keeps it, 1.2 (1.44) replaces it.
        if (!HasDestination || Vector3.DistanceSquared(Destination, closestWalkablePosition) > 1f) SetDestination(closestWalkablePosition);
        FollowPath(isRunning);
    }

    /// <summary>
    /// Runs only on frames within reach, so the wait does not advance during the chase.
    /// </summary>
    private void Melee(float dt)
    {
        OrvCharacterController me = character!;
        if (!isAttacking)
        {
            currentTimeToAttack += dt;
            if (currentTimeToAttack < timeToNextAttack) return;
            isAttacking = true;
            currentAttackTime = 0f;
        }
        currentAttackTime += dt;
        // Requested on every frame of the attack, not once per attack.
        if (me.MeleeWeaponInUseRightHand) me.UseMeleeWeapons();
        else me._DoPunch();
        if (currentAttackTime < AttackDuration) return;
        isAttacking = false;
        currentTimeToAttack = 0f;
        IRandom random = EngineHost.Require().GetRandom();
        // The inner maximum keeps the range in order: a minimum of 3 with a maximum of 2 gives 3
        // to 3.
        timeToNextAttack = random.Range(MinTimeToAttack, MathF.Max(MinTimeToAttack, MaxTimeToAttack));
    }
}
