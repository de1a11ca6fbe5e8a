/*
 * Shows the stored volume on the slider, then sends each change to OrvGameSettings, which clamps
 * and saves it.
 */
namespace Orvkit;

/// <summary>The settings screen's volume slider.</summary>
[Serializable]
public sealed class AudioUI
{
    public float MinVolume;
    public float MaxVolume = 1f;
    public Slider? Volume;

    public void Setup()
    {
        if (!Volume) return;
        Volume.MinValue = MinVolume;
        Volume.MaxValue = MaxVolume;
        // Raises no change event, so showing the value does not write it back.
        Volume.SetValueWithoutNotify(OrvGameSettings.AudioVolume);
        Volume.OnValueChanged.AddListener(static v => OrvGameSettings.AudioVolume = v);
    }
}
