using System.Numerics;
using System.Runtime.InteropServices;
using DrawVertex = Motorville.Engine.UiVertex;

namespace Motorville.Engine.UI;

/// <summary>
/// Draws the screen-space canvases of a host over the 3D view: lays them out, then walks their elements
/// in the canvas system's draw order (canvases by sort order, inside one in hierarchy order, later
/// siblings on top) and emits each into the draw list: meshes of images and custom graphics carried to
/// screen pixels, tinted and faded by the canvas groups above them, with their sprite, shape or raw
/// texture; texts with their font, size, alignment, wrapping and colour tags; and everything under a mask
/// clipped to it. Buffers are kept between frames, so a frame allocates nothing once they have grown.
/// </summary>
public sealed class CanvasDrawer : IOverlayDrawer
{
    private readonly CanvasSystem _canvases;
    private readonly Dictionary<Font, Engine.Font> _fonts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, Texture2D> _shapes = new(ReferenceEqualityComparer.Instance);
    private DrawVertex[] _vertices = new DrawVertex[64];

    private CanvasDrawer(CanvasSystem canvases) => _canvases = canvases;

    /// <summary>The drawer of a host's canvases, made and added to its overlays on first use.</summary>
    public static CanvasDrawer Of(EngineHost host) => host.Services.Get<CanvasDrawer>() ?? Create(host);

    private static CanvasDrawer Create(EngineHost host)
        => host.Services.GetOrCreate(() =>
        {
            var drawer = new CanvasDrawer(CanvasSystem.Of(host));
            RenderWorld.Of(host).AddOverlay(drawer);
            return drawer;
        });

    /// <summary>The canvases keep their own order among themselves; as one overlay they sit at order 0.</summary>
    public int SortingOrder => 0;

    /// <summary>Elements emitted by the last <see cref="Draw"/>.</summary>
    public int ElementsDrawn { get; private set; }

    public void Draw(IUiDrawList ui)
    {
        // Laid out again: the frame's callbacks may have moved, resized or recoloured elements since the events.
        _canvases.Layout(force: true);
        IReadOnlyList<Graphic> order = _canvases.DrawOrder;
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
            if (g is Text text) DrawText(ui, text, canvas);
            else DrawMesh(ui, g);
        }
        if (clipping) ui.PopClip();
    }

    private void DrawMesh(IUiDrawList ui, Graphic g)
    {
        UiMesh mesh = g.GetMesh();
        int count = mesh.Vertices.Count;
        if (count == 0 || mesh.Indices.Count < 3) return;
        if (_vertices.Length < count) Array.Resize(ref _vertices, Math.Max(count, _vertices.Length * 2));
        Matrix4x4 toScreen = g.RectTransform.LocalToWorldMatrix;
        Color tint = g.TintColor;
        float alpha = g.InheritedAlpha;
        ReadOnlySpan<UiVertex> source = CollectionsMarshal.AsSpan(mesh.Vertices);
        for (int v = 0; v < count; v++)
        {
            UiVertex s = source[v];
            Color c = s.Color * tint;
            c.A *= alpha;
            _vertices[v] = new DrawVertex(Vector2.Transform(s.Position, toScreen), c, s.Uv);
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

    private void DrawText(IUiDrawList ui, Text text, Canvas canvas)
    {
        string value = text.Value;
        if (value.Length == 0) return;
        RectTransform rt = text.RectTransform;
        Rect local = rt.Rect;
        Rect screen = rt.WorldRect;
        float scale = local.Height > 0f ? screen.Height / local.Height : canvas.ScaleFactor;
        var style = new TextStyle(FontOf(text.Font), text.FontSize * scale, text.DrawColor, (Engine.TextAnchor)(int)text.Alignment,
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

    /// <summary>The drawing font of a UI font: the default face for the default family (or none), a named one otherwise.</summary>
    private Engine.Font? FontOf(Font? font)
    {
        if (font == null || font.FamilyName == Font.DefaultFamily) return null;
        if (!_fonts.TryGetValue(font, out Engine.Font? drawing))
        {
            drawing = new Engine.Font(font.FamilyName);
            _fonts.Add(font, drawing);
        }
        return drawing;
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
