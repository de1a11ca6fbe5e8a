/*
 * Places the player's camera around a followed car once per frame, in the way the current mode
 * asks. Update smooths the orbit angles and eases the lens, FixedUpdate derives a bounded
 * acceleration from the car's velocity, and LateUpdate then runs the method of cameraMode, which
 * poses the rig. Code that wants another mode just writes cameraMode; LateUpdate compares it with
 * lastCameraMode and calls ResetCamera, which reparents the rig and clears leftover state. The two
 * chase algorithms share TPSLastRotation as their memory between frames, and a coroutine fits
 * their distance and height to the car's size. SetTarget has to supply a car first, since the
 * three update callbacks return early without one.
 */
using System.Collections;

/// <summary>
/// The driving camera rig: follows the player's car in one of seven modes (two chase modes, hood,
/// wheel, a roadside fixed camera, a cinematic orbit, a top view and a trailer chase), with orbit from
/// drags, occlusion, speed-dependent field of view and shake.
/// </summary>
public sealed class Movra_Camera : Movra_GenericComponent
{
    /// <summary>
    /// The numbers matter: ChangeCamera casts its counter to this enum and wraps at 7, so a new
    /// mode needs a new wrap limit and an arm in Usable as well as a name here.
    /// </summary>
    public enum CameraMode { TPS = 0, FPS = 1, WHEEL = 2, FIXED = 3, CINEMATIC = 4, TOP = 5, TRUCKTRAILER = 6 }

    public enum TPSMode { TPS1 = 0, TPS2 = 1 }

    /// <summary>The followed car and its hood and wheel camera mounts, looked up once.</summary>
    public sealed class CameraTarget
    {
        public Movra_CarController? playerVehicle;
        private Movra_HoodCamera? _hoodCamera;
        private Movra_WheelCamera? _wheelCamera;
        /// <summary>
        /// These flags remember that a search was made, so a car without a mount is not searched
        /// again on each read. A mount added later stays unseen until SetTarget makes a new
        /// CameraTarget.
        /// </summary>
        private bool _hoodRead, _wheelRead;

        public Movra_HoodCamera? HoodCamera
        {
            get
            {
                if (!playerVehicle) return null;
                if (!_hoodRead) { _hoodCamera = playerVehicle.GetComponentInChildren<Movra_HoodCamera>(); _hoodRead = true; }
                return _hoodCamera;
            }
        }

        public Movra_WheelCamera? WheelCamera
        {
            get
            {
                if (!playerVehicle) return null;
                if (!_wheelRead) { _wheelCamera = playerVehicle.GetComponentInChildren<Movra_WheelCamera>(); _wheelRead = true; }
                return _wheelCamera;
            }
        }
    }

    [NonSerialized] public CameraTarget cameraTarget = new();
    public bool isRendering = true;
    public Camera? actualCamera;
    public GameObject? pivot;
    [NonSerialized] public Movra_Inputs inputs = new();
    public bool calculateCenterPosition = true;
    public CameraMode cameraMode = CameraMode.TPS;
    /// <summary>
    /// The mode the last LateUpdate ended with; a difference from cameraMode is what triggers
    /// ResetCamera.
    /// </summary>
    public CameraMode lastCameraMode = CameraMode.TPS;
    public TPSMode tPSMode = TPSMode.TPS2;
    public bool TPSLockX = true, TPSLockY = true, TPSLockZ;
    public bool TPSFreeFall = true;
    public bool TPSDynamic;
    public bool useTopCameraMode, useHoodCameraMode = true, useWheelCameraMode = true, useFixedCameraMode = true, useCinematicCameraMode = true;
    public bool useOrbitInTPSCameraMode = true, useOrbitInHoodCameraMode = true;
    public bool useOrbitOnlyHolding = true;
    public bool orbitHolding;
    public bool useOrthoForTopCamera;
    public bool useOcclusion = true;
    public LayerMask occlusionLayerMask = LayerMask.Everything;
    /// <summary>
    /// Zero stands for "no obstacle"; otherwise it is the world position the camera is moved to.
    /// </summary>
    public Vector3 occluded;
    public bool useAutoChangeCamera;
    public float autoChangeCameraTimer;
    public Vector3 topCameraAngle = new(45f, 45f, 0f);
    public float topCameraDistance = 100f;
    public float maximumZDistanceOffset = 10f, topCameraDistanceOffset;
    public Vector3 targetPosition;
    public int direction = 1;
    public float TPSDistance = 6.5f, TPSHeight = 1.5f;
    /// <summary>
    /// Higher turns faster in both chase algorithms. TPS uses 1 minus this as a smoothing time, so
    /// 0.5 gives 0.5 s; ChaseTwo uses 5 times this as a rate per second, so 0.5 gives 2.5.
    /// </summary>
    public float TPSRotationDamping = 0.5f;
    public float TPSTiltMaximum = 15f, TPSTiltMultiplier = 1f, TPSTiltAngle;
    public float TPSYaw, TPSPitch = 7.5f;
    public bool TPSAutoFocus = true;
    public bool TPSAutoReverse = true;
    public bool TPSShake = true;
    public Vector3 TPSOffset = new(0f, 0f, 0.2f), _TPSOffset;
    /// <summary>
    /// Used once: ResetCamera copies Y into orbitX and X into orbitY, then zeroes it, so it has to
    /// be set before the reset it is meant for.
    /// </summary>
    public Vector3 TPSStartRotation;
    /// <summary>
    /// The chase rotation before the extra pitch, tilt and shake of FinishChase; the next frame
    /// smooths onward from it.
    /// </summary>
    public Quaternion TPSLastRotation = Quaternion.Identity;
    /// <summary>
    /// Degrees for a perspective camera, but the orthographic size when the camera is orthographic.
    /// The modes set it and Update eases the lens toward it.
    /// </summary>
    public float targetFieldOfView = 60f;
    public float TPSMinimumFOV = 40f, TPSMaximumFOV = 60f;
    public float hoodCameraFOV = 60f, wheelCameraFOV = 60f;
    public float minimumOrtSize = 10f, maximumOrtSize = 20f;
    public int cameraSwitchCount;
    /// <summary>
    /// Running speeds of the three SmoothDampAngle calls in TPS, which must survive from frame to
    /// frame for the smoothing to work.
    /// </summary>
    public float xVelocity, yVelocity, zVelocity;
    public Vector3 acceleration, lastVelocity, acceleration_Smoothed, accelerationVelocity;
    public Vector3 collisionDirection, collisionPos;
    public Quaternion collisionRot = Quaternion.Identity;
    public float zoomScroll, zoomScrollMultiplier = 5f, minimumScroll, maximumScroll = 5f;
    /// <summary>
    /// Exactly 0 means "no orbit on this axis": the chase modes test for it to choose between the
    /// orbit angle and following the car.
    /// </summary>
    public float orbitX, orbitY, orbitX_Smoothed, orbitY_Smoothed;
    public float minOrbitY = -15f, maxOrbitY = 70f;
    public float orbitXSpeed = 100f, orbitYSpeed = 100f;
    public float orbitSmooth = 25f;
    public bool orbitReset = true;
    public float orbitResetTimer, oldOrbitX, oldOrbitY;
    public bool orbitWhileHolding;
    public bool lookBackNow;
    [NonSerialized] public Transform? TPSAccelerationPoint;

