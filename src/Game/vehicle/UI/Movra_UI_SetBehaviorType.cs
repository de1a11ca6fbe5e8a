/// <summary>The handling drop-down: selects one of the kit's handling presets by index.</summary>
public sealed class Movra_UI_SetBehaviorType : Movra_UIComponent
{
    private Dropdown? _dropdown;

    protected override void Awake()
    {
        _dropdown = GetComponent<Dropdown>();
        if (_dropdown) _dropdown.OnValueChanged.AddListener(OnChanged);
    }

    protected override void OnEnable()
    {
        Movra_Settings? settings = MovraSettings;
        // Set without notifying, since a normal assignment would call OnChanged and apply the
        // preset again just for showing it. Entry 0 stands for no settings or no override.
        if (_dropdown) _dropdown.SetValueWithoutNotify(settings && settings.overrideBehavior ? settings.behaviorSelectedIndex : 0);
    }

    public void OnChanged(int value) => Movra.SetBehavior(value);
}
