/// <summary>
/// The car's registry of its components (base of the car controller). Each getter looks its part up
/// once and keeps it; parts also file themselves here when they first find their car.
/// </summary>
public abstract class Movra_MainComponent : MonoBehaviour
{
    /// <summary>
    /// The caches below are tested with Unity's object truth test, so a destroyed component counts
    /// as missing and is looked up again on the next read. A part that is absent altogether is
    /// searched for on every read.
    /// </summary>
    private Movra_Settings? _MovraSettings;
    /// <summary>
    /// Both lists are empty until GetAllComponents fills them. File updates the single-part caches
    /// but doesn't add to either of these.
    /// </summary>
    [NonSerialized] public List<IMovra_Component> components = new();
    [NonSerialized] public IMovra_UpgradeComponent[] upgradeComponents = Array.Empty<IMovra_UpgradeComponent>();
    private Movra_CarController? _carController;
    private Rigidbody? _rigid;
    private Movra_Input? _inputs;
    private Movra_Engine? _engine;
    private Movra_Clutch? _clutch;
    private Movra_Gearbox? _gearbox;
    private Movra_Differential? _differential;
    private Movra_Differential[]? _differentials;
    private Movra_Axles? _axles;
    private Movra_Axle? _axleFront;
    private Movra_Axle? _axleRear;
    /// <summary>
    /// Set once ReadFrontRear has walked the axles. It counts only while at least one of the two
    /// cached axles is still alive.
    /// </summary>
    private bool _frontRearRead;
    /// <summary>
    /// These four lists are reused as buffers: a getter clears and refills its own list and returns
    /// that same instance. A caller that keeps the list sees it change on the next read, and
    /// reading the getter again while looping over it with foreach would throw.
    /// </summary>
    private readonly List<Movra_Axle> _poweredAxles = new();
    private readonly List<Movra_Axle> _brakedAxles = new();
    private readonly List<Movra_Axle> _steeredAxles = new();
    private readonly List<Movra_Axle> _handbrakedAxles = new();
    private Movra_AeroDynamics? _aero;
    private Movra_Audio? _audio;
    private Movra_Lights? _lights;
    private Movra_Stability? _stability;
    private Movra_Damage? _damage;
    private Movra_Particles? _particles;
    private Movra_OtherAddons? _otherAddons;
    private Movra_WheelCollider[]? _allWheelColliders;
    private Movra_Customizer? _customizer;
    private Movra_Lod? _LOD;
    private Transform? _centerPosition;

    public Movra_Settings MovraSettings
    {
        get
        {
            if (!_MovraSettings) _MovraSettings = Movra_RuntimeSettings.MovraSettingsInstance;
            return _MovraSettings!;
        }
    }

    /// <summary>
    /// The controller and the rigidbody are looked up on this very object, while the part getters
    /// below go through Child and search the direct children.
    /// </summary>
    public Movra_CarController? CarController { get { if (!_carController) _carController = GetComponent<Movra_CarController>(); return _carController; } }
    public Rigidbody? Rigid { get { if (!_rigid) _rigid = GetComponent<Rigidbody>(); return _rigid; } }
    public Movra_Engine? Engine { get { if (!_engine) _engine = Child<Movra_Engine>(); return _engine; } }
    public Movra_Clutch? Clutch { get { if (!_clutch) _clutch = Child<Movra_Clutch>(); return _clutch; } }
    public Movra_Gearbox? Gearbox { get { if (!_gearbox) _gearbox = Child<Movra_Gearbox>(); return _gearbox; } }
    public Movra_Differential? Differential { get { if (!_differential) _differential = Child<Movra_Differential>(); return _differential; } }
    public Movra_Axles? AxleManager { get { if (!_axles) _axles = Child<Movra_Axles>(); return _axles; } }
    public Movra_AeroDynamics? AeroDynamics { get { if (!_aero) _aero = Child<Movra_AeroDynamics>(); return _aero; } }
    public Movra_Input? Inputs { get { if (!_inputs) _inputs = Child<Movra_Input>(); return _inputs; } }
    public Movra_Audio? Audio { get { if (!_audio) _audio = Child<Movra_Audio>(); return _audio; } }
    public Movra_Lights? Lights { get { if (!_lights) _lights = Child<Movra_Lights>(); return _lights; } }
    public Movra_Stability? Stability { get { if (!_stability) _stability = Child<Movra_Stability>(); return _stability; } }
    public Movra_Damage? Damage { get { if (!_damage) _damage = Child<Movra_Damage>(); return _damage; } }
    public Movra_Particles? Particles { get { if (!_particles) _particles = Child<Movra_Particles>(); return _particles; } }
    public Movra_Customizer? Customizer { get { if (!_customizer) _customizer = Child<Movra_Customizer>(); return _customizer; } }
    public Movra_Lod? LOD { get { if (!_LOD) _LOD = Child<Movra_Lod>(); return _LOD; } }
    public Movra_OtherAddons? OtherAddonsManager { get { if (!_otherAddons) _otherAddons = Child<Movra_OtherAddons>(); return _otherAddons; } }

