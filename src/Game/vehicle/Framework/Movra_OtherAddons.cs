/// <summary>The car's add-on registry: each optional part is filed here when it finds its car, or looked up on first read.</summary>
public sealed class Movra_OtherAddons : Movra_Component
{
    /// <summary>
    /// Each field is written by its getter's lookup, by its setter or, for some types, by File. A
    /// destroyed add-on counts as missing and is searched for again.
    /// </summary>
    private Movra_Nos? _nos;
    private Movra_Visual_Dashboard? _dashboard;
    private Movra_Exterior_Cameras? _exteriorCameras;
    private Movra_Exhausts? _exhausts;
    private Movra_AI? _ai;
    private Movra_Recorder? _recorder;
    private Movra_TrailerAttacher? _trailAttacher;
    private Movra_Limiter? _limiter;
    private Movra_WheelBlur? _wheelBlur;
    private Movra_FuelTank? _fuelTank;
    private Movra_BodyTilt? _bodyTilt;
    private Movra_DoorExitPoints? _doorExitPoints;
    private Movra_DamageReceiver? _damageReceiver;
    private Movra_LightAddon? _lightAddon;
    private Movra_PickUpCollider? _pickUpCollider;
    private Movra_MinimapIcon? _minimapIcon;

    /// <summary>
    /// Null while no car is known. Both lookups below then skip the search and return the field as
    /// it is, so reading an add-on early isn't an error and a later read tries again.
    /// </summary>
    private Transform? Car => CarController ? CarController.Transform : null;

    /// <summary>
    /// Fills the field from the car's direct children if it is missing or destroyed. The field is
    /// passed by ref so that one method can serve each property and store its result in place.
    /// </summary>
    private T? Child<T>(ref T? field) where T : Component
    {
        if (!field && Car) field = Movra_TryGetComponentInChildren.Get<T>(Car);
        return field;
    }

    /// <summary>
    /// Works as Child does, but searches the car's whole tree, the car object and inactive objects
    /// included. It suits parts that may sit deep in the model, at the cost of a wider search on
    /// each read while the part is absent.
    /// </summary>
    private T? Any<T>(ref T? field) where T : Component
    {
        if (!field && Car) field = Car.GetComponentInChildren<T>(true);
        return field;
    }

    /// <summary>
    /// Setting a property replaces the cached add-on directly. Setting null doesn't switch the
    /// add-on off: the next read searches again and may find the same one.
    /// </summary>
    public Movra_Nos? Nos { get => Child(ref _nos); set => _nos = value; }
    public Movra_Visual_Dashboard? Dashboard { get => Child(ref _dashboard); set => _dashboard = value; }
    public Movra_Exterior_Cameras? ExteriorCameras { get => Child(ref _exteriorCameras); set => _exteriorCameras = value; }
    public Movra_Exhausts? Exhausts { get => Child(ref _exhausts); set => _exhausts = value; }
    public Movra_AI? AI { get => Child(ref _ai); set => _ai = value; }
    public Movra_Recorder? Recorder { get => Child(ref _recorder); set => _recorder = value; }
    public Movra_TrailerAttacher? TrailAttacher { get => Child(ref _trailAttacher); set => _trailAttacher = value; }
    public Movra_Limiter? Limiter { get => Child(ref _limiter); set => _limiter = value; }
    public Movra_WheelBlur? WheelBlur { get => Child(ref _wheelBlur); set => _wheelBlur = value; }
    public Movra_FuelTank? FuelTank { get => Child(ref _fuelTank); set => _fuelTank = value; }
    public Movra_BodyTilt? BodyTilt { get => Child(ref _bodyTilt); set => _bodyTilt = value; }
    /// <summary>
    /// These last five use the whole-tree search and have no case in File, so they are found by
    /// reading the property or by being set explicitly.
    /// </summary>
    public Movra_DoorExitPoints? DoorExitPoints { get => Any(ref _doorExitPoints); set => _doorExitPoints = value; }
    public Movra_DamageReceiver? DamageReceiver { get => Any(ref _damageReceiver); set => _damageReceiver = value; }
    public Movra_LightAddon? LightAddon { get => Any(ref _lightAddon); set => _lightAddon = value; }
    public Movra_PickUpCollider? PickUpCollider { get => Any(ref _pickUpCollider); set => _pickUpCollider = value; }
    public Movra_MinimapIcon? MinimapIcon { get => Any(ref _minimapIcon); set => _minimapIcon = value; }

    /// <summary>Files an add-on that found its car.</summary>
    internal void File(IMovra_Component component)
    {
        // The last add-on of a type to file replaces the one before. There is no default case, so
        // a component of another type is ignored without a message.
        switch (component)
        {
            case Movra_Recorder r: _recorder = r; break;
            case Movra_Exhausts e: _exhausts = e; break;
            case Movra_Limiter l: _limiter = l; break;
            case Movra_Nos n: _nos = n; break;
            case Movra_TrailerAttacher t: _trailAttacher = t; break;
            case Movra_Visual_Dashboard d: _dashboard = d; break;
            case Movra_Exterior_Cameras c: _exteriorCameras = c; break;
            case Movra_AI a: _ai = a; break;
            case Movra_WheelBlur b: _wheelBlur = b; break;
            case Movra_FuelTank f: _fuelTank = f; break;
            case Movra_BodyTilt bt: _bodyTilt = bt; break;
        }
    }
}
