using System.Numerics;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>
/// The drawing seam between the canvas UI model and the window backend. Everything is in screen pixels
/// with the origin at the bottom-left and +y up; commands draw in the order given, each over the last.
/// </summary>
public interface IUiDrawList
{
    /// <summary>Size of the screen being drawn, pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>A rectangle in one colour, or a texture's <paramref name="uv"/> part tinted by it (uv origin bottom-left).</summary>
    void Rect(Rect rect, Color color, Texture? texture, Rect uv);

    /// <summary>A four-cornered shape (corners in order around it: bottom-left, top-left, top-right, bottom-right), optionally textured.</summary>
    void Quad(in UiVertex bottomLeft, in UiVertex topLeft, in UiVertex topRight, in UiVertex bottomRight, Texture? texture);

    /// <summary>Triangles from a vertex list and index triples (any winding), optionally textured.</summary>
    void Triangles(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices, Texture? texture);

    /// <summary>A text laid out inside a rectangle: wrapped and aligned as the style says.</summary>
    void Text(string text, Rect rect, in TextStyle style);

    /// <summary>The size a text takes in one line (no wrapping), pixels.</summary>
    Vector2 MeasureText(string text, Font? font, float size);

    /// <summary>Clips what follows to a rectangle (inside the current clip) until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();
}
