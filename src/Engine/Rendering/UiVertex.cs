using System.Numerics;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>A vertex of a screen-space triangle list: position in pixels (origin bottom-left), colour, texture coordinate.</summary>
public struct UiVertex
{
    public Vector2 Position;
    public Color Color;
    public Vector2 Uv;

    public UiVertex(Vector2 position, Color color, Vector2 uv = default)
    {
        Position = position;
        Color = color;
        Uv = uv;
    }
}
