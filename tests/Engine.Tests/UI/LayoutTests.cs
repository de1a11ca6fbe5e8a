/*
 * Checks where UI rectangles land on a 1280 x 720 screen and what that means for scaling, hit
 * testing, clipping and layout groups. The tests build a small tree through UiFixture, let a
 * layout pass run, either forced through CanvasSystem or as part of a stepped frame, and only then
 * read WorldRect or raycast. Coordinates start at the bottom left with Y going up, so a Rect's Y
 * is its lower edge and YMax its top. Rectangles are compared through AssertRect, and FarCorner
 * supplies an element that shows at once whether the canvas edges are in the right place.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;
using Motorville.Engine.UI;

namespace Motorville.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The middle of the 1280 x 720 screen; the tests place elements and aim raycasts as pixel
    /// offsets from it.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// The anchors pick a box in the parent, sizeDelta is added to that box's size, and the pivot
    /// lands at anchoredPosition from the matching point of the box. In the third row the box is
    /// the top edge, 1280 wide and 0 high: the width becomes 1280 - 40 = 1240, the pivot sits at y
    /// = 720 - 10 = 710 on the element's top edge, and so the lower edge is 710 - 100 = 610.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rectangle (1280 x 720 canvas)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(590, 335, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 1280, 720) },
        { new(0, 1), new(1, 1), new(0.5f, 1f), new(0, -10), new(-40, 100), new Rect(20, 610, 1240, 100) },
        { new(1, 0), new(1, 0), new(1, 0), new(-20, 20), new(300, 250), new Rect(960, 20, 300, 250) },
        { new(0, 0), new(0.5f, 1), new(0, 0), new(10, 0), new(-20, 0), new Rect(10, 0, 620, 720) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotsAndOffsetsResolveToTheUsualRectangles(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas("c");
        var go = new GameObject("e");
        RectTransform rt = RectTransform.Ensure(go);
        rt.SetParent(canvas.Transform, false);
        rt.AnchorMin = aMin;
        rt.AnchorMax = aMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        // The setters above only describe the element, so a pass is forced before its world
        // rectangle is read.
        CanvasSystem.Of(ui.Host).Layout(force: true);
        AssertRect(expected, rt.WorldRect);
        // The pure calculation must agree with the laid-out tree. Its result is relative to the
        // canvas's own origin, which lies at the screen centre, hence the shift by 640 and 360.
        Rect inParent = RectMath.RectInParent(canvas.RectTransform.Rect, aMin, aMax, pivot, pos, size);
        AssertRect(new Rect(expected.X - 640, expected.Y - 360, expected.Width, expected.Height), inParent);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // The last argument is a number of decimal places, which leaves room for float rounding in
        // the transforms.
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    [Fact]
    public void OffsetsAndWritesToTheLocalPositionReadBackIntoTheAnchoredValues()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas("c");
        var go = new GameObject("panel");
        RectTransform rt = RectTransform.Ensure(go);
        rt.SetParent(canvas.Transform, false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        // SizeDelta is OffsetMax minus OffsetMin: -30 - 10 = -40 and -40 - 20 = -60. With
        // stretched anchors it is added to the parent's size, giving 1280 - 40 = 1240 and 720 - 60
        // = 660.
        Assert.Equal(new Vector2(-40, -60), rt.SizeDelta);
        Assert.Equal(new Vector2(1240, 660), rt.Size);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);

        rt.LocalPosition += new Vector3(5, 7, 0);
        // Before the move the pivot stood midway between the offsets, (10 - 30) / 2 = -10 and (20
        // - 40) / 2 = -10. A change of the local position must carry over to the anchored position
        // one for one.
        Assert.Equal(new Vector2(-10 + 5, -10 + 7), rt.AnchoredPosition);
        // The world position of the screen centre is also the anchor reference point of a
        // stretched element, so the anchored position has to come back as zero.
        rt.Position = new Vector3(640, 360, 0);
        Assert.Equal(Vector2.Zero, rt.AnchoredPosition);
    }

    /// <summary>A 50-pixel square held in the corner of <paramref name="canvas"/> at its anchor (1, 1).</summary>
    private static RectTransform FarCorner(Canvas canvas)
    {
        var go = new GameObject("corner");
        RectTransform rt = RectTransform.Ensure(go);
        rt.SetParent(canvas.Transform, false);
        rt.AnchorMin = rt.AnchorMax = Vector2.One;
        // With the pivot on the same corner as the anchors, the square hangs inward from the
        // canvas's top right: on 1280 x 720 its lower left is (1230, 670).
        rt.Pivot = Vector2.One;
        rt.SizeDelta = new Vector2(50, 50);
        return rt;
    }

    [Fact]
    public void ScreenResizeMovesAnchoredElementsWithTheirAnchors()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas("c");
        RectTransform rt = FarCorner(canvas);
        int resized = 0;
        RenderWorld.Of(ui.Host).Screen.Resized += (_, _) => resized++;
        RenderWorld.Of(ui.Host).Screen.SetSize(800, 600);
        // No layout is forced here: an ordinary frame has to pick up the new size. The corner then
        // gives 800 - 50 = 750 and 600 - 50 = 550.
        ui.Step();
        Assert.Equal(1, resized);
        AssertRect(new Rect(750, 550, 50, 50), rt.WorldRect);
    }

    [Fact]
    public void AScreenCanvasUnderAMovedTurnedObjectStillCoversTheScreen()
    {
        using var ui = new UiFixture();
        var rig = new GameObject("rig");
        // A position and a turn far from the identity make any leak of the parent's transform into
        // the canvas show up in the rectangle.
        rig.Transform.SetPositionAndRotation(new Vector3(-357f, 1.3f, 358f), Quaternion.CreateFromYawPitchRoll(0.8f, 0.1f, 0f));
        Canvas canvas = ui.Canvas("hud");
        canvas.Transform.SetParent(rig.Transform, false);
        RectTransform rt = FarCorner(canvas);
        ui.Step();
        AssertRect(new Rect(1230, 670, 50, 50), rt.WorldRect);

        // The object goes on moving; the canvas stays over the screen.
        rig.Transform.Position += new Vector3(12f, 0f, -40f);
        ui.Step();
        AssertRect(new Rect(1230, 670, 50, 50), rt.WorldRect);
    }

    /// <summary>
    /// With the reference 800 x 600 the width ratio is 1280 / 800 = 1.6 and the height ratio 720 /
    /// 600 = 1.2. A match of 0 takes the first, 1 the second, and 0.5 their plain average 1.4; a
    /// geometric mean would be about 1.386 and fail. ConstantPixelSize uses ScaleFactor, here 2,
    /// directly.
    /// </summary>
    [Theory]
    [InlineData(ScaleMode.ConstantPixelSize, 0f, 2f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 0f, 1.6f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 1f, 1.2f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 0.5f, 1.4f)]
    public void TheScalerSetsTheCanvasScale(ScaleMode mode, float match, float expected)
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas("c");
        CanvasScaler scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = mode;
        scaler.ScaleFactor = 2f;
        scaler.ReferenceResolution = new Vector2(800, 600);
        scaler.MatchWidthOrHeight = match;
        CanvasSystem.Of(ui.Host).Layout(force: true);
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas measures itself in scaled units, for example 1280 / 1.6 = 800, while its
        // world rectangle still covers the real screen pixels.
        Assert.Equal(1280f / expected, canvas.RectTransform.Width, 2);
        AssertRect(new Rect(0, 0, 1280, 720), canvas.RectTransform.WorldRect);
    }

    [Fact]
    public void ARotatedElementIsHitInsideItsTurnedRectangle()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas("c");
        GameObject bar = ui.Element("bar", canvas, Centre, new Vector2(200, 20));
        bar.AddComponent<Image>();
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        CanvasSystem cs = CanvasSystem.Of(ui.Host);
        cs.Layout(force: true);
        // Turned by 90 degrees, the 200 x 20 bar reaches 100 pixels up and down but only 10 to the
        // sides. A point 90 above therefore hits, and one 90 to the right, which the unturned bar
        // would cover, misses.
        Assert.NotNull(cs.Raycast(Centre + new Vector2(0, 90)));
        Assert.Null(cs.Raycast(Centre + new Vector2(90, 0)));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle((RectTransform)bar.Transform, Centre + new Vector2(0, 50), null, out Vector2 local));
        // Undoing the quarter turn maps the screen offset (0, 50) to (50, 0), a point along the
        // bar's own length.
        Assert.Equal(50f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
    }

    [Fact]
    public void AMaskClipsHitsAndGroupsMultiplyAlphaDownTheTree()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas("c");
        GameObject map = ui.Element("map", canvas, Centre, new Vector2(100, 100));
        map.AddComponent<RectMask>();
        map.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // The marker spans 20 to 100 pixels right of the centre, but the mask ends at 50. The hit
        // at 40 lies in both; the one at 80 lies in the marker alone and must miss.
        GameObject marker = ui.Element("marker", map.GetComponent<RectMask>()!, Centre + new Vector2(60, 0), new Vector2(80, 20));
        Image image = marker.AddComponent<Image>();
        image.Alpha = 0.5f;
        CanvasSystem cs = CanvasSystem.Of(ui.Host);
        cs.Layout(force: true);
        Assert.True(image.HasClip);
        Assert.Same(image, cs.Raycast(Centre + new Vector2(40, 0)));
        Assert.Null(cs.Raycast(Centre + new Vector2(80, 0)));
        // The group's 0.5 times the image's own 0.5.
        Assert.Equal(0.25f, image.DrawColor.A, 4);
    }

    [Fact]
    public void AVerticalLayoutStacksItsChildrenAndTheFitterSizesTheGroup()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas("c");
        GameObject list = ui.Element("list", canvas, Centre, new Vector2(200, 10));
        VerticalLayoutGroup layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(10, 10, 5, 5);
        layout.Spacing = 4;
        layout.ChildControlWidth = true;
        list.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var items = new List<RectTransform>();
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("row" + i);
            RectTransform rt = RectTransform.Ensure(go);
            rt.SetParent(list.Transform, false);
            rt.SizeDelta = new Vector2(50, 30);
            items.Add(rt);
        }
        CanvasSystem.Of(ui.Host).Layout(force: true);
        // The checks read the tree after a second pass, so child positions that depend on the
        // fitted height have had a pass with that height in place.
        CanvasSystem.Of(ui.Host).Layout(force: true);
        // The fitter replaces the initial height of 10 with padding, three rows and two gaps: 5 +
        // 90 + 8 + 5 = 108.
        Assert.Equal(5 + 30 * 3 + 4 * 2 + 5, ((RectTransform)list.Transform).Height, 3);
        Rect top = ((RectTransform)list.Transform).WorldRect;
        // Rows fill from the top, so a row's lower edge is measured down from YMax. The group
        // controls the width, 200 - 10 - 10 = 180 instead of the row's own 50, while the height
        // stays 30.
        AssertRect(new Rect(top.X + 10, top.YMax - 5 - 30, 180, 30), items[0].WorldRect);
        AssertRect(new Rect(top.X + 10, top.YMax - 5 - 30 * 3 - 8, 180, 30), items[2].WorldRect);
    }
}