    /// <summary>Every differential in the car's tree, inactive ones included, read once.</summary>
    public Movra_Differential[] Differentials
    {
        get
        {
            // Only null triggers the search, so an empty result is kept as well. Differentials
            // added to the car after the first read don't appear in this array.
            _differentials ??= GetComponentsInChildren<Movra_Differential>(true);
            return _differentials;
        }
    }

    /// <summary>Every kit wheel in the car's tree, inactive ones included; read again while missing or empty.</summary>
    public Movra_WheelCollider[] AllWheelColliders
    {
        get
        {
            // An empty array counts as unread here, so wheels created after the first read are
            // still found. Once one wheel has been found the array is fixed, and an entry may
            // later be a destroyed wheel, which callers need to test for.
            if (_allWheelColliders is null || _allWheelColliders.Length == 0)
                _allWheelColliders = GetComponentsInChildren<Movra_WheelCollider>(true);
            return _allWheelColliders;
        }
    }

    /// <summary>
    /// The role flags are evaluated on each read, so switching isPower or a sibling flag on an axle
    /// takes effect at the next read with no cache to invalidate. The static lambdas capture
    /// nothing, which keeps these reads free of closure allocations.
    /// </summary>
    public List<Movra_Axle> PoweredAxles => Refill(_poweredAxles, static a => a.isPower);
    public List<Movra_Axle> BrakedAxles => Refill(_brakedAxles, static a => a.isBrake);
    public List<Movra_Axle> SteeredAxles => Refill(_steeredAxles, static a => a.isSteer);
    public List<Movra_Axle> HandbrakedAxles => Refill(_handbrakedAxles, static a => a.isHandbrake);

    /// <summary>
    /// Rebuilds one role list from the axle manager's current axles, in the manager's order, and
    /// hands back the list it was given.
    /// </summary>
    private List<Movra_Axle> Refill(List<Movra_Axle> list, Func<Movra_Axle, bool> role)
    {
        Movra_Axles? manager = AxleManager;
        // Without an axle manager the list is returned before the clear, so it keeps whatever the
        // last successful refill put there, or stays empty if there was none.
        if (!manager) return list;
        list.Clear();
        List<Movra_Axle> axles = manager.Axles;
        for (int i = 0; i < axles.Count; i++)
        {
            Movra_Axle a = axles[i];
            // The truth test comes first because the role lambda reads a field of the axle, and
            // the manager's list can hold null or destroyed entries.
            if (a && role(a)) list.Add(a);
        }
        return list;
    }

    public Movra_Axle? FrontAxle { get { ReadFrontRear(); return _axleFront; } }
    public Movra_Axle? RearAxle { get { ReadFrontRear(); return _axleRear; } }

