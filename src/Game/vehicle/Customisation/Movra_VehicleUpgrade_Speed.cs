/// <summary>
/// The top-speed upgrade: level 0..5 lowers the differential's final drive from stock by up to 40 % of
/// (<see cref="efficiency"/> − 1), 8 % at level 5 with the default 1.2. The stock ratio is read once.
/// </summary>
public sealed class Movra_VehicleUpgrade_Speed : Movra_Component
{
    public const int MaxLevel = 5;

    [SerializeField] private int _speedLevel;
    public float defRatio = -1f;
    public float efficiency = 1.2f;

    /// <summary>The level; values above 5 are ignored.</summary>
    public int SpeedLevel
    {
        get => _speedLevel;
        set { if (value <= MaxLevel) _speedLevel = value; }
    }

    public void Initialize()
    {
        Movra_Differential? differential = Differential();
        if (!differential) return;
        if (defRatio <= 0f) defRatio = differential.finalDriveRatio;
        float f = MathX.Clamp01(_speedLevel / (float)MaxLevel);
        differential.finalDriveRatio = defRatio * (1f - 0.4f * f * MathX.Clamp01(efficiency - 1f));
    }

    public void Restore()
    {
        _speedLevel = 0;
        Movra_CarController? car = CarController;
        Movra_Differential? differential = car ? car.Differential : null;
        if (differential && defRatio > 0f) differential.finalDriveRatio = defRatio;
    }

    private Movra_Differential? Differential()
    {
        Movra_CarController? car = CarController;
        Movra_Differential? differential = car ? car.Differential : null;
        if (differential) return differential;
        Debug.LogError("Differential couldn't found in the vehicle. Movra_VehicleUpgrade_Speed needs it to upgrade the speed level");
        Enabled = false;
        return null;
    }
}
