/// <summary>
/// The enter/exit add-on's scene manager: it knows the walking players, the cars they can drive and their
/// cameras, and carries out getting in (the character hides in the car, whose camera takes over and which
/// the player now drives) and getting out (the character reappears beside the car, which is handed back).
/// Each change waits a second after the last.
/// </summary>
public sealed class Kelv_EnterExitManager : MonoBehaviour
{
    [NonSerialized] public Kelv_EnterExitPlayer? activePlayer;
    /// <summary>
    /// The cameras named by the vehicles, each held once even when several vehicles share one. They
    /// are switched by message, so this class needs no knowledge of their components.
    /// </summary>
    [NonSerialized] public List<GameObject> cachedMainCameras = new();
    [NonSerialized] public List<Kelv_EnterExitPlayer> cachedPlayers = new();
    [NonSerialized] public List<Kelv_EnterExitVehicle> cachedVehicles = new();
    [NonSerialized] public Kelv_EnterExitCharacterUICanvas? cachedCanvas;
    /// <summary>
    /// Seconds since the last accepted change, counted up in Update. PlayerEntered and PlayerExited
    /// ignore their event while it is below 1.
    /// </summary>
    public float waitTime;
    [NonSerialized] public Kelv_Inputs? inputs;

    private static readonly HostStatic<Kelv_EnterExitManager?> Current = new(StaticScope.Scene);

    /// <summary>The scene's manager: the one made last, else the first found.</summary>
    public static Kelv_EnterExitManager? Instance
    {
        get
        {
            Kelv_EnterExitManager? found = Current.Value;
            if (found) return found;
            found = FindObjectOfType<Kelv_EnterExitManager>();
            Current.Value = found;
            return found ? found : null;
        }
    }

    protected override void Awake()
    {
        Current.Value = this;
        // Starts above the one-second limit, so the first entry is accepted at once, including
        // that of a player who begins inside a vehicle.
        waitTime = 5f;
        Kelv_EventHub hub = Kelv_EventHub.Current;
        // Players announce themselves in their own Awake, so these handlers must be attached
        // before that for a player to be registered. OnDestroy has to detach the same set.
        hub.OnKelvPlayerSpawned += PlayerSpawned;
        hub.OnKelvPlayerDestroyed += PlayerDestroyed;
        hub.OnKelvPlayerEnteredAVehicle += PlayerEntered;
        hub.OnKelvPlayerExitedFromAVehicle += PlayerExited;
        hub.OnKelvVehicleSpawned += VehicleSpawned;
        hub.OnKelvVehicleDestroyed += VehicleDestroyed;
        hub.OnKelvPlayerCanvasSpawned += CanvasSpawned;
    }

    protected override void OnDestroy()
    {
        Kelv_EventHub hub = Kelv_EventHub.Current;
        hub.OnKelvPlayerSpawned -= PlayerSpawned;
        hub.OnKelvPlayerDestroyed -= PlayerDestroyed;
        hub.OnKelvPlayerEnteredAVehicle -= PlayerEntered;
        hub.OnKelvPlayerExitedFromAVehicle -= PlayerExited;
        hub.OnKelvVehicleSpawned -= VehicleSpawned;
        hub.OnKelvVehicleDestroyed -= VehicleDestroyed;
        hub.OnKelvPlayerCanvasSpawned -= CanvasSpawned;
        // Clears the reference only if it still points here, so that a manager made later keeps
        // its place.
        if (ReferenceEquals(Current.Value, this)) Current.Value = null;
    }

    protected override void OnEnable() => Kelv_InputManager.OnInteract += Interact;

    protected override void OnDisable() => Kelv_InputManager.OnInteract -= Interact;

    protected override void Start()
    {
        inputs = Kelv_InputManager.Instance.GetInputs();
        for (int i = 0; i < cachedMainCameras.Count; i++) Kelv_Messages.Send(cachedMainCameras[i], Kelv_Messages.ToggleCamera, false);
    }

