using System.Globalization;

/// <summary>Writes its slider's value with one decimal into a text; slider and text are found in the parents and children when unset.</summary>
public sealed class Movra_UISliderTextReader : Movra_UIComponent
{
    public Slider? slider;
    public Text? text;
    private float _shown = float.NaN;

    protected override void Awake()
    {
        if (!slider) slider = GetComponentInParent<Slider>();
        if (!text) text = GetComponentInChildren<Text>();
    }

    protected override void Update()
    {
        if (!slider || !text) return;
        float value = slider.Value;
        if (value.Equals(_shown)) return;
        _shown = value;
        text.Value = value.ToString("F1", CultureInfo.InvariantCulture);
    }
}
