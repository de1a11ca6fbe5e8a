using System.Numerics;

namespace Motorville.Engine.UI;

/// <summary>A vertex of a UI mesh: position in the element's local space, colour and texture coordinate.</summary>
public struct UiVertex
{
    public Vector2 Position;
    public Color Color;
    public Vector2 Uv;

    public UiVertex(Vector2 position, Color color, Vector2 uv)
    {
        Position = position;
        Color = color;
        Uv = uv;
    }
}
