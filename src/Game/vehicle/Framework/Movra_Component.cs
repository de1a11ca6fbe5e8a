/// <summary>
/// Base of every per-car component of the kit. It finds its car among its parents when created, files
/// itself in the car's registry, reads the run's settings clones lazily, and resets its run-time state
/// whenever it is enabled or disabled.
/// </summary>
public abstract class Movra_Component : MonoBehaviour, IMovra_Component
{
    private Movra_Settings? _MovraSettings;
    private Movra_GroundMaterials? _MovraGroundMaterials;
    private Movra_ChangableWheels? _MovraChangableWheels;
    private Movra_SceneManager? _TarqSceneManager;
    private Movra_CarController? _carController;

    public Movra_Settings MovraSettings
    {
        get
        {
            if (!_MovraSettings) _MovraSettings = Movra_RuntimeSettings.MovraSettingsInstance;
            return _MovraSettings!;
        }
    }

    public Movra_GroundMaterials MovraGroundMaterials
    {
        get
        {
            if (!_MovraGroundMaterials) _MovraGroundMaterials = Movra_RuntimeSettings.MovraGroundMaterialsInstance;
            return _MovraGroundMaterials!;
        }
    }

    public Movra_ChangableWheels MovraChangableWheels
    {
        get
        {
            if (!_MovraChangableWheels) _MovraChangableWheels = Movra_RuntimeSettings.MovraChangableWheelsInstance;
            return _MovraChangableWheels!;
        }
    }

    public Movra_SceneManager MovraSceneManager
    {
        get
        {
            if (!_TarqSceneManager) _TarqSceneManager = Movra_Singleton<Movra_SceneManager>.Instance;
            return _TarqSceneManager;
        }
    }

    /// <summary>The car this component belongs to: the nearest car controller among its parents, inactive ones included.</summary>
    public Movra_CarController? CarController
    {
        get
        {
            if (_carController) return _carController;
            _carController = GetComponentInParent<Movra_CarController>(true);
            if (_carController) Register(_carController, this);
            return _carController;
        }
    }

    public virtual void Initialize(Movra_CarController carController)
    {
        _carController = carController;
        Register(CarController, this);
    }

    protected override void Awake()
    {
        if (!CarController && !WorksWithoutCar)
        {
            Debug.LogError("Couldn't find Movra_CarController in parent, this component named " + GameObject.Name + " is disabled!");
            Enabled = false;
        }
    }

    /// <summary>True for kinds that also live outside a car (on trailers and effect templates): they stay enabled without one.</summary>
    protected virtual bool WorksWithoutCar => false;

    protected override void Start() { }

    protected override void OnEnable() => CheckOnEnableDisable();

    protected override void OnDisable() => CheckOnEnableDisable();

    /// <summary>Files a component in the car's caches by its kind.</summary>
    public void Register(Movra_CarController? carController, IMovra_Component component)
    {
        if (!carController)
        {
            string name = component is Component c ? c.GameObject.Name : component.GetType().Name;
            Debug.LogError("This component named " + name + " is missing Movra_CarController on parent. Be sure this component is a child object of the Movra_CarController!");
            return;
        }
        carController.File(component);
    }

    /// <summary>Resets the run-time state of this component when it is a reloadable kind.</summary>
    public void CheckOnEnableDisable()
    {
        if (this is IMovra_Reloadable reloadable) reloadable.Reload();
    }
}
