/// <summary>Makes room for a 50 dp banner strip at the top: the top panel takes its height, the main panel the rest below it.</summary>
public class TestBanner : MonoBehaviour
{
    public const float BannerHeightDp = 50f;

    public RectTransform topPanel = null!;
    public RectTransform mainPanel = null!;

    protected override void Start() => Layout();

    public void Layout()
    {
        if (!topPanel || !mainPanel)
        {
            Debug.LogWarning("TestBanner: the top and main panels must both be set.");
            return;
        }
        float h = DpConverter.DpToPx(BannerHeightDp);
        topPanel.SetSizeWithCurrentAnchors(Axis.Vertical, h);
        float parentHeight = mainPanel.Parent is RectTransform parent ? parent.Height : 0f;
        mainPanel.SetSizeWithCurrentAnchors(Axis.Vertical, parentHeight - h);
        mainPanel.AnchoredPosition = new Vector2(mainPanel.AnchoredPosition.X, -h);
    }
}
