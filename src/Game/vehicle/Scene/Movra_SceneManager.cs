/*
 * Keeps track of who the player is and what the scene contains, mostly by listening to the kit's
 * static events. Awake subscribes and applies the settings, Start launches coroutines that read
 * the terrains and test worker tasks, and Update turns a change of player car into events.
 * Registration merely swaps references and retargets the camera, so listeners hear of it at the
 * next Update. Terrain data and the worker-task result arrive some time after Start, so readers
 * must check terrainsInitialized and mutlithreadingSupported first.
 */
using System.Collections;

/// <summary>
/// The kit's scene singleton: the player's car, camera, HUD and main camera, every kit car in the scene,
/// the run-wide settings (physics step, frame rate, rebinding, telemetry), the worker-task check, the
/// terrains the wheels read, the vehicle-changed events and moving cars.
/// </summary>
public sealed class Movra_SceneManager : Movra_Singleton<Movra_SceneManager>
{
    public Movra_CarController? activePlayerVehicle;
    public Movra_Camera? activePlayerCamera;
    public Movra_UIManager? activePlayerCanvas;
    [NonSerialized] public Camera? activeMainCamera;
    /// <summary>
    /// The player car as of the last Update that had one; comparing against it is how a change is
    /// noticed.
    /// </summary>
    [NonSerialized] public Movra_CarController? lastActivePlayerVehicle;
    public bool registerLastVehicleAsPlayer = true;
    public bool disableUIWhenNoPlayerVehicle;
    /// <summary>
    /// Filled and emptied by the spawn and destroy events, player and AI cars alike, with no car
    /// listed twice.
    /// </summary>
    [NonSerialized] public List<Movra_CarController> allVehicles = new();
    [NonSerialized] public Terrain[] allTerrains = Array.Empty<Terrain>();
    [NonSerialized] public Terrains[] terrains = Array.Empty<Terrains>();
    /// <summary>
    /// Set once the terrains array is complete. It stays false in a scene without terrains, so it
    /// can't be waited on blindly.
    /// </summary>
    [NonSerialized] public bool terrainsInitialized;
    /// <summary>
    /// Reset by CheckMultithreading and set by Probe: the first when the probe begins, the second
    /// when its task has succeeded.
    /// </summary>
    [NonSerialized] public bool asyncAttempted, asyncReceived;

    private static readonly HostStatic<bool> MultithreadingSupported = new(StaticScope.Run);

    /// <summary>Whether worker tasks may be used; false until the first check completes (kept per run).</summary>
    public static bool mutlithreadingSupported
    {
        get => MultithreadingSupported.Value;
        set => MultithreadingSupported.Value = value;
    }

    /// <summary>One scene terrain as the wheels read it: data, surface material and splat map.</summary>
    public sealed class Terrains
    {
        public Terrain? terrain;
        public TerrainData? mTerrainData;
        public PhysicsMaterial? terrainCollider;
        public int alphamapWidth, alphamapHeight;
        public float[] mSplatmapData = Array.Empty<float>();
        /// <summary>
        /// Layers per splat-map cell, worked out from the array's length in ReadTerrains.
        /// </summary>
        public float mNumTextures;

        /// <summary>
        /// Weights lie row by row, with a cell's layers side by side. With width 512 and 4 layers,
        /// z = 2, x = 3, layer = 1 reads index (1024 + 3) * 4 + 1 = 4109. Only the final index is
        /// checked, giving 0 outside the array, so callers must keep x and layer within their own
        /// ranges.
        /// </summary>
        public float Weight(int z, int x, int layer)
        {
            int layers = (int)mNumTextures;
            int i = (z * alphamapWidth + x) * layers + layer;
            return i >= 0 && i < mSplatmapData.Length ? mSplatmapData[i] : 0f;
        }
    }

    protected override void Awake()
    {
        // Subscribed ahead of the settings check, so spawns are tracked even when there are no
        // settings. Each subscription needs its match in OnDestroy.
        Movra_Events.OnMovraCameraSpawned += OnCameraSpawned;
        Movra_Events.OnMovraSpawned += OnVehicleSpawned;
        Movra_Events.OnMovraAISpawned += OnAIVehicleSpawned;
        Movra_Events.OnMovraUISpawned += OnUISpawned;
        Movra_Events.OnMovraDestroyed += OnVehicleDestroyed;
        Movra_Events.OnMovraAIDestroyed += OnVehicleDestroyed;

        Movra_Settings? settings = MovraSettings;
        if (!settings) return;
        if (settings.useTelemetry && settings.MovraTelemetry) Instantiate(settings.MovraTelemetry, Vector3.Zero, Quaternion.Identity);
        if (settings.overrideFixedTimeStep) Time.FixedDeltaTime = settings.fixedTimeStep;
        if (settings.overrideFPS) Application.TargetFrameRate = settings.maxFPS;
        // Loads the rebinds that OnDisable saves under the same setting.
        if (settings.autoSaveLoadInputRebind) Movra_RebindSaveLoad.Load();
    }

