/// <summary>The car's siren: one of its siren models shown, or none.</summary>
public sealed class Movra_VehicleUpgrade_SirenManager : Movra_UpgradeComponent
{
    public Movra_VehicleUpgrade_Siren[] sirens = Array.Empty<Movra_VehicleUpgrade_Siren>();
    public int sirenIndex = -1;

    /// <summary>Shows the loadout's siren; an index the list doesn't have is refused.</summary>
    public void Initialize()
    {
        DisableAll();
        Movra_CustomizationLoadout? loadout = Loadout;
        if (loadout is null) return;
        sirenIndex = loadout.siren;
        if (sirenIndex >= sirens.Length)
        {
            Debug.LogWarning("The saved customisation has siren " + sirenIndex + ", which " + GameObject.Name + " doesn't have; none is fitted.");
            sirenIndex = loadout.siren = -1;
        }
        if (sirenIndex >= 0 && sirens[sirenIndex]) sirens[sirenIndex].GameObject.SetActive(true);
    }

    /// <summary>Fits siren <paramref name="index"/>, or none for -1, and keeps the choice in the loadout.</summary>
    public void Upgrade(int index)
    {
        if (!UpgradeWithoutSave(index)) return;
        RefreshAndSave();
    }

    /// <summary><see cref="Upgrade"/> without touching the loadout; false without sirens or for an index the list doesn't have.</summary>
    public bool UpgradeWithoutSave(int index)
    {
        if (sirens.Length == 0) return false;
        if (index < -1 || index >= sirens.Length)
        {
            Debug.LogError(GameObject.Name + " doesn't have a siren numbered " + index);
            return false;
        }
        sirenIndex = index;
        DisableAll();
        if (index >= 0 && sirens[index]) sirens[index].GameObject.SetActive(true);
        return true;
    }

    public void Restore()
    {
        sirenIndex = -1;
        DisableAll();
    }

    public void DisableAll()
    {
        for (int i = 0; i < sirens.Length; i++)
            if (sirens[i]) sirens[i].GameObject.SetActive(false);
    }

    public void EnableAll()
    {
        for (int i = 0; i < sirens.Length; i++)
            if (sirens[i]) sirens[i].GameObject.SetActive(true);
    }
}
