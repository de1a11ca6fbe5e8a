/// <summary>
/// A car's computer driver: it steers along the waypoint lanes, or chases or follows the nearest object
/// tagged <see cref="targetTag"/>, steers round obstacles seen by five rays, slows in brake zones, backs
/// off when stuck, and hands its inputs to the car's input component in place of the player's. It sits
/// on an object of its own inside the car, aligned with it, and measures its steering in that frame.
/// </summary>
public sealed class Movra_AI : Movra_Component, IMovra_Reloadable
{
    /// <summary>
    /// ChaseTarget asks for full throttle and does not count the target as an obstacle;
    /// FollowTarget eases off as it gets close. Off picks no pedal values, but the shared steps
    /// after the switch in Navigation still run.
    /// </summary>
    public enum NavigationMode { FollowWaypoints = 0, ChaseTarget = 1, FollowTarget = 2, Off = 3 }

    /// <summary>
    /// When left unset, Start takes a container found in the scene.
    /// </summary>
    public Movra_AIWaypointsContainer? startContainer;
    public int currentWaypointIndex;
    public string targetTag = "Player";
    public string currentLineName = "";
    public NavigationMode navigationMode = NavigationMode.FollowWaypoints;
    public float raycastLength = 25f;
    public float raycastAngle = 30f;
    public LayerMask obstacleLayers = LayerMask.Everything;
    [NonSerialized] public GameObject? obstacle;
    public bool useRaycasts = true;
    /// <summary>
    /// Steering asked for by the obstacle rays, from -1 to 1; it is added to the waypoint steering
    /// in the next physics step.
    /// </summary>
    [NonSerialized] public float rayInput;
    [NonSerialized] public bool raycasting;
    /// <summary>
    /// Seconds spent at a speed of 5 or less; between 5 and 25 it stands still rather than going
    /// back to 0.
    /// </summary>
    [NonSerialized] public float resetTime;
    [NonSerialized] public bool reversingNow;
    [NonSerialized] public float steerInput, throttleInput, brakeInput, handbrakeInput;
    public bool limitSpeed;
    public float maximumSpeed = 100f;
    public bool smoothedSteer = true;
    public int lap;
    public int stopLap = 10;
    public bool stopAfterLap;
    public int totalWaypointsPassed;
    public int nextWaypointPassDistance = 10;
    [NonSerialized] public bool ignoreWaypointNow;
    public int startChaseDistance = 300;
    public int startFollowDistance = 300;
    public int stopFollowDistance = 30;
    [NonSerialized] public Movra_AIBrakeZone? brakeZone;
    [NonSerialized] public SphereCollider? detector;
    /// <summary>
    /// Root transforms of tagged objects: OnTriggerStay adds them, and CheckTargets drops those
    /// gone, inactive or too far away.
    /// </summary>
    [NonSerialized] public List<Transform> targetsInZone = new();
    [NonSerialized] public Transform? targetChase;
    private Movra_AIWaypointsContainer? _currentContainer;
    [NonSerialized] public float waypointStuckTimer;
    public float maxStuckTime = 15f;

    // The inputs handed to the car each frame: one record, rewritten, so driving allocates nothing.
    private readonly Movra_Inputs _fed = new();
    private readonly List<RaycastHit> _hits = new();

    // The stuck warning and the car it names, made when the AI takes the car, so that a timeout in play allocates nothing.
    private string _timeoutWarning = "";
    private Movra_CarController? _timeoutWarningFor;

