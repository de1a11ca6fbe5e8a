namespace Motorville.Engine;

/// <summary>The preference store of the engine host running on this thread.</summary>
public static class PlayerPrefs
{
    private static Dictionary<string, object> Store => EngineHost.Require().Services.GetOrCreate(() => new Dictionary<string, object>());

    public static int GetInt(string key, int defaultValue = 0) => Store.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;
    public static void SetInt(string key, int value) => Store[key] = value;
    public static float GetFloat(string key, float defaultValue = 0f) => Store.TryGetValue(key, out object? v) && v is float f ? f : defaultValue;
    public static void SetFloat(string key, float value) => Store[key] = value;
    public static string GetString(string key, string defaultValue = "") => Store.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;
    public static void SetString(string key, string value) => Store[key] = value;
    public static bool HasKey(string key) => Store.ContainsKey(key);
    public static void DeleteKey(string key) => Store.Remove(key);
}
