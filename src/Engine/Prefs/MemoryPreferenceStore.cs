using Motorville.Engine.Json;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Prefs;

/// <summary>
/// Preferences held in memory (tests, and the values behind the file store). Keys and texts are kept as
/// text that reads back from a file: a lone UTF-16 surrogate in them is stored as U+FFFD, with a warning.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    /// <summary>Counts changes, so a store that persists knows when it has something new to write.</summary>
    public long Version { get; private set; }

    public int Count => _values.Count;

    public IReadOnlyDictionary<string, PreferenceValue> Values => _values;

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Put(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Put(key, PreferenceValue.Of(value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Version++;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Version++;
    }

    public void Save() { }

    private void Put(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (JsonStrings.HasLoneSurrogate(key) || (value.String is { } text && JsonStrings.HasLoneSurrogate(text)))
        {
            key = JsonStrings.ReplaceLoneSurrogates(key);
            if (value.String is not null) value = PreferenceValue.Of(JsonStrings.ReplaceLoneSurrogates(value.String));
            Debug.LogWarning($"Preference \"{key}\" was given text with a broken character (a lone UTF-16 surrogate); it is kept as U+FFFD.");
        }
        if (_values.TryGetValue(key, out PreferenceValue old) && old.Equals(value)) return;
        _values[key] = value;
        Version++;
    }

    /// <summary>Puts a value without counting it as a change (loading from a file).</summary>
    internal void Load(string key, PreferenceValue value) => _values[key] = value;
}