    /// <summary>
    /// The running fit of distance and height, or null once it has finished. Kept so that a new fit
    /// can stop the old one.
    /// </summary>
    private Coroutine? _autoFocus;
    /// <summary>
    /// Reused by each occlusion cast so that no new list is allocated per frame.
    /// </summary>
    private readonly List<RaycastHit> _hits = new();
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>
    /// Searches the scene on each read, so methods that need the result more than once hold it in a
    /// local.
    /// </summary>
    public Movra_FixedCamera? FixedCamera => Object.FindObjectOfType<Movra_FixedCamera>();
    public Movra_CinematicCamera? CinematicCamera => Object.FindObjectOfType<Movra_CinematicCamera>();

    private Movra_CarController? Car => cameraTarget.playerVehicle;

    public Vector3 GetPlayerPosition()
    {
        Movra_CarController? car = Car;
        if (!car) return Vector3.Zero;
        return calculateCenterPosition ? car.CenterPosition : car.Transform.Position;
    }

    public Quaternion GetPlayerRotation() => Car ? Car.Transform.Rotation : Quaternion.Identity;

    protected override void Awake()
    {
        // Inactive children are included, because the camera object may be switched off when the
        // rig wakes.
        actualCamera = GetComponentInChildren<Camera>(true);
        if (!pivot)
        {
            Transform? found = null;
            // There is no break, so with several children named "Pivot" the last one is taken.
            for (int i = 0; i < Transform.ChildCount; i++)
                if (Transform.GetChild(i).GameObject.Name == "Pivot") found = Transform.GetChild(i);
            pivot = found ? found.GameObject : new GameObject("Pivot");
            pivot.Transform.SetParent(Transform, false);
            pivot.Transform.LocalPosition = Vector3.Zero;
            pivot.Transform.LocalRotation = Quaternion.Identity;
            // The camera goes under the pivot so that collision offsets and the top view's
            // distance can move it without touching the rig's own pose. This happens just when no
            // pivot was assigned; an assigned one is left as it is set up.
            if (actualCamera) actualCamera.Transform.SetParent(pivot.Transform, true);
        }
    }

    protected override void OnEnable()
    {
        Movra_InputManager.OnChangedCamera += ChangeCamera;
        Movra_InputManager.OnLookBackCamera += OnLookBack;
        Movra_InputManager.OnHoldOrbitCamera += OnHoldOrbit;
        // Raised after the subscriptions, so a listener that reacts at once finds the rig already
        // answering input.
        Movra_Events.Event_OnMovraCameraSpawned(this);
    }

    protected override void OnDisable()
    {
        Movra_InputManager.OnChangedCamera -= ChangeCamera;
        Movra_InputManager.OnLookBackCamera -= OnLookBack;
        Movra_InputManager.OnHoldOrbitCamera -= OnHoldOrbit;
    }

    private void OnLookBack(bool state) => lookBackNow = state;

    private void OnHoldOrbit(bool state) => orbitHolding = state;

    public void SetTarget(Movra_CarController car)
    {
        // A fresh object rather than a changed field, so that the mounts of the previous car are
        // not kept.
        cameraTarget = new CameraTarget { playerVehicle = car };
        if (TPSAutoFocus) StartAutoFocus(car, null, 2f);
        // Comes after the new target is stored, because the reset mounts the rig on that car's
        // cameras or measures its trailer. In trailer mode it may start a fit of its own, which
        // replaces the one begun above.
        ResetCamera();
        // Starts the chase smoothing from the new car's heading; otherwise the view would swing
        // over from the old one.
        TPSLastRotation = car.Transform.Rotation;
    }

    public void RemoveTarget()
    {
        // In hood or wheel mode the rig is a child of the car, and would be destroyed along with
        // it if it stayed there.
        Transform.SetParent(null, true);
        cameraTarget.playerVehicle = null;
    }

