namespace Motorville.Engine.Input;

/// <summary>An ordered set of actions ("Player", "UI"), enabled and disabled together. Its bindings are listed in authored order.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = new();
    private readonly List<InputBinding> _bindings = new();

    public InputActionMap(string name, string? id = null)
    {
        Name = name ?? "";
        Id = string.IsNullOrEmpty(id) ? Guid.NewGuid().ToString() : id;
    }

    public string Name { get; }
    public string Id { get; }
    public InputActionAsset? Asset { get; internal set; }
    public IReadOnlyList<InputAction> Actions => _actions;
    /// <summary>Every binding of every action, in authored order.</summary>
    public IReadOnlyList<InputBinding> Bindings => _bindings;

    /// <summary>Whether every action of the map is enabled (false for an empty map).</summary>
    public bool Enabled
    {
        get
        {
            if (_actions.Count == 0) return false;
            foreach (InputAction a in _actions) if (!a.Enabled) return false;
            return true;
        }
    }

    public InputAction this[int index] => _actions[index];

    /// <summary>The action with this name (any case) or id; null when none.</summary>
    public InputAction? FindAction(string nameOrId)
    {
        foreach (InputAction a in _actions)
            if (string.Equals(a.Name, nameOrId, StringComparison.OrdinalIgnoreCase) || string.Equals(a.Id, nameOrId, StringComparison.OrdinalIgnoreCase)) return a;
        return null;
    }

    public InputAction AddAction(InputAction action)
    {
        action.Map = this;
        _actions.Add(action);
        foreach (InputBinding b in action.Bindings) _bindings.Add(b);
        return action;
    }

    public InputAction AddAction(string name, InputActionType type = InputActionType.Value, string? binding = null, string? expectedControlType = null)
        => AddAction(new InputAction(name, type, binding, expectedControlType: expectedControlType));

    internal void AddBindingToList(InputBinding binding) => _bindings.Add(binding);

    public void Enable()
    {
        foreach (InputAction a in _actions) a.Enable();
    }

    public void Disable()
    {
        foreach (InputAction a in _actions) a.Disable();
    }

    public override string ToString() => Name;
}
