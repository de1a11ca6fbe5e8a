/// <summary>
/// The handling upgrade: level 0..5 raises the stability part's traction helper strength from stock towards
/// stock x <see cref="efficiency"/>. The stock strength is read once.
/// </summary>
public sealed class Movra_VehicleUpgrade_Handling : Movra_Component
{
    public const int MaxLevel = 5;

    [SerializeField] private int _handlingLevel;
    public float defHandling = -1f;
    public float efficiency = 1.2f;

    /// <summary>The level; values above 5 are ignored.</summary>
    public int HandlingLevel
    {
        get => _handlingLevel;
        set { if (value <= MaxLevel) _handlingLevel = value; }
    }

    public void Initialize()
    {
        Movra_Stability? stability = Stability;
        if (!stability) return;
        if (defHandling <= 0f) defHandling = stability.tractionHelperStrength;
        float f = MathX.Clamp01(_handlingLevel / (float)MaxLevel);
        stability.tractionHelperStrength = defHandling + (defHandling * efficiency - defHandling) * f;
    }

    public void Restore()
    {
        _handlingLevel = 0;
        Movra_Stability? stability = Stability;
        if (stability && defHandling > 0f) stability.tractionHelperStrength = defHandling;
    }

    protected override void Update() => _ = Stability;

    private Movra_Stability? Stability
    {
        get
        {
            Movra_CarController? car = CarController;
            Movra_Stability? stability = car ? car.Stability : null;
            if (stability) return stability;
            Debug.LogError("Stability component couldn't found in the vehicle. Movra_VehicleUpgrade_Handling needs it to upgrade handling.");
            Enabled = false;
            return null;
        }
    }
}
