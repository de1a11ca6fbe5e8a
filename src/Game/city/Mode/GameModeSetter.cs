using System.Collections;
using Orvkit;
using Project.Lumo.Scripts;

/// <summary>
/// The city's play mode: on foot (the character kit's input, third-person camera and character live) or
/// driving (the vehicle kit's HUD, camera and scene manager live). It switches between the two sets,
/// remembers the car whose pick-up trigger the character last entered, finds a free spot beside that car
/// when the player gets out, and points the minimap and the current camera at what the player controls.
/// </summary>
public sealed class GameModeSetter : MonoBehaviour
{
    private static readonly HostStatic<GameModeSetter?> Current = new(StaticScope.Scene);
    private static readonly List<Collider> Hits = new();

    public OrvInputManager? Orv_User_Interface;
    public TPSCameraController? Orv_ThirdPerson_Camera_Controller;
    public BodyLeanInert? Orv_TPS_Character;
    public Movra_UIManager? Movra_Canvas;
    public Movra_Camera? Movra_Camera;
    public Movra_SceneManager? Movra_SceneManager;
    public float checkRadius = 0.5f;
    public Minimap? minimap;
    public MinimapUI? minimapUI;
    [NonSerialized] public bool IsMovra;
    private Movra_CarController? _currentVehicle;
    private CarStateManager? _carStateManager;
    private Collider? _vehicleCollider;

    public static GameModeSetter? Instance => Current.Value;

    /// <summary>The car the player last reached on foot (and gets into with <see cref="SwitchPlayMode"/>), or none.</summary>
    public Movra_CarController? CurrentVehicle => _currentVehicle;

