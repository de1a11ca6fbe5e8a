/*
 * Setup loads the stored camera settings into whichever controls are assigned, then hooks each one
 * so that a change goes to OrvGameSettings, which saves it and notifies the appliers. A missing
 * control is skipped without affecting the others.
 */
namespace Orvkit;

/// <summary>The settings screen's camera controls: the sensitivity slider and the two inversion toggles.</summary>
[Serializable]
public sealed class ControlsUI
{
    public float MinRotationSensitive = 0.1f;
    /// <summary>
    /// OrvGameSettings itself clamps sensitivity to 0.1 to 10, so raising this limit alone gains
    /// nothing: 12 on the slider would be stored as 10.
    /// </summary>
    public float MaxRotationSensitive = 10f;
    public Slider? RotationSensitive;
    public Toggle? InvertVertical;
    public Toggle? InvertHorizontal;

    public void Setup()
    {
        if (RotationSensitive)
        {
            RotationSensitive.MinValue = MinRotationSensitive;
            RotationSensitive.MaxValue = MaxRotationSensitive;
            RotationSensitive.SetValueWithoutNotify(OrvGameSettings.CameraSensibility);
            RotationSensitive.OnValueChanged.AddListener(static v => OrvGameSettings.CameraSensibility = v);
        }
        if (InvertVertical)
        {
            InvertVertical.SetIsOnWithoutNotify(OrvGameSettings.CameraInvertVertical);
            InvertVertical.OnValueChanged.AddListener(static v => OrvGameSettings.CameraInvertVertical = v);
        }
        if (InvertHorizontal)
        {
            InvertHorizontal.SetIsOnWithoutNotify(OrvGameSettings.CameraInvertHorizontal);
            InvertHorizontal.OnValueChanged.AddListener(static v => OrvGameSettings.CameraInvertHorizontal = v);
        }
    }
}
