/// <summary>
/// The engine upgrade: level 0..5 raises the engine's peak torque from stock towards stock x <see cref="efficiency"/>
/// (20 % more at level 5 with the default 1.2). The stock torque is read once.
/// </summary>
public sealed class Movra_VehicleUpgrade_Engine : Movra_Component
{
    public const int MaxLevel = 5;

    [SerializeField] private int _engineLevel;
    public float defEngine = -1f;
    public float efficiency = 1.2f;

    /// <summary>The level; values above 5 are ignored.</summary>
    public int EngineLevel
    {
        get => _engineLevel;
        set { if (value <= MaxLevel) _engineLevel = value; }
    }

    /// <summary>Reads the stock torque when not yet known, then sets the torque for the level.</summary>
    public void Initialize()
    {
        Movra_Engine? engine = Engine;
        if (!engine) return;
        if (defEngine <= 0f) defEngine = engine.maximumTorqueAsNM;
        float f = MathX.Clamp01(_engineLevel / (float)MaxLevel);
        engine.maximumTorqueAsNM = defEngine + (defEngine * efficiency - defEngine) * f;
    }

    /// <summary>Level 0 and the stock torque.</summary>
    public void Restore()
    {
        _engineLevel = 0;
        Movra_Engine? engine = Engine;
        if (engine && defEngine > 0f) engine.maximumTorqueAsNM = defEngine;
    }

    protected override void Update() => _ = Engine;

    /// <summary>The car's engine; without one the error is logged and this upgrade switches itself off.</summary>
    private Movra_Engine? Engine
    {
        get
        {
            Movra_CarController? car = CarController;
            Movra_Engine? engine = car ? car.Engine : null;
            if (engine) return engine;
            Debug.LogError("Engine couldn't found in the vehicle. Movra_VehicleUpgrade_Engine needs it to upgrade the engine level");
            Enabled = false;
            return null;
        }
    }
}
