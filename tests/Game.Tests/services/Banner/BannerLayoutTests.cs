/*
 * Checks how banner space is divided from the main panel by UIResize (a share of the canvas),
 * UIResizeFromBanner (a banner size in dp) and TestBanner (a fixed dp height), and checks the size
 * arithmetic of BannerResizer and DpConverter. Rig prepares two panels under an inactive canvas. A
 * layout test adds the component, sets its fields, then calls Run, which activates the canvas and
 * steps one frame, and reads the resulting rectangles. The order matters: the fields must be
 * filled in before Run.
 */
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests;

public class BannerLayoutTests
{
    /// <summary>A 1280 x 720 overlay canvas holding a banner panel and a main panel.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly CoreTestHost T = new(inject: false);
        public readonly GameObject Root;
        public readonly Canvas Canvas;
        public readonly RectTransform Banner;
        public readonly RectTransform Main;

        /// <summary>
        /// A dpi of 0 stands for a screen that reports no density. It is set before any layout
        /// component exists, so the layouts see it from their first run.
        /// </summary>
        public Rig(float dpi = 0f)
        {
            RenderWorld.Of(T.Host).Screen.SetDpi(dpi);
            Root = new GameObject("Canvas");
            // Kept inactive so that a component added by a test does not start while its panel
            // fields are still unset.
            Root.SetActive(false);
            RectTransform.Ensure(Root);
            Canvas = Root.AddComponent<Canvas>();
            Banner = RectTransform.Ensure(UiBuild.Child(Root, "Banner"));
            Main = RectTransform.Ensure(UiBuild.Child(Root, "Main"));
            // Offsets the layout must clear.
            Banner.SizeDelta = new Vector2(17f, 23f);
            Main.AnchoredPosition = new Vector2(5f, -9f);
        }

        /// <summary>
        /// Activation lets the components start; the step that follows gives them one full frame to
        /// lay out.
        /// </summary>
        public void Run()
        {
            Root.SetActive(true);
            T.Step(1f / 60f);
        }

