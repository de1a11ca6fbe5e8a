namespace Orvkit;

/// <summary>
/// Base of the kit's camera rigs: a pivot object (this component) that follows a target, a child that
/// turns by pitch <see cref="rotX"/> and yaw <see cref="rotY"/> toward their targets, and the camera under
/// it placed by the current <see cref="CameraState"/>, pulled in front of whatever blocks the line from the
/// pivot. The rig's handlers listen to the scene's camera events only while it is enabled.
/// </summary>
public abstract class OrvCameraController : MonoBehaviour
{
    public bool Aiming;
    public bool IsTransitioningToCustomState;
    public bool IsTargetInForward;
    public Camera? mCamera;
    public Transform? TargetToFollow;
    public LayerMask CameraCollisionLayerMask = OrvLayers.World;
    public LayerMask CrosshairRaycastLayerMask = OrvLayers.World | (1 << OrvLayers.Enemy) | (1 << OrvLayers.BodyPart);
    public bool LockCursor = true;
    public bool HideCursor = true;
    public CameraState[] CustomCameraStates = { new("Example State", 3f, 15f, 60f, 0f, 0f, 0f, 0.6f, 0.6f, 0f, 5f, -80f, 80f) };
    public CameraState CurrentCameraState = new("Standard Camera State", 3f, 15f, 60f, 0f, 0f, 0f, 0f, 0f, 0f, 5f, -80f, 80f);
    public float GeneralSensibility = 1f;
    public float GeneralVerticalSensibility = 1f;
    public bool InvertHorizontal;
    public bool InvertVertical;
    public float rotX;
    public float rotY;
    public float rotxtarget;
    public float rotytarget;
    public bool CameraRecoilReaction = true;
    public bool RecoilRotateCamera;
    public float CameraRecoilSensibility = 0.5f;

    private static readonly HostStatic<OrvCameraEvents> Events = new(StaticScope.Scene, static () => new OrvCameraEvents());

    public static event Action? OnCameraRotate { add => Events.Value.OnCameraRotate += value; remove => Events.Value.OnCameraRotate -= value; }
    public static event Action? OnCameraMove { add => Events.Value.OnCameraMove += value; remove => Events.Value.OnCameraMove -= value; }
    public static event Action? OnCameraStateChange { add => Events.Value.OnCameraStateChange += value; remove => Events.Value.OnCameraStateChange -= value; }

    [NonSerialized] private Action? _rotateHandler, _moveHandler, _stateHandler;
    [NonSerialized] private bool _subscribed;
    [NonSerialized] private CameraState? _lastTargetState;
    [NonSerialized] private readonly List<RaycastHit> _hits = new();

    /// <summary>The camera's parent: the child of the rig that carries pitch and yaw.</summary>
    protected Transform? CameraParent => mCamera ? mCamera.Transform.Parent : null;

    protected override void OnEnable()
    {
        if (_subscribed) return;
        _rotateHandler ??= HandleCameraRotate;
        _moveHandler ??= HandleCameraMove;
        _stateHandler ??= HandleCameraStateChange;
        OrvCameraEvents hub = Events.Value;
        hub.OnCameraRotate += _rotateHandler;
        hub.OnCameraMove += _moveHandler;
        hub.OnCameraStateChange += _stateHandler;
        _subscribed = true;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (EngineHost.Current is not { } host) return;
        OrvCameraEvents hub = Events.Get(host);
        hub.OnCameraRotate -= _rotateHandler;
        hub.OnCameraMove -= _moveHandler;
        hub.OnCameraStateChange -= _stateHandler;
    }

    /// <summary>How many rigs listen to the scene's rotate event (one per enabled rig).</summary>
    public static int RotateListenerCount => Events.Value.OnCameraRotate?.GetInvocationList().Length ?? 0;

    protected override void Start()
    {
        mCamera = GetComponentInChildren<Camera>(includeInactive: true);
        if (!TargetToFollow)
        {
            GameObject? player = GameObject.FindWithTag("Player");
            if (player) TargetToFollow = player.Transform;
        }
        if (TargetToFollow) SetCameraRotation(0f, TargetToFollow.EulerAngles.Y, false);
        Cursor.LockState = LockCursor ? CursorLockMode.Locked : CursorLockMode.None;
        Cursor.Visible = !HideCursor;
        // The character kit runs its physics at this step for the whole game.
        Time.FixedDeltaTime = 0.015f;
    }

