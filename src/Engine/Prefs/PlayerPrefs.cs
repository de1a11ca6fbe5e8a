using Motorville.Engine.Core;
using Motorville.Engine.Services;

namespace Motorville.Engine.Prefs;

/// <summary>
/// The preferences of the engine host running on this thread. The App gives the host a file store;
/// a host without one gets an in-memory store on first use (tests).
/// </summary>
public static class PlayerPrefs
{
    private static IPreferenceStore Store
        => EngineHost.Require().GetPreferences();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
