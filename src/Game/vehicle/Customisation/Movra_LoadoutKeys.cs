/// <summary>
/// The check that no two cars of a scene keep their loadouts under one preference key, which would make
/// each car's customisation overwrite the other's. The scene manager runs it when the scene starts.
/// </summary>
public static class Movra_LoadoutKeys
{
    /// <summary>Warns once for every pair of cars (hidden ones included) whose customisers share a save name.</summary>
    public static void WarnOfSharedKeys()
    {
        Movra_Customizer[] all = Object.FindObjectsOfType<Movra_Customizer>(true);
        for (int i = 0; i < all.Length; i++)
        {
            for (int j = 0; j < i; j++)
            {
                if (!string.Equals(all[i].saveFileName, all[j].saveFileName, StringComparison.Ordinal)) continue;
                Debug.LogWarning("The cars " + CarName(all[j]) + " and " + CarName(all[i]) + " both keep their customisation under \""
                    + all[i].saveFileName + "\"; each will overwrite the other's.");
                break;
            }
        }
    }

    private static string CarName(Movra_Customizer customizer)
    {
        Movra_CarController? car = customizer.GetComponentInParent<Movra_CarController>(true);
        return "\"" + (car ? car.GameObject.Name : customizer.GameObject.Name) + "\"";
    }
}
