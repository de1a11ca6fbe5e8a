namespace Halvex.Localization;

/// <summary>
/// The localisation asset: the fonts per script, how many locales the arrows cycle through, the locale list
/// (codes at the indices of <see cref="Locales"/>) and the string table.
/// </summary>
public class LocalizationData : ScriptableObject
{
    public Font mainFont = null!;
    public Font secondaryFont = null!;
    public int MAX_LOCALES_AMOUNT = 3;
    public List<string> LocaleCodes = new() { "en", "ru", "es" };
    public List<LocalizedString> Strings = new();
}
