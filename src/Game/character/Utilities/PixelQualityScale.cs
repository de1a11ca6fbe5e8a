using System.Globalization;

namespace Orvkit;

/// <summary>When it first runs, draws the game at the screen's size times <see cref="ResolutionQuality"/>.</summary>
public sealed class PixelQualityScale : MonoBehaviour
{
    public float ResolutionQuality = 1f;

    protected override void Start()
    {
        int width = (int)(Screen.Width * ResolutionQuality);
        int height = (int)(Screen.Height * ResolutionQuality);
        Screen.SetResolution(width, height, Screen.FullScreen);
        Debug.Log("Resolution: Width: " + width.ToString(CultureInfo.InvariantCulture) + " Height: " + height.ToString(CultureInfo.InvariantCulture));
    }
}
