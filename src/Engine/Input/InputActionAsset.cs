using Motorville.Engine.Logging;

namespace Motorville.Engine.Input;

/// <summary>
/// A set of action maps with their control schemes, read from a JSON text (see
/// <see cref="InputActionAssetJson"/>). The player's binding overrides are saved and loaded as
/// text keyed by binding id (see <see cref="BindingOverridesJson"/>).
/// </summary>
public sealed class InputActionAsset
{
    private readonly List<InputActionMap> _maps = new();
    private readonly List<ControlScheme> _schemes = new();

    public InputActionAsset(string name) => Name = name ?? "";

    public string Name { get; }
    public IReadOnlyList<InputActionMap> Maps => _maps;
    public IReadOnlyList<ControlScheme> ControlSchemes => _schemes;

    /// <summary>Whether any action of the asset is enabled.</summary>
    public bool Enabled
    {
        get
        {
            foreach (InputActionMap m in _maps)
                foreach (InputAction a in m.Actions)
                    if (a.Enabled) return true;
            return false;
        }
    }

    public InputActionMap AddActionMap(InputActionMap map)
    {
        map.Asset = this;
        _maps.Add(map);
        return map;
    }

    public InputActionMap AddActionMap(string name) => AddActionMap(new InputActionMap(name));

    public void AddControlScheme(ControlScheme scheme) => _schemes.Add(scheme);

    public InputActionMap? FindActionMap(string nameOrId)
    {
        foreach (InputActionMap m in _maps)
            if (string.Equals(m.Name, nameOrId, StringComparison.OrdinalIgnoreCase) || string.Equals(m.Id, nameOrId, StringComparison.OrdinalIgnoreCase)) return m;
        return null;
    }

    /// <summary>An action by "Map/Action", by name in any map, or by id; null when none.</summary>
    public InputAction? FindAction(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        int slash = nameOrPath.IndexOf('/');
        if (slash > 0)
            return FindActionMap(nameOrPath.Substring(0, slash))?.FindAction(nameOrPath.Substring(slash + 1));
        foreach (InputActionMap m in _maps)
        {
            InputAction? a = m.FindAction(nameOrPath);
            if (a != null) return a;
        }
        return null;
    }

    /// <summary>The binding with this id: its action and its index there; -1 when no binding has it.</summary>
    public int FindBinding(string bindingId, out InputAction? action)
    {
        foreach (InputActionMap m in _maps)
            foreach (InputAction a in m.Actions)
            {
                int index = a.GetBindingIndex(bindingId);
                if (index < 0) continue;
                action = a;
                return index;
            }
        action = null;
        return -1;
    }

    public void Enable()
    {
        foreach (InputActionMap m in _maps) m.Enable();
    }

    public void Disable()
    {
        foreach (InputActionMap m in _maps) m.Disable();
    }

    public void RemoveAllBindingOverrides()
    {
        foreach (InputActionMap m in _maps)
            foreach (InputAction a in m.Actions)
                a.RemoveAllBindingOverrides();
    }

    /// <summary>The overridden bindings as text, in asset order; with no override the text holds an empty "bindings" list.</summary>
    public string SaveBindingOverridesAsJson() => BindingOverridesJson.Save(this);

    /// <summary>
    /// Applies overrides saved by <see cref="SaveBindingOverridesAsJson"/>. Readable text replaces
    /// the current overrides (with <paramref name="removeExisting"/>); entries with an unknown id or
    /// a path that names no control are skipped and logged once. Empty or unreadable text changes nothing.
    /// </summary>
    public void LoadBindingOverridesFromJson(string? text, bool removeExisting = true) => BindingOverridesJson.Load(this, text, removeExisting);

    /// <summary>Reads an asset from its JSON text; null (logged) when the text is not an asset.</summary>
    public static InputActionAsset? FromJson(string text, string sourceName = "input actions") => InputActionAssetJson.Read(text, sourceName);

    /// <summary>Reads an asset from a JSON file; null (logged) when it cannot be read.</summary>
    public static InputActionAsset? LoadFromFile(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Input actions \"{path}\" cannot be read: {e.Message}");
            return null;
        }
        return FromJson(text, path);
    }

    public string ToJson() => InputActionAssetJson.Write(this);

    public override string ToString() => Name;
}