    /// <summary>
    /// Sets a flag that Update applies to the camera object on its next run.
    /// </summary>
    public void ToggleCamera(bool state) => isRendering = state;

    /// <summary>
    /// The rig is not moved or reparented here; the next active LateUpdate notices the change and
    /// resets.
    /// </summary>
    public void ChangeCamera(CameraMode mode) => cameraMode = mode;

    /// <summary>The next usable mode of the cycle.</summary>
    public void ChangeCamera()
    {
        // Steps the counter until a usable mode turns up. From 0 on a car without a hood mount, 1
        // is refused and 2 is tried; from 6 the counter wraps to 0. TPS is usable on any car, so
        // eight tries are enough to end on a valid mode.
        for (int guard = 0; guard < 8; guard++)
        {
            cameraSwitchCount++;
            if (cameraSwitchCount >= 7) cameraSwitchCount = 0;
            if (Usable((CameraMode)cameraSwitchCount)) break;
        }
        cameraMode = (CameraMode)cameraSwitchCount;
    }

    /// <summary>
    /// TRUCKTRAILER passes even without a trailer; its method then falls back to TPS. The mounted
    /// modes need both their switch and an existing mount, fixed camera or cinematic camera.
    /// </summary>
    private bool Usable(CameraMode mode) => mode switch
    {
        CameraMode.TPS or CameraMode.TRUCKTRAILER => true,
        CameraMode.FPS => useHoodCameraMode && cameraTarget.HoodCamera,
        CameraMode.WHEEL => useWheelCameraMode && cameraTarget.WheelCamera,
        CameraMode.FIXED => useFixedCameraMode && FixedCamera,
        CameraMode.CINEMATIC => useCinematicCameraMode && CinematicCamera,
        CameraMode.TOP => useTopCameraMode,
        _ => false,
    };

    public bool IsCameraActive()
        => actualCamera && actualCamera.GameObject.ActiveInHierarchy && actualCamera.Enabled;

    private bool CarActive => Car && Car.GameObject.ActiveInHierarchy;

    protected override void Update()
    {
        // Must stand before the early return: IsCameraActive is false while the camera object is
        // off, so the rig could otherwise not turn it on again.
        if (actualCamera && actualCamera.GameObject.ActiveSelf != isRendering) actualCamera.GameObject.SetActive(isRendering);
        if (!IsCameraActive() || !Car) return;
        float dt = Time.DeltaTime;
        inputs = Movra_Singleton<Movra_InputManager>.Instance.GetInputs();
        // Free look reads the mouse here; when orbiting needs a hold, OnDrag feeds the angles
        // instead, so the two do not add up.
        if (!useOrbitOnlyHolding)
        {
            orbitX += inputs.mouseInput.X;
            orbitY -= inputs.mouseInput.Y;
        }
        orbitY = MathX.Clamp(orbitY, minOrbitY, maxOrbitY);
        // Closes a share of the gap per frame: with 25 and a frame of 0.02 s the share is 0.5, so
        // a gap of 10 degrees shrinks to 5, then 2.5. The clamp stops frames longer than 0.04 s
        // from overshooting.
        orbitX_Smoothed += (orbitX - orbitX_Smoothed) * MathX.Clamp01(orbitSmooth * dt);
        orbitY_Smoothed += (orbitY - orbitY_Smoothed) * MathX.Clamp01(orbitSmooth * dt);

        Camera cam = actualCamera!;
        if (cam.Orthographic) cam.OrthographicSize += (targetFieldOfView - cam.OrthographicSize) * MathX.Clamp01(5f * dt);
        else cam.FieldOfView += (targetFieldOfView - cam.FieldOfView) * MathX.Clamp01(5f * dt);

        if (TPSDynamic)
        {
            if (!TPSAccelerationPoint)
            {
                var point = new GameObject("TPSAccelerationPoint");
                TPSAccelerationPoint = point.Transform;
            }
            acceleration_Smoothed = MathX.SmoothDamp(acceleration_Smoothed, acceleration, ref accelerationVelocity, 0.3f, dt);
            Quaternion rotation = GetPlayerRotation();
            // The point lags behind the car by twice the smoothed acceleration, turned into the
            // car's frame. DynamicPitch reads that lag back as pitch.
            TPSAccelerationPoint.SetPositionAndRotation(GetPlayerPosition() - Vector3.Transform(2f * acceleration_Smoothed, rotation), rotation);
        }
        else acceleration_Smoothed = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        if (!IsCameraActive() || !CarActive || !Car!.Rigid) return;
        Movra_CarController car = Car;
        Vector3 v = car.Transform.InverseTransformDirection(car.Rigid.Velocity);
        // Change of local velocity per physics step, not divided by the step time, and so
        // dependent on its length.
        acceleration = v - lastVelocity;
        lastVelocity = v;
        // Caps the change at 0.1 so that a crash does not throw the view. X is overwritten below,
        // so the cap limits the forward part and not the sideways one.
        if (acceleration.Length() > 0.1f) acceleration = Vector3.Normalize(acceleration) * 0.1f;
        // Fades the effect to nothing at a speed of 200. At 100, k is 0.5, so a capped forward
        // change of 0.1 becomes 0.1 * 1.75 * 0.5 = 0.0875, and a sideways velocity of 2 gives 2 *
        // 0.04 * 0.5 = 0.04.
        float k = 1f - MathX.Clamp01(car.absoluteSpeed / 200f);
        acceleration.X = v.X * 0.04f * k;
        acceleration.Y = 0f;
        acceleration.Z *= 1.75f * k;
    }

