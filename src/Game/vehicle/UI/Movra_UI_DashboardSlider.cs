/// <summary>The drive selector: a slider whose whole value picks D (0), N (1), R (2) or P (3) when it changes.</summary>
public sealed class Movra_UI_DashboardSlider : Movra_UIComponent
{
    private Slider? _slider;
    /// <summary>
    /// The last whole value acted on. Awake fills it from the slider, so the starting position does
    /// not send a gear request by itself.
    /// </summary>
    private int _value;

    protected override void Awake()
    {
        _slider = GetComponent<Slider>();
        if (_slider) _value = (int)_slider.Value;
    }

    protected override void Update()
    {
        if (!_slider) return;
        // The cast drops the fraction, so 1.9 still counts as 1 (N). A value outside 0 to 3 is
        // remembered but requests no gear.
        int value = (int)_slider.Value;
        if (value == _value) return;
        _value = value;
        switch (value)
        {
            case 0: Movra_InputManager.AutomaticGear(Movra_Gearbox.SemiAutomaticDNRPGear.D); break;
            case 1: Movra_InputManager.AutomaticGear(Movra_Gearbox.SemiAutomaticDNRPGear.N); break;
            case 2: Movra_InputManager.AutomaticGear(Movra_Gearbox.SemiAutomaticDNRPGear.R); break;
            case 3: Movra_InputManager.AutomaticGear(Movra_Gearbox.SemiAutomaticDNRPGear.P); break;
        }
    }
}
