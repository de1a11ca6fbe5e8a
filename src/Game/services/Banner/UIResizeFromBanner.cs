/*
 * Layout runs on enable and again in Start, working everything out anew from the current screen
 * and canvas. It turns the dp size into pixels by the screen density, then divides by CanvasScale
 * to get canvas units. PlaceBanner pins the banner to its edge and Inset pulls in the main panel's
 * side by the same thickness. After a change of screen size or direction, Layout has to be called
 * again.
 */
using System.Globalization;

/// <summary>
/// Keeps a banner of a size in dp flush with one edge of its canvas and insets the main interface by the
/// banner's thickness, converted through the screen density and the canvas scale.
/// </summary>
public class UIResizeFromBanner : MonoBehaviour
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
    /// The width counts only for Left and Right, the height only for Top and Bottom; the other
    /// dimension stretches along the edge.
    /// </summary>
    public float bannerWidthDP = 320f;
    public float bannerHeightDP = 50f;
    public RectTransform bannerPanel = null!;
    public RectTransform mainUIPanel = null!;
    [SerializeField] private Canvas parentCanvas = null!;
    [SerializeField] private CanvasScaler canvasScaler = null!;

    protected override void OnEnable() => Layout();

    protected override void Start() => Layout();

    public void Layout()
    {
        if (!bannerPanel || !mainUIPanel) return;
        Canvas? canvas = bannerPanel.GetComponentInParent<Canvas>();
        if (canvas == null) return;
        parentCanvas = canvas;
        CanvasScaler? scaler = canvas.GetComponent<CanvasScaler>();
        // May be null: CanvasScale then falls back to the canvas's own factor.
        canvasScaler = scaler!;

        // An unknown density (0 or less) counts as the reference, so 1 dp is 1 px; at twice the
        // reference, 50 dp become 100 px.
        float scaleDp = (Screen.Dpi > 0f ? Screen.Dpi : DpConverter.ReferenceDpi) / DpConverter.ReferenceDpi;
        float widthPx = bannerWidthDP * scaleDp;
        float heightPx = bannerHeightDP * scaleDp;
        Debug.Log("UIResizeFromBanner: scaleDP: " + Text(scaleDp));
        Debug.Log("UIResizeFromBanner: bannerWidthPx: " + Text(widthPx));
        Debug.Log("UIResizeFromBanner: bannerHeightPx: " + Text(heightPx));

        float canvasScale = CanvasScale(canvas, scaler, Screen.Width, Screen.Height);
        Debug.Log("UIResizeFromBanner: canvasScale: " + Text(canvasScale));
        // Pixels over pixels per unit: 100 px at a canvas scale of 2 are 50 units.
        float width = widthPx / canvasScale;
        float height = heightPx / canvasScale;
        Debug.Log("UIResizeFromBanner: bannerWidthUnits: " + Text(width));
        Debug.Log("UIResizeFromBanner: bannerHeightUnits: " + Text(height));

        // Stretched over its whole parent, the main panel has offsets that are plain edge insets:
        // a positive minimum moves the left or bottom side in, a negative maximum the right or top
        // side.
        mainUIPanel.AnchorMin = Vector2.Zero;
        mainUIPanel.AnchorMax = Vector2.One;
        mainUIPanel.Pivot = new Vector2(0.5f, 0.5f);
        switch (bannerDirection)
        {
            case PanelDirection.Top:
                PlaceBanner(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, height));
                Inset(Vector2.Zero, new(0f, -height));
                break;
            case PanelDirection.Bottom:
                PlaceBanner(new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, height));
                Inset(new(0f, height), Vector2.Zero);
                break;
            case PanelDirection.Left:
                PlaceBanner(new(0f, 0f), new(0f, 1f), new(0f, 0.5f), new(width, 0f));
                Inset(new(width, 0f), Vector2.Zero);
                break;
            case PanelDirection.Right:
                PlaceBanner(new(1f, 0f), new(1f, 1f), new(1f, 0.5f), new(width, 0f));
                Inset(Vector2.Zero, new(-width, 0f));
                break;
        }
    }

    /// <summary>Pixels per canvas unit: the scaler's factor or its screen-size blend, else the canvas's own factor.</summary>
    public static float CanvasScale(Canvas canvas, CanvasScaler? scaler, float screenWidth, float screenHeight)
    {
        if (scaler == null) return canvas.ScaleFactor;
        switch (scaler.UiScaleMode)
        {
            case ScaleMode.ConstantPixelSize:
                return scaler.ScaleFactor;
            case ScaleMode.ScaleWithScreenSize:
                float w = screenWidth / scaler.ReferenceResolution.X;
                float h = screenHeight / scaler.ReferenceResolution.Y;
                // A straight-line blend: with w = 2, h = 1 and a match of 0.5 the scale is 1.5.
                return w + MathX.Clamp01(scaler.MatchWidthOrHeight) * (h - w);
            default:
                return 1f;
        }
    }

    private void PlaceBanner(Vector2 min, Vector2 max, Vector2 pivot, Vector2 size)
    {
        bannerPanel.AnchorMin = min;
        bannerPanel.AnchorMax = max;
        bannerPanel.Pivot = pivot;
        // Along the edge the anchors are apart, so a size of 0 means full length; across it they
        // coincide, so the size is the thickness itself. The pivot lies on the edge, so position
        // zero keeps the banner flush.
        bannerPanel.SizeDelta = size;
        bannerPanel.AnchoredPosition = Vector2.Zero;
    }

    private void Inset(Vector2 offsetMin, Vector2 offsetMax)
    {
        mainUIPanel.OffsetMin = offsetMin;
        mainUIPanel.OffsetMax = offsetMax;
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
