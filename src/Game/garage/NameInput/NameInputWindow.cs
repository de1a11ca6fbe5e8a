using System.Globalization;
using Infrastructure.States;
using Project.Lumo.Scripts.Data;
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Lumo.Scripts.Game.Modules.GarageModules.NameInputModule;

/// <summary>
/// The name form: a name, an age and a gender, saved into the progress record. It wants to be shown at
/// garage start until a name has been saved once, and opens from the main window at any time.
/// The name and the age are the player's own text: they are shown as typed (never read as markup), stored
/// escaped in the record's JSON, and kept to <see cref="NameLimit"/> and <see cref="AgeLimit"/> characters.
/// </summary>
public class NameInputWindow : MonoBehaviour
{
    public const int NameLimit = 16;
    public const int AgeLimit = 3;
    public const string DefaultName = "Player";
    public const string DefaultAge = "17";

    [SerializeField] private bool _shouldShowInter = false;
    [SerializeField] private Text _nameText = null!;
    [SerializeField] private SelectableItems _selectableItems = null!;
    [SerializeField] private AnimNameInput _animNameInput = null!;
    [SerializeField] private InputField _nameInputField = null!;
    [SerializeField] private InputField _ageInputField = null!;

    private bool _isFemale;
    private IPersistentProgressService _progressService = null!;
    private ISaveLoadService _saveLoadService = null!;
    private IWindowService _windowService = null!;
    private IAnalyticsService _analyticsService = null!;
    private IAdBreakManager _adBreakManager = null!;

    public void Construct(IPersistentProgressService progressService, ISaveLoadService saveLoadService, IWindowService windowService,
        IAnalyticsService analyticsService, IAdBreakManager adBreakManager)
    {
        _progressService = progressService;
        _saveLoadService = saveLoadService;
        _windowService = windowService;
        _analyticsService = analyticsService;
        _adBreakManager = adBreakManager;
    }

    private PlayerNameProgress Record => _progressService.GameProgress.PlayerName;

    protected override void Awake()
    {
        // The player's text is data: markup in a name shows as typed.
        _nameText.SupportRichText = false;
        KeepAsTyped(_nameInputField, NameLimit);
        KeepAsTyped(_ageInputField, AgeLimit);
    }

    protected override void Start() => SetStartValues();

    private void SetStartValues()
    {
        PlayerNameProgress record = Record;
        _animNameInput.ShouldShowWindow = !record.IsNameSet;
        if (HasNoValue(record.Name, record)) record.Name = DefaultName;
        if (HasNoValue(record.Age, record)) record.Age = DefaultAge;
        SetPlayerName(record.Name);
        _ageInputField.SetTextWithoutNotify(record.Age);
        SetPlayerGender(record.IsFemale);
    }

    public void SetPlayerName(string playerName)
    {
        _nameInputField.SetTextWithoutNotify(playerName);
        _nameText.Value = playerName;
    }

    public void SetPlayerAge(string age) => _ageInputField.SetTextWithoutNotify(age);

    public void SetPlayerGender(bool isFemale)
    {
        _isFemale = isFemale;
        _selectableItems.SelectImage(isFemale ? 1 : 0);
    }

    public void OnChangeGenderButtonClicked(bool isFemale)
    {
        _analyticsService.LogParametrisedEvent("NameInputWindow", "ButtonName", isFemale ? "Female" : "Male");
        SetPlayerGender(isFemale);
    }

    public void OnSaveButtonClicked()
    {
        _analyticsService.LogParametrisedEvent("NameInputWindow", "ButtonName", "Save");
        if (_shouldShowInter) _adBreakManager.ShowAdBreak(CloseAndSave);
        else
        {
            SaveData();
            CloseNameInputWindow();
        }
    }

    public void CloseAndSave()
    {
        SaveData();
        CloseNameInputWindow();
    }

    public void SaveData()
    {
        PlayerNameProgress record = Record;
        record.Name = Limit(_nameInputField.Text, NameLimit);
        record.Age = Limit(_ageInputField.Text, AgeLimit);
        record.IsFemale = _isFemale;
        record.IsNameSet = true;
        SetPlayerName(record.Name);
        _saveLoadService.SaveProgress();
    }

    /// <summary>Closes through the queue, or with the form's own closing when the queue did not open it.</summary>
    public void CloseNameInputWindow()
    {
        if (!_windowService.CloseCurrentWindow()) _animNameInput.CloseWindow();
    }

    public void OnOpenWindowButtonClicked()
    {
        _analyticsService.LogParametrisedEvent("MainWindow", "ButtonName", "ChangeName");
        _animNameInput.OpenWindow();
    }

    // A record whose text was never given: none at all, or the new record's empty text before any save.
    // A text saved empty through the form stays empty.
    private static bool HasNoValue(string? text, PlayerNameProgress record) => text is null || (text.Length == 0 && !record.IsNameSet);

    /// <summary>The first <paramref name="limit"/> characters of a text, never splitting a character in two.</summary>
    public static string Limit(string? text, int limit)
    {
        if (string.IsNullOrEmpty(text)) return "";
        StringInfo info = new(text);
        return info.LengthInTextElements <= limit ? text : info.SubstringByTextElements(0, limit);
    }

    private static void KeepAsTyped(InputField field, int limit)
    {
        field.CharacterLimit = limit;
        if (field.TextComponent != null) field.TextComponent.SupportRichText = false;
    }
}
