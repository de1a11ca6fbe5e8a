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
        if (!CarController && this is not Movra_Light && this is not Movra_TrailerAttacher && this is not Movra_WheelSlipParticles)
        {
            Debug.LogError("Couldn't find Movra_CarController in parent, this component named " + GameObject.Name + " is disabled!");
            Enabled = false;
        }
    }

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

    /// <summary>Resets the run-time state of this component by its kind.</summary>
    public void CheckOnEnableDisable()
    {
        switch (this)
        {
            case Movra_Engine e: e.Reload(); break;
            case Movra_Clutch c: c.Reload(); break;
            case Movra_Gearbox g: g.Reload(); break;
            case Movra_Differential d: d.Reload(); break;
            case Movra_Axle a: a.Reload(); break;
            case Movra_WheelCollider w: w.Reload(); break;
            case Movra_AeroDynamics ad: ad.Reload(); break;
            case Movra_Stability s: s.Reload(); break;
            case Movra_Nos n: n.Reload(); break;
            case Movra_AI ai: ai.Reload(); break;
            case Movra_Audio au: au.Reload(); break;
            case Movra_Light l: l.Reload(); break;
            case Movra_Lights ls: ls.Reload(); break;
            case Movra_Limiter li: li.Reload(); break;
            case Movra_Lod lod: lod.Reload(); break;
            case Movra_Recorder r: r.Reload(); break;
            case Movra_Visual_Dashboard vd: vd.Reload(); break;
            case Movra_WheelBlur wb: wb.Reload(); break;
            case Movra_FuelTank ft: ft.Reload(); break;
            case Movra_BodyTilt bt: bt.Reload(); break;
            case Movra_Customizer cu: cu.Reload(); break;
            case Movra_Input i: i.ResetInputs(); break;
        }
    }
}
