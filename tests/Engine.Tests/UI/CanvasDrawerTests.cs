/*
 * Draws canvases into a RecordingDrawList and checks the commands that come out: their order,
 * colours, clips, textures and bounds in screen pixels. A test builds a small tree through
 * AddCanvas, Add and AddImage, then calls Draw, which clears the list, runs the host's
 * CanvasDrawer and hands back the recorded commands. Expected positions follow from a 1280 x 720
 * screen with its centre at (640, 360) and y growing upwards. The returned list is the recorder's
 * own, so a second Draw replaces what the first one returned.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;
using Motorville.Engine.Tests.Core;
using Motorville.Engine.UI;

namespace Motorville.Engine.Tests.UI;

public sealed class CanvasDrawerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test starts with its own host
    /// and list, and Dispose ends the host afterwards.
    /// </summary>
    private readonly TestHost _t = new();
    private readonly RecordingDrawList _list = new();

    private List<RecordingDrawList.Command> Draw()
    {
        _list.Commands.Clear();
        CanvasDrawer.Of(_t.Host).Draw(_list);
        // A clip that the drawer opens must be closed again by the end, or it would go on cutting
        // what is drawn next.
        Assert.Equal(0, _list.OpenClips);
        return _list.Commands;
    }

    private static Canvas AddCanvas(string name, int sortingOrder)
    {
        Canvas c = new GameObject(name).AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A child rectangle of a size, its centre at an offset from the parent's centre.</summary>
    private static T Add<T>(string name, Transform parent, Vector2 offset, Vector2 size) where T : Component, new()
    {
        var go = new GameObject(name);
        // Comes first because SizeDelta and AnchoredPosition need a RectTransform; the component
        // is added last, onto a rectangle already in place.
        RectTransform rt = RectTransform.Ensure(go);
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        return go.AddComponent<T>();
    }

    private static Image AddImage(string name, Transform parent, Color color, Vector2 offset = default, float size = 100)
    {
        Image image = Add<Image>(name, parent, offset, new Vector2(size, size));
        image.Color = color;
        return image;
    }

    [Fact]
    public void CanvasesDrawBySortOrderAndLaterSiblingsOnTop()
    {
        // Created before the canvas that belongs beneath it, so creation order alone would give
        // the wrong result.
        Canvas top = AddCanvas("Top", 5);
        Canvas bottom = AddCanvas("Bottom", 0);
        AddImage("Top A", top.Transform, new Color(1, 0, 0, 1));
        Image parent = AddImage("Bottom A", bottom.Transform, new Color(0, 1, 0, 1));
        AddImage("Bottom A child", parent.Transform, new Color(0, 0, 1, 1));
        AddImage("Bottom B", bottom.Transform, new Color(1, 1, 0, 1));
        AddImage("Hidden", bottom.Transform, Color.White).GameObject.SetActive(false);
        AddImage("Off", bottom.Transform, Color.White).Enabled = false;
        Canvas world = AddCanvas("World", 9);
        world.RenderMode = RenderMode.WorldSpace;
        AddImage("In the world", world.Transform, Color.White);

        var drawn = Draw();

        // The bottom canvas comes first, with the child right after its parent and before the
        // parent's sibling. The inactive object, the disabled image and the world-space canvas add
        // no command, even though that canvas has the highest sorting order.
        Assert.Equal(new[] { new Color(0, 1, 0, 1), new Color(0, 0, 1, 1), new Color(1, 1, 0, 1), new Color(1, 0, 0, 1) },
            drawn.Select(c => c.Color).ToArray());
        // Meshes are carried to screen pixels: a 100 px image at the centre of the 1280 x 720 screen.
        Assert.Equal(new Rect(590, 310, 100, 100), drawn[0].Bounds);
    }

    [Fact]
    public void GroupAlphaMultipliesDownTheTreeAndAClearGroupDrawsNothing()
    {
        Canvas canvas = AddCanvas("Canvas", 0);
        Image outer = AddImage("Outer", canvas.Transform, new Color(1, 1, 1, 0.8f));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image inner = AddImage("Inner", outer.Transform, Color.White);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image gone = AddImage("Gone", canvas.Transform, Color.White);
        gone.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;

        var drawn = Draw();

        Assert.Equal(2, drawn.Count);
        // 0.8 from the image's own colour times 0.5 from its group.
        Assert.Equal(0.4f, drawn[0].Color.A, 4);
        // The two groups give 0.5 * 0.5. The outer image's own 0.8 isn't inherited, or this would
        // be 0.2.
        Assert.Equal(0.25f, drawn[1].Color.A, 4);
    }

    [Fact]
    public void ElementsUnderAMaskAreClippedToItAndTheRestAreNot()
    {
        Canvas canvas = AddCanvas("Canvas", 0);
        Image panel = AddImage("Panel", canvas.Transform, Color.Gray, size: 200);
        panel.GameObject.AddComponent<RectMask>();
        // Spans x 740 to 840 on screen, so it begins just where the panel ends at 740, yet a
        // command with the panel's clip is still expected.
        AddImage("Inside", panel.Transform, Color.Red, new Vector2(150, 0));
        Image inner = AddImage("Inner panel", panel.Transform, Color.Blue, new Vector2(-100, 0));
        inner.GameObject.AddComponent<RectMask>();
        AddImage("Deep", inner.Transform, Color.Green);
        Add<RouteLine>("Route", panel.Transform, Vector2.Zero, new Vector2(200, 200));
        AddImage("After", canvas.Transform, Color.White);

        var drawn = Draw();

        Assert.Null(drawn[0].Clip);                                  // the mask's own picture
        Assert.Equal(new Rect(540, 260, 200, 200), drawn[1].Clip);   // clipped to the panel
        // The inner panel's mask doesn't clip its own picture, but the outer mask does.
        Assert.Equal(new Rect(540, 260, 200, 200), drawn[2].Clip);
        // The inner panel spans x 490 to 590 and y 310 to 410; the outer one starts at x 540,
        // which leaves 50 by 100.
        Assert.Equal(new Rect(540, 310, 50, 100), drawn[3].Clip);    // both masks at once
        Assert.Equal(new Rect(540, 260, 200, 200), drawn[4].Clip);   // a custom mesh, masked like the rest
        Assert.Equal(3, drawn[4].VertexCount);
        Assert.Equal(new Rect(640, 360, 40, 30), drawn[4].Bounds);
        Assert.Null(drawn[5].Clip);
    }

    /// <summary>A graphic that builds its own mesh: one triangle from its pivot.</summary>
    private sealed class RouteLine : Graphic
    {
        /// <summary>
        /// Vertices are relative to the pivot, here the centre of a 200 x 200 rectangle, so the
        /// triangle's bounds on screen start at (640, 360).
        /// </summary>
        protected override void OnPopulateMesh(UiMesh mesh)
        {
            int a = mesh.AddVertex(Vector2.Zero, Color.Yellow);
            int b = mesh.AddVertex(new Vector2(40, 0), Color.Yellow);
            int c = mesh.AddVertex(new Vector2(40, 30), Color.Yellow);
            mesh.AddTriangle(a, b, c);
        }
    }

    [Fact]
    public void TextsKeepTheirStyleScaledByTheCanvas()
    {
        Canvas canvas = AddCanvas("Canvas", 0);
        // Doubles offset, box and font size alike: the size of 18 becomes 36.
        canvas.ScaleFactor = 2;
        Text text = Add<Text>("Label", canvas.Transform, new Vector2(10, 0), new Vector2(200, 40));
        text.Value = "<color=#FF0000>¡Hola!</color> Привет";
        text.FontSize = 18;
        text.Alignment = TextAnchor.MiddleRight;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.Color = new Color(1, 1, 1, 0.5f);
        text.LineSpacing = 1.5f;

        RecordingDrawList.Command c = Assert.Single(Draw());

        Assert.Equal(text.Value, c.Text);
        Assert.Equal(36f, c.Style.Size, 3);
        Assert.Equal(TextAnchor.MiddleRight, c.Style.Alignment);
        Assert.False(c.Style.Wrap);
        Assert.True(c.Style.RichText);
        Assert.Equal(1.5f, c.Style.LineSpacing);
        Assert.Equal(0.5f, c.Style.Color.A);
        // The offset of 10 becomes 20 and the half size of 100 x 20 becomes 200 x 40, so the box
        // starts at (460, 320).
        Assert.Equal(new Rect(640 + 20 - 200, 360 - 40, 400, 80), c.Bounds);
        Assert.Equal(c.Bounds, c.Clip);                              // truncated to its box
    }

    [Fact]
    public void FilledImagesDrawTheirFilledPartAndShapeSpritesGetAPicture()
    {
        Canvas canvas = AddCanvas("Canvas", 0);
        Image bar = AddImage("Bar", canvas.Transform, Color.White);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.25f;
        Image dial = AddImage("Dial", canvas.Transform, Color.White);
        dial.Sprite = Sprite.Circle(64, Color.White);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillAmount = 0.5f;

        var drawn = Draw();

        // A quarter of the 100 px width, kept at the left edge.
        Assert.Equal(new Rect(590, 310, 25, 100), drawn[0].Bounds);
        Assert.Null(drawn[0].Texture);
        Assert.True(drawn[1].VertexCount > 4, "a radial fill is a fan");
        var disc = Assert.IsType<Texture2D>(drawn[1].Texture);
        // The corner is about 45 pixels from the middle of the 64-pixel picture, outside the
        // radius of 32, so it is clear.
        Assert.Equal(0f, disc.GetPixel(0, 0).A);
        Assert.Equal(1f, disc.GetPixel(32, 32).A);
        // Refills the same list, so disc, taken beforehand, is compared with the texture of a new
        // command.
        Draw();
        Assert.Same(disc, _list.Commands[1].Texture);                 // made once
    }

    [Fact]
    public void APositiveZRotationTurnsAnElementCounterClockwiseOnScreen()
    {
        Canvas canvas = AddCanvas("Canvas", 0);
        Image bar = Add<Image>("Bar", canvas.Transform, Vector2.Zero, new Vector2(100, 20));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.5f;                                        // the left half, from x -50 to 0
        // The turn takes (x, y) to (-y, x): x from -50 to 0 becomes y from 310 to 360 on screen,
        // and the height of 20 becomes x from 630 to 650.
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        Rect b = Assert.Single(Draw()).Bounds;

        // A quarter turn counter-clockwise takes the left half below the centre.
        Assert.Equal(630f, b.XMin, 3);
        Assert.Equal(650f, b.XMax, 3);
        Assert.Equal(310f, b.YMin, 3);
        Assert.Equal(360f, b.YMax, 3);
    }

    [Fact]
    public void ARawImageShowsItsRenderTexture()
    {
        Canvas canvas = AddCanvas("Canvas", 0);
        var minimap = new RenderTexture(128, 128);
        RawImage raw = Add<RawImage>("Minimap", canvas.Transform, Vector2.Zero, new Vector2(128, 128));
        raw.Texture = minimap;

        RecordingDrawList.Command c = Assert.Single(Draw());

        Assert.Same(minimap, c.Texture);
        Assert.Equal(new Rect(576, 296, 128, 128), c.Bounds);
    }

    [Fact]
    public void AFocusedInputFieldShowsItsCaretAfterTheCharactersBeforeIt()
    {
        Canvas canvas = AddCanvas("Canvas", 0);
        InputField field = Add<InputField>("Name", canvas.Transform, Vector2.Zero, new Vector2(300, 40));
        Text label = Add<Text>("Text", field.Transform, Vector2.Zero, new Vector2(300, 40));
        label.FontSize = 20;
        label.Alignment = TextAnchor.MiddleLeft;
        field.TextComponent = label;
        field.Text = "Vasya";
        Assert.Single(Draw());                                       // not focused: no caret

        field.ActivateInputField();
        // The caret goes back 2 from the end of five letters, which leaves three in front of it.
        field.MoveCaret(-2);
        var drawn = Draw();

        Assert.Equal(2, drawn.Count);
        RecordingDrawList.Command caret = drawn[1];
        Assert.Equal("rect", caret.Kind);
        // The recording list measures every character as half the size wide: three of them come before the caret.
        Assert.Equal(490f + 3 * 10f, caret.Bounds.X, 3);
        // The caret is as tall as the font size: 20 pixels centred on y 360.
        Assert.Equal(new Vector2(350, 370), new Vector2(caret.Bounds.YMin, caret.Bounds.YMax));
    }

    public void Dispose() => _t.Dispose();
}
