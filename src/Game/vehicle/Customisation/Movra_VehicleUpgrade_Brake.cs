/// <summary>
/// The brake upgrade: level 0..5 raises every axle's brake torque from its own stock value towards stock x
/// <see cref="efficiency"/>, so the car keeps its brake balance. The stock torques are read once per axle;
/// <see cref="defBrake"/> is the front axle's.
/// </summary>
public sealed class Movra_VehicleUpgrade_Brake : Movra_Component
{
    public const int MaxLevel = 5;

    [SerializeField] private int _brakeLevel;
    public float defBrake = -1f;
    public float efficiency = 1.2f;

    private Movra_Axle[] _axles = Array.Empty<Movra_Axle>();
    private float[] _defBrakes = Array.Empty<float>();

    /// <summary>The level; values above 5 are ignored.</summary>
    public int BrakeLevel
    {
        get => _brakeLevel;
        set { if (value <= MaxLevel) _brakeLevel = value; }
    }

    /// <summary>The stock brake torque of an axle, or -1 while it has not been read.</summary>
    public float StockBrakeTorque(Movra_Axle axle)
    {
        int i = Array.IndexOf(_axles, axle);
        return i >= 0 ? _defBrakes[i] : -1f;
    }

    public void Initialize()
    {
        if (!ReadStock()) return;
        float f = MathX.Clamp01(_brakeLevel / (float)MaxLevel);
        for (int i = 0; i < _axles.Length; i++)
        {
            float stock = _defBrakes[i];
            if (_axles[i]) _axles[i].maxBrakeTorque = stock + (stock * efficiency - stock) * f;
        }
    }

    public void Restore()
    {
        _brakeLevel = 0;
        for (int i = 0; i < _axles.Length; i++)
            if (_axles[i]) _axles[i].maxBrakeTorque = _defBrakes[i];
    }

    /// <summary>Reads each axle's stock torque once; false (with the error, switching this upgrade off) without axles.</summary>
    private bool ReadStock()
    {
        Movra_CarController? car = CarController;
        Movra_Axles? manager = car ? car.AxleManager : null;
        if (!manager || manager.Axles.Count == 0)
        {
            Debug.LogError("Axles couldn't found in your vehicle. Movra_VehicleUpgrade_Brake needs it to upgrade the brake level.");
            Enabled = false;
            return false;
        }
        if (_axles.Length > 0) return true;
        List<Movra_Axle> axles = manager.Axles;
        _axles = axles.ToArray();
        _defBrakes = new float[_axles.Length];
        for (int i = 0; i < _axles.Length; i++) _defBrakes[i] = _axles[i] ? _axles[i].maxBrakeTorque : 0f;
        Movra_Axle? front = car!.FrontAxle;
        if (defBrake <= 0f) defBrake = front ? front.maxBrakeTorque : _defBrakes[0];
        return true;
    }
}
