/*
 * Setup shows the stored quality and render scale, then passes changes to OrvGameSettings, which
 * saves and applies them at once.
 */
namespace Orvkit;

/// <summary>The settings screen's graphics: the quality drop-down (the platform's levels) and the render scale slider.</summary>
[Serializable]
public sealed class GraphicsUI
{
    /// <summary>
    /// Higher than the 0.1 that OrvGameSettings accepts, so a stored scale can lie below the
    /// slider's range.
    /// </summary>
    public float MinRenderScale = 0.25f;
    public float MaxRenderScale = 1f;
    public Dropdown? Quality;
    public Slider? RenderScale;

    public void Setup()
    {
        if (Quality)
        {
            // The level names go in before the value, which is an index into them and is stored as
            // the quality level.
            Quality.ClearOptions();
            Quality.AddOptions(QualitySettings.Names);
            Quality.SetValueWithoutNotify(OrvGameSettings.GraphicsQuality);
            Quality.OnValueChanged.AddListener(static v => OrvGameSettings.GraphicsQuality = v);
        }
        if (RenderScale)
        {
            RenderScale.MinValue = MinRenderScale;
            RenderScale.MaxValue = MaxRenderScale;
            RenderScale.SetValueWithoutNotify(OrvGameSettings.RenderScale);
            RenderScale.OnValueChanged.AddListener(static v => OrvGameSettings.RenderScale = v);
        }
    }
}
