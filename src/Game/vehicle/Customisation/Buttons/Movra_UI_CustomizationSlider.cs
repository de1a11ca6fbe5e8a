/// <summary>
/// A tuning slider of the customisation panel: shows one value of the player car's tuning record when enabled
/// and sets it through the car's tuning manager when moved. The value text shows whole numbers.
/// </summary>
public sealed class Movra_UI_CustomizationSlider : Movra_UI_CustomizationButton
{
    /// <summary>
    /// The explicit numbers keep each member's value if the list is reordered, so anything that
    /// stores the number keeps pointing at the same tuning value. A new member also needs a case in
    /// OnSlider and an arm in ValueOf.
    /// </summary>
    public enum CustomizationClass
    {
        Cambers_Front = 0,
        Cambers_Rear = 1,
        SuspensionSprings_Front = 2,
        SuspensionSprings_Rear = 3,
        SuspensionDistances_Front = 4,
        SuspensionDistances_Rear = 5,
        SuspensionDampers_Front = 6,
        SuspensionDampers_Rear = 7,
        SuspensionTargets_Front = 8,
        SuspensionTargets_Rear = 9,
    }

    public CustomizationClass customizationClass;
    public Slider? slider;
    public Text? sliderValue;

    /// <summary>
    /// NaN equals nothing, itself included, so the first ShowValue writes the text even when the
    /// slider stands at 0.
    /// </summary>
    private float _shown = float.NaN;

    /// <summary>
    /// Replaces any slider assigned beforehand; without a Slider on this object, the other methods
    /// return early.
    /// </summary>
    protected override void Awake() => slider = GetComponent<Slider>();

    /// <summary>Takes the player car's value of this class, without counting it as a change.</summary>
    protected override void OnEnable()
    {
        Movra_Customizer? customizer = PlayerCustomizer;
        Movra_CustomizationData? data = customizer ? customizer.GetLoadout().customizationData : null;
        if (data is null || !slider) return;
        // Setting without notice keeps the change event from firing, so showing the panel does not
        // run OnSlider and save a value nobody chose.
        slider.SetValueWithoutNotify(ValueOf(data));
        ShowValue();
    }

    /// <summary>The slider moved: the tuning manager sets the value.</summary>
    public void OnSlider()
    {
        if (!slider) return;
        Movra_Customizer? customizer = PlayerCustomizer;
        Movra_VehicleUpgrade_CustomizationManager? tuning = customizer ? customizer.CustomizationManager : null;
        if (!tuning) return;
        float v = slider.Value;
        // Each setter changes both wheels of one axle, updates the record and saves, so this
        // happens on every move of the slider. A setter may adjust what it is given: travel of
        // 0.01 or less is kept as 0.05, and ride height is clamped to 0..1.
        switch (customizationClass)
        {
            case CustomizationClass.Cambers_Front: tuning.SetFrontCambers(v); break;
            case CustomizationClass.Cambers_Rear: tuning.SetRearCambers(v); break;
            case CustomizationClass.SuspensionSprings_Front: tuning.SetFrontSuspensionsSpringForce(v); break;
            case CustomizationClass.SuspensionSprings_Rear: tuning.SetRearSuspensionsSpringForce(v); break;
            case CustomizationClass.SuspensionDistances_Front: tuning.SetFrontSuspensionsDistances(v); break;
            case CustomizationClass.SuspensionDistances_Rear: tuning.SetRearSuspensionsDistances(v); break;
            case CustomizationClass.SuspensionDampers_Front: tuning.SetFrontSuspensionsSpringDamper(v); break;
            case CustomizationClass.SuspensionDampers_Rear: tuning.SetRearSuspensionsSpringDamper(v); break;
            case CustomizationClass.SuspensionTargets_Front: tuning.SetFrontSuspensionsTargetPos(v); break;
            case CustomizationClass.SuspensionTargets_Rear: tuning.SetRearSuspensionsTargetPos(v); break;
        }
        ShowValue();
    }

    /// <summary>
    /// The last arm serves SuspensionTargets_Rear and also any undefined number, for which OnSlider
    /// would set nothing.
    /// </summary>
    private float ValueOf(Movra_CustomizationData data) => customizationClass switch
    {
        CustomizationClass.Cambers_Front => data.cambersFront,
        CustomizationClass.Cambers_Rear => data.cambersRear,
        CustomizationClass.SuspensionSprings_Front => data.suspensionSpringForceFront,
        CustomizationClass.SuspensionSprings_Rear => data.suspensionSpringForceRear,
        CustomizationClass.SuspensionDistances_Front => data.suspensionDistanceFront,
        CustomizationClass.SuspensionDistances_Rear => data.suspensionDistanceRear,
        CustomizationClass.SuspensionDampers_Front => data.suspensionDamperFront,
        CustomizationClass.SuspensionDampers_Rear => data.suspensionDamperRear,
        CustomizationClass.SuspensionTargets_Front => data.suspensionTargetFront,
        _ => data.suspensionTargetRear,
    };

    private void ShowValue()
    {
        // Skips building a string while the value is unchanged. _shown is set only when the text
        // is really written, so a missing text never counts as shown.
        if (!sliderValue || !slider || slider.Value == _shown) return;
        _shown = slider.Value;
        // F0 rounds to whole numbers without group separators, so 3500.4 reads "3500".
        sliderValue.Value = _shown.ToString("F0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
