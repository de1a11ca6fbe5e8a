/// <summary>
/// Base of a car's customisation managers: the loadout, saving and loading go through the car's customiser.
/// On a car without one each logs an error and does nothing.
/// </summary>
public abstract class Movra_UpgradeComponent : Movra_Component, IMovra_UpgradeComponent
{
    /// <summary>The car's customiser, or none.</summary>
    protected Movra_Customizer? Customizer
    {
        get
        {
            Movra_CarController? car = CarController;
            Movra_Customizer? customizer = car ? car.Customizer : null;
            return customizer ? customizer : null;
        }
    }

    public Movra_CustomizationLoadout? Loadout
    {
        get
        {
            Movra_Customizer? customizer = Customizer;
            if (!customizer) { LogMissing(); return null; }
            return customizer.GetLoadout();
        }
    }

    public void Save()
    {
        Movra_Customizer? customizer = Customizer;
        if (!customizer) { LogMissing(); return; }
        customizer.Save();
    }

    public void Load()
    {
        Movra_Customizer? customizer = Customizer;
        if (!customizer) { LogMissing(); return; }
        customizer.Load();
    }

    public void Refresh(Movra_UpgradeComponent component)
    {
        Movra_CustomizationLoadout? loadout = Loadout;
        if (loadout is null) return;
        loadout.UpdateLoadout(component);
    }

    /// <summary>Copies this manager's state into the loadout and saves it when the customiser saves automatically.</summary>
    protected void RefreshAndSave()
    {
        Movra_Customizer? customizer = Customizer;
        if (!customizer) { LogMissing(); return; }
        customizer.GetLoadout().UpdateLoadout(this);
        if (customizer.autoSave) customizer.Save();
    }

    private void LogMissing() => Debug.LogError("Customizer component couldn't found on the " + GameObject.Name + "!");
}
