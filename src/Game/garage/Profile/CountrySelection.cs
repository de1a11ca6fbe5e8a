using System.Globalization;
using Infrastructure.States;
using Project.Lumo.Scripts;
using Project.Lumo.Scripts.Data;
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The country picker: the chosen country's name is saved in the progress record. It wants to be shown at
/// garage start until a country has been saved once.
/// </summary>
public class CountrySelection : MonoBehaviour
{
    public const string UnknownCountry = "UNKNOWN";

    private static readonly string[] Countries = { "FRANCE", "GERMANY", "SWEDEN", "ITALY", "RUSSIA", "INDIA", "BRAZIL", "JAPAN" };

    [SerializeField] private bool _shouldShowInter = false;
    [SerializeField] private SelectableItems _selectableItems = null!;
    [SerializeField] private AnimCountrySelection _animCountrySelection = null!;
    [SerializeField] private int _countryIndex;

    private IWindowService _windowService = null!;
    private IAnalyticsService _analyticsService = null!;
    private IAdBreakManager _adBreakManager = null!;
    private IPersistentProgressService _progressService = null!;
    private ISaveLoadService _saveLoadService = null!;

    public void Construct(IWindowService windowService, IAnalyticsService analyticsService, IAdBreakManager adBreakManager,
        IPersistentProgressService progressService, ISaveLoadService saveLoadService)
    {
        _windowService = windowService;
        _analyticsService = analyticsService;
        _adBreakManager = adBreakManager;
        _progressService = progressService;
        _saveLoadService = saveLoadService;
    }

    /// <summary>The saved name of a country index.</summary>
    public static string CountryName(int index) => index >= 0 && index < Countries.Length ? Countries[index] : UnknownCountry;

    protected override void Awake() => _animCountrySelection.ShouldShowWindow = !_progressService.GameProgress.CountryProgress.IsNameSet;

    public void OnCountryButtonCLicked(int index)
    {
        _analyticsService.LogParametrisedEvent("CountriesWindow", "ButtonName", "Country" + index.ToString(CultureInfo.InvariantCulture));
        _countryIndex = index;
        _selectableItems.SelectImage(index);
    }

    public void OnSaveButtonClicked()
    {
        _analyticsService.LogParametrisedEvent("CountriesWindow", "ButtonName", "Save");
        CountryProgress record = _progressService.GameProgress.CountryProgress;
        record.IsNameSet = true;
        record.CountryName = CountryName(_countryIndex);
        _saveLoadService.SaveProgress();
        if (_shouldShowInter) _adBreakManager.ShowAdBreak(Close);
        else Close();
    }

    // Through the queue, or with the picker's own closing when the queue did not open it.
    private void Close()
    {
        if (!_windowService.CloseCurrentWindow()) _animCountrySelection.CloseWindow();
    }
}
