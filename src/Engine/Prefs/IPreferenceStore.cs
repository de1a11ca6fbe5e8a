namespace Motorville.Engine.Prefs;

/// <summary>
/// The player's preferences: ints, floats and strings by key, one type per key. Reading a key as
/// another type than it holds gives the default. Reads are in memory and cheap; <see cref="Save"/>
/// makes the values durable (stores without a file do nothing).
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    void Save();
}
