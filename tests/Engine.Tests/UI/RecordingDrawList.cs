/*
 * Stands in for a renderer in tests: draw calls become Command records in call order instead of
 * pixels. The clip methods keep a stack of already intersected rectangles, and a command copies
 * the top of it when recorded, so later pushes and pops don't change it.
 */
using System.Numerics;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;

namespace Motorville.Engine.Tests.UI;

/// <summary>A draw list that writes down what it is asked to draw: per command its kind, screen bounds, colour, texture, text and the clip in force.</summary>
public sealed class RecordingDrawList : IUiDrawList
{
    public sealed record Command(string Kind, Rect Bounds, Color Color, Texture? Texture, string? Text, TextStyle Style, Rect? Clip, int VertexCount);

    private readonly Stack<Rect> _clips = new();

    public List<Command> Commands { get; } = new();

    public Vector2 ScreenSize => new(1280, 720);

    /// <summary>
    /// Back to zero once pushes and pops are balanced.
    /// </summary>
    public int OpenClips => _clips.Count;

    private Rect? Clip => _clips.Count > 0 ? _clips.Peek() : null;

    public void Rect(Rect rect, Color color, Texture? texture, Rect uv)
        => Commands.Add(new Command("rect", rect, color, texture, null, default, Clip, 4));

    /// <summary>
    /// Bounds come from two opposite corners and the colour from the bottom left; the other two
    /// corners are not read.
    /// </summary>
    public void Quad(in UiVertex bottomLeft, in UiVertex topLeft, in UiVertex topRight, in UiVertex bottomRight, Texture? texture)
        => Commands.Add(new Command("quad", Engine.Maths.Rect.MinMax(bottomLeft.Position.X, bottomLeft.Position.Y, topRight.Position.X, topRight.Position.Y),
            bottomLeft.Color, texture, null, default, Clip, 4));

    /// <summary>
    /// Needs at least one vertex, since the first supplies the colour. The indices are not
    /// recorded.
    /// </summary>
    public void Triangles(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices, Texture? texture)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (UiVertex v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        Commands.Add(new Command("mesh", Engine.Maths.Rect.MinMax(min.X, min.Y, max.X, max.Y), vertices[0].Color, texture, null, default, Clip, vertices.Length));
    }

    public void Text(string text, Rect rect, in TextStyle style)
        => Commands.Add(new Command("text", rect, style.Color, null, text, style, Clip, 0));

    /// <summary>
    /// A fixed half of the size per character keeps widths predictable: 4 characters at size 20
    /// measure 40 x 20.
    /// </summary>
    public Vector2 MeasureText(string text, Font? font, float size) => new(text.Length * size * 0.5f, size);

    /// <summary>
    /// Stores the overlap with the enclosing clip, so the top alone is the effective one: 50 to 150
    /// inside 0 to 100 becomes 50 to 100.
    /// </summary>
    public void PushClip(Rect rect)
    {
        if (_clips.Count > 0)
        {
            Rect o = _clips.Peek();
            rect = Engine.Maths.Rect.MinMax(MathF.Max(rect.XMin, o.XMin), MathF.Max(rect.YMin, o.YMin), MathF.Min(rect.XMax, o.XMax), MathF.Min(rect.YMax, o.YMax));
        }
        _clips.Push(rect);
    }

    public void PopClip() => _clips.Pop();
}
