using System.Numerics;
using System.Runtime.InteropServices;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;
using Motorville.Engine.UI.Events;

namespace Motorville.Engine.UI;

/// <summary>
/// Draws the screen-space canvases of a host over the 3D view: lays them out, then walks their elements
/// in the canvas system's draw order (canvases by sort order, inside one in hierarchy order, later
/// siblings on top) and emits each into the draw list: meshes of images and custom graphics carried to
/// screen pixels, tinted and faded by the canvas groups above them, with their sprite, shape or raw
/// texture; texts with their font, size, alignment, wrapping and colour tags; and everything under a mask
/// clipped to it. World-space canvases are emitted apart, one at a time in the canvas's own plane, for the
/// renderer to place in the 3D view (<see cref="DrawWorldCanvas"/>). Buffers are kept between frames, so a
/// frame allocates nothing once they have grown.
/// </summary>
public sealed class CanvasDrawer : IOverlayDrawer
{
    private readonly EngineHost _host;
    private readonly CanvasSystem _canvases;
    private int _laidOutFrame = -1;
    private readonly Dictionary<Sprite, Texture2D> _shapes = new(ReferenceEqualityComparer.Instance);
    private UiVertex[] _vertices = new UiVertex[64];
    // The caret's offset along its line, measured again only when the text or the caret moved.
    private string? _caretText;
    private int _caretIndex = -1;
    private float _caretOffset;

    /// <summary>Width of the caret of a focused input field, in the text's pixels at size 1 (scaled by the font size).</summary>
    public const float CaretWidth = 0.08f;

    private CanvasDrawer(EngineHost host)
    {
        _host = host;
        _canvases = CanvasSystem.Of(host);
        RenderWorld.Of(host).AddOverlay(this);
    }

    /// <summary>The drawer of a host's canvases, made and added to its overlays on first use.</summary>
    public static CanvasDrawer Of(EngineHost host) => host.GetOrCreate(static h => new CanvasDrawer(h));

    /// <summary>The canvases keep their own order among themselves; as one overlay they sit at order 0.</summary>
    public int SortingOrder => 0;

    /// <summary>Elements emitted by the last <see cref="Draw"/>.</summary>
    public int ElementsDrawn { get; private set; }

    /// <summary>The canvas system, laid out for drawing this frame.</summary>
    public CanvasSystem Canvases
    {
        get
        {
            // Laid out again once per frame: callbacks may have moved, resized or recoloured elements since the events.
            int frame = _host.Time.FrameCount;
            if (frame != _laidOutFrame)
            {
                _laidOutFrame = frame;
                _canvases.Layout(force: true);
            }
            return _canvases;
        }
    }