    /// <summary>
    /// Takes the car from the player for as long as this component is enabled; OnDisable undoes
    /// both switches. In both methods the event is raised before the switches change.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Movra_CarController? car = CarController;
        if (!car) return;
        TimeoutWarning(car);
        Movra_Events.Event_OnMovraAISpawned(car);
        Movra_Input? input = car.Inputs;
        if (input) input.overridePlayerInputs = true;
        car.externalControl = true;
    }

    private string TimeoutWarning(Movra_CarController car)
    {
        if (_timeoutWarningFor != car)
        {
            _timeoutWarningFor = car;
            _timeoutWarning = car.Name + " teleported to next waypoint (timeout)";
        }
        return _timeoutWarning;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Movra_CarController? car = CarController;
        if (!car) return;
        Movra_Events.Event_OnMovraAIDestroyed(car);
        Movra_Input? input = car.Inputs;
        if (input) input.overridePlayerInputs = false;
        car.externalControl = false;
    }

    protected override void Start()
    {
        if (!startContainer) startContainer = FindObjectOfType<Movra_AIWaypointsContainer>();
        if (startContainer) SetCurrentContainer(startContainer);
        detector = GameObject.AddComponent<SphereCollider>();
        detector.IsTrigger = true;
        // Only a starting value: Navigation sets the radius to suit the waypoint, chase and follow
        // modes.
        detector.Radius = 10f;
        GameObject.Layer = LayerMask.NameToLayer("Ignore Raycast");
    }

    public void SetCurrentContainer(Movra_AIWaypointsContainer container)
    {
        // The waypoint index is left alone here; Navigation clamps it to the new lane before using
        // it.
        _currentContainer = container;
        currentLineName = container ? container.Name : "";
    }

    /// <summary>
    /// One zone is held at a time: entering another replaces it, and an exit clears whichever is
    /// held.
    /// </summary>
    public void EnteredBrakeZone(Movra_AIBrakeZone zone) => brakeZone = zone;

    public void ExitedBrakeZone() => brakeZone = null;

    /// <summary>
    /// Navigation returns straight after calling this, so the handbrake value reaches the car
    /// without the later pedal steps changing it.
    /// </summary>
    public void Stop()
    {
        steerInput = 0f;
        throttleInput = 0f;
        brakeInput = 0f;
        handbrakeInput = 1f;
    }

    /// <summary>
    /// Clears the passing state of driving only; the lap, the waypoint index and the collected
    /// targets are kept.
    /// </summary>
    public void Reload()
    {
        obstacle = null;
        reversingNow = false;
        resetTime = 0f;
        raycasting = false;
        rayInput = 0f;
        steerInput = throttleInput = brakeInput = handbrakeInput = 0f;
    }

    /// <summary>The length of a path through its corners; 0 for no path or fewer than two corners.</summary>
    public float GetPathLength(IReadOnlyList<Vector3>? corners)
    {
        if (corners is null || corners.Count < 2) return 0f;
        float length = 0f;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }

    // ---- targets ---------------------------------------------------------------------------------

    protected override void OnTriggerStay(Collider other)
    {
        if (!Enabled || other.IsTrigger) return;
        // Going by the root lets an object with many colliders enter the list once, and means the
        // tag must be on the root.
        Transform root = other.Transform.Root;
        if (!root.CompareTag(targetTag) || targetsInZone.Contains(root)) return;
        targetsInZone.Add(root);
    }

    // ---- each frame ------------------------------------------------------------------------------

    protected override void Update()
    {
        Movra_CarController? car = CarController;
        if (!car) return;
        if (!car.canControl)
        {
            // Returning here also means that nothing is handed to the car, and the stuck timer and
            // target list stay as they are.
            steerInput = throttleInput = brakeInput = handbrakeInput = 0f;
            return;
        }
        // Hands over the inputs of the latest physics step; a change made by CheckReversing below
        // reaches the pedals only through the next Navigation.
        Feed(car);
        CheckReversing(car);
        CheckTargets();
    }

    private void Feed(Movra_CarController car)
    {
        Movra_Input? input = car.Inputs;
        if (!input) return;
        _fed.throttleInput = throttleInput;
        _fed.brakeInput = brakeInput;
        _fed.steerInput = steerInput;
        _fed.handbrakeInput = handbrakeInput;
        input.OverrideInputs(_fed);
    }

    private void CheckReversing(Movra_CarController car)
    {
        // Standing close to a followed target is intended, so it must not count as being stuck.
        if (navigationMode == NavigationMode.FollowTarget && targetChase
            && Vector3.Distance(Transform.Position, targetChase.Position) < stopFollowDistance)
        {
            reversingNow = false;
            resetTime = 0f;
            return;
        }
        // A car that stays slow starts to back off after 2 seconds and stops doing so at 4, which
        // gives it another 2 seconds to try forwards. Reaching a speed of 25 ends the backing off
        // sooner.
        if (car.absoluteSpeed <= 5f) resetTime += Time.DeltaTime;
        if (resetTime >= 2f) reversingNow = true;
        if (resetTime >= 4f || car.absoluteSpeed >= 25f)
        {
            reversingNow = false;
            resetTime = 0f;
        }
    }

    private void CheckTargets()
    {
        Vector3 here = Transform.Position;
        // Runs backwards so that removing an entry does not make the loop skip the next one.
        for (int i = targetsInZone.Count - 1; i >= 0; i--)
        {
            Transform t = targetsInZone[i];
            if (!t || !t.GameObject.ActiveInHierarchy || Vector3.Distance(here, t.Position) > startChaseDistance)
                targetsInZone.RemoveAt(i);
        }
        // Chosen afresh each frame; with an empty list it stays null, and the chase and follow
        // modes then stop the car.
        targetChase = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < targetsInZone.Count; i++)
        {
            float d = Vector3.Distance(here, targetsInZone[i].Position);
            if (d < best)
            {
                best = d;
                targetChase = targetsInZone[i];
            }
        }
    }

    // ---- each physics step -----------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        Movra_CarController? car = CarController;
        if (!car) return;
        // Navigation comes first, so it steers by the ray results of the step before.
        Navigation(car);
        if (useRaycasts) Raycasts(car);
    }

    private void Navigation(Movra_CarController car)
    {
        float dt = Time.DeltaTime;
        Movra_AIWaypointsContainer? lane = _currentContainer;
        // The index may come from a longer lane or the inspector: 7 in a lane of 5 waypoints
        // becomes 4.
        if (lane && lane.waypoints.Count > 0)
            currentWaypointIndex = Math.Clamp(currentWaypointIndex, 0, lane.waypoints.Count - 1);
        Movra_Waypoint? waypoint = lane && lane.waypoints.Count > 0 ? lane.waypoints[currentWaypointIndex] : null;

        float s = 0f;
        if (waypoint)
        {
            Vector3 d = MathX.Normalize(waypoint.Transform.Position - Transform.Position);
            // X is the sideways part of the unit direction in this object's frame. A level
            // waypoint 30 degrees to the side gives 1.25 * 0.5 = 0.625, and full steering is
            // reached from X = 0.8, about 53 degrees.
            s = MathX.Clamp(1.25f * Transform.InverseTransformDirection(d).X, -1f, 1f);
        }

        switch (navigationMode)
        {
            case NavigationMode.FollowWaypoints:
                SetDetectorRadius(0f);
                if (!lane)
                {
                    Debug.LogError("Waypoints Container Couldn't Found!");
                    Stop();
                    return;
                }
                if (!waypoint)
                {
                    Debug.LogError("Waypoints Container Doesn't Have Any Waypoints!");
                    Stop();
                    return;
                }
                if (stopAfterLap && lap >= stopLap)
                {
                    Stop();
                    return;
                }
                FollowWaypoints(car, lane, waypoint, dt, s);
                break;
            case NavigationMode.ChaseTarget:
                SetDetectorRadius(startChaseDistance);
                if (!targetChase)
                {
                    Stop();
                    return;
                }
                if (!reversingNow)
                {
                    throttleInput = 1f;
                    // Fades the throttle out over the last tenth below the limit: with a maximum
                    // of 100 it is untouched up to 90, halved at 95 and 0 at 100.
                    if (limitSpeed) throttleInput *= MathX.Clamp01(10f * (1f - MathX.Clamp01(car.absoluteSpeed / maximumSpeed)));
                    brakeInput = 0f;
                    handbrakeInput = 0f;
                    if (car.speed > 30f) Exchange(s);
                }
                break;
            case NavigationMode.FollowTarget:
                SetDetectorRadius(startFollowDistance);
                if (!targetChase)
                {
                    Stop();
                    return;
                }
                if (!reversingNow) FollowTarget(car, s);
                break;
            case NavigationMode.Off:
                break;
        }

        // When the rays ask for more than half steering, the waypoint's pull is dropped so that it
        // cannot cancel the swerve.
        float steerTarget = rayInput + (ignoreWaypointNow ? 0f : s);
        // At most 3 per second, so going from 0 to full steering takes a third of a second.
        steerInput = smoothedSteer ? MathX.MoveTowards(steerInput, steerTarget, 3f * dt) : steerTarget;

        // The brake takes three times its value off the throttle: a brake of 0.2 leaves 0.4 of
        // full throttle, and from a third upwards nothing is left. The brake is clamped only
        // afterwards.
        throttleInput = MathX.Clamp01(throttleInput - 3f * brakeInput);
        brakeInput = MathX.Clamp01(brakeInput);
        steerInput = MathX.Clamp(steerInput, -1f, 1f) * car.direction;
        handbrakeInput = MathX.Clamp01(handbrakeInput);

        if (reversingNow)
        {
            // Backing off is asked for as full brake without throttle, replacing whatever the mode
            // chose.
            throttleInput = 0f;
            brakeInput = 1f;
            handbrakeInput = 0f;
        }
        else if (car.speed < 5f && brakeInput >= 0.5f)
        {
            // Near standstill a firm brake becomes the handbrake, because a held brake is also the
            // request to back off.
            brakeInput = 0f;
            handbrakeInput = 1f;
        }

        if (brakeZone && car.speed > brakeZone.targetSpeed)
        {
            // Comes last so that the zone's limit overrides both the mode's pedals and the backing
            // off. When no zone is slowing the car, a brake below 0.15 is dropped.
            throttleInput = 0f;
            brakeInput = 1f;
        }
        else if (brakeInput < 0.15f) brakeInput = 0f;
    }

    private void FollowWaypoints(Movra_CarController car, Movra_AIWaypointsContainer lane, Movra_Waypoint waypoint, float dt, float s)
    {
        // Counts the time since a waypoint was last passed, including time spent backing off.
        waypointStuckTimer += dt;
        if (waypointStuckTimer > maxStuckTime)
        {
            Debug.LogWarning(TimeoutWarning(car));
            Vector3 forward = waypoint.Transform.Forward;
            // Flattened so that the car is set down level even where the waypoint is tilted.
            forward.Y = 0f;
            // The car takes the waypoint's heading, so it sets off along the lane; its own AI object stays aligned with it.
            Quaternion heading = MathX.LookRotation(MathX.Normalize(forward), MathX.Up);
            Rigidbody? body = car.GetComponent<Rigidbody>();
            // Without this the car would carry its old speed into the new heading.
            if (body) body.Velocity = Vector3.Zero;
            car.Transform.SetPositionAndRotation(waypoint.Transform.Position + MathX.Up * 2f, heading);
            waypointStuckTimer = 0f;
        }

        // Measured after a possible teleport: the car then stands about 2 units from the waypoint,
        // so with the default pass distance of 10 the waypoint counts as passed in this same step.
        float r = Vector3.Distance(Transform.Position, waypoint.Transform.Position);
        if (r > 0f && r < nextWaypointPassDistance)
        {
            currentWaypointIndex++;
            totalWaypointsPassed++;
            waypointStuckTimer = 0f;
            if (currentWaypointIndex >= lane.waypoints.Count)
            {
                // The end of the lane counts as a lap; without a next container the same lane
                // starts over.
                currentWaypointIndex = 0;
                lap++;
                Movra_AIWaypointsContainer? next = lane.GetNextContainer();
                if (next) SetCurrentContainer(next);
            }
        }

        // Passing waypoints and the timeout still work while backing off; only the pedals are left
        // alone.
        if (reversingNow) return;
        // The slowing distance grows with speed: with a pass distance of 10 it is 10 units at
        // speed 30 and 20 at speed 60.
        bool near = r < car.absoluteSpeed * nextWaypointPassDistance / 30f;
        float target = waypoint.targetSpeed;
        // One unit of speed below the target already gives full throttle, and one above it full
        // brake. At speed 60 with a target of 40, a near waypoint gives throttle 0 and brake 1.
        throttleInput = near ? MathX.Clamp01(target - car.absoluteSpeed) : 1f;
        if (limitSpeed) throttleInput *= MathX.Clamp01(10f * (1f - MathX.Clamp01(car.speed / maximumSpeed)));
        brakeInput = near ? MathX.Clamp01(car.absoluteSpeed - target) : 0f;
        handbrakeInput = 0f;
        if (car.speed > 10f) Exchange(s);
    }

    private void FollowTarget(Movra_CarController car, float s)
    {
        // The caller must have checked that there is a target.
        float r = Vector3.Distance(Transform.Position, targetChase!.Position);
        float g = stopFollowDistance;
        float closeness = MathF.Min(1f, r / g);
        // One bracket for both pedals: inside the follow gap scaled by speed the car eases off and brakes.
        float bracket = g * (1f + 4f * MathX.Clamp01(car.absoluteSpeed / 50f));
        // With a gap of 30 and the target 27 away, closeness is 0.9, so the throttle is 0.4 and
        // the brake 0.5; Navigation then cuts that throttle to 0. At 24 away the brake is full.
        throttleInput = r < bracket ? 6f * closeness - 5f : 1f;
        if (limitSpeed) throttleInput *= MathX.Clamp01(10f * (1f - MathX.Clamp01(car.absoluteSpeed / maximumSpeed)));
        brakeInput = r < bracket ? 5f - 5f * closeness : 0f;
        handbrakeInput = 0f;
        if (car.speed > 30f) Exchange(s);
        // Also turns the negative throttle of a very close target into 0.
        if (throttleInput < 0.05f) throttleInput = 0f;
        if (brakeInput < 0.05f) brakeInput = 0f;
    }

    /// <summary>
    /// Slows the car in bends by moving effort from throttle to brake. Steering of 0.6 turns full
    /// throttle into 0.8 with a brake of 0.2, and Navigation's brake cut leaves 0.2. The results
    /// may leave 0..1 until Navigation clamps them.
    /// </summary>
    private void Exchange(float s)
    {
        throttleInput -= MathF.Abs(s) / 3f;
        brakeInput += MathF.Abs(s) / 3f;
    }

    private void SetDetectorRadius(float radius)
    {
        // Writes only on a real change, as this is called in every physics step.
        if (detector && detector.Radius != radius) detector.Radius = radius;
    }

    // ---- obstacle rays ---------------------------------------------------------------------------

    private void Raycasts(Movra_CarController car)
    {
        // An angle of 30 gives rays at 0, 10, 30, -30 and -10 degrees.
        int third = (int)MathF.Floor(raycastAngle / 3f);
        int full = (int)MathF.Floor(raycastAngle);
        Movra_Axle? front = car.FrontAxle;
        // Moves the start of the rays forward to the front wheels; without a front axle they start
        // at this object.
        float ahead = front && front.leftWheelCollider ? front.leftWheelCollider.Transform.LocalPosition.Z : 0f;
        Vector3 origin = Transform.Position + Transform.Forward * ahead;
        rayInput = 0f;
        bool marked = false;
        Ray(car, origin, 0, ref marked);
        Ray(car, origin, third, ref marked);
        Ray(car, origin, full, ref marked);
        Ray(car, origin, -full, ref marked);
        Ray(car, origin, -third, ref marked);
        raycasting = marked;
        // Several rays can add up to more than full steering.
        rayInput = MathX.Clamp(rayInput, -1f, 1f);
        ignoreWaypointNow = raycasting && MathF.Abs(rayInput) > 0.5f;
    }

    private void Ray(Movra_CarController car, Vector3 origin, int angle, ref bool marked)
    {
        Vector3 direction = Vector3.Transform(Transform.Forward, MathX.AngleAxis(angle, Transform.Up));
        if (!FirstOtherHit(car, origin, direction, out RaycastHit hit)) return;
        GameObject hitObject = hit.Collider!.GameObject;
        bool onChased = targetChase && hit.Transform!.IsChildOf(targetChase);
        if (navigationMode != NavigationMode.ChaseTarget || !onChased)
        {
            // A positive angle points to the +X side, so a hit there steers towards -X, and the
            // other way round. The middle ray counts as positive, so an obstacle straight ahead
            // still gets a definite side.
            float sigma = angle < 0 ? -1f : 1f;
            // Nearer hits push harder: 5 units away on a ray of 25 gives 0.8, and a hit at full
            // length gives 0.
            rayInput -= sigma * (1f - MathX.Clamp01(hit.Distance / raycastLength));
            marked = true;
            obstacle = hitObject;
        }
        else obstacle = marked ? hitObject : null;
    }

    /// <summary>The nearest hit along a ray that is neither a trigger nor a collider of this driver's own car.</summary>
    private bool FirstOtherHit(Movra_CarController car, Vector3 origin, Vector3 direction, out RaycastHit hit)
    {
        // The list is reused for every ray. The loop takes the first hit it accepts, so the result
        // is the nearest one only while the hits are in order of distance.
        Physics.RaycastNonAlloc(origin, direction, _hits, raycastLength, obstacleLayers, QueryTriggerInteraction.Ignore);
        Transform own = car.Transform;
        for (int i = 0; i < _hits.Count; i++)
        {
            RaycastHit h = _hits[i];
            Collider? c = h.Collider;
            // The rays start within the car, so its own colliders must be passed over to reach
            // what lies beyond.
            if (!c || c.IsTrigger || c.Transform.IsChildOf(own)) continue;
            hit = h;
            return true;
        }
        hit = default;
        return false;
    }
}
