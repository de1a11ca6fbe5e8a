/// <summary>
/// The car's decals: one place each at the front, back, left and right, each showing one of <see cref="decals"/>
/// or nothing (<see cref="decal_Null"/>).
/// </summary>
public sealed class Movra_VehicleUpgrade_DecalManager : Movra_UpgradeComponent
{
    public enum DecalLocation { Front = 0, Back = 1, Left = 2, Right = 3 }

    public Movra_VehicleUpgrade_Decal? decalFront, decalBack, decalLeft, decalRight;
    public int index_decalFront = -1, index_decalBack = -1, index_decalLeft = -1, index_decalRight = -1;
    public Material[] decals = Array.Empty<Material>();
    public Material? decal_Null;

    /// <summary>Clears the four places, then shows each place's decal from the loadout; an index the list doesn't have is refused.</summary>
    public void Initialize()
    {
        Movra_CustomizationLoadout? loadout = Loadout;
        if (loadout is null) return;
        index_decalFront = Place(decalFront, Checked(ref loadout.decalIndexFront, "decalIndexFront"));
        index_decalBack = Place(decalBack, Checked(ref loadout.decalIndexBack, "decalIndexBack"));
        index_decalLeft = Place(decalLeft, Checked(ref loadout.decalIndexLeft, "decalIndexLeft"));
        index_decalRight = Place(decalRight, Checked(ref loadout.decalIndexRight, "decalIndexRight"));
    }

    private int Checked(ref int index, string field)
    {
        if (index < decals.Length) return index;
        Debug.LogWarning("The saved customisation has " + field + " " + index + ", which " + GameObject.Name + " doesn't have; no decal is shown there.");
        index = -1;
        return -1;
    }

    /// <summary>Gives a place the null decal, then the decal of a valid index, shown; a place without one is hidden.</summary>
    private int Place(Movra_VehicleUpgrade_Decal? place, int index)
    {
        if (!place) return -1;
        place.SetDecal(decal_Null);
        bool valid = index >= 0 && index < decals.Length && decals[index];
        if (valid) place.SetDecal(decals[index]);
        place.GameObject.SetActive(valid);
        return valid ? index : -1;
    }

    /// <summary>Shows <paramref name="material"/> at a place (1 back, 2 left, 3 right, anything else front) and keeps its index in the loadout.</summary>
    public void Upgrade(int location, Material? material)
    {
        UpgradeWithoutSave(location, material);
        RefreshAndSave();
    }

    public void UpgradeWithoutSave(int location, Material? material)
    {
        Movra_VehicleUpgrade_Decal? place = At(location);
        int index = material ? Array.IndexOf(decals, material) : -1;
        switch (location)
        {
            case 1: index_decalBack = index; break;
            case 2: index_decalLeft = index; break;
            case 3: index_decalRight = index; break;
            default: index_decalFront = index; break;
        }
        if (!place) return;
        place.GameObject.SetActive(true);
        place.SetDecal(material);
    }

    private Movra_VehicleUpgrade_Decal? At(int location) => location switch
    {
        1 => decalBack,
        2 => decalLeft,
        3 => decalRight,
        _ => decalFront,
    };

    /// <summary>No decal anywhere.</summary>
    public void Restore()
    {
        index_decalFront = index_decalBack = index_decalLeft = index_decalRight = -1;
        Clear(decalFront);
        Clear(decalBack);
        Clear(decalLeft);
        Clear(decalRight);
    }

    private void Clear(Movra_VehicleUpgrade_Decal? place)
    {
        if (!place) return;
        place.SetDecal(decal_Null);
        place.GameObject.SetActive(false);
    }

    public void DisableAll()
    {
        Show(decalFront, false); Show(decalBack, false); Show(decalLeft, false); Show(decalRight, false);
    }

    public void EnableAll()
    {
        Show(decalFront, true); Show(decalBack, true); Show(decalLeft, true); Show(decalRight, true);
    }

    private static void Show(Movra_VehicleUpgrade_Decal? place, bool shown)
    {
        if (place) place.GameObject.SetActive(shown);
    }
}
