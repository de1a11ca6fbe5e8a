using Project.Lumo.Scripts;

/// <summary>
/// Shows the open world or the chosen mission: when created it switches every listed object off, then on
/// the open-world objects (any "IsMission" other than 1) or the common mission objects and the objects of
/// mission "MissionNumber" (list number − 1).
/// </summary>
public sealed class SceneObjectsSwitcher : MonoBehaviour
{
    public List<GameObject?> openWorldObjects = new();
    public List<GameObject?> commonMissionsObjects = new();
    public List<List<GameObject?>> missionsObjects = new();

    protected override void Awake()
    {
        DisableAll();
        EnableNeededObjects();
    }

    public void DisableAll()
    {
        SwitchAllListObjects(openWorldObjects, false);
        SwitchAllListObjects(commonMissionsObjects, false);
        if (missionsObjects is null) return;
        foreach (List<GameObject?> list in missionsObjects) SwitchAllListObjects(list, false);
    }

    public void EnableNeededObjects()
    {
        int m = PlayerPrefs.GetInt(PlayerPrefsService.IsMission, 0);
        int n = PlayerPrefs.GetInt(PlayerPrefsService.MissionNumber, 1);
        if (m != 1)
        {
            SwitchAllListObjects(openWorldObjects, true);
            return;
        }
        SwitchAllListObjects(commonMissionsObjects, true);
        if (missionsObjects is not null && n - 1 >= 0 && n - 1 < missionsObjects.Count) SwitchAllListObjects(missionsObjects[n - 1], true);
    }

    public static void SwitchAllListObjects(List<GameObject?>? list, bool shouldEnable) => AMissionPart.SwitchObjectsList(list, shouldEnable);
}