        public void Dispose() => T.Dispose();
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// With r = 0.15, Top puts the banner between 1 - 0.15 = 0.85 and 1 and the main panel between
    /// 0 and 0.85. The banner's pivot lies on its own screen edge and the main panel's on the
    /// opposite edge, so each panel is held to the outside of the canvas.
    /// </summary>
    public static TheoryData<UIResize.PanelDirection, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> PercentTable() => new()
    {
        // direction, banner min, banner max, banner pivot, main min, main max, main pivot (r = 0.15)
        { UIResize.PanelDirection.Top, V(0, 0.85f), V(1, 1), V(0.5f, 1), V(0, 0), V(1, 0.85f), V(0.5f, 0) },
        { UIResize.PanelDirection.Bottom, V(0, 0), V(1, 0.15f), V(0.5f, 0), V(0, 0.15f), V(1, 1), V(0.5f, 1) },
        { UIResize.PanelDirection.Left, V(0, 0), V(0.15f, 1), V(0, 0.5f), V(0.15f, 0), V(1, 1), V(1, 0.5f) },
        { UIResize.PanelDirection.Right, V(0.85f, 0), V(1, 1), V(1, 0.5f), V(0, 0), V(0.85f, 1), V(0, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(PercentTable))]
    public void APercentageStripTakesItsShareOfOneEdgeAndTheMainPanelTheRest(UIResize.PanelDirection direction,
        Vector2 bannerMin, Vector2 bannerMax, Vector2 bannerPivot, Vector2 mainMin, Vector2 mainMax, Vector2 mainPivot)
    {
        using var rig = new Rig();
        UIResize layout = rig.Root.AddComponent<UIResize>();
        // The size share is not set, so the expected 0.15 is also a check on the component's
        // default.
        layout.bannerDirection = direction;
        layout.bannerPanel = rig.Banner;
        layout.mainUIPanel = rig.Main;

        rig.Run();

        AssertNear(bannerMin, rig.Banner.AnchorMin);
        AssertNear(bannerMax, rig.Banner.AnchorMax);
        AssertNear(bannerPivot, rig.Banner.Pivot);
        AssertNear(mainMin, rig.Main.AnchorMin);
        AssertNear(mainMax, rig.Main.AnchorMax);
        AssertNear(mainPivot, rig.Main.Pivot);
        // Offsets cleared: the two panels tile the canvas exactly.
        Vector2 whole = V(1280, 720);
        Vector2 banner = rig.Banner.Size, main = rig.Main.Size;
        bool vertical = direction is UIResize.PanelDirection.Top or UIResize.PanelDirection.Bottom;
        if (vertical) AssertNear(V(1280, 720 * 0.15f), banner);
        else AssertNear(V(1280 * 0.15f, 720), banner);
        // Along the split axis the sizes must add up to the canvas: for Top, 108 + 612 = 720; for
        // Left, 192 + 1088 = 1280. Across it, the main panel alone has the full length.
        AssertNear(whole, vertical ? V(main.X, main.Y + banner.Y) : V(main.X + banner.X, main.Y));
        AssertNear(Vector2.Zero, rig.Main.AnchoredPosition);
    }

    [Fact]
    public void APercentageAboveOneCountsAsOneAndMissingPanelsOnlyWarn()
    {
        using var rig = new Rig();
        UIResize layout = rig.Root.AddComponent<UIResize>();
        layout.bannerDirection = UIResize.PanelDirection.Bottom;
        // Limited to 1, the banner covers the whole 1280 x 720 and leaves the main panel a height
        // of 0.
        layout.bannerSizePercent = 1.5f;
        layout.bannerPanel = rig.Banner;
        layout.mainUIPanel = rig.Main;
        // Sits under the same inactive root, so Run starts it too, with both panel fields null. It
        // must log its message and raise no error.
        UIResize unset = UiBuild.Child(rig.Root, "Unset").AddComponent<UIResize>();

        rig.Run();

        AssertNear(V(1280, 720), rig.Banner.Size);
        Assert.Equal(0f, rig.Main.Size.Y, 3);
        Assert.Contains("ratio: 1", rig.T.Log.Messages);
        Assert.Contains("PercentageBasedUILayout: Please assign both RectTransforms.", rig.T.Log.Messages);
        Assert.Empty(rig.T.Log.Errors);
        Assert.NotNull(unset);
    }

    /// <summary>
    /// At 480 dpi one dp is 480 / 160 = 3 pixels, so a 320 x 50 dp banner is 960 x 150 pixels, and
    /// as many canvas units at scale 1. The stretched axis has size 0 because its anchors already
    /// span the canvas. The main panel spans the canvas as well and is only inset on the banner's
    /// side, which is why Top and Right give negative maximum offsets.
    /// </summary>
    public static TheoryData<UIResizeFromBanner.PanelDirection, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> BannerTable() => new()
    {
        // direction, banner min, banner max, banner pivot, banner size, main offset min, main offset max (960 x 150 units)
        { UIResizeFromBanner.PanelDirection.Top, V(0, 1), V(1, 1), V(0.5f, 1), V(0, 150), V(0, 0), V(0, -150) },
        { UIResizeFromBanner.PanelDirection.Bottom, V(0, 0), V(1, 0), V(0.5f, 0), V(0, 150), V(0, 150), V(0, 0) },
        { UIResizeFromBanner.PanelDirection.Left, V(0, 0), V(0, 1), V(0, 0.5f), V(960, 0), V(960, 0), V(0, 0) },
        { UIResizeFromBanner.PanelDirection.Right, V(1, 0), V(1, 1), V(1, 0.5f), V(960, 0), V(0, 0), V(-960, 0) },
    };

    [Theory]
    [MemberData(nameof(BannerTable))]
    public void ADpBannerSitsFlushWithItsEdgeAndInsetsTheMainPanel(UIResizeFromBanner.PanelDirection direction,
        Vector2 bannerMin, Vector2 bannerMax, Vector2 bannerPivot, Vector2 bannerSize, Vector2 mainOffsetMin, Vector2 mainOffsetMax)
    {
        using var rig = new Rig(dpi: 480f);
        UIResizeFromBanner layout = rig.Root.AddComponent<UIResizeFromBanner>();
        layout.bannerDirection = direction;
        layout.bannerPanel = rig.Banner;
        layout.mainUIPanel = rig.Main;

        rig.Run();

        AssertNear(bannerMin, rig.Banner.AnchorMin);
        AssertNear(bannerMax, rig.Banner.AnchorMax);
        AssertNear(bannerPivot, rig.Banner.Pivot);
        AssertNear(bannerSize, rig.Banner.SizeDelta);
        AssertNear(Vector2.Zero, rig.Banner.AnchoredPosition);
        AssertNear(Vector2.Zero, rig.Main.AnchorMin);
        AssertNear(Vector2.One, rig.Main.AnchorMax);
        AssertNear(V(0.5f, 0.5f), rig.Main.Pivot);
        AssertNear(mainOffsetMin, rig.Main.OffsetMin);
        AssertNear(mainOffsetMax, rig.Main.OffsetMax);
        // The log gives pixels, while the rectangles above are in canvas units; the numbers agree
        // only because the scale is 1 here.
        Assert.Contains("UIResizeFromBanner: bannerWidthPx: 960", rig.T.Log.Messages);
        Assert.Contains("UIResizeFromBanner: bannerHeightPx: 150", rig.T.Log.Messages);
    }

    /// <summary>
    /// The expected height is 50 x dpi / 160 / canvas scale, with a dpi of 0 counted as 160. For
    /// "pixel" that is 150 / 2 = 75, for "canvas" 50 / 0.5 = 100.
    /// </summary>
    [Theory]
    [InlineData(0f, "none", 1f, 50f)]                       // no density reported: 320 x 50 px, one canvas unit per pixel
    [InlineData(480f, "none", 1f, 150f)]
    [InlineData(480f, "pixel", 2f, 75f)]                    // constant pixel size, factor 2
    [InlineData(480f, "screen", 2f, 75f)]                   // 1280 x 720 against 640 x 360, any match
    [InlineData(480f, "screen-wide", 1.5f, 100f)]           // 1280 / 640 = 2 and 720 / 720 = 1, match 0.5: 1.5
    [InlineData(480f, "physical", 1f, 150f)]                // any other mode: 1
    [InlineData(160f, "canvas", 0.5f, 100f)]                // no scaler: the canvas's own factor
    public void TheBannerThicknessFollowsTheDensityAndTheCanvasScale(float dpi, string scaling, float canvasScale, float heightUnits)
    {
        using var rig = new Rig(dpi);
        // "none" matches no case: the canvas has no scaler and keeps its default factor.
        switch (scaling)
        {
            case "pixel":
                rig.Root.AddComponent<CanvasScaler>().ScaleFactor = 2f;
                break;
            case "screen":
                CanvasScaler s = rig.Root.AddComponent<CanvasScaler>();
                s.UiScaleMode = ScaleMode.ScaleWithScreenSize;
                s.ReferenceResolution = V(640, 360);
                // Both ratios are 2, so this weight cannot change the result.
                s.MatchWidthOrHeight = 0.3f;
                break;
            case "screen-wide":
                CanvasScaler w = rig.Root.AddComponent<CanvasScaler>();
                w.UiScaleMode = ScaleMode.ScaleWithScreenSize;
                w.ReferenceResolution = V(640, 720);
                // The two ratios are blended linearly: 2 x 0.5 + 1 x 0.5 = 1.5. A logarithmic
                // blend would give about 1.41 and a different banner height.
                w.MatchWidthOrHeight = 0.5f;
                break;
            case "physical":
                rig.Root.AddComponent<CanvasScaler>().UiScaleMode = ScaleMode.ConstantPhysicalSize;
                break;
            case "canvas":
                rig.Canvas.ScaleFactor = 0.5f;
                break;
        }
        UIResizeFromBanner layout = rig.Root.AddComponent<UIResizeFromBanner>();
        layout.bannerDirection = UIResizeFromBanner.PanelDirection.Bottom;
        layout.bannerPanel = rig.Banner;
        layout.mainUIPanel = rig.Main;

        rig.Run();

        // The invariant culture keeps the decimal point in "1.5" whatever the locale of the
        // machine.
        Assert.Contains("UIResizeFromBanner: canvasScale: " + canvasScale.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.T.Log.Messages);
        Assert.Equal(heightUnits, rig.Banner.SizeDelta.Y, 3);
        Assert.Equal(heightUnits, rig.Main.OffsetMin.Y, 3);
    }

    [Fact]
    public void WithoutACanvasAboveTheBannerNothingIsLaidOutAndNothingIsLogged()
    {
        using var rig = new Rig();
        // A root of its own, outside the rig's canvas, so the search upwards from the banner finds
        // none. It is deactivated while the component is set up, like the rig's root.
        var loose = new GameObject("Loose");
        RectTransform banner = RectTransform.Ensure(UiBuild.Child(loose, "Banner"));
        RectTransform main = RectTransform.Ensure(UiBuild.Child(loose, "Main"));
        loose.SetActive(false);
        UIResizeFromBanner layout = loose.AddComponent<UIResizeFromBanner>();
        layout.bannerPanel = banner;
        layout.mainUIPanel = main;
        loose.SetActive(true);
        rig.T.Step();
        // The anchors are still at the centre default; a layout run would have moved them to 0 or
        // 1.
        AssertNear(V(0.5f, 0.5f), banner.AnchorMin);
        Assert.DoesNotContain(rig.T.Log.Messages, m => m.StartsWith("UIResizeFromBanner", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(320f, 100f)]
    public void TheTestBannerGivesTheTopPanelFiftyDpAndTheMainPanelTheRest(float dpi, float h)
    {
        using var rig = new Rig(dpi);
        // Anchored to a single point, the main panel's size comes from SizeDelta alone, so a
        // changed width or height shows directly.
        rig.Main.AnchorMin = rig.Main.AnchorMax = V(0.5f, 1f);
        rig.Main.SizeDelta = V(400f, 10f);
        TestBanner test = rig.Root.AddComponent<TestBanner>();
        test.topPanel = rig.Banner;
        test.mainPanel = rig.Main;
        // Read before the layout runs, to show that only the height of the top panel is changed.
        float width = rig.Banner.SizeDelta.X;

        rig.Run();

        Assert.Equal(h, rig.Banner.Height, 3);
        Assert.Equal(width, rig.Banner.SizeDelta.X, 3);
        Assert.Equal(720f - h, rig.Main.Height, 3);
        Assert.Equal(400f, rig.Main.Width, 3);
        // The x of 5 set by the rig survives, while y becomes minus the banner height. At 320 dpi
        // the banner is 100 high and the main panel 620, starting at -100.
        AssertNear(V(5f, -h), rig.Main.AnchoredPosition);
    }

    /// <summary>
    /// Half the width and 15% of the height are taken in pixels, then divided by dpi / 160. For
    /// 1080 x 2400 at 480 dpi: 540 / 3 = 180 and 360 / 3 = 120. A dpi of 0 leaves the pixel values
    /// as they are.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 0f, 640f, 108f)]
    [InlineData(1280f, 720f, 320f, 320f, 54f)]
    [InlineData(1080f, 2400f, 480f, 180f, 120f)]
    public void TheBannerResizerTakesHalfTheWidthAndFifteenPercentOfTheHeightInDp(float width, float height, float dpi, float dpWidth, float dpHeight)
    {
        using var rig = new Rig();
        Vector2 dp = BannerResizer.CalculateBannerSize(width, height, dpi);
        AssertNear(V(dpWidth, dpHeight), dp);
        Assert.Contains(rig.T.Log.Messages, m => m.StartsWith("Banner size in pixels: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pixels are dp x dpi / 160, so 50 dp at 480 dpi is 150; a dpi of 0 converts one to one.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 50f)]
    [InlineData(50f, 160f, 50f)]
    [InlineData(50f, 480f, 150f)]
    public void DpConvertToPixelsThroughTheDensity(float dp, float dpi, float px) => Assert.Equal(px, DpConverter.DpToPx(dp, dpi), 4);

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Allows a small distance because shares such as 1 - 0.15 are not exact in floating point.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
