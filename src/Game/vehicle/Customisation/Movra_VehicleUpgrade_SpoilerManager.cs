/// <summary>
/// The car's spoiler: one of its spoiler models shown, or none, painted like the body when the car was painted.
/// </summary>
public sealed class Movra_VehicleUpgrade_SpoilerManager : Movra_UpgradeComponent
{
    public Movra_VehicleUpgrade_Spoiler[] spoilers = Array.Empty<Movra_VehicleUpgrade_Spoiler>();
    public int spoilerIndex = -1;
    public bool paintSpoilers = true;

    /// <summary>Shows the loadout's spoiler (an index the list doesn't have is refused) and gives the spoilers the loadout's paint.</summary>
    public void Initialize()
    {
        DisableAll();
        Movra_CustomizationLoadout? loadout = Loadout;
        if (loadout is null) return;
        spoilerIndex = loadout.spoiler;
        if (spoilerIndex >= spoilers.Length)
        {
            Debug.LogWarning("The saved customisation has spoiler " + spoilerIndex + ", which " + GameObject.Name + " doesn't have; none is fitted.");
            spoilerIndex = loadout.spoiler = -1;
        }
        if (spoilerIndex >= 0 && spoilers[spoilerIndex]) spoilers[spoilerIndex].GameObject.SetActive(true);
        if (!Movra_CustomizationLoadout.IsNeverPainted(loadout.paint)) Paint(loadout.paint);
    }

    /// <summary>Fits spoiler <paramref name="index"/>, or none for -1, and keeps the choice in the loadout.</summary>
    public void Upgrade(int index)
    {
        if (!UpgradeWithoutSave(index)) return;
        RefreshAndSave();
    }

    /// <summary><see cref="Upgrade"/> without touching the loadout; false without spoilers or for an index the list doesn't have.</summary>
    public bool UpgradeWithoutSave(int index)
    {
        if (spoilers.Length == 0) return false;
        if (index < -1 || index >= spoilers.Length)
        {
            Debug.LogError(GameObject.Name + " doesn't have a spoiler numbered " + index);
            return false;
        }
        spoilerIndex = index;
        DisableAll();
        if (index == -1) return true;
        Movra_VehicleUpgrade_Spoiler spoiler = spoilers[index];
        if (spoiler) spoiler.GameObject.SetActive(true);
        Movra_CustomizationLoadout? loadout = Loadout;
        if (loadout is not null && !Movra_CustomizationLoadout.IsNeverPainted(loadout.paint) && spoiler && spoiler.bodyRenderer)
            Paint(loadout.paint);
        return true;
    }

    /// <summary>Paints every spoiler's body in the colour, while a spoiler is fitted.</summary>
    public void Paint(Color colour)
    {
        if (!paintSpoilers || spoilers.Length == 0 || spoilerIndex == -1) return;
        for (int i = 0; i < spoilers.Length; i++)
            if (spoilers[i]) spoilers[i].UpdatePaint(colour);
    }

    /// <summary>No spoiler.</summary>
    public void Restore()
    {
        spoilerIndex = -1;
        DisableAll();
    }

    public void DisableAll()
    {
        for (int i = 0; i < spoilers.Length; i++)
            if (spoilers[i]) spoilers[i].GameObject.SetActive(false);
    }

    public void EnableAll()
    {
        for (int i = 0; i < spoilers.Length; i++)
            if (spoilers[i]) spoilers[i].GameObject.SetActive(true);
    }
}
