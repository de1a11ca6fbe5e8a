/// <summary>Booleans in the preference store, kept as the integers 1 and 0.</summary>
public static class PlayerPrefsExtensions
{
    public const int TrueValue = 1;
    public const int FalseValue = 0;

    public static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? TrueValue : FalseValue);

    /// <summary>True exactly when the key holds 1; <paramref name="defaultValue"/> when the key is absent.</summary>
    public static bool GetBool(string key, bool defaultValue)
        => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key, FalseValue) == TrueValue : defaultValue;
}
