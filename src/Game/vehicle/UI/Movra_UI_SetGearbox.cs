/// <summary>The gearbox drop-down: the player car's transmission, Automatic 0, Automatic_DNRP 1, Manual 2.</summary>
public sealed class Movra_UI_SetGearbox : Movra_UIComponent
{
    private Dropdown? _dropdown;

    protected override void Awake()
    {
        _dropdown = GetComponent<Dropdown>();
        if (_dropdown) _dropdown.OnValueChanged.AddListener(OnChanged);
    }

    /// <summary>
    /// Listens for vehicle changes and also shows the current car at once, since a change while
    /// disabled was not heard.
    /// </summary>
    protected override void OnEnable()
    {
        Movra_Events.OnVehicleChangedToVehicle += OnVehicleChanged;
        Show();
    }

    protected override void OnDisable() => Movra_Events.OnVehicleChangedToVehicle -= OnVehicleChanged;

    private void OnVehicleChanged(Movra_CarController car) => Show();

    /// <summary>
    /// Looked up anew on each call, because the player can switch cars while the panel is open.
    /// Null when the scene manager, the car or its gearbox is missing.
    /// </summary>
    private Movra_Gearbox? PlayerGearbox()
    {
        Movra_SceneManager scene = MovraSceneManager;
        Movra_CarController? car = scene ? scene.activePlayerVehicle : null;
        return car ? car.Gearbox : null;
    }

    private void Show()
    {
        Movra_Gearbox? gearbox = PlayerGearbox();
        if (!_dropdown || !gearbox) return;
        int value = gearbox.transmissionType switch
        {
            Movra_Gearbox.TransmissionType.Automatic_DNRP => 1,
            Movra_Gearbox.TransmissionType.Manual => 2,
            _ => 0,
        };
        // Set silently so that showing the mode does not write it back through OnChanged.
        _dropdown.SetValueWithoutNotify(value);
    }

    /// <summary>
    /// The inverse of the mapping in Show; the two must change together. An unknown value, or no
    /// gearbox, leaves the transmission alone.
    /// </summary>
    public void OnChanged(int value)
    {
        Movra_Gearbox? gearbox = PlayerGearbox();
        if (!gearbox) return;
        switch (value)
        {
            case 0: gearbox.transmissionType = Movra_Gearbox.TransmissionType.Automatic; break;
            case 1: gearbox.transmissionType = Movra_Gearbox.TransmissionType.Automatic_DNRP; break;
            case 2: gearbox.transmissionType = Movra_Gearbox.TransmissionType.Manual; break;
        }
    }
}
