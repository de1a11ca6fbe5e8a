using Halvex.Localization;
using Project.Lumo.Scripts;
using Project.Lumo.Scripts.Data;
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The profile card: the player's avatar, name, country, sex and age. Each text is its authored pattern (which
/// may be a key of the string table) with one value as its argument; the player's own name and age are only
/// ever arguments and show as typed. The card fills itself when it first runs and each time it opens again.
/// </summary>
public class PlayerProfileWindow : MonoBehaviour
{
    public const string Female = "FEMALE";
    public const string Male = "MALE";

    [SerializeField] private bool _shouldShowInter = false;
    [SerializeField] private Image _avatarImage = null!;
    [SerializeField] private Text _name = null!;
    [SerializeField] private Text _countyName = null!;
    [SerializeField] private Text _sex = null!;
    [SerializeField] private Text _age = null!;
    [SerializeField] private string _namePattern = "{0}";
    [SerializeField] private string _countyNamePattern = "{0}";
    [SerializeField] private string _sexPattern = "{0}";
    [SerializeField] private string _agePattern = "{0}";
    [SerializeField] private AnimPlayerProfile _animPlayerProfile = null!;

    private AvatarPersistentData _avatarPersistentData = null!;
    private IPersistentProgressService _progressService = null!;
    private IWindowService _windowService = null!;
    private IAnalyticsService _analyticsService = null!;
    private IAdBreakManager _adBreakManager = null!;
    private bool _started;

    public void Construct(IPersistentProgressService progressService, IWindowService windowService, IAnalyticsService analyticsService,
        IAdBreakManager adBreakManager, AvatarPersistentData avatarPersistentData)
    {
        _progressService = progressService;
        _windowService = windowService;
        _analyticsService = analyticsService;
        _adBreakManager = adBreakManager;
        _avatarPersistentData = avatarPersistentData;
    }

    protected override void Awake()
    {
        _name.SupportRichText = false;
        _age.SupportRichText = false;
    }

    protected override void OnEnable()
    {
        if (_started) FillTexts();
    }

    protected override void Start()
    {
        _started = true;
        FillTexts();
    }

    public void OnOkButtonClicked()
    {
        _analyticsService.LogParametrisedEvent("PlayerProfileWindow", "ButtonName", "Ok");
        if (_shouldShowInter) _adBreakManager.ShowAdBreak(Close);
        else Close();
    }

    public void FillTexts()
    {
        GameProgress progress = _progressService.GameProgress;
        LocalizationPackage texts = LocalizationPackage.Current;
        Sprite? avatar = _avatarPersistentData.GetAvatarSprite();
        if (avatar) _avatarImage.Sprite = avatar;
        _name.Value = Format(texts.Localize(_namePattern), progress.PlayerName.Name);
        _countyName.Value = Format(texts.Localize(_countyNamePattern), texts.Localize(progress.CountryProgress.CountryName ?? ""));
        _sex.Value = Format(texts.Localize(_sexPattern), texts.Localize(progress.PlayerName.IsFemale ? Female : Male));
        _age.Value = Format(texts.Localize(_agePattern), progress.PlayerName.Age);
    }

    private static string Format(string pattern, string? value) => LocalizationPackage.Format(pattern, value ?? "");

    // Through the queue, or with the card's own closing when the queue did not open it.
    private void Close()
    {
        if (!_windowService.CloseCurrentWindow()) _animPlayerProfile.CloseWindow();
    }
}
