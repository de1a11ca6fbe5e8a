/*
 * Each difficulty button logs its name, stores its number in PlayerPrefs and moves the chain on,
 * while Back logs and returns to the previous window with the stored choice untouched.
 */
using Project.Lumo.Scripts;

/// <summary>The difficulty step.</summary>
public class DifficultySelection : AGarageFlowWindow
{
    private const string EventName = "DifficultySelectionWindow";

    public void OnEasyClicked() => OnAnyModeClicked(DifficultyTypes.Easy);

    public void OnMediumClicked() => OnAnyModeClicked(DifficultyTypes.Medium);

    public void OnExtremeClicked() => OnAnyModeClicked(DifficultyTypes.Extreme);

    public void OnBackButtonClicked()
    {
        LogParametrisedEvent(EventName, "ButtonName", "Back");
        CloseCurrentWindow();
    }

    private void OnAnyModeClicked(DifficultyTypes type)
    {
        // The enum member's name is the logged value, so renaming a member changes the analytics
        // data.
        LogParametrisedEvent(EventName, "ButtonName", type.ToString());
        PlayerPrefs.SetInt(PlayerPrefsService.DifficultyType, (int)type);
        LoadNextWindow();
    }
}
