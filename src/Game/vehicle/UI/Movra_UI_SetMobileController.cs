/// <summary>The on-screen steering drop-down: touch screen 0, gyro 1, steering wheel 2, joystick 3.</summary>
public sealed class Movra_UI_SetMobileController : Movra_UIComponent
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
        // The enum's number is used as the option index, so the drop-down's options must keep the
        // enum's order.
        if (_dropdown && settings) _dropdown.SetValueWithoutNotify((int)settings.mobileController);
    }

    public void OnChanged(int value)
    {
        // A C# enum cast accepts any integer, so the range is checked first and other values are
        // ignored.
        if (value >= 0 && value <= 3) Movra.SetMobileController((Movra_Settings.MobileController)value);
    }
}