    protected override void Start()
    {
        Movra_LoadoutKeys.WarnOfSharedKeys();
        StartCoroutine(ReadTerrains());
        StartCoroutine(CheckMultithreading());
        StartCoroutine(CheckMainCameraLater());
    }

    protected override void OnDisable()
    {
        Movra_Settings? settings = MovraSettings;
        if (settings && settings.autoSaveLoadInputRebind) Movra_RebindSaveLoad.Save();
    }

    protected override void OnDestroy()
    {
        // The events are static and would go on holding and calling this manager after its
        // destruction if the handlers stayed.
        Movra_Events.OnMovraCameraSpawned -= OnCameraSpawned;
        Movra_Events.OnMovraSpawned -= OnVehicleSpawned;
        Movra_Events.OnMovraAISpawned -= OnAIVehicleSpawned;
        Movra_Events.OnMovraUISpawned -= OnUISpawned;
        Movra_Events.OnMovraDestroyed -= OnVehicleDestroyed;
        Movra_Events.OnMovraAIDestroyed -= OnVehicleDestroyed;
    }

    private void OnCameraSpawned(Movra_Camera camera) => activePlayerCamera = camera;

    private void OnUISpawned(Movra_UIManager ui) => activePlayerCanvas = ui;

    /// <summary>
    /// With registerLastVehicleAsPlayer on, each newly announced car takes over as the player's, so
    /// the latest spawn wins.
    /// </summary>
    private void OnVehicleSpawned(Movra_CarController car)
    {
        if (!allVehicles.Contains(car)) allVehicles.Add(car);
        if (registerLastVehicleAsPlayer) RegisterPlayer(car);
    }

    /// <summary>
    /// AI cars are listed but never made the player's car here.
    /// </summary>
    private void OnAIVehicleSpawned(Movra_CarController car)
    {
        if (!allVehicles.Contains(car)) allVehicles.Add(car);
    }

    private void OnVehicleDestroyed(Movra_CarController car) => allVehicles.Remove(car);

    protected override void Update()
    {
        if (activePlayerVehicle)
        {
            // Compared once per frame, so several registrations between two Updates raise the
            // events for the last car alone. Deregistering doesn't clear lastActivePlayerVehicle,
            // so registering the same car again raises nothing.
            if (activePlayerVehicle != lastActivePlayerVehicle)
            {
                Movra_Events.Event_OnVehicleChanged();
                Movra_Events.Event_OnVehicleChangedToVehicle(activePlayerVehicle);
            }
            lastActivePlayerVehicle = activePlayerVehicle;
        }
        Camera? main = Camera.Main;
        // Keeps the previous camera when no main camera is found this frame.
        if (main) activeMainCamera = main;
    }

    /// <summary>
    /// Leaves canControl unchanged on both this car and the one it replaces; a caller that wants
    /// the old car released must do that itself.
    /// </summary>
    public void RegisterPlayer(Movra_CarController car)
    {
        activePlayerVehicle = car;
        if (activePlayerCamera) activePlayerCamera.SetTarget(car);
    }

    public void RegisterPlayer(Movra_CarController car, bool isControllable)
    {
        RegisterPlayer(car);
        car.canControl = isControllable;
    }

    public void RegisterPlayer(Movra_CarController car, bool isControllable, bool engineState)
    {
        RegisterPlayer(car, isControllable);
        car.SetEngine(engineState);
    }

    public void DeRegisterPlayer()
    {
        // Control is taken away before the reference is dropped, as the car can't be reached
        // through it afterwards.
        if (activePlayerVehicle) activePlayerVehicle.canControl = false;
        activePlayerVehicle = null;
        if (activePlayerCamera) activePlayerCamera.RemoveTarget();
    }

    public void SetBehavior(int index)
    {
        Movra_Settings? settings = MovraSettings;
        if (!settings) return;
        // Both settings are written before the event, so a listener that reads them back sees the
        // new behavior.
        settings.overrideBehavior = true;
        settings.behaviorSelectedIndex = index;
        Movra_Events.Event_OnBehaviorChanged();
    }

    public void SetMobileController(Movra_Settings.MobileController type)
    {
        Movra_Settings? settings = MovraSettings;
        if (settings) settings.mobileController = type;
    }

    public void ChangeCamera()
    {
        if (activePlayerCamera) activePlayerCamera.ChangeCamera();
    }

    public void Transport(Vector3 position, Quaternion rotation)
    {
        if (activePlayerVehicle) Transport(activePlayerVehicle, position, rotation, true);
    }

    public void Transport(Movra_CarController car, Vector3 position, Quaternion rotation) => Transport(car, position, rotation, true);

