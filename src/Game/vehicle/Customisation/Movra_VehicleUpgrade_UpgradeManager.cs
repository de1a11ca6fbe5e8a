/// <summary>
/// The car's performance levels, 0..5 each: engine torque, handling (traction helper), brake torque and top
/// speed (final drive), each held by its upgrader on a child of this manager.
/// </summary>
public sealed class Movra_VehicleUpgrade_UpgradeManager : Movra_UpgradeComponent
{
    public Movra_VehicleUpgrade_Engine? engine;
    public Movra_VehicleUpgrade_Brake? brake;
    public Movra_VehicleUpgrade_Handling? handling;
    public Movra_VehicleUpgrade_Speed? speed;

    public Movra_VehicleUpgrade_Engine Engine => Upgrader(ref engine, "Engine");
    public Movra_VehicleUpgrade_Brake Brake => Upgrader(ref brake, "Brake");
    public Movra_VehicleUpgrade_Handling Handling => Upgrader(ref handling, "Handling");
    public Movra_VehicleUpgrade_Speed Speed => Upgrader(ref speed, "Speed");

    public int EngineLevel => engine ? engine.EngineLevel : 0;
    public int HandlingLevel => handling ? handling.HandlingLevel : 0;
    public int BrakeLevel => brake ? brake.BrakeLevel : 0;
    public int SpeedLevel => speed ? speed.SpeedLevel : 0;

    /// <summary>The cached upgrader, else the first among this manager's children, else a new child of that name holding one.</summary>
    private T Upgrader<T>(ref T? cache, string name) where T : Movra_Component, new()
    {
        if (cache) return cache;
        cache = GetComponentInChildren<T>(true);
        if (cache) return cache;
        var go = new GameObject(name);
        go.Layer = GameObject.Layer;
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        cache = go.AddComponent<T>();
        return cache;
    }

    /// <summary>Each upgrader takes its level from the loadout and sets the car for it.</summary>
    public void Initialize()
    {
        Movra_CustomizationLoadout? loadout = Loadout;
        if (loadout is null) return;
        Engine.EngineLevel = loadout.engineLevel;
        Engine.Initialize();
        Brake.BrakeLevel = loadout.brakeLevel;
        Brake.Initialize();
        Handling.HandlingLevel = loadout.handlingLevel;
        Handling.Initialize();
        Speed.SpeedLevel = loadout.speedLevel;
        Speed.Initialize();
    }

    public void UpgradeEngine() { if (UpgradeEngineWithoutSave()) RefreshAndSave(); }
    public void UpgradeHandling() { if (UpgradeHandlingWithoutSave()) RefreshAndSave(); }
    public void UpgradeBrake() { if (UpgradeBrakeWithoutSave()) RefreshAndSave(); }
    public void UpgradeSpeed() { if (UpgradeSpeedWithoutSave()) RefreshAndSave(); }

    /// <summary>One engine level more while below 5; false at 5.</summary>
    public bool UpgradeEngineWithoutSave()
    {
        Movra_VehicleUpgrade_Engine e = Engine;
        if (e.EngineLevel >= Movra_VehicleUpgrade_Engine.MaxLevel) return false;
        e.EngineLevel++;
        e.Initialize();
        return true;
    }

    public bool UpgradeHandlingWithoutSave()
    {
        Movra_VehicleUpgrade_Handling h = Handling;
        if (h.HandlingLevel >= Movra_VehicleUpgrade_Handling.MaxLevel) return false;
        h.HandlingLevel++;
        h.Initialize();
        return true;
    }

    public bool UpgradeBrakeWithoutSave()
    {
        Movra_VehicleUpgrade_Brake b = Brake;
        if (b.BrakeLevel >= Movra_VehicleUpgrade_Brake.MaxLevel) return false;
        b.BrakeLevel++;
        b.Initialize();
        return true;
    }

    public bool UpgradeSpeedWithoutSave()
    {
        Movra_VehicleUpgrade_Speed s = Speed;
        if (s.SpeedLevel >= Movra_VehicleUpgrade_Speed.MaxLevel) return false;
        s.SpeedLevel++;
        s.Initialize();
        return true;
    }

    /// <summary>Every upgrader back to level 0 and the stock value.</summary>
    public void Restore()
    {
        Engine.Restore();
        Brake.Restore();
        Handling.Restore();
        Speed.Restore();
    }
}
