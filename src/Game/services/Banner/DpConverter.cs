/// <summary>Density-independent points to pixels: 160 dots per inch is one pixel per dp.</summary>
public static class DpConverter
{
    public const float ReferenceDpi = 160f;

    public static float DpToPx(float dp) => DpToPx(dp, Screen.Dpi);

    /// <summary>dp times dpi / 160, or dp itself when the screen reports no density.</summary>
    public static float DpToPx(float dp, float dpi) => dpi == 0f ? dp : dp * (dpi / ReferenceDpi);
}