    /// <summary>The front-most and rear-most axles by their left wheel's position along the car; none with fewer than two axles.</summary>
    private void ReadFrontRear()
    {
        // The cached pair is reused while either axle survives. If both are gone, the axles are
        // measured again even though the flag is set.
        if (_frontRearRead && (_axleFront || _axleRear)) return;
        _axleFront = null;
        _axleRear = null;
        Movra_Axles? manager = AxleManager;
        if (!manager) return;
        List<Movra_Axle> axles = manager.Axles;
        // Returning here leaves the flag unset, so a car whose axles register later gets its front
        // and rear on a subsequent read.
        if (axles.Count < 2) return;
        // Starting from the infinities lets the first usable axle take both places, whatever its
        // position.
        float front = float.NegativeInfinity, rear = float.PositiveInfinity;
        for (int i = 0; i < axles.Count; i++)
        {
            Movra_Axle a = axles[i];
            if (!a || !a.leftWheelCollider) continue;
            // The wheel position is converted into the car's own space, so the order doesn't
            // depend on where the car stands or which way it faces. With axles at z 1.4 and -1.3,
            // the first becomes the front and the second the rear.
            float z = Transform.InverseTransformPoint(a.leftWheelCollider.Transform.Position).Z;
            // On equal positions the later axle in the list wins, for the front and the rear
            // alike. If just one axle has a left wheel, it is returned as both.
            if (z >= front) { front = z; _axleFront = a; }
            if (z <= rear) { rear = z; _axleRear = a; }
        }
        _frontRearRead = true;
    }

    /// <summary>The number of differentials that are present, active, enabled and connected to an axle.</summary>
    public int ActiveDifferentials
    {
        get
        {
            Movra_Differential[] all = Differentials;
            int n = 0;
            for (int i = 0; i < all.Length; i++)
            {
                Movra_Differential d = all[i];
                // The first test guards the member reads after it, because the array is kept from
                // the first read and may hold differentials destroyed since then.
                if (d && d.Enabled && d.GameObject.ActiveInHierarchy && d.connectedAxle) n++;
            }
            return n;
        }
    }

    /// <summary>The centre of the car's drawn body in the world (a child made on first read at the renderers' bounds centre).</summary>
    public Vector3 CenterPosition
    {
        get
        {
            // The marker is placed once and then moves with the car as its child. The bounds
            // aren't measured again unless the marker is destroyed, so later changes to the body's
            // shape don't shift the centre.
            if (!_centerPosition)
            {
                var go = new GameObject("_CenterPosition");
                go.Transform.SetParent(Transform, false);
                // World position and rotation are set after parenting, so the marker lands on the
                // bounds centre whatever the car's own placement is.
                go.Transform.SetPositionAndRotation(Movra_GetBounds.GetBoundsCenter(Transform), Transform.Rotation);
                _centerPosition = go.Transform;
            }
            return _centerPosition.Position;
        }
    }

    /// <summary>
    /// Looks at the car's direct children only and takes the first match. A part nested deeper
    /// isn't found this way and reaches its cache only by filing itself through File.
    /// </summary>
    private T? Child<T>() where T : class => Movra_TryGetComponentInChildren.Get<T>(Transform);

    /// <summary>Reads every cache once and initialises every kit component in the car's tree.</summary>
    public void GetAllComponents()
    {
        // The cast means that this base only works under a Movra_CarController; another subclass
        // would throw here. ResetVehicle relies on the same rule.
        _carController = (Movra_CarController)this;
        // The discarded reads run each getter for its side effect of filling the cache.
        // AxleManager is read before the axle getters, which depend on it.
        _ = CarController; _ = Rigid; _ = Engine; _ = Clutch; _ = Gearbox; _ = Differential; _ = AxleManager;
        _ = FrontAxle; _ = RearAxle; _ = AllWheelColliders; _ = AeroDynamics; _ = Inputs; _ = Audio; _ = Lights;
        _ = Stability; _ = Damage; _ = Particles; _ = Customizer; _ = LOD; _ = OtherAddonsManager;
        _ = PoweredAxles; _ = BrakedAxles; _ = SteeredAxles; _ = HandbrakedAxles;
        // Both lists are complete before the first Initialize call, so a component can already
        // find its siblings in them while it is being initialised. A component that implements
        // both interfaces is in both lists and gets a call from each loop.
        components = new List<IMovra_Component>(GetComponentsInChildren<IMovra_Component>(true));
        upgradeComponents = GetComponentsInChildren<IMovra_UpgradeComponent>(true);
        for (int i = 0; i < components.Count; i++) components[i].Initialize(_carController);
        for (int i = 0; i < upgradeComponents.Length; i++) upgradeComponents[i].Initialize(_carController);
    }

