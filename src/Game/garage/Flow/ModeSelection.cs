using Project.Lumo.Scripts;

/// <summary>The mode step: free roam, career or story.</summary>
public class ModeSelection : AGarageFlowWindow
{
    private const string EventName = "ModeSelectionWindow";

    public void OnFreeModeClicked()
    {
        LogParametrisedEvent(EventName, "ButtonName", "OpenWorld");
        PlayerPrefs.SetInt(PlayerPrefsService.IsMission, 0);
        LoadNextWindow();
    }

    public void OnCareerModeClicked() => ChooseMission("Career");

    public void OnStoryModeClicked() => ChooseMission("Story");

    public void OnBackButtonClicked()
    {
        LogParametrisedEvent(EventName, "ButtonName", "Back");
        CloseCurrentWindow();
    }

    // Career and story both start the missions; the mission number starts at 1 and is never reset here.
    private void ChooseMission(string mode)
    {
        LogParametrisedEvent(EventName, "ButtonName", mode);
        PlayerPrefs.SetInt(PlayerPrefsService.IsMission, 1);
        if (PlayerPrefs.GetInt(PlayerPrefsService.MissionNumber, 0) == 0) PlayerPrefs.SetInt(PlayerPrefsService.MissionNumber, 1);
        LoadNextWindow();
    }
}
