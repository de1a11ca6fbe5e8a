/// <summary>Base of a car's customisation managers: loadout, save and load go through the car's customiser.</summary>
public abstract class Movra_UpgradeComponent : Movra_Component, IMovra_UpgradeComponent
{
    public Movra_CustomizationLoadout? Loadout
    {
        get
        {
            Movra_Customizer? customizer = CarController ? CarController.Customizer : null;
            if (!customizer) { LogMissing(); return null; }
            return customizer.loadout;
        }
    }

    public void Save()
    {
        Movra_Customizer? customizer = CarController ? CarController.Customizer : null;
        if (!customizer) { LogMissing(); return; }
        customizer.Save();
    }

    public void Load()
    {
        Movra_Customizer? customizer = CarController ? CarController.Customizer : null;
        if (!customizer) { LogMissing(); return; }
        customizer.Load();
    }

    public void Refresh(Movra_UpgradeComponent component)
    {
        Movra_CustomizationLoadout? loadout = Loadout;
        if (loadout is null) return;
        loadout.UpdateLoadout(component);
    }

    private void LogMissing() => Debug.LogError("Customizer component couldn't found on the " + GameObject.Name + "!");
}
