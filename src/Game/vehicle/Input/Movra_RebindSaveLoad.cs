/// <summary>Keeps the player's binding overrides of the kit's actions under the preference key "rebinds".</summary>
public static class Movra_RebindSaveLoad
{
    public const string Key = "rebinds";

    public static void Save()
    {
        Movra_InputActions? actions = Movra_InputActions.Instance;
        if (!actions || actions.inputActions is not { } asset) return;
        // Stores only the overrides, not the whole asset, and replaces any earlier save.
        PlayerPrefs.SetString(Key, asset.SaveBindingOverridesAsJson());
    }

    public static void Load()
    {
        Movra_InputActions? actions = Movra_InputActions.Instance;
        if (!actions || actions.inputActions is not { } asset) return;
        string text = PlayerPrefs.GetString(Key, "");
        // Nothing was saved, so the current bindings stay untouched.
        if (string.IsNullOrEmpty(text)) return;
        // True drops overrides already on the asset first, so the result matches the saved text
        // alone.
        asset.LoadBindingOverridesFromJson(text, true);
    }
}