    /// <summary>Files a component that found this car into the matching cache.</summary>
    internal void File(IMovra_Component component)
    {
        // A filed part replaces the cached one without a check, so with two of a kind the last to
        // file wins, even over one that a getter found earlier.
        switch (component)
        {
            case Movra_Engine e: _engine = e; break;
            case Movra_Clutch c: _clutch = c; break;
            case Movra_Gearbox g: _gearbox = g; break;
            // On a car with several differentials this decides which one Differential returns. The
            // Differentials array isn't touched.
            case Movra_Differential d: _differential = d; break;
            case Movra_Axles a: _axles = a; break;
            case Movra_AeroDynamics ad: _aero = ad; break;
            case Movra_Audio au: _audio = au; break;
            case Movra_Input i: _inputs = i; break;
            case Movra_Lights l: _lights = l; break;
            case Movra_Stability s: _stability = s; break;
            case Movra_Damage dm: _damage = dm; break;
            case Movra_Particles p: _particles = p; break;
            case Movra_Customizer cu: _customizer = cu; break;
            case Movra_Lod lod: _LOD = lod; break;
            case Movra_OtherAddons oa: _otherAddons = oa; break;
            case Movra_Axle axle:
                // Axles are gathered in the manager's list rather than a single field, and the
                // Contains test keeps an axle that files twice from being listed twice.
                if (AxleManager && !AxleManager.Axles.Contains(axle)) AxleManager.Axles.Add(axle);
                break;
            case Movra_Light lamp:
                if (Lights) Lights.RegisterLight(lamp);
                break;
            default:
                // Types not named above are offered to the add-on registry. On a car without one,
                // the component is dropped silently.
                Movra_OtherAddons? addons = OtherAddonsManager;
                if (addons) addons.File(component);
                break;
        }
    }

    /// <summary>Puts the car's drivetrain and input fields back to rest.</summary>
    public void ResetVehicle()
    {
        Movra_CarController car = (Movra_CarController)this;
        // Only the car's own members are written here; no component is called or reset, so an
        // engine or gearbox keeps its own state.
        car.engineRPM = 0f; car.currentGear = 0; car.speed = 0f; car.wheelRPM2Speed = 0f; car.tractionWheelRPM2EngineRPM = 0f;
        car.targetWheelSpeedForCurrentGear = 0f; car.maximumSpeed = 0f;
        car.producedEngineTorque = 0f; car.producedGearboxTorque = 0f; car.producedDifferentialTorque = 0f;
        car.steerAngle = 0f;
        car.fuelInput_V = 0f; car.throttleInput_V = 0f; car.brakeInput_V = 0f; car.steerInput_V = 0f; car.handbrakeInput_V = 0f;
        car.clutchInput_V = 0f; car.gearInput_V = 0f; car.nosInput_V = 0f;
        car.throttleInput_P = 0f; car.brakeInput_P = 0f; car.steerInput_P = 0f; car.handbrakeInput_P = 0f; car.clutchInput_P = 0f; car.nosInput_P = 0f;
        // The ratios rest at 1, the neutral factor, and the direction at 1, while the other
        // numbers go to 0.
        car.currentGearRatio = 1f; car.lastGearRatio = 1f; car.differentialRatio = 1f;
        car.direction = 1;
        car.engineStarting = false; car.engineRunning = false; car.shiftingNow = false; car.NGearNow = false; car.reversingNow = false;
        car.lowBeamLights = false; car.highBeamLights = false; car.indicatorsLeftLights = false; car.indicatorsRightLights = false; car.indicatorsAllLights = false;
    }
}
