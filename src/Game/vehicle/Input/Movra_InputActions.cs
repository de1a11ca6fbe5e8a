/// <summary>
/// The kit's action set (resource "Movra_InputActions"). The maps, actions and bindings are authored as
/// the input layer's JSON text; the action asset is built from it on first read and kept for the run.
/// </summary>
public sealed class Movra_InputActions : ScriptableObject
{
    public const string ResourceName = "Movra_InputActions";

    public static Movra_InputActions? Instance => Resources.Load<Movra_InputActions>(ResourceName);

    /// <summary>The action asset in the input layer's JSON form.</summary>
    [SerializeField] private string inputActionsJson = "";

    [NonSerialized] private InputActionAsset? _inputActions;

    /// <summary>Sets the authored text; the asset is built from it on the next read.</summary>
    public void SetActionsJson(string json)
    {
        inputActionsJson = json ?? "";
        _inputActions = null;
    }

    /// <summary>The action asset; nothing when the authored text does not read.</summary>
    public InputActionAsset? inputActions
    {
        get
        {
            if (_inputActions is null && !string.IsNullOrEmpty(inputActionsJson))
                _inputActions = InputActionAsset.FromJson(inputActionsJson, Name);
            return _inputActions;
        }
        set
        {
            _inputActions = value;
            inputActionsJson = value is null ? "" : value.ToJson();
        }
    }
}
