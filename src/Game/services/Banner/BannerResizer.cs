using System.Globalization;

/// <summary>The banner size that takes half the screen's width and 15 % of its height, in dp.</summary>
public static class BannerResizer
{
    public static Vector2 CalculateBannerSize() => CalculateBannerSize(Screen.Width, Screen.Height, Screen.Dpi);

    /// <summary>Logs the screen, the banner in pixels and in dp, and returns (width, height) in dp; dpi 0 counts as 160.</summary>
    public static Vector2 CalculateBannerSize(float width, float height, float dpi)
    {
        if (dpi == 0f) dpi = DpConverter.ReferenceDpi;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Screen Resolution: {0}x{1}, DPI: {2}", width, height, dpi));
        float widthPx = width * 0.5f;
        float heightPx = height * 0.15f;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Banner size in pixels: {0:F1} x {1:F1}", widthPx, heightPx));
        float scale = dpi / DpConverter.ReferenceDpi;
        var dp = new Vector2(widthPx / scale, heightPx / scale);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Banner size in dp: {0:F1} x {1:F1}", dp.X, dp.Y));
        return dp;
    }
}
