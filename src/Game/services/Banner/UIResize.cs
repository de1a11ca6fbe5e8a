/*
 * Layout runs from Start and can be called again after a field changes. It zeroes both panels'
 * offsets, clamps the fraction to 0..1, and has Place give the two panels anchor rectangles that
 * share one border. Since both sizes come from anchors alone, the split follows the parent when it
 * is resized.
 */
using System.Globalization;

/// <summary>Splits its parent between a banner strip of a fixed fraction along one edge and the main interface.</summary>
public class UIResize : MonoBehaviour
{
    public enum PanelDirection
    {
        Top = 0,
        Bottom = 1,
        Left = 2,
        Right = 3,
    }

    public PanelDirection bannerDirection;
    /// <summary>
    /// A fraction, not a percentage: 0.15 gives the banner 15% of the parent.
    /// </summary>
    public float bannerSizePercent = 0.15f;
    public RectTransform bannerPanel = null!;
    public RectTransform mainUIPanel = null!;

    protected override void Start() => Layout();

    public void Layout()
    {
        if (!bannerPanel || !mainUIPanel)
        {
            Debug.LogWarning("PercentageBasedUILayout: Please assign both RectTransforms.");
            return;
        }
        // With zero offsets a panel fills exactly its anchor rectangle, so the anchors set below
        // decide its whole size.
        bannerPanel.OffsetMin = bannerPanel.OffsetMax = Vector2.Zero;
        mainUIPanel.OffsetMin = mainUIPanel.OffsetMax = Vector2.Zero;
        float r = MathX.Clamp01(bannerSizePercent);
        // Both sizes logged are the banner panel's own, read before its new anchors are set.
        Debug.Log("Screen.width: " + bannerPanel.Width.ToString(CultureInfo.InvariantCulture));
        Debug.Log("Screen.height: " + bannerPanel.Height.ToString(CultureInfo.InvariantCulture));
        Debug.Log("ratio: " + r.ToString(CultureInfo.InvariantCulture));

        switch (bannerDirection)
        {
            // With r = 0.15 the banner spans heights 0.85 to 1 and the main panel 0 to 0.85.
            case PanelDirection.Top:
                Place(bannerPanel, new(0f, 1f - r), new(1f, 1f), new(0.5f, 1f));
                Place(mainUIPanel, new(0f, 0f), new(1f, 1f - r), new(0.5f, 0f));
                break;
            case PanelDirection.Bottom:
                Place(bannerPanel, new(0f, 0f), new(1f, r), new(0.5f, 0f));
                Place(mainUIPanel, new(0f, r), new(1f, 1f), new(0.5f, 1f));
                break;
            case PanelDirection.Left:
                Place(bannerPanel, new(0f, 0f), new(r, 1f), new(0f, 0.5f));
                Place(mainUIPanel, new(r, 0f), new(1f, 1f), new(1f, 0.5f));
                break;
            case PanelDirection.Right:
                Place(bannerPanel, new(1f - r, 0f), new(1f, 1f), new(1f, 0.5f));
                Place(mainUIPanel, new(0f, 0f), new(1f - r, 1f), new(0f, 0.5f));
                break;
        }
    }

    private static void Place(RectTransform panel, Vector2 min, Vector2 max, Vector2 pivot)
    {
        panel.AnchorMin = min;
        panel.AnchorMax = max;
        panel.Pivot = pivot;
    }
}