    protected virtual void HandleCameraRotate() { }

    protected virtual void HandleCameraMove() { }

    protected virtual void HandleCameraStateChange() { }

    /// <summary>Moves the rig toward <paramref name="position"/>: eased by the physics step times <paramref name="speed"/> (0: the state's follow speed), or at once.</summary>
    public virtual void SetPivotCameraPosition(Vector3 position, bool smooth = true, float speed = 0f)
    {
        Vector3 before = Transform.Position;
        if (smooth)
        {
            float s = speed == 0f ? CurrentCameraState.MovementSpeed : speed;
            Transform.Position = MathX.Lerp(before, position, MathX.Clamp01(Time.FixedDeltaTime * s));
        }
        else
        {
            Transform.Position = position;
            _pivotStepStart = position;
        }
        if (Transform.Position != before) Events.Value.OnCameraMove?.Invoke();
    }

    /// <summary>Puts the camera where the current state places it behind its parent (and where the pivot is drawn this frame).</summary>
    public virtual void SetCameraPosition()
    {
        if (mCamera) mCamera.Transform.Position = CurrentCameraState.GetCameraPosition(mCamera) + PivotDrawOffset();
    }

    [NonSerialized] private Vector3 _pivotStepStart;
    [NonSerialized] private bool _pivotStepSeen;

    /// <summary>Remembers where the pivot is as a physics step begins.</summary>
    protected void RecordPivotStepStart()
    {
        _pivotStepStart = Transform.Position;
        _pivotStepSeen = true;
    }

    /// <summary>
    /// The pivot moves in physics steps; it is drawn between where the last step began and where it ended, by
    /// how far the frame has run into the next step, like the character it follows.
    /// </summary>
    protected Vector3 PivotDrawOffset()
    {
        if (!_pivotStepSeen) return Vector3.Zero;
        Vector3 travel = Transform.Position - _pivotStepStart;
        if (travel.LengthSquared() > 4f) return Vector3.Zero;
        return -travel * (1f - Time.PhysicsStepFraction);
    }

    /// <summary>
    /// Adds the pitch and yaw inputs to the targets (the pitch kept within the state's limits), moves the
    /// angles toward them, eases the rig toward <paramref name="reference"/>'s rotation (the world frame
    /// without one) and turns the camera's parent by the angles on top of the tilt onto <paramref name="up"/>.
    /// </summary>
    public virtual void RotateCamera(float x, float y, float speed, Transform? reference, bool scaledByGameTime, Vector3 up)
    {
        if (x != 0f && y != 0f) Events.Value.OnCameraRotate?.Invoke();
        if (InvertVertical) x = -x;
        if (InvertHorizontal) y = -y;
        float scale = scaledByGameTime ? Time.TimeScale : 1f;
        rotxtarget -= x * GeneralVerticalSensibility * scale * CurrentCameraState.VerticalRotationSensibility;
        rotytarget += y * GeneralSensibility * scale * CurrentCameraState.RotationSensibility;
        rotxtarget = Math.Clamp(rotxtarget, Math.Min(CurrentCameraState.MinRotation, CurrentCameraState.MaxRotation), CurrentCameraState.MaxRotation);
        float f = MathX.Clamp01(Time.FixedDeltaTime * speed * scale);
        rotX = MathX.Lerp(rotX, rotxtarget, f);
        rotY = MathX.Lerp(rotY, rotytarget, f);
        Quaternion referenceRotation = reference ? reference.Rotation : Quaternion.Identity;
        Transform.Rotation = MathX.Slerp(Transform.Rotation, referenceRotation, Time.DeltaTime * 50f);
        Transform? parent = CameraParent;
        if (!parent) return;
        parent.LocalRotation = MathX.FromToRotation(Transform.Up, up) * MathX.Euler(rotX, rotY, 0f);
    }