    private void PlayerSpawned(Kelv_EnterExitPlayer player)
    {
        if (!cachedPlayers.Contains(player)) cachedPlayers.Add(player);
        // The first player becomes the active one, and later arrivals do not displace it while it
        // lives.
        if (!activePlayer) activePlayer = player;
    }

    private void PlayerDestroyed(Kelv_EnterExitPlayer player)
    {
        cachedPlayers.Remove(player);
        // No other cached player takes over here; the place stays empty until the next spawn
        // event.
        if (activePlayer == player) activePlayer = null;
    }

    private void VehicleSpawned(Kelv_EnterExitVehicle vehicle)
    {
        if (!cachedVehicles.Contains(vehicle)) cachedVehicles.Add(vehicle);
        if (vehicle.correspondingCamera && !cachedMainCameras.Contains(vehicle.correspondingCamera))
        {
            cachedMainCameras.Add(vehicle.correspondingCamera);
            // A vehicle's camera stays off until someone gets in.
            Kelv_Messages.Send(vehicle.correspondingCamera, Kelv_Messages.ToggleCamera, false);
        }
        // The scene's own player camera is switched off as well, at each vehicle spawn.
        Movra_Camera? sceneCamera = Movra_Singleton<Movra_SceneManager>.Instance.activePlayerCamera;
        if (sceneCamera) sceneCamera.ToggleCamera(false);
    }

    private void VehicleDestroyed(Kelv_EnterExitVehicle vehicle) => cachedVehicles.Remove(vehicle);

    private void CanvasSpawned(Kelv_EnterExitCharacterUICanvas canvas) => cachedCanvas = canvas;

    protected override void Update()
    {
        waitTime += Time.DeltaTime;
        Kelv_EnterExitSettings? settings = Kelv_EnterExitSettings.Instance;
        // Touch play has no cursor to lock, so the keys below are ignored there.
        if (!settings || !settings.autoLockMouseCursor || settings.mobileController) return;
        if (Input.GetKeyDown(Key.Escape)) FreeCursor();
        if (Input.GetMouseButtonDown(1)) LockCursor();
    }

    private static void FreeCursor()
    {
        Cursor.LockState = CursorLockMode.None;
        Cursor.Visible = true;
    }

    private static void LockCursor()
    {
        Cursor.LockState = CursorLockMode.Locked;
        Cursor.Visible = false;
    }

    /// <summary>The interact action: into the car in reach, else out of the car the player is in.</summary>
    public void Interact()
    {
        Kelv_EnterExitPlayer? player = activePlayer;
        if (!player) return;
        if (!player.inVehicle && player.targetVehicle) player.GetIn(player.targetVehicle);
        else player.GetOut();
    }

