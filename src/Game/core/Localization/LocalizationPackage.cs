namespace Halvex.Localization;

/// <summary>
/// The string tables and the selected locale of one engine host. It initialises from the localisation
/// asset on first use; selecting a locale raises <see cref="SelectedLocaleChanged"/>, on which localised
/// texts rewrite themselves.
/// </summary>
public sealed class LocalizationPackage
{
    private readonly Dictionary<string, LocalizedString> _strings = new(StringComparer.Ordinal);
    private readonly List<string> _locales = new();
    private int _selectedLocaleIndex;

    private static readonly HostStatic<LocalizationPackage> Package = new(StaticScope.Run, static () => new LocalizationPackage());

    /// <summary>The package of the engine host running on this thread.</summary>
    public static LocalizationPackage Current => Package.Value;

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<string> Locales
    {
        get
        {
            EnsureInitialized();
            return _locales;
        }
    }

    public event Action<int>? SelectedLocaleChanged;

    public int SelectedLocaleIndex
    {
        get
        {
            EnsureInitialized();
            return _selectedLocaleIndex;
        }
        set
        {
            EnsureInitialized();
            if (value < 0 || value >= _locales.Count)
            {
                Debug.LogError($"Locale index {value} is not in the locale list ({_locales.Count} locales).");
                return;
            }
            _selectedLocaleIndex = value;
            SelectedLocaleChanged?.Invoke(value);
        }
    }

    /// <summary>The text of <paramref name="key"/> in the selected locale; the key itself when the table lacks it.</summary>
    public string GetString(string key)
    {
        EnsureInitialized();
        if (_strings.TryGetValue(key, out LocalizedString? entry) && _selectedLocaleIndex < entry.Texts.Count)
            return entry.Texts[_selectedLocaleIndex];
        Debug.LogWarning($"No localised text for \"{key}\" in locale {_selectedLocaleIndex}.");
        return key;
    }

    /// <summary>
    /// The text of <paramref name="keyOrText"/> in the selected locale when the table has such a key, else the
    /// text itself: authored patterns and fixed values ("FEMALE") may be keys, while data passes through.
    /// </summary>
    public string Localize(string keyOrText)
    {
        EnsureInitialized();
        return _strings.TryGetValue(keyOrText, out LocalizedString? entry) && _selectedLocaleIndex < entry.Texts.Count
            ? entry.Texts[_selectedLocaleIndex]
            : keyOrText;
    }

    /// <summary>
    /// <paramref name="pattern"/> with the arguments put in (invariant culture). A pattern that does not read as
    /// one, such as a translation with a stray brace, is logged and the arguments are shown alone.
    /// </summary>
    public static string Format(string pattern, params object?[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, args);
        }
        catch (FormatException)
        {
            Debug.LogError($"The text pattern \"{pattern}\" does not read as a pattern; its values are shown alone.");
            return string.Join(" ", args);
        }
    }

    public bool HasKey(string key)
    {
        EnsureInitialized();
        return _strings.ContainsKey(key);
    }

    private void EnsureInitialized()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        var data = Resources.Load<LocalizationData>(LocalizationConstants.LocalizationDataPath);
        if (!data)
        {
            Debug.LogError($"The localisation data \"{LocalizationConstants.LocalizationDataPath}\" is missing; texts show their keys.");
            _locales.Add("en");
            return;
        }
        _locales.AddRange(data.LocaleCodes);
        foreach (LocalizedString entry in data.Strings) _strings[entry.Key] = entry;
    }
}
