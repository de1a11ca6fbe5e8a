/// <summary>The graphics drop-down: the quality level, applied with its expensive changes.</summary>
public sealed class Movra_UI_SetQuality : Movra_UIComponent
{
    private Dropdown? _dropdown;

    protected override void Awake()
    {
        _dropdown = GetComponent<Dropdown>();
        if (_dropdown) _dropdown.OnValueChanged.AddListener(OnChanged);
    }

    protected override void OnEnable()
    {
        if (_dropdown) _dropdown.SetValueWithoutNotify(QualitySettings.GetQualityLevel());
    }

    public void OnChanged(int value) => QualitySettings.SetQualityLevel(value, true);
}
