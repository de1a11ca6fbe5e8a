using System.Globalization;

namespace Orvkit;

/// <summary>Shows the frame rate, from the unscaled frame time, every <see cref="RefreshRate"/> seconds.</summary>
public sealed class FPSCounter : MonoBehaviour
{
    public Text? FPSText;
    public float RefreshRate = 0.5f;

    private float _timer;

    protected override void Update()
    {
        _timer += Time.UnscaledDeltaTime;
        if (_timer < RefreshRate) return;
        _timer = 0f;
        float dt = Time.UnscaledDeltaTime;
        int fps = dt > 0f ? (int)MathF.Round(1f / dt) : 0;
        if (FPSText) FPSText.Value = "FPS " + fps.ToString(CultureInfo.InvariantCulture);
    }
}