    protected override void Awake()
    {
        Current.Value = this;
        StartCoroutine(InitializeControllers());
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current.Value, this)) Current.Value = null;
    }

    /// <summary>
    /// The driving set is live for the first frame (so the vehicle kit wakes), then switched off at its end;
    /// in free roam the on-foot set comes on, in a mission both stay off until the mission's parts switch theirs.
    /// </summary>
    private IEnumerator InitializeControllers()
    {
        SwitchTPCMode(false);
        SwitchMovraMode(true);
        yield return new WaitForEndOfFrame();
        SwitchMovraMode(false);
        if (PlayerPrefs.GetInt(PlayerPrefsService.IsMission, 0) == 0) SwitchTPCMode(true);
        GameObject? onFootCamera = Orv_ThirdPerson_Camera_Controller ? Orv_ThirdPerson_Camera_Controller.GameObject : null;
        SetMinimapTarget(onFootCamera);
        if (Orv_ThirdPerson_Camera_Controller) CameraManager.SetCurrentCamera(Orv_ThirdPerson_Camera_Controller.mCamera);
    }

    /// <summary>Remembers the city car of a pick-up trigger and makes its drivable car the vehicle kit's player car.</summary>
    public void SetTriggeredVehicle(Collider vehicleCollider)
    {
        CarStateManager? city = vehicleCollider ? vehicleCollider.GetComponentInParent<CarStateManager>(true) : null;
        if (!city) return;
        _carStateManager = city;
        _currentVehicle = city.carController;
        if (Movra_SceneManager) Movra_SceneManager.activePlayerVehicle = _currentVehicle;
        if (Movra_Camera) Movra_Camera.cameraTarget.playerVehicle = _currentVehicle;
        _vehicleCollider = vehicleCollider;
    }

    /// <summary>
    /// <paramref name="isTPC"/> false gets into the remembered car; true gets out of it onto a free spot
    /// beside it, or, when every spot is taken, leaves the player in the car with nothing changed.
    /// </summary>
    public void SwitchPlayMode(bool isTPC)
    {
        if (!_currentVehicle || !_vehicleCollider) return;
        Camera? camera;
        if (isTPC)
        {
            int mask = ~LayerMask.GetMask("Movra_Vehicle");
            if (!GetEmptyDoorPlace(out Transform? door, mask) || !door)
            {
                // The sides are those of the car being driven now: its live colliders and its own heading.
                if (!LiveBounds(_currentVehicle, out Bounds bounds) || !FindSafeSide(bounds, out Vector3 spot, mask)) return;
                PlaceCharacter(spot);
            }
            else PlaceCharacter(door.Position);
            camera = Orv_ThirdPerson_Camera_Controller ? Orv_ThirdPerson_Camera_Controller.mCamera : null;
        }
        else
        {
            camera = Movra_Camera ? Movra_Camera.actualCamera : null;
        }
        CameraManager.SetCurrentCamera(camera);
        StartCoroutine(EnableVehicleAfterModeSet(isTPC));
    }

    private void PlaceCharacter(Vector3 position)
    {
        if (!Orv_TPS_Character || !_currentVehicle) return;
        float yaw = MathX.ToEuler(_currentVehicle.Transform.Rotation).Y;
        Orv_TPS_Character.Transform.SetPositionAndRotation(position, MathX.Euler(0f, yaw, 0f));
    }

    /// <summary>The mode applies at once; a frame later the car's bodies are swapped and control handed over.</summary>
    private IEnumerator EnableVehicleAfterModeSet(bool isTPC)
    {
        SetGameMode(isTPC);
        yield return null;
        if (_carStateManager)
        {
            if (isTPC) _carStateManager.GetOutOfCar();
            else
            {
                _carStateManager.GetInCar();
                CarEnterEventHolder? holder = CarEnterEventHolder.Instance;
                if (holder) holder.Invoke();
            }
        }
        if (_currentVehicle) _currentVehicle.SwitchControl(!isTPC);
    }

    public GameObject? GetMainCharacter() => Orv_TPS_Character ? Orv_TPS_Character.GameObject : null;

    public TPSCameraController? GetMainCharacterCamera() => Orv_ThirdPerson_Camera_Controller;

    public void SetGameMode(bool isTPC)
    {
        IsMovra = !isTPC;
        SwitchTPCMode(isTPC);
        SwitchMovraMode(!isTPC);
        GameObject? target = isTPC
            ? Orv_ThirdPerson_Camera_Controller ? Orv_ThirdPerson_Camera_Controller.GameObject : null
            : _currentVehicle ? _currentVehicle.GameObject : null;
        SetMinimapTarget(target);
    }

    public void SwitchTPCMode(bool active)
    {
        if (Orv_User_Interface) Orv_User_Interface.GameObject.SetActive(active);
        if (Orv_ThirdPerson_Camera_Controller) Orv_ThirdPerson_Camera_Controller.GameObject.SetActive(active);
        if (Orv_TPS_Character) Orv_TPS_Character.GameObject.SetActive(active);
    }

    public void SwitchMovraMode(bool active)
    {
        if (Movra_Canvas) Movra_Canvas.GameObject.SetActive(active);
        if (Movra_Camera) Movra_Camera.GameObject.SetActive(active);
        if (Movra_SceneManager) Movra_SceneManager.GameObject.SetActive(active);
    }

    public void SetMinimapTarget(GameObject? target)
    {
        if (minimap) minimap.SetTarget(target);
        if (minimapUI) minimapUI.SetTarget(target ? target.Transform : null);
    }

    /// <summary>The first free door exit point of the remembered car, left before right; false when it has none free.</summary>
    public bool GetEmptyDoorPlace(out Transform? chosenPoint, int mask)
    {
        chosenPoint = null;
        Movra_OtherAddons? addons = _currentVehicle ? _currentVehicle.OtherAddonsManager : null;
        Movra_DoorExitPoints? doors = addons ? addons.DoorExitPoints : null;
        if (!doors) return false;
        foreach (Transform? point in new[] { doors.LeftExitPoint, doors.RightExitPoint })
        {
            if (!point || IsTaken(point.Position, mask)) continue;
            chosenPoint = point;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The first free spot of five on the top face of <paramref name="bounds"/>: its left, right, front and back
    /// edges' middles, then its middle. False (with the middle) when all five are taken.
    /// </summary>
    public bool FindSafeSide(Bounds bounds, out Vector3 position, int mask)
    {
        Vector3 c = bounds.Center, e = bounds.Extents;
        Span<Vector3> candidates = stackalloc Vector3[]
        {
            new(c.X - e.X, c.Y + e.Y, c.Z), new(c.X + e.X, c.Y + e.Y, c.Z), new(c.X, c.Y + e.Y, c.Z + e.Z),
            new(c.X, c.Y + e.Y, c.Z - e.Z), new(c.X, c.Y + e.Y, c.Z),
        };
        foreach (Vector3 candidate in candidates)
        {
            if (IsTaken(candidate, mask)) continue;
            position = candidate;
            return true;
        }
        position = candidates[4];
        return false;
    }

    private bool IsTaken(Vector3 at, int mask)
    {
        Physics.OverlapSphereNonAlloc(at, checkRadius, Hits, mask);
        return Hits.Count > 0;
    }

    /// <summary>The union of the world bounds of the car's enabled solid colliders; false when it has none live.</summary>
    private static bool LiveBounds(Movra_CarController car, out Bounds bounds)
    {
        bounds = default;
        bool any = false;
        foreach (Collider c in car.GetComponentsInChildren<Collider>())
        {
            if (!c.Enabled || c.IsTrigger || c is WheelCollider) continue;
            if (!any) { bounds = c.Bounds; any = true; }
            else bounds.Encapsulate(c.Bounds);
        }
        return any;
    }
}
