namespace Halvex.Localization;

/// <summary>One entry of the string table: its key and its text in each locale, in locale-list order.</summary>
[Serializable]
public class LocalizedString
{
    public string Key = "";
    public List<string> Texts = new();
}