    public void Draw(IUiDrawList ui)
    {
        IReadOnlyList<Graphic> order = Canvases.DrawOrder;
        InputField? field = FocusedField();
        Text? caretText = field != null ? field.TextComponent : null;
        bool clipping = false;
        Rect clip = default;
        ElementsDrawn = 0;
        for (int i = 0; i < order.Count; i++)
        {
            Graphic g = order[i];
            if (g.IsDestroyed || !g.IsActiveAndEnabled) continue;
            Canvas? canvas = g.Canvas;
            if (canvas == null || canvas.RenderMode != RenderMode.ScreenSpaceOverlay) continue;
            if (g.HasClip != clipping || (g.HasClip && g.ClipRect != clip))
            {
                if (clipping) ui.PopClip();
                clipping = g.HasClip;
                clip = g.ClipRect;
                if (clipping) ui.PushClip(clip);
            }
            if (clipping && (clip.Width <= 0f || clip.Height <= 0f)) continue;
            if (g.InheritedAlpha <= 0f) continue;
            // One element failing (a custom mesh that throws) leaves the rest of the canvas drawn.
            try
            {
                if (g is Text text)
                {
                    DrawText(ui, text, g.RectTransform.LocalToWorldMatrix, canvas.ScaleFactor);
                    if (ReferenceEquals(text, caretText)) DrawCaret(ui, text, field!);
                }
                else DrawMesh(ui, g, g.RectTransform.LocalToWorldMatrix);
            }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (clipping) ui.PopClip();
    }

    /// <summary>
    /// Emits the elements of one world-space root canvas in its own plane: the units and axes of the
    /// canvas's rect transform (+y up), which the caller carries into the world. Masks don't clip here.
    /// </summary>
    public void DrawWorldCanvas(Canvas canvas, IUiDrawList ui)
    {
        IReadOnlyList<Graphic> order = Canvases.DrawOrder;
        if (!Matrix4x4.Invert(canvas.Transform.LocalToWorldMatrix, out Matrix4x4 worldToCanvas)) return;
        for (int i = 0; i < order.Count; i++)
        {
            Graphic g = order[i];
            if (g.IsDestroyed || !g.IsActiveAndEnabled || !ReferenceEquals(g.Canvas, canvas) || g.InheritedAlpha <= 0f) continue;
            Matrix4x4 toCanvas = g.RectTransform.LocalToWorldMatrix * worldToCanvas;
            try
            {
                if (g is Text text) DrawText(ui, text, toCanvas, 1f);
                else DrawMesh(ui, g, toCanvas);
            }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    private void DrawMesh(IUiDrawList ui, Graphic g, in Matrix4x4 toScreen)
    {
        UiMesh mesh = g.GetMesh();
        int count = mesh.Vertices.Count;
        if (count == 0 || mesh.Indices.Count < 3) return;
        if (_vertices.Length < count) Array.Resize(ref _vertices, Math.Max(count, _vertices.Length * 2));
        Color tint = g.TintColor;
        float alpha = g.InheritedAlpha;
        ReadOnlySpan<UiVertex> source = CollectionsMarshal.AsSpan(mesh.Vertices);
        for (int v = 0; v < count; v++)
        {
            UiVertex s = source[v];
            Color c = s.Color * tint;
            c.A *= alpha;
            _vertices[v] = new UiVertex(Vector2.Transform(s.Position, toScreen), c, s.Uv);
        }
        ui.Triangles(_vertices.AsSpan(0, count), CollectionsMarshal.AsSpan(mesh.Indices), TextureOf(g));
        ElementsDrawn++;
    }

    private Texture? TextureOf(Graphic g)
    {
        Texture? texture = g.MainTexture;
        if (texture != null) return texture;
        if (g is Image image)
        {
            Sprite? sprite = image.ActiveSprite;
            if (sprite != null && (sprite.Shape == SpriteShape.RoundedRectangle || sprite.Shape == SpriteShape.Circle)) return ShapeTexture(sprite);
        }
        return null;
    }

    private void DrawText(IUiDrawList ui, Text text, in Matrix4x4 toScreen, float fallbackScale)
    {
        string value = text.Value;
        if (value.Length == 0) return;
        Rect local = text.RectTransform.Rect;
        Rect screen = Bounds(local, toScreen);
        float scale = local.Height > 0f ? screen.Height / local.Height : fallbackScale;
        var style = new TextStyle(text.Font, text.FontSize * scale, text.DrawColor, text.Alignment,
            wrap: text.HorizontalOverflow == HorizontalWrapMode.Wrap, richText: text.SupportRichText)
        {
            LineSpacing = text.LineSpacing,
        };
        bool truncate = text.VerticalOverflow == VerticalWrapMode.Truncate;
        if (truncate) ui.PushClip(screen);
        ui.Text(value, screen, style);
        if (truncate) ui.PopClip();
        ElementsDrawn++;
    }

    /// <summary>The input field being typed into, if any.</summary>
    private InputField? FocusedField()
    {
        EventSystem? events = _host.Services.Get<EventSystem>();
        GameObject? selected = events != null ? events.Selected : null;
        if (selected == null) return null;
        InputField? field = selected.GetComponent<InputField>();
        return field != null && field.IsFocused ? field : null;
    }

    /// <summary>
    /// A blinking bar at the caret of a focused field's one-line text: after the characters before the
    /// caret, placed as the text's alignment places its line.
    /// </summary>
    private void DrawCaret(IUiDrawList ui, Text text, InputField field)
    {
        if (_host.Time.UnscaledElapsed % 1f >= 0.5f) return;
        Rect local = text.RectTransform.Rect;
        Rect box = Bounds(local, text.RectTransform.LocalToWorldMatrix);
        float scale = local.Height > 0f ? box.Height / local.Height : 1f;
        float size = text.FontSize * scale;
        string value = text.Value;
        int caret = Math.Clamp(field.CaretPosition, 0, value.Length);
        if (!ReferenceEquals(value, _caretText) || caret != _caretIndex)
        {
            _caretText = value;
            _caretIndex = caret;
            _caretOffset = caret == 0 ? 0f : ui.MeasureText(value[..caret], text.Font, size).X;
        }
        float lineWidth = value.Length == 0 ? 0f : caret == value.Length ? _caretOffset : ui.MeasureText(value, text.Font, size).X;
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float left = column switch
        {
            0 => box.XMin,
            1 => box.Center.X - lineWidth * 0.5f,
            _ => box.XMax - lineWidth,
        };
        float top = row switch
        {
            0 => box.YMax,
            1 => box.Center.Y + size * 0.5f,
            _ => box.YMin + size,
        };
        float width = MathF.Max(1f, size * CaretWidth);
        ui.Rect(new Rect(left + _caretOffset, top - size, width, size), text.DrawColor, null, new Rect(0, 0, 1, 1));
    }

    /// <summary>The box around a rectangle carried by a matrix, in the xy plane.</summary>
    private static Rect Bounds(Rect r, in Matrix4x4 m)
    {
        Vector2 a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m), b = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        Vector2 c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m), d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>
    /// The picture of a shape sprite, made once: white with the shape's coverage as alpha, edges smoothed
    /// over a pixel. The image's colour (already holding the shape colour) tints it.
    /// </summary>
    private Texture2D ShapeTexture(Sprite sprite)
    {
        if (_shapes.TryGetValue(sprite, out Texture2D? made) && made != null) return made;
        int w = Math.Clamp((int)MathF.Ceiling(sprite.Rect.Width), 2, 512);
        int h = Math.Clamp((int)MathF.Ceiling(sprite.Rect.Height), 2, 512);
        var texture = new Texture2D(w, h) { Name = sprite.Name, FilterMode = FilterMode.Bilinear };
        bool circle = sprite.Shape == SpriteShape.Circle;
        float radius = circle ? Math.Min(w, h) * 0.5f : Math.Min(sprite.CornerRadius, Math.Min(w, h) * 0.5f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Distance outside the shape's rounded outline (negative inside).
                float px = x + 0.5f, py = y + 0.5f;
                float qx = MathF.Abs(px - w * 0.5f) - (w * 0.5f - radius);
                float qy = MathF.Abs(py - h * 0.5f) - (h * 0.5f - radius);
                float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length() + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(0.5f - outside, 0f, 1f)));
            }
        texture.Apply();
        _shapes[sprite] = texture;
        return texture;
    }
}