    /// <summary>
    /// Places a car, and a connected trailer when resetVelocity is true. With it false, the car's
    /// body gets the new pose and its velocities aren't cleared. A car without a body is ignored.
    /// </summary>
    public void Transport(Movra_CarController car, Vector3 position, Quaternion rotation, bool resetVelocity)
    {
        if (!car || !car.Rigid) return;
        Rigidbody body = car.Rigid;
        Movra_TrailerController? trailer = car.ConnectedTrailer;
        Vector3 trailerOffset = Vector3.Zero;
        Quaternion trailerTurn = Quaternion.Identity;
        if (trailer)
        {
            // The trailer's pose relative to the car has to be taken before the car moves. With an
            // offset of (0, 0, -6), a target of (10, 0, 20) and no rotation, the trailer lands at
            // (10, 0, 14).
            trailerOffset = car.Transform.InverseTransformPoint(trailer.Transform.Position);
            trailerTurn = Quaternion.Inverse(car.Transform.Rotation) * trailer.Transform.Rotation;
        }
        if (resetVelocity)
        {
            Move(body, position, rotation);
            Movra_WheelCollider[] wheels = car.AllWheelColliders;
            for (int i = 0; i < wheels.Length; i++)
                if (wheels[i] && wheels[i].WheelCollider) wheels[i].WheelCollider!.MotorTorque = 0f;
            if (trailer && trailer.Rigid) Move(trailer.Rigid, position + Vector3.Transform(trailerOffset, rotation), rotation * trailerTurn);
        }
        else
        {
            body.Position = position;
            body.Rotation = rotation;
        }
        // Hands the changed transforms to the physics engine now, so queries made before the next
        // step find the car at its new place.
        Physics.SyncTransforms();
    }

    private static void Move(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        RigidbodyInterpolation interpolation = body.Interpolation;
        // Interpolation is off during the jump so the body isn't drawn sliding between the old and
        // new places; the caller's mode is put back at the end.
        body.Interpolation = RigidbodyInterpolation.None;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Position = position;
        body.Rotation = rotation;
        // The transform is set along with the body, so code reading either one sees the same pose
        // at once.
        body.Transform.SetPositionAndRotation(position, rotation);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Interpolation = interpolation;
    }

    private IEnumerator ReadTerrains()
    {
        yield return new WaitForFixedUpdate();
        allTerrains = Terrain.activeTerrains;
        yield return new WaitForFixedUpdate();
        if (allTerrains.Length == 0) yield break;
        var records = new List<Terrains>();
        for (int i = 0; i < allTerrains.Length; i++)
        {
            Terrain t = allTerrains[i];
            // Terrains that are gone or lack data are skipped, so terrains can be shorter than
            // allTerrains and their indexes need not match.
            if (!t) continue;
            TerrainData? data = t.terrainData;
            if (!data)
            {
                Debug.LogError("Terrain data of the " + t.GameObject.Name + " is missing! Check the terrain data...");
                yield return new WaitForFixedUpdate();
                continue;
            }
            Collider? collider = t.GetComponent<Collider>();
            float[] weights = data.GetAlphamaps();
            int cells = data.alphamapWidth * data.alphamapHeight;
            records.Add(new Terrains
            {
                terrain = t,
                mTerrainData = data,
                terrainCollider = collider ? collider.SharedMaterial : null,
                alphamapWidth = data.alphamapWidth,
                alphamapHeight = data.alphamapHeight,
                mSplatmapData = weights,
                mNumTextures = cells > 0 ? weights.Length / (float)cells : 0f,
            });
        }
        // Published in one go, before the flag, so a reader that sees terrainsInitialized never
        // gets a partly filled list.
        terrains = records.ToArray();
        terrainsInitialized = true;
    }

    /// <summary>
    /// Gives the probe one second, then stores the verdict. Until then mutlithreadingSupported
    /// keeps its earlier value from this run, or false at first.
    /// </summary>
    private IEnumerator CheckMultithreading()
    {
        asyncAttempted = false;
        asyncReceived = false;
        Movra_Settings? settings = MovraSettings;
        if (!settings || !settings.multithreading)
        {
            mutlithreadingSupported = false;
            yield break;
        }
        StartCoroutine(Probe());
        float wait = 1f;
        // Waits out the full second even if the probe finishes early; one that finishes later
        // counts as failed.
        while (wait > 0f)
        {
            wait -= Time.DeltaTime;
            yield return null;
        }
        mutlithreadingSupported = asyncAttempted && asyncReceived;
        if (!mutlithreadingSupported)
            Debug.LogWarning("Multithreading is disabled on this platform, async can't be used with it. Regular methods will be used.");
    }

    /// <summary>Runs an empty task on a worker and marks its completion back on the main thread.</summary>
    private IEnumerator Probe()
    {
        asyncAttempted = true;
        // Prefers the host's own task runner and falls back to the thread pool when none is
        // registered.
        IWorkerTaskRunner? runner = EngineHost.Require().Services.Get<IWorkerTaskRunner>();
        Task task = runner is not null ? runner.Run(static _ => { }) : Task.Run(static () => { });
        yield return new WaitForTask(task);
        // A faulted or cancelled task leaves the flag false, which turns worker tasks off.
        asyncReceived = task.IsCompletedSuccessfully;
    }

    private IEnumerator CheckMainCameraLater()
    {
        yield return new WaitForSeconds(0.5f);
        // The renderer has no per-camera post-processing data, so the check has nothing to switch on.
    }
}