    protected override void LateUpdate()
    {
        if (!IsCameraActive() || !CarActive || Time.TimeScale <= 0f) return;
        if (!useOcclusion) occluded = Vector3.Zero;
        switch (cameraMode)
        {
            case CameraMode.TPS:
                if (useOrbitInTPSCameraMode) OrbitBookkeeping();
                if (tPSMode == TPSMode.TPS1) TPS();
                else TPS2();
                break;
            case CameraMode.FPS:
                if (useOrbitInHoodCameraMode) OrbitBookkeeping();
                FPS();
                break;
            case CameraMode.WHEEL: WHEEL(); break;
            case CameraMode.FIXED: FIXED(); break;
            case CameraMode.CINEMATIC: CINEMATIC(); break;
            case CameraMode.TOP: TOP(); break;
            case CameraMode.TRUCKTRAILER:
                if (useOrbitInTPSCameraMode) OrbitBookkeeping();
                TRUCKTRAILER();
                break;
        }
        // Checked after the switch because the mode methods may change cameraMode themselves, for
        // instance WHEEL when its view is blocked; the reset then follows in the same frame.
        if (cameraMode != lastCameraMode) ResetCamera();
        lastCameraMode = cameraMode;
        if (useAutoChangeCamera)
        {
            autoChangeCameraTimer += Time.DeltaTime;
            if (autoChangeCameraTimer >= 10f)
            {
                autoChangeCameraTimer = 0f;
                // lastCameraMode is already stored at this point, so the reset for the automatic
                // change comes with the next LateUpdate.
                ChangeCamera();
            }
        }
        else autoChangeCameraTimer = 0f;
    }

    private void OrbitBookkeeping()
    {
        // A changed angle restarts a two-second wait, after which the view may return behind the
        // car.
        if (MathF.Abs(orbitX - oldOrbitX) > float.Epsilon)
        {
            if ((cameraMode == CameraMode.TPS || cameraMode == CameraMode.TRUCKTRAILER) && oldOrbitX == 0f && orbitX != 0f)
            {
                // Orbit yaw is a world angle in ChaseTwo, so the first drag is counted from the
                // rig's present yaw. With the rig at 90 and a drag of 2, orbitX becomes 92 and the
                // smoothed value starts at 90; without this the view would jump to 2.
                float yaw = MathX.ToEuler(Transform.Rotation).Y;
                orbitX_Smoothed = yaw;
                orbitX = yaw + orbitX;
            }
            oldOrbitX = orbitX;
            orbitResetTimer = 2f;
        }
        if (MathF.Abs(orbitY - oldOrbitY) > float.Epsilon)
        {
            oldOrbitY = orbitY;
            orbitResetTimer = 2f;
        }
        if (orbitResetTimer > 0f) orbitResetTimer -= Time.DeltaTime;
        orbitResetTimer = MathX.Clamp(orbitResetTimer, 0f, 2f);
        // Below a speed of 10 the orbit stays, so a parked car can be looked at freely. The zeros
        // written here count as a change on the next call, which brings oldOrbitX back to 0 and
        // readies the yaw step above for the next drag.
        if (orbitReset && Car!.absoluteSpeed >= 10f && orbitResetTimer <= 0f)
        {
            orbitX = 0f;
            orbitY = 0f;
        }
    }

    public void OnDrag(Vector2 delta)
    {
        if (!useOrbitOnlyHolding) return;
        float dt = Time.DeltaTime;
        // With a speed of 100, a delta of 50 turns the view by 50 * 100 / 1000 = 5 degrees.
        orbitX += delta.X * orbitXSpeed / 1000f;
        orbitY = MathX.Clamp(orbitY - delta.Y * orbitYSpeed / 1000f, minOrbitY, maxOrbitY);
        // An extra smoothing step on top of the one in Update, so the view catches up faster
        // during a drag.
        orbitX_Smoothed += (orbitX - orbitX_Smoothed) * MathX.Clamp01(orbitSmooth * dt);
        orbitY_Smoothed += (orbitY - orbitY_Smoothed) * MathX.Clamp01(orbitSmooth * dt);
        orbitResetTimer = 2f;
    }

    private bool Airborne(Movra_CarController car) => !car.IsGrounded;

    /// <summary>
    /// Holding the view in the air is not allowed before Time.Elapsed reaches 1 second.
    /// </summary>
    private bool FreeFallActive => TPSFreeFall && Time.Elapsed >= 1f;

