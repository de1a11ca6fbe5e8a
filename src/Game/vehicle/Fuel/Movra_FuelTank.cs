/// <summary>
/// A car's fuel tank: it burns fuel while the player drives outside a mission, at a rate set by throttle and
/// engine speed, and keeps the HUD's gauge share. Run dry, it asks the HUD's fuel-refill pop-up to fill it
/// again; without a HUD or pop-up it says so once and waits until fuel comes back (a gas station tops it up
/// at any time). The engine keeps running on an empty tank.
/// </summary>
public sealed class Movra_FuelTank : Movra_Component, IMovra_Reloadable
{
    public const string AnalyticsPopUpName = "FuelRefillPopUpWindow";

    /// <summary>Current fuel in litres.</summary>
    public float fuelTankCapacity = 60f;
    /// <summary>A full tank in litres, taken from <see cref="fuelTankCapacity"/> when the tank first runs.</summary>
    public float fuelTankCapacityDefault = 60f;
    public float fuelTankFillAmount = 1f;
    public float baseLitersPerHour = 1f;
    public float maxLitersPerHour = 25f;
    public float minimalIdleThrottle = 0.05f;
    public float currentLitersPerHour;
    public bool _isRefilling;

    private bool _noPopUpLogged;
    private Action? _refill;
    // The litres burnt in one frame at idle are far below a float's step near a full tank (45 − 6e-6 rounds
    // to 45 or to 45 − 8e-6), so the level is kept in double precision and shown in the field; a write to the
    // field from outside (a refill, a test) is taken up on the next frame.
    private double _fuel = double.NaN;

    protected override void Start()
    {
        fuelTankCapacityDefault = fuelTankCapacity;
        _refill = Refill;
    }

    /// <summary>Fills the tank and ends the pending refill: the refill pop-up's completion.</summary>
    public void Refill()
    {
        fuelTankCapacity = fuelTankCapacityDefault;
        _isRefilling = false;
        _noPopUpLogged = false;
    }

    /// <summary>Adds frame time x <paramref name="amountOfFuel"/> litres, up to a full tank (a gas station, each physics step).</summary>
    public void Refill(float amountOfFuel)
    {
        fuelTankCapacity = MathF.Min(fuelTankCapacity + Time.DeltaTime * amountOfFuel, fuelTankCapacityDefault);
        if (fuelTankCapacity > 0f) _noPopUpLogged = false;
    }

    public void Reload() { }

    protected override void Update()
    {
        Movra_CarController? car = CarController;
        if (!car || !car.IsControllableByPlayer() || PlayerPrefs.GetInt("IsMission", 0) == 1) return;
        fuelTankFillAmount = fuelTankCapacityDefault > 0f ? MathX.Clamp01(fuelTankCapacity / fuelTankCapacityDefault) : 0f;
        Movra_Engine? engine = car.Engine;
        if (!engine || !engine.engineRunning) return;

        currentLitersPerHour = LitersPerHour(car.throttleInput_V, engine.engineRPM, engine.maxEngineRPM > 1000f ? car.maxEngineRPM : 6000f);
        if (double.IsNaN(_fuel) || (float)_fuel != fuelTankCapacity) _fuel = fuelTankCapacity;
        _fuel -= (double)Time.DeltaTime * currentLitersPerHour / 3600.0;
        fuelTankCapacity = (float)_fuel;
        if (fuelTankCapacity <= 0f && !_isRefilling) RunDry();
    }

    /// <summary>The burn at a throttle and engine speed: idle throttle while the engine turns with less, scaled by the share of <paramref name="rpmRange"/>.</summary>
    public float LitersPerHour(float throttle, float engineRPM, float rpmRange)
    {
        float t = throttle;
        if (t < minimalIdleThrottle && engineRPM > 100f) t = minimalIdleThrottle;
        t *= MathX.Clamp01(engineRPM / rpmRange);
        return baseLitersPerHour + (maxLitersPerHour - baseLitersPerHour) * MathX.Clamp01(t);
    }

    private void RunDry()
    {
        fuelTankCapacity = 0f;
        _fuel = 0.0;
        Movra_UIManager? hud = Movra_UIManager.Instance;
        Movra_PopUps.RestorePopUp? popUp = hud && hud.popUps ? hud.popUps.FuelRefillPopUp : null;
        if (!popUp)
        {
            if (_noPopUpLogged) return;
            _noPopUpLogged = true;
            Debug.LogWarning("The fuel tank of " + (CarController ? CarController.GameObject.Name : GameObject.Name)
                             + " is empty, but no HUD with a fuel-refill pop-up is in the scene to refill it.");
            return;
        }
        _isRefilling = true;
        popUp.ShowPopUp(_refill ??= Refill, AnalyticsPopUpName);
    }
}
