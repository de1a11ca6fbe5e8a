/// <summary>The car's under-glow: its neon shows one of <see cref="neons"/>, or nothing (<see cref="neon_Null"/>, hidden).</summary>
public sealed class Movra_VehicleUpgrade_NeonManager : Movra_UpgradeComponent
{
    public Movra_VehicleUpgrade_Neon? _neon;
    public int index = -1;
    public Material[] neons = Array.Empty<Material>();
    public Material? neon_Null;

    /// <summary>The neon: the one set, else the first among the children (hidden ones included).</summary>
    public Movra_VehicleUpgrade_Neon? Neon
    {
        get
        {
            if (!_neon) _neon = GetComponentInChildren<Movra_VehicleUpgrade_Neon>(true);
            return _neon ? _neon : null;
        }
    }

    /// <summary>Shows the loadout's neon; none (or an index the list doesn't have, refused) leaves it hidden.</summary>
    public void Initialize()
    {
        Movra_CustomizationLoadout? loadout = Loadout;
        if (loadout is null) return;
        Movra_VehicleUpgrade_Neon? neon = Neon;
        if (neon) neon.SetNeon(neon_Null);
        index = loadout.neonIndex;
        if (index >= neons.Length)
        {
            Debug.LogWarning("The saved customisation has neonIndex " + index + ", which " + GameObject.Name + " doesn't have; no neon is shown.");
            index = loadout.neonIndex = -1;
        }
        bool valid = index >= 0 && neons[index];
        if (!neon) return;
        if (valid) neon.SetNeon(neons[index]);
        neon.GameObject.SetActive(valid);
    }

    /// <summary>Shows the neon in <paramref name="material"/> and keeps its index in the loadout.</summary>
    public void Upgrade(Material? material)
    {
        UpgradeWithoutSave(material);
        RefreshAndSave();
    }

    public void UpgradeWithoutSave(Material? material)
    {
        index = material ? Array.IndexOf(neons, material) : -1;
        Movra_VehicleUpgrade_Neon? neon = Neon;
        if (!neon) return;
        neon.GameObject.SetActive(true);
        neon.SetNeon(material);
    }

    public void Restore()
    {
        index = -1;
        Movra_VehicleUpgrade_Neon? neon = Neon;
        if (!neon) return;
        neon.SetNeon(neon_Null);
        neon.GameObject.SetActive(false);
    }

    public void DisableAll()
    {
        Movra_VehicleUpgrade_Neon? neon = Neon;
        if (neon) neon.GameObject.SetActive(false);
    }

    public void EnableAll()
    {
        Movra_VehicleUpgrade_Neon? neon = Neon;
        if (neon) neon.GameObject.SetActive(true);
    }
}