    private void TPS()
    {
        Movra_CarController car = Car!;
        // Leaves without posing the rig; LateUpdate sees the new mode and resets in the same
        // frame. TPS2 does likewise.
        if (car.ConnectedTrailer && car.ConnectedTrailer!.GameObject.ActiveInHierarchy && cameraMode != CameraMode.TRUCKTRAILER)
        {
            cameraMode = CameraMode.TRUCKTRAILER;
            return;
        }
        float dt = Time.DeltaTime;
        direction = car.direction;
        bool forward = !lookBackNow && (!TPSAutoReverse || direction == 1);
        float yawOffset = forward ? 0f : 180f;
        // Turned into a smoothing time of 1 - d below: looking back gives 0 for the quickest turn,
        // the default gives 0.5 s, and in the air -10 gives 11 s, so the view all but keeps its
        // direction. The airborne value wins over looking back.
        float d = lookBackNow ? 1f : TPSRotationDamping;
        if (FreeFallActive && Airborne(car)) d = -10f;
        Vector3 current = MathX.ToEuler(TPSLastRotation);
        Vector3 carEuler = MathX.ToEuler(car.Transform.Rotation);
        float smooth = 1f - d;
        bool orbit = useOrbitInTPSCameraMode;

        // Seen backwards, a climbing car slopes down, hence the flipped sign. An unlocked axis
        // stays level at 0.
        float pitch = TPSLockX ? MathX.SmoothDampAngle(current.X, forward ? carEuler.X : -carEuler.X, ref xVelocity, smooth, float.PositiveInfinity, dt) : 0f;
        if (orbit && orbitY != 0f) pitch = orbitY_Smoothed;
        float yaw;
        if (TPSLockY)
        {
            // The orbit angle has been smoothed already, so 0.025 s is enough here and keeps the
            // view close to the drag.
            yaw = orbit && orbitX != 0f
                ? MathX.SmoothDampAngle(current.Y, carEuler.Y + orbitX_Smoothed, ref yVelocity, 0.025f, float.PositiveInfinity, dt)
                : MathX.SmoothDampAngle(current.Y, carEuler.Y + yawOffset, ref yVelocity, smooth, float.PositiveInfinity, dt);
        }
        else yaw = orbit && orbitX != 0f ? MathX.SmoothDampAngle(current.Y, orbitX_Smoothed, ref yVelocity, 0.025f, float.PositiveInfinity, dt) : 0f;
        float roll = TPSLockZ ? MathX.SmoothDampAngle(current.Z, carEuler.Z, ref zVelocity, smooth, float.PositiveInfinity, dt) : 0f;
        // A bad angle would be stored in TPSLastRotation and spoil the following frames too, so
        // the rig keeps its last pose instead.
        if (!float.IsFinite(pitch) || !float.IsFinite(yaw) || !float.IsFinite(roll)) return;

        Quaternion q = MathX.Euler(pitch, yaw, roll);
        Vector3 followed = GetPlayerPosition();
        // Back along the view by the distance, then the offset in the car's own axes, then the
        // height straight up in the world, so the height does not tip over with the car.
        Vector3 position = followed + Vector3.Transform(new Vector3(0f, 0f, -(TPSDistance + zoomScroll)), q)
                           + Vector3.Transform(TPSOffset, car.Transform.Rotation) + new Vector3(0f, TPSHeight, 0f);
        Transform.SetPositionAndRotation(position, q);
        float p = DynamicPitch(car, followed, 500f);
        EaseCollision(dt);
        // With limits of 40 and 60, a speed of 180 gives 50 degrees; from 360 on it stays at 60.
        targetFieldOfView = MathX.Lerp(TPSMinimumFOV, TPSMaximumFOV, MathF.Min(MathF.Abs(car.absoluteSpeed) / 360f, 1f));
        float s = MathX.Clamp(SidewaysVelocity(car), -1f, 1f);
        // Multiplying by the absolute value squares the sideways speed but keeps its sign, so the
        // camera leans to the matching side.
        TPSTiltAngle = TPSTiltMaximum * TPSTiltMultiplier * s * MathF.Abs(s) / 250f;
        FinishChase(car, followed, p);
    }

    private void TPS2()
    {
        Movra_CarController car = Car!;
        if (car.ConnectedTrailer && car.ConnectedTrailer!.GameObject.ActiveInHierarchy && cameraMode != CameraMode.TRUCKTRAILER)
        {
            cameraMode = CameraMode.TRUCKTRAILER;
            return;
        }
        ChaseTwo(car, GetPlayerPosition(), drift: true);
    }

    /// <summary>The second chase algorithm around a followed point (the car, or the car and its trailer).</summary>
    private void ChaseTwo(Movra_CarController car, Vector3 followed, bool drift)
    {
        float dt = Time.DeltaTime;
        direction = car.direction;
        // The sign of the car's axis to look along: automatic reverse follows the direction of
        // travel, and looking back flips the result.
        float s = TPSAutoReverse ? (lookBackNow ? -car.direction : car.direction) : (lookBackNow ? -1f : 1f);
        Vector3 forwardAxis = car.Transform.Forward;
        Vector3 look = forwardAxis * s;
        // While a wheel drifts, the view leans toward where the car is really moving, by half at a
        // speed of 50 and fully from 100. Vertical velocity is left out so that bumps do not pitch
        // the view.
        if (drift && AnyWheelDrifting(car) && car.Rigid)
        {
            Vector3 v = car.Rigid.Velocity;
            Vector3 planar = new(v.X, 0f, v.Z);
            look = MathX.Lerp(look, planar + forwardAxis * s, MathX.Clamp01(car.absoluteSpeed / 100f));
        }
        // A near-zero vector has no direction to look along, so the last rotation stands in for
        // it.
        Vector3 lookEuler = look.LengthSquared() > 1e-8f ? MathX.ToEuler(MathX.LookRotation(look)) : MathX.ToEuler(TPSLastRotation);
        Vector3 current = MathX.ToEuler(TPSLastRotation);
        Vector3 carEuler = MathX.ToEuler(car.Transform.Rotation);
        // Unlocked pitch and yaw keep their last value, while unlocked roll returns to level.
        Quaternion target = MathX.Euler(TPSLockX ? lookEuler.X : current.X, TPSLockY ? lookEuler.Y : current.Y, TPSLockZ ? carEuler.Z : 0f);
        bool airborne = FreeFallActive && Airborne(car);
        // In the air the rotation is frozen. On the ground the default damping closes 0.5 * 0.5 *
        // 10 * 0.02 = 0.05 of the turn in a frame of 0.02 s.
        Quaternion rotation = airborne ? TPSLastRotation : MathX.Slerp(TPSLastRotation, target, TPSRotationDamping * 0.5f * 10f * dt);
        // Orbit angles replace the followed ones outright, axis by axis, so dragging sideways
        // alone leaves the pitch following the car.
        if (useOrbitInTPSCameraMode && (orbitX != 0f || orbitY != 0f))
        {
            Vector3 e = MathX.ToEuler(rotation);
            if (orbitY != 0f) e.X = orbitY_Smoothed;
            if (orbitX != 0f) e.Y = orbitX_Smoothed;
            e.Z = 0f;
            rotation = MathX.Euler(e);
        }
        // The offset fades out in the air and comes back at half that rate after landing, which
        // avoids a jerk on touchdown.
        _TPSOffset = airborne ? MathX.Lerp(_TPSOffset, Vector3.Zero, MathX.Clamp01(10f * dt)) : MathX.Lerp(_TPSOffset, TPSOffset, MathX.Clamp01(5f * dt));
        Vector3 camForward = Vector3.Transform(MathX.Forward, rotation);
        Vector3 position = followed + Vector3.Transform(_TPSOffset, car.Transform.Rotation) - camForward * TPSDistance + new Vector3(0f, TPSHeight, 0f);
        Transform.SetPositionAndRotation(position, rotation);
        float p = DynamicPitch(car, followed, 300f);
        EaseCollision(dt);
        // Has to be set before FinishChase, which applies it. With the defaults a sideways speed
        // of 5 tilts by 15 * 0.04 * 5 = 3 degrees, and the clamp limits it to 6.
        TPSTiltAngle = TPSTiltMaximum * TPSTiltMultiplier * 0.04f * MathX.Clamp(SidewaysVelocity(car), -10f, 10f);
        FinishChase(car, followed, p);
        targetFieldOfView = MathX.Lerp(TPSMinimumFOV, TPSMaximumFOV, MathF.Min(MathF.Abs(car.absoluteSpeed) / 260f, 1f));
    }

