using System.Numerics;
using System.Text;
using Motorville.Engine.Raylib.Text;
using Motorville.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Motorville.Engine.Raylib.Rendering;

/// <summary>
/// Draws the overlay commands with Raylib in screen space. The engine's screen has its origin at the
/// bottom-left with +y up; Raylib's at the top-left with +y down, so every y is flipped here.
/// </summary>
internal sealed class RaylibUiDrawList : IUiDrawList, IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly TextureCache _textures;
    private readonly Stack<Engine.Maths.Rect> _clips = new();
    private readonly StringBuilder _visible = new();
    private readonly List<TextSpan> _spans = new();
    private readonly List<(int Start, int End, float Width)> _lines = new();
    private int _height;
    private int _width;
    private bool _inWorld;

    public RaylibUiDrawList(FontLibrary fonts, TextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    public Vector2 ScreenSize => new(_width, _height);

    public void Begin(int width, int height)
    {
        _width = width;
        _height = height;
        _clips.Clear();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Starts drawing a world-space canvas in its own plane: the caller has pushed the matrix that carries
    /// the plane into the world; y is only mirrored (no screen height), depth testing stays as the 3D view
    /// has it, and clips are ignored (a scissor has no meaning in the world).
    /// </summary>
    public void BeginWorld()
    {
        _inWorld = true;
        _width = 0;
        _height = 0;
        _clips.Clear();
        Rlgl.DisableBackfaceCulling();
    }

    public void EndWorld()
    {
        Rlgl.DrawRenderBatchActive();
        _inWorld = false;
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count > 0) EndScissorMode();
        _clips.Clear();
        Rlgl.EnableBackfaceCulling();
    }

    private float FlipY(float y) => _height - y;

    public void Rect(Engine.Maths.Rect rect, Engine.Maths.Color color, Texture? texture, Engine.Maths.Rect uv)
    {
        var bl = new UiVertex(new Vector2(rect.XMin, rect.YMin), color, new Vector2(uv.XMin, uv.YMin));
        var tl = new UiVertex(new Vector2(rect.XMin, rect.YMax), color, new Vector2(uv.XMin, uv.YMax));
        var tr = new UiVertex(new Vector2(rect.XMax, rect.YMax), color, new Vector2(uv.XMax, uv.YMax));
        var br = new UiVertex(new Vector2(rect.XMax, rect.YMin), color, new Vector2(uv.XMax, uv.YMin));
        Quad(bl, tl, tr, br, texture);
    }

    public void Quad(in UiVertex bottomLeft, in UiVertex topLeft, in UiVertex topRight, in UiVertex bottomRight, Texture? texture)
    {
        uint id = _textures.Get(texture).Id;
        // Set on both sides of Begin: a new texture starts a batch entry that keeps the last mode, and a new mode
        // starts one on the default texture.
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(id);
        // Raylib's quads go counter-clockwise on its y-down screen: top-left, bottom-left, bottom-right, top-right.
        Vertex(topLeft);
        Vertex(bottomLeft);
        Vertex(bottomRight);
        Vertex(topRight);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Triangles(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices, Texture? texture)
    {
        uint id = _textures.Get(texture).Id;
        // Set on both sides of Begin: a new texture starts a batch entry that keeps the last mode, and a new mode
        // starts one on the default texture.
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(id);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            if ((uint)indices[i] >= (uint)vertices.Length || (uint)indices[i + 1] >= (uint)vertices.Length || (uint)indices[i + 2] >= (uint)vertices.Length) continue;
            Vertex(vertices[indices[i]]);
            Vertex(vertices[indices[i + 1]]);
            Vertex(vertices[indices[i + 2]]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(in UiVertex v)
    {
        Engine.Maths.Color c = v.Color;
        Rlgl.Color4ub(B(c.R), B(c.G), B(c.B), B(c.A));
        // GPU textures hold their bottom row first, like the engine's coordinates.
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, FlipY(v.Position.Y));
    }

    // ---- text ---------------------------------------------------------------------------------

    public Vector2 MeasureText(string text, Engine.Rendering.Font? font, float size)
    {
        RlFont f = _fonts.Get(font, size, out float scale);
        float width = 0, best = 0;
        int lines = 1;
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n') { best = Math.Max(best, width); width = 0; lines++; continue; }
            width += Advance(f, rune.Value, scale);
        }
        return new Vector2(Math.Max(best, width), lines * size);
    }

    public void Text(string text, Engine.Maths.Rect rect, in TextStyle style)
    {
        if (string.IsNullOrEmpty(text) || style.Size <= 0) return;
        RlFont font = _fonts.Get(style.Font, style.Size, out float scale);
        if (style.RichText) TextMarkup.Parse(text, style.Color, _visible, _spans);
        else
        {
            _visible.Clear().Append(text);
            _spans.Clear();
            _spans.Add(new TextSpan(0, text.Length, style.Color));
        }
        BreakLines(font, scale, style.Wrap ? rect.Width : float.MaxValue);
        float lineHeight = style.Size * (style.LineSpacing <= 0 ? 1f : style.LineSpacing);
        float blockHeight = _lines.Count * lineHeight;
        int row = (int)style.Alignment / 3, col = (int)style.Alignment % 3;
        // Top of the block, in engine (y-up) pixels.
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + blockHeight * 0.5f,
            _ => rect.YMin + blockHeight,
        };
        int span = 0;
        for (int l = 0; l < _lines.Count; l++)
        {
            var (start, end, width) = _lines[l];
            float x = col switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - width * 0.5f,
                _ => rect.XMax - width,
            };
            float yDown = FlipY(top - l * lineHeight);
            for (int i = start; i < end; i++)
            {
                char ch = _visible[i];
                int cp = ch;
                if (char.IsHighSurrogate(ch) && i + 1 < end) { cp = char.ConvertToUtf32(ch, _visible[i + 1]); i++; }
                while (span < _spans.Count - 1 && i >= _spans[span].Start + _spans[span].Length) span++;
                Engine.Maths.Color c = _spans.Count > 0 ? _spans[span].Color : style.Color;
                if (cp != ' ' && cp != '\t')
                    DrawTextCodepoint(font, cp, new Vector2(x, yDown), font.BaseSize * scale, RaylibRenderer.ToRl(c));
                x += Advance(font, cp, scale);
            }
        }
    }

    /// <summary>Splits the visible text into lines at newlines and, when wrapping, before words that would pass the width.</summary>
    private void BreakLines(RlFont font, float scale, float maxWidth)
    {
        _lines.Clear();
        int lineStart = 0, lastBreak = -1;
        float width = 0, widthAtBreak = 0;
        for (int i = 0; i < _visible.Length; i++)
        {
            char ch = _visible[i];
            if (ch == '\n')
            {
                _lines.Add((lineStart, i, width));
                lineStart = i + 1; width = 0; lastBreak = -1;
                continue;
            }
            float adv = Advance(font, ch, scale);
            if (ch == ' ') { lastBreak = i; widthAtBreak = width; }
            if (width + adv > maxWidth && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    _lines.Add((lineStart, lastBreak, widthAtBreak));
                    lineStart = lastBreak + 1;
                    width = 0;
                    for (int k = lineStart; k <= i; k++) width += Advance(font, _visible[k], scale);
                }
                else
                {
                    _lines.Add((lineStart, i, width));
                    lineStart = i;
                    width = adv;
                }
                lastBreak = -1;
                continue;
            }
            width += adv;
        }
        _lines.Add((lineStart, _visible.Length, width));
    }

    private static unsafe float Advance(RlFont font, int codepoint, float scale)
    {
        int index = GetGlyphIndex(font, codepoint);
        GlyphInfo g = font.Glyphs[index];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[index].Width;
        return adv * scale + (font.Texture.Id == GetFontDefault().Texture.Id ? scale : 0);
    }

    // ---- clipping -----------------------------------------------------------------------------

    public void PushClip(Engine.Maths.Rect rect)
    {
        if (_inWorld) return;
        if (_clips.Count > 0)
        {
            Engine.Maths.Rect outer = _clips.Peek();
            rect = Engine.Maths.Rect.MinMax(Math.Max(rect.XMin, outer.XMin), Math.Max(rect.YMin, outer.YMin),
                Math.Min(rect.XMax, outer.XMax), Math.Min(rect.YMax, outer.YMax));
        }
        _clips.Push(rect);
        ApplyClip(rect);
    }

    public void PopClip()
    {
        if (_inWorld) return;
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) ApplyClip(_clips.Peek());
        else EndScissorMode();
    }

    private void ApplyClip(Engine.Maths.Rect r)
    {
        int x = (int)MathF.Floor(r.XMin), w = Math.Max(0, (int)MathF.Ceiling(r.Width));
        int h = Math.Max(0, (int)MathF.Ceiling(r.Height));
        int yTop = (int)MathF.Floor(FlipY(r.YMax));
        BeginScissorMode(x, yTop, w, h);
    }

    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose() { }
}