    /// <summary>
    /// Handles the event raised by the player's GetIn. All changes of state happen here, so an
    /// entry refused by the wait leaves player, vehicle and cameras as they were.
    /// </summary>
    private void PlayerEntered(Kelv_EnterExitPlayer player, Kelv_EnterExitVehicle vehicle)
    {
        if (waitTime < 1f) return;
        waitTime = 0f;
        Debug.Log("Player Named " + player.GameObject.Name + " has entered a vehicle named " + vehicle.GameObject.Name);
        player.inVehicle = vehicle;
        player.showGui = false;
        // Deactivating runs the player's OnDisable, which removes the prompt, and halts its search
        // for vehicles during the drive.
        player.GameObject.SetActive(false);
        // With the local pose zeroed below, the hidden player sits at the vehicle's origin and is
        // carried along with it.
        player.Transform.SetParent(vehicle.Transform, false);
        player.Transform.LocalPosition = Vector3.Zero;
        player.Transform.LocalRotation = Quaternion.Identity;
        if (cachedCanvas) cachedCanvas.displayType = Kelv_EnterExitCharacterUICanvas.DisplayType.InVehicle;
        for (int i = 0; i < cachedMainCameras.Count; i++)
            if (cachedMainCameras[i] != vehicle.correspondingCamera) Kelv_Messages.Send(cachedMainCameras[i], Kelv_Messages.ToggleCamera, false);
        Movra_CarController? car = vehicle.CarController;
        Kelv_Messages.Send(vehicle.correspondingCamera, Kelv_Messages.ToggleCamera, true);
        if (car)
        {
            Kelv_Messages.Send(vehicle.correspondingCamera, Kelv_Messages.SetTarget, car);
            Kelv_Messages.Send(car.GameObject, Kelv_Messages.SetCanControl, true);
            Kelv_EnterExitSettings? settings = Kelv_EnterExitSettings.Instance;
            if (settings && settings.startStopEngine) Kelv_Messages.Send(car.GameObject, Kelv_Messages.SetEngine, true);
        }
        vehicle.driver = player;
        Movra_SceneManager scene = Movra_Singleton<Movra_SceneManager>.Instance;
        // Becomes null when the vehicle has no car controller, although the player still counts as
        // its driver.
        scene.activePlayerVehicle = car;
        Kelv_EnterExitSettings? s = Kelv_EnterExitSettings.Instance;
        // The cursor is free while driving and locked again on leaving.
        if (s && s.autoLockMouseCursor && !s.mobileController) FreeCursor();
    }

    /// <summary>
    /// Handles the event of both GetOut and GetOutImmediately, so the one-second wait applies to
    /// either; the speed limit was already checked by GetOut.
    /// </summary>
    private void PlayerExited(Kelv_EnterExitPlayer player, Kelv_EnterExitVehicle vehicle)
    {
        if (waitTime < 1f) return;
        Debug.Log("Player Named " + player.GameObject.Name + " has exited from a vehicle named " + vehicle.GameObject.Name);
        player.inVehicle = null;
        player.Transform.SetParent(null, true);
        Movra_CarController? car = vehicle.CarController;
        Transform carTransform = car ? car.Transform : vehicle.Transform;
        // Only the heading is taken over, so the character stands upright beside a tilted car:
        // angles of (20, 90, 5) become (0, 90, 0).
        player.Transform.Rotation = MathX.Euler(0f, carTransform.EulerAngles.Y, 0f);
        // Without a get-out point the player is placed 1.5 units to the car's left.
        player.Transform.Position = vehicle.getOutPosition ? vehicle.getOutPosition.Position : carTransform.Position - carTransform.Right * 1.5f;
        // Activation follows the placement, so the player's OnEnable already finds the final pose
        // and no vehicle in inVehicle.
        player.GameObject.SetActive(true);
        Kelv_Messages.Send(player.GameObject, Kelv_Messages.FaceTargetForward, carTransform.Forward);
        for (int i = 0; i < cachedMainCameras.Count; i++) Kelv_Messages.Send(cachedMainCameras[i], Kelv_Messages.ToggleCamera, false);
        Kelv_EnterExitSettings? settings = Kelv_EnterExitSettings.Instance;
        if (car)
        {
            Kelv_Messages.Send(car.GameObject, Kelv_Messages.SetCanControl, false);
            // With startStopEngine off the engine is not touched. With it on, keepEnginesAlive
            // decides: true leaves it running, false shuts it down.
            if (settings && settings.startStopEngine) Kelv_Messages.Send(car.GameObject, Kelv_Messages.SetEngine, settings.keepEnginesAlive);
        }
        vehicle.driver = null;
        Movra_Singleton<Movra_SceneManager>.Instance.activePlayerVehicle = null;
        if (cachedCanvas) cachedCanvas.displayType = Kelv_EnterExitCharacterUICanvas.DisplayType.OnFoot;
        if (settings && settings.autoLockMouseCursor && !settings.mobileController) LockCursor();
        // Starts the wait that must pass before the next entry.
        waitTime = 0f;
    }
}