    private static bool AnyWheelDrifting(Movra_CarController car)
    {
        Movra_WheelCollider[] wheels = car.AllWheelColliders;
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i] && wheels[i].driftMode) return true;
        return false;
    }

    private static float SidewaysVelocity(Movra_CarController car)
        => car.Rigid ? car.Transform.InverseTransformDirection(car.Rigid.Velocity).X : 0f;

    private float DynamicPitch(Movra_CarController car, Vector3 followed, float factor)
    {
        if (!TPSDynamic || !TPSAccelerationPoint) return 0f;
        // Brings the lag of the acceleration point into the car's axes and uses its forward part.
        // If the car stands where Update saw it, a smoothed forward acceleration of 0.1 gives
        // -0.2, and with a step of 0.02 s and a factor of 300 the pitch is -1.2 degrees.
        Vector3 local = Vector3.Transform(TPSAccelerationPoint.Position - followed, Quaternion.Inverse(car.Transform.Rotation));
        return local.Z * Time.FixedDeltaTime * factor;
    }

    private void EaseCollision(float dt)
    {
        if (dt == 0f || !pivot) return;
        // The offsets die away toward rest while the pivot chases them at twice the rate, so a
        // knock given to them fades out smoothly instead of snapping back.
        collisionPos = MathX.Lerp(collisionPos, Vector3.Zero, MathX.Clamp01(5f * dt));
        collisionRot = MathX.Slerp(collisionRot, Quaternion.Identity, MathX.Clamp01(5f * dt));
        Transform p = pivot.Transform;
        p.LocalPosition = MathX.Lerp(p.LocalPosition, collisionPos, MathX.Clamp01(10f * dt));
        p.LocalRotation = MathX.Slerp(p.LocalRotation, collisionRot, MathX.Clamp01(10f * dt));
    }

    /// <summary>Occlusion, the remembered rotation, the extra pitch and tilt, and the shake, common to the chase modes.</summary>
    private void FinishChase(Movra_CarController car, Vector3 followed, float dynamicPitch)
    {
        if (useOcclusion)
        {
            occluded = Occlusion(car, followed);
            if (occluded != Vector3.Zero) Transform.Position = occluded;
        }
        // Stored before the extras are applied. If it were stored after them, TPSPitch and the
        // tilt would be added again on top of themselves each frame.
        TPSLastRotation = Transform.Rotation;
        Transform.Rotation = Transform.Rotation * MathX.Euler(TPSPitch + dynamicPitch, 0f, 0f) * MathX.Euler(0f, 0f, TPSYaw + TPSTiltAngle);
        if (TPSShake)
        {
            // Strength grows with speed up to 0.1 at 260. Noise runs from about 0 to 1, so taking
            // off 0.5 centres it: at most about 0.05 units of shift per axis and 0.2 degrees of
            // roll. Different noise coordinates keep the two axes from moving in step.
            float a = MathX.Clamp01(car.absoluteSpeed / 260f) * 0.1f;
            float t = Time.Elapsed * 3f;
            Transform.Position += Transform.Right * ((MathX.PerlinNoise(t, 0f) - 0.5f) * a) + Transform.Up * ((MathX.PerlinNoise(0f, t) - 0.5f) * a);
            Transform.Rotation = Transform.Rotation * MathX.Euler(0f, 0f, 4f * a * (MathX.PerlinNoise(t, t) - 0.5f));
        }
    }

    /// <summary>The nearest obstacle between the followed point and the camera (no triggers, nothing of the car), pulled 0.2 m out; zero for none.</summary>
    private Vector3 Occlusion(Movra_CarController car, Vector3 from)
    {
        Vector3 to = Transform.Position - from;
        float distance = to.Length();
        // Avoids dividing by a length near zero when the camera sits on the followed point.
        if (distance < 0.01f) return Vector3.Zero;
        int mask = occlusionLayerMask.Value;
        Movra_Settings? settings = MovraSettings;
        if (settings)
        {
            // Takes the layers named in the settings out of the mask, so objects on them do not
            // block the view.
            mask &= ~LayerBit(settings.MovraLayer) & ~LayerBit(settings.MovraPropLayer) & ~LayerBit(settings.MovraDetachablePartLayer) & ~LayerBit(settings.Shadow);
        }
        Physics.SphereCastNonAlloc(from, 0.2f, to / distance, _hits, distance, mask, QueryTriggerInteraction.Collide);
        // The first acceptable hit is returned, so the hits must be in order of distance.
        _hits.Sort(ByDistance);
        Transform root = car.Transform;
        for (int i = 0; i < _hits.Count; i++)
        {
            RaycastHit hit = _hits[i];
            if (!hit.Collider || hit.Collider.IsTrigger) continue;
            // The cast starts at or near the car, whose own colliders would otherwise count as the
            // nearest obstacle.
            if (hit.Collider.Transform == root || hit.Collider.Transform.IsChildOf(root)) continue;
            return hit.Point + hit.Normal * 0.2f;
        }
        return Vector3.Zero;
    }

    private static int LayerBit(string name)
    {
        int layer = Layers.NameToLayer(name);
        // An unknown layer gives 0, which removes nothing from the mask. Shifting by -1 would
        // instead set bit 31 in C# and drop an unrelated layer.
        return layer >= 0 ? 1 << layer : 0;
    }

    /// <summary>
    /// Sets rotation alone; the position comes from the hood mount, to which ResetCamera parented
    /// the rig.
    /// </summary>
    private void FPS()
    {
        Movra_CarController car = Car!;
        Quaternion rotation = car.Transform.Rotation;
        if (useOrbitInHoodCameraMode) rotation *= MathX.Euler(orbitY_Smoothed, orbitX_Smoothed, 0f);
        Transform.Rotation = rotation;
    }

    private void WHEEL()
    {
        // The rig rides on the wheel mount, so nothing is posed here. An obstacle between car and
        // camera ends the mode, and LateUpdate then moves the rig to the chase view.
        if (useOcclusion && Occlusion(Car!, GetPlayerPosition()) != Vector3.Zero) cameraMode = CameraMode.TPS;
    }

    private void FIXED()
    {
        Movra_FixedCamera? fixedCamera = FixedCamera;
        if (!fixedCamera) return;
        // Detached with its world pose kept, so it stands by the road instead of moving with a
        // parent.
        fixedCamera.Transform.SetParent(null, true);
        // The roadside camera tracks while it is the view.
        fixedCamera.canTrackNow = true;
        if (useOcclusion)
        {
            occluded = Occlusion(Car!, GetPlayerPosition());
            // The rig is mounted under the fixed camera, so moving that object brings the view
            // along.
            if (occluded != Vector3.Zero) fixedCamera.Transform.Position = occluded;
        }
    }

    private void CINEMATIC()
    {
        Movra_CinematicCamera? cinematic = CinematicCamera;
        if (!cinematic) return;
        cinematic.Transform.SetParent(null, true);
        // Read on each frame, so it takes over from the 30 degrees ResetCamera starts with.
        targetFieldOfView = cinematic.targetFOV;
        if (useOcclusion && Occlusion(Car!, GetPlayerPosition()) != Vector3.Zero) cameraMode = CameraMode.TPS;
    }

    private void TOP()
    {
        Movra_CarController car = Car!;
        float dt = Time.DeltaTime;
        Camera cam = actualCamera!;
        cam.Orthographic = useOrthoForTopCamera;
        // Speed from 0 to 100 drives both the look-ahead and the zoom: at 50 the rig leads the car
        // by 5 and the size aimed for is 15.
        float f = MathX.Clamp01(car.absoluteSpeed / 100f);
        topCameraDistanceOffset = maximumZDistanceOffset * f;
        targetFieldOfView = MathX.Lerp(minimumOrtSize, maximumOrtSize, f);
        cam.OrthographicSize += (targetFieldOfView - cam.OrthographicSize) * MathX.Clamp01(3f * dt);
        targetPosition = GetPlayerPosition() + car.Transform.Forward * topCameraDistanceOffset;
        Transform.Position = MathX.Lerp(Transform.Position, targetPosition, MathX.Clamp01(15f * dt));
        Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.Euler(topCameraAngle), 15f * dt);
        // The rig itself stays at the point looked at; the pivot moves the camera back along the
        // view, so the distance holds at whatever angle is set. ResetCamera puts the pivot back
        // when the mode ends.
        if (pivot) pivot.Transform.LocalPosition = new Vector3(0f, 0f, -topCameraDistance);
    }

    private void TRUCKTRAILER()
    {
        Movra_CarController car = Car!;
        Movra_TrailerController? trailer = car.ConnectedTrailer;
        if (!trailer)
        {
            // Fits the distance to the car alone again when automatic focus is on. The mode is
            // changed afterwards, so LateUpdate performs a second reset, this time for TPS.
            SetTarget(car);
            cameraMode = CameraMode.TPS;
            return;
        }
        // Following the point halfway between the two keeps both car and trailer in view.
        Vector3 middle = (car.Transform.Position + trailer.CenterPosition) * 0.5f;
        ChaseTwo(car, middle, drift: false);
    }

    /// <summary>
    /// Runs on a new target and after a change of mode. It first clears what the previous mode left
    /// in the camera, pivot and orbit, then attaches or detaches the rig for the current mode. A
    /// mounted mode whose mount is missing leaves the rig under its present parent.
    /// </summary>
    public void ResetCamera()
    {
        Movra_FixedCamera? fixedCamera = FixedCamera;
        // Tracking stops here even when the fixed view is being entered; FIXED switches it on
        // again on its next run.
        if (fixedCamera) fixedCamera.canTrackNow = false;
        TPSTiltAngle = 0f;
        collisionPos = Vector3.Zero;
        collisionRot = Quaternion.Identity;
        if (actualCamera)
        {
            actualCamera.Transform.LocalPosition = Vector3.Zero;
            actualCamera.Transform.LocalRotation = Quaternion.Identity;
            actualCamera.Orthographic = false;
        }
        if (pivot)
        {
            pivot.Transform.LocalPosition = collisionPos;
            pivot.Transform.LocalRotation = collisionRot;
        }
        orbitHolding = false;
        zoomScroll = 0f;
        orbitX = TPSStartRotation.Y;
        orbitY = TPSStartRotation.X;
        TPSStartRotation = Vector3.Zero;
        occluded = Vector3.Zero;

        Movra_CarController? car = Car;
        switch (cameraMode)
        {
            case CameraMode.TPS:
                // Detaches the rig from a hood, wheel or other mount but keeps its world pose, so
                // the chase starts from where the camera was.
                Transform.SetParent(null, true);
                targetFieldOfView = TPSMinimumFOV;
                break;
            case CameraMode.FPS:
                if (cameraTarget.HoodCamera) { Mount(cameraTarget.HoodCamera.Transform); cameraTarget.HoodCamera.FixShake(); }
                targetFieldOfView = hoodCameraFOV;
                break;
            case CameraMode.WHEEL:
                if (cameraTarget.WheelCamera) Mount(cameraTarget.WheelCamera.Transform);
                targetFieldOfView = wheelCameraFOV;
                break;
            case CameraMode.FIXED:
                if (fixedCamera) Mount(fixedCamera.Transform);
                targetFieldOfView = 60f;
                break;
            case CameraMode.CINEMATIC:
                Movra_CinematicCamera? cinematic = CinematicCamera;
                if (cinematic && cinematic.pivot) Mount(cinematic.pivot.Transform);
                targetFieldOfView = 30f;
                break;
            case CameraMode.TOP:
                Transform.SetParent(null, true);
                targetFieldOfView = minimumOrtSize;
                if (car)
                {
                    targetPosition = GetPlayerPosition() + car.Transform.Forward * topCameraDistanceOffset;
                    Transform.Position = GetPlayerPosition();
                }
                break;
            case CameraMode.TRUCKTRAILER:
                Transform.SetParent(null, true);
                if (car)
                {
                    Movra_TrailerController? trailer = car.ConnectedTrailer;
                    if (trailer)
                    {
                        // A trailer may bring its own distance and height, which apply at once;
                        // otherwise they are eased to fit car and trailer together.
                        if (trailer.manualSetCameraDistanceAndHeight)
                        {
                            TPSDistance = trailer.TPSDistance;
                            TPSHeight = trailer.TPSHeight;
                        }
                        else StartAutoFocus(car, trailer, 3f);
                    }
                    else StartAutoFocus(car, null, 2f);
                }
                targetFieldOfView = TPSMinimumFOV;
                break;
        }
        if (actualCamera)
        {
            // Set directly, without easing, so that a new mode does not open with the zoom of the
            // old one.
            if (actualCamera.Orthographic) actualCamera.OrthographicSize = targetFieldOfView;
            else actualCamera.FieldOfView = targetFieldOfView;
        }
    }

    private void Mount(Transform parent)
    {
        Transform.SetParent(parent, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    private void StartAutoFocus(Movra_CarController car, Movra_TrailerController? trailer, float duration)
    {
        // A coroutine cannot be started on an inactive object, so distance and height then stay as
        // they are.
        if (!GameObject.ActiveInHierarchy) return;
        // Two fits running together would both write TPSDistance and TPSHeight and make the camera
        // flicker between them.
        if (_autoFocus is not null) StopCoroutine(_autoFocus);
        _autoFocus = StartCoroutine(AutoFocus(car, trailer, duration));
    }

    /// <summary>Eases the chase distance and height to fit the car (and trailer) over the duration.</summary>
    private IEnumerator AutoFocus(Movra_CarController car, Movra_TrailerController? trailer, float duration)
    {
        // Measured once at the start. An extent of 3 gives a distance of 7.65 and a height of
        // 1.95; with a trailer of extent 5 the sum of 8 gives 20.4 and 5.2.
        float extent = Movra_GetBounds.MaxBoundsExtent(car.Transform);
        if (trailer) extent += Movra_GetBounds.MaxBoundsExtent(trailer.Transform);
        float targetDistance = 2.55f * extent, targetHeight = 0.65f * extent;
        // Starting from the present values lets a fit that interrupts another go on without a
        // jump.
        float startDistance = TPSDistance, startHeight = TPSHeight;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            float t = MathX.Clamp01(elapsed / duration);
            // Smoothstep, slow at both ends: a quarter of the time gives a weight of about 0.16,
            // half gives 0.5.
            float w = t * t * (3f - 2f * t);
            TPSDistance = startDistance + (targetDistance - startDistance) * w;
            TPSHeight = startHeight + (targetHeight - startHeight) * w;
            elapsed += Time.DeltaTime;
            yield return null;
        }
        // The loop ends before the weight reaches 1, so the exact values are written here; a
        // duration of 0 comes straight to this point.
        TPSDistance = targetDistance;
        TPSHeight = targetHeight;
        _autoFocus = null;
    }
}
