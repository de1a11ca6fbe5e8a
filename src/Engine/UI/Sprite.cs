using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.UI;

/// <summary>
/// A picture for UI elements: a region of a texture (in pixels, origin bottom-left), or a shape the
/// drawer generates (a rectangle, a rounded rectangle with a corner radius, a circle) in a colour.
/// <see cref="Border"/> holds the nine-slice margins (left, bottom, right, top) in pixels.
/// </summary>
public sealed class Sprite : Object
{
    [SerializeField] private Texture? _texture;
    [SerializeField] private Rect _rect = new(0, 0, 64, 64);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private float _pixelsPerUnit = 100f;
    [SerializeField] private Vector4 _border;
    [SerializeField] private SpriteShape _shape = SpriteShape.Texture;
    [SerializeField] private float _cornerRadius;
    [SerializeField] private Color _shapeColor = Color.White;

    public Texture? Texture { get => _texture; set => _texture = value; }
    public Rect Rect { get => _rect; set => _rect = value; }
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }
    public float PixelsPerUnit { get => _pixelsPerUnit; set => _pixelsPerUnit = value > 0f ? value : 100f; }
    public Vector4 Border { get => _border; set => _border = value; }
    public SpriteShape Shape { get => _shape; set => _shape = value; }
    public float CornerRadius { get => _cornerRadius; set => _cornerRadius = MathF.Max(0f, value); }
    public Color ShapeColor { get => _shapeColor; set => _shapeColor = value; }

    /// <summary>The size in pixels.</summary>
    public Vector2 Size => new(_rect.Width, _rect.Height);

    /// <summary>The region as texture coordinates 0..1 (the whole 0..1 square for shapes or unsized textures).</summary>
    public Rect UvRect
    {
        get
        {
            if (_texture == null || _texture.Width <= 0 || _texture.Height <= 0) return new Rect(0, 0, 1, 1);
            float w = _texture.Width, h = _texture.Height;
            return new Rect(_rect.X / w, _rect.Y / h, _rect.Width / w, _rect.Height / h);
        }
    }

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
        => new() { _texture = texture, _rect = rect, _pivot = pivot, PixelsPerUnit = pixelsPerUnit, Name = texture.Name };

    public static Sprite RoundedRectangle(float width, float height, float cornerRadius, Color color, string name = "RoundedRectangle")
        => new() { _shape = SpriteShape.RoundedRectangle, _rect = new Rect(0, 0, width, height), CornerRadius = cornerRadius, _shapeColor = color, Name = name };

    public static Sprite Circle(float diameter, Color color, string name = "Circle")
        => new() { _shape = SpriteShape.Circle, _rect = new Rect(0, 0, diameter, diameter), _shapeColor = color, Name = name };

    public static Sprite Rectangle(float width, float height, Color color, string name = "Rectangle")
        => new() { _shape = SpriteShape.Rectangle, _rect = new Rect(0, 0, width, height), _shapeColor = color, Name = name };
}
