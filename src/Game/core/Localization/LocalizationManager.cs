/*
 * Keeps the current locale index and carries each change to the preferences, the string package
 * and the listeners. Scene loads and FontAssetChanger enter through SetLocaleAutomated, buttons
 * and arrows through the change methods, and all of them end in ProcessChangeLocale. That method
 * stores the index at once, while the SwitchLocale coroutine selects the locale in the package,
 * which rewrites the texts, and raises OnLanguageChanged a frame later. Listeners must therefore
 * not expect the event within the call.
 */
using System.Collections;
using System.Globalization;

namespace Halvex.Localization;

/// <summary>
/// Chooses the language (the saved choice, else the device's language), applies and saves it, and applies
/// it again on every scene load. One per run, kept across scenes; a later copy removes itself.
/// </summary>
public class LocalizationManager : MonoBehaviour
{
    private static readonly HostStatic<LocalizationManager?> Current = new(StaticScope.Scene);

    // Run-wide: kept objects (the loading screen's texts) listen for the whole run.
    private static readonly HostStatic<Action<Locales>?> LanguageChanged = new(StaticScope.Run);

    /// <summary>The run's manager (kept across scenes), or none.</summary>
    public static LocalizationManager? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    /// <summary>Raised after a locale has been applied.</summary>
    public static event Action<Locales>? OnLanguageChanged
    {
        add => LanguageChanged.Value += value;
        remove => LanguageChanged.Value -= value;
    }

    /// <summary>
    /// Index into the package's locale list. It is -1 only inside SetLocaleAutomated, while no
    /// usable saved choice is known.
    /// </summary>
    private int currentLocaleIndex;
    private bool _active;

    public int CurrentLocaleIndex => currentLocaleIndex;

    /// <summary>True while a locale switch runs.</summary>
    public bool IsSwitching => _active;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    protected override void OnDestroy()
    {
        // A duplicate removed in Awake also gets here; the test keeps it from clearing the
        // surviving manager's registration.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void ChangeLocale(int locale) => ProcessChangeLocale(locale);

    public void ChangeLocale(Locales locale) => ProcessChangeLocale((int)locale);

    /// <summary>
    /// Expects an index within the locale list, since the index is stored and saved here without a
    /// check. Both are done before the call returns, so CurrentLocaleIndex is already new while the
    /// texts still wait for the coroutine.
    /// </summary>
    public void ProcessChangeLocale(int locale)
    {
        StartCoroutine(SwitchLocale(locale));
        currentLocaleIndex = locale;
        SaveLocalization(locale);
        Debug.Log(" Changed locale and saved it! with index " + locale.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Both branches end in a save, so the device language decides only when there is no valid
    /// saved choice; afterwards the saved index is found and applied again.
    /// </summary>
    public void SetLocaleAutomated()
    {
        currentLocaleIndex = PlayerPrefs.GetInt(LocalizationConstants.LocaleSaved, -1);
        // Reading Locales also initialises the package, which SwitchLocale waits for.
        int localeCount = LocalizationPackage.Current.Locales.Count;
        // -1 means nothing was saved and needs no warning. With three locales, a saved 5 is
        // reported and turned into -1, so the device language is used below.
        if (currentLocaleIndex != -1 && (currentLocaleIndex < 0 || currentLocaleIndex >= localeCount))
        {
            Debug.LogWarning($"The saved locale {currentLocaleIndex} is not in the locale list; the device language is used.");
            currentLocaleIndex = -1;
        }

        if (currentLocaleIndex == -1)
        {
            if (LanguageIsRussian())
            {
                ProcessChangeLocale((int)Locales.Russian);
                Debug.Log("Changed to russian");
            }
            else if (LanguageIsSpanish())
            {
                ProcessChangeLocale((int)Locales.Spanish);
                Debug.Log("Changed to spanish");
            }
            else
            {
                Debug.Log("Changed to english");
                ProcessChangeLocale((int)Locales.English);
            }
            Debug.Log("Saving language... ");
        }
        else
        {
            // Applied again although the index is unchanged, so that texts and fonts of a newly
            // loaded scene get the language.
            int saved = currentLocaleIndex;
            ProcessChangeLocale(saved);
            Debug.Log("Saved language detected! " + saved.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The locale a first run takes from the device language.</summary>
    public static Locales LocaleForSystemLanguage(SystemLanguage language) => language switch
    {
        SystemLanguage.Ukrainian or SystemLanguage.Russian or SystemLanguage.Belarusian => Locales.Russian,
        SystemLanguage.Spanish => Locales.Spanish,
        _ => Locales.English,
    };

    /// <summary>
    /// Also true for Ukrainian and Belarusian devices, which LocaleForSystemLanguage maps to
    /// Russian.
    /// </summary>
    private static bool LanguageIsRussian() => LocaleForSystemLanguage(Platform.SystemLanguage) == Locales.Russian;

    private static bool LanguageIsSpanish() => LocaleForSystemLanguage(Platform.SystemLanguage) == Locales.Spanish;

    private static void SaveLocalization(int locale) => PlayerPrefs.SetInt(LocalizationConstants.LocaleSaved, locale);

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => SetLocaleAutomated();

    private IEnumerator SwitchLocale(int locale)
    {
        _active = true;
        LocalizationPackage package = LocalizationPackage.Current;
        // Fetching Current does not initialise the package; the wait ends once something reads its
        // locales or a text.
        yield return new WaitUntil(() => package.IsInitialized);
        // Selecting the locale raises SelectedLocaleChanged, so localised texts are rewritten
        // here, before the font listeners hear of the change.
        if (locale >= 0 && locale < package.Locales.Count) package.SelectedLocaleIndex = locale;
        else Debug.LogError($"Locale index {locale} is not in the locale list.");
        yield return null;
        LanguageChanged.Value?.Invoke(ToLocale(locale));
        _active = false;
    }

    /// <summary>
    /// The numbers must stay in step with Locales and with the order of the locale list; any other
    /// index is announced as English.
    /// </summary>
    private static Locales ToLocale(int index) => index switch
    {
        1 => Locales.Russian,
        2 => Locales.Spanish,
        _ => Locales.English,
    };
}
