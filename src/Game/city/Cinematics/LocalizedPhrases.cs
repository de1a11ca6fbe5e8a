using Halvex.Localization;

/// <summary>Gives a dialogue its phrases in the player's language when the scene wakes: one string-table key per phrase.</summary>
public sealed class LocalizedPhrases : MonoBehaviour
{
    public List<string> keys = new();

    protected override void Awake()
    {
        DialogueCinematicPart? part = GetComponent<DialogueCinematicPart>();
        if (!part) return;
        LocalizationPackage package = LocalizationPackage.Current;
        part.phrases = new List<string>(keys.Count);
        foreach (string key in keys) part.phrases.Add(package.Localize(key));
    }
}
