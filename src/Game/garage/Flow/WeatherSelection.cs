using Project.Lumo.Scripts;
using Project.Lumo.Scripts.Loading;

/// <summary>The weather step, the last of the chain: it loads the city behind the loading screen.</summary>
public class WeatherSelection : AGarageFlowWindow
{
    private const string EventName = "WeatherSelectionWindow";
    private const int CitySceneIndex = 2;

    private ILoadingService _loadingService = null!;

    public void Construct(ILoadingService loadingService) => _loadingService = loadingService;

    public void OnSunnyClicked() => OnAnyModeClicked(WeatherTypes.Sunny);

    public void OnNightClicked() => OnAnyModeClicked(WeatherTypes.Night);

    public void OnRainyClicked() => OnAnyModeClicked(WeatherTypes.Rainy);

    public void OnThunderClicked() => OnAnyModeClicked(WeatherTypes.Thunder);

    public void OnBackButtonClicked()
    {
        LogParametrisedEvent(EventName, "ButtonName", "Back");
        CloseCurrentWindow();
    }

    // The weather window stays up; the loading screen covers it.
    public void LoadCity() => _loadingService.ProcessLoading(_showInterAfterThisWindow, CitySceneIndex, false);

    private void OnAnyModeClicked(WeatherTypes type)
    {
        LogParametrisedEvent(EventName, "ButtonName", type.ToString());
        PlayerPrefs.SetInt(PlayerPrefsService.WeatherType, (int)type);
        LoadCity();
    }
}
