namespace Orvkit;

/// <summary>
/// The kit's input actions (resource "OrvkitInputControlls"): the maps "Player" (27 actions) and "UI"
/// (10 actions), authored as the input layer's JSON text. <see cref="Create"/> builds a fresh action set
/// from that text for each input manager, so managers never share action state or enabled flags.
/// </summary>
public sealed class OrvkitInputControlls : ScriptableObject
{
    public const string ResourceName = "OrvkitInputControlls";

    [SerializeField] private string json = "";

    [NonSerialized] private InputActionAsset? _asset;
    [NonSerialized] private bool _built;

    /// <summary>The authored text in the input layer's JSON form.</summary>
    public string Json
    {
        get => json;
        set
        {
            json = value ?? "";
            _built = false;
            _asset = null;
        }
    }

    /// <summary>The action set; nothing when the authored text does not read.</summary>
    public InputActionAsset? asset
    {
        get
        {
            if (!_built) Build();
            return _asset;
        }
    }

    public InputActionMap? Player { get; private set; }
    public InputActionMap? UI { get; private set; }

    public InputAction? Move { get; private set; }
    public InputAction? Look { get; private set; }
    public InputAction? Jump { get; private set; }
    public InputAction? Fire { get; private set; }
    public InputAction? Aim { get; private set; }
    public InputAction? Run { get; private set; }
    public InputAction? Punch { get; private set; }
    public InputAction? Roll { get; private set; }
    public InputAction? Prone { get; private set; }
    public InputAction? Crouch { get; private set; }
    public InputAction? Reload { get; private set; }
    public InputAction? Interact { get; private set; }
    public InputAction? Pickup { get; private set; }
    public InputAction? OpenInventory { get; private set; }
    public InputAction? Next { get; private set; }
    public InputAction? Previous { get; private set; }
    public InputAction? MousePosition { get; private set; }

    /// <summary>Slot1 … Slot10, the number keys 1 … 9 and 0.</summary>
    public InputAction?[] Slots { get; } = new InputAction?[10];

    /// <summary>A new action set from the resource's text, or nothing (logged) when the resource is missing or unreadable.</summary>
    public static OrvkitInputControlls? Create()
    {
        OrvkitInputControlls? authored = Resources.Load<OrvkitInputControlls>(ResourceName);
        if (!authored)
        {
            Debug.LogError($"The character kit's input actions \"{ResourceName}\" were not found; the kit reads no devices.");
            return null;
        }
        var copy = CreateInstance<OrvkitInputControlls>();
        copy.Name = ResourceName;
        copy.json = authored.json;
        return copy.asset is null ? null : copy;
    }

    public void Enable() => asset?.Enable();

    public void Disable() => asset?.Disable();

    private void Build()
    {
        _built = true;
        _asset = string.IsNullOrEmpty(json) ? null : InputActionAsset.FromJson(json, ResourceName);
        if (_asset is null) return;
        Player = _asset.FindActionMap("Player");
        UI = _asset.FindActionMap("UI");
        if (Player is null)
        {
            Debug.LogError($"The character kit's input actions \"{ResourceName}\" have no \"Player\" map.");
            return;
        }
        Move = Find("Move");
        Look = Find("Look");
        Jump = Find("Jump");
        Fire = Find("Fire");
        Aim = Find("Aim");
        Run = Find("Run");
        Punch = Find("Punch");
        Roll = Find("Roll");
        Prone = Find("Prone");
        Crouch = Find("Crouch");
        Reload = Find("Reload");
        Interact = Find("Interact");
        Pickup = Find("Pickup");
        OpenInventory = Find("Open Inventory");
        Next = Find("Next");
        Previous = Find("Previous");
        MousePosition = Find("Mouse Position");
        for (int i = 0; i < Slots.Length; i++) Slots[i] = Find("Slot" + (i + 1));
    }

    private InputAction? Find(string name)
    {
        InputAction? action = Player!.FindAction(name);
        if (action is null) Debug.LogError($"The character kit's input actions have no \"Player/{name}\" action.");
        return action;
    }
}
