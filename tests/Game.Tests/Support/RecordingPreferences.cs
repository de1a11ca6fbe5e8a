/*
 * Passes each call on to the wrapped store and logs the key of each Set call before forwarding it.
 * Reads, deletions and Save are forwarded without being logged.
 */
namespace Motorville.Game.Tests.Support;

/// <summary>A preference store over another that notes every key written, in order.</summary>
public sealed class RecordingPreferences : IPreferenceStore
{
    private readonly IPreferenceStore _inner;

    public RecordingPreferences(IPreferenceStore inner) => _inner = inner;

    /// <summary>
    /// Holds a key once per write, even when the value is unchanged: writing A, B, A leaves three
    /// entries here, while FirstWrites gives A, B.
    /// </summary>
    public readonly List<string> Writes = new();

    /// <summary>The keys in the order they were first written.</summary>
    public List<string> FirstWrites() => Writes.Distinct().ToList();

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public bool HasKey(string key) => _inner.HasKey(key);

    public void SetInt(string key, int value)
    {
        // Noted before the inner call, so the key stays listed even if that call throws.
        Writes.Add(key);
        _inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Writes.Add(key);
        _inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Writes.Add(key);
        _inner.SetString(key, value);
    }

    public void DeleteKey(string key) => _inner.DeleteKey(key);
    public void DeleteAll() => _inner.DeleteAll();
    public void Save() => _inner.Save();
}
