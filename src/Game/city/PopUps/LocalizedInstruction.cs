using Halvex.Localization;

/// <summary>Gives the instructions window its text in the player's language when the scene wakes, before the window types it out.</summary>
public sealed class LocalizedInstruction : MonoBehaviour
{
    public string key = "";

    protected override void Awake()
    {
        InstructionsWindow? window = GetComponent<InstructionsWindow>();
        if (window && key.Length > 0) window.SetFinalText(LocalizationPackage.Current.Localize(key));
    }
}
