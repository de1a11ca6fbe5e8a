using Project.Lumo.Scripts;

using System.Globalization;

/// <summary>
/// A step of the garage's choice chain that presents a catalogue of items, in the garage the car picker.
/// Ownership of item i lives under "Spawnable" + the window's analytics name + i: 1 or missing is locked, any
/// other value unlocked; item 0 is never locked. The spin wheel reads and writes the same keys.
/// </summary>
public class AnySelectionWindow : AGarageFlowWindow
{
    public string analyticsWindowName = "";

    /// <summary>The lock key of an item.</summary>
    public string GetCurrentPlayerPrefs(int index)
        => PlayerPrefsService.SpawnableStart + analyticsWindowName + index.ToString(CultureInfo.InvariantCulture);

    public bool IsLockedByIndex(int index) => index != 0 && PlayerPrefs.GetInt(GetCurrentPlayerPrefs(index), 1) == 1;

    public void UnlockItem(int index) => PlayerPrefs.SetInt(GetCurrentPlayerPrefs(index), 0);
}