    /// <summary>Sets both targets; without smoothing also the current angles. The rotate event is raised when both change.</summary>
    public virtual void SetCameraRotation(float pitch, float yaw, bool smooth)
    {
        bool both = pitch != rotxtarget && yaw != rotytarget;
        rotxtarget = pitch;
        rotytarget = yaw;
        if (!smooth)
        {
            rotX = pitch;
            rotY = yaw;
        }
        if (both) Events.Value.OnCameraRotate?.Invoke();
    }

    /// <summary>Pulls the camera to just in front of the first thing on the line from the pivot to it.</summary>
    public virtual void SetCameraCollision(LayerMask layers)
    {
        if (!mCamera) return;
        Vector3 from = Transform.Position + PivotDrawOffset();
        Vector3 to = mCamera.Transform.Position;
        if (Physics.Linecast(from, to, out RaycastHit hit, layers, QueryTriggerInteraction.Ignore))
            mCamera.Transform.Position = hit.Point + hit.Normal * 0.05f;
    }

    public virtual void SetFieldOfView(float value)
    {
        if (!mCamera) return;
        if (mCamera.Orthographic) mCamera.OrthographicSize = value / 10f;
        else mCamera.FieldOfView = value;
    }

    /// <summary>A weapon's kick: the pitch goes up by the recoil, with <see cref="RecoilRotateCamera"/> the targets too and the yaw by a random share.</summary>
    public virtual void RecoilReaction(float amount)
    {
        if (!CameraRecoilReaction) return;
        float r = CameraRecoilSensibility * amount;
        if (RecoilRotateCamera)
        {
            rotxtarget -= r;
            rotX -= r;
            IRandom? random = EngineHost.Require().Services.Get<IRandom>();
            rotytarget += CameraRecoilSensibility * (random is null ? 0f : random.Range(-amount, amount));
        }
        else rotX -= r;
    }

    /// <summary>The authoring guide of the rig (its pivot and camera line); nothing at run time.</summary>
    public virtual void DrawGizmos() { }

    /// <summary>Eases the current state toward <paramref name="target"/> by <paramref name="speed"/> times the frame time.</summary>
    public void SetCameraStateTransition(CameraState current, CameraState target, float speed)
    {
        current.MoveToward(target, speed * Time.DeltaTime);
        if (ReferenceEquals(target, _lastTargetState)) return;
        _lastTargetState = target;
        Events.Value.OnCameraStateChange?.Invoke();
    }

    /// <summary>Eases toward the custom state of that name; false (logged) when there is none.</summary>
    public bool SetCustomCameraStateTransition(string stateName, float speed)
    {
        foreach (CameraState s in CustomCameraStates)
        {
            if (s.StateName != stateName) continue;
            IsTransitioningToCustomState = true;
            SetCameraStateTransition(CurrentCameraState, s, speed);
            return true;
        }
        Debug.LogWarning($"The camera has no custom state named \"{stateName}\".");
        return false;
    }

    /// <summary>The object whose collider a ray from the camera along its view meets within <paramref name="distance"/>, or none.</summary>
    public GameObject? GetObjectOnCameraCenter(float distance, LayerMask mask)
    {
        if (!mCamera) return null;
        Transform c = mCamera.Transform;
        if (!Physics.Raycast(c.Position, c.Forward, out RaycastHit hit, distance, mask, QueryTriggerInteraction.Ignore)) return null;
        return hit.Collider ? hit.Collider.GameObject : null;
    }

    /// <summary>Every hit of that ray, nearest first, into <paramref name="results"/> (kept by the caller).</summary>
    public int GetAllObjectsOnCameraCenter(float distance, LayerMask mask, List<RaycastHit> results)
    {
        results.Clear();
        if (!mCamera) return 0;
        Transform c = mCamera.Transform;
        return Physics.RaycastNonAlloc(c.Position, c.Forward, results, distance, mask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>The hits of the centre ray, nearest first, in a list the rig reuses.</summary>
    public IReadOnlyList<RaycastHit> GetAllObjectsOnCameraCenter(float distance, LayerMask mask)
    {
        GetAllObjectsOnCameraCenter(distance, mask, _hits);
        return _hits;
    }
}
