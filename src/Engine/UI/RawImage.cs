using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;

namespace Motorville.Engine.UI;

/// <summary>Draws a texture (a loaded, generated or render texture such as the minimap's) over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    [SerializeField] private Texture? _texture;
    [SerializeField] private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => _texture;
        set { _texture = value; SetVerticesDirty(); }
    }

    /// <summary>The part of the texture shown, in texture coordinates 0..1.</summary>
    public Rect UvRect
    {
        get => _uvRect;
        set { _uvRect = value; SetVerticesDirty(); }
    }

    public override Texture? MainTexture => _texture;

    protected override void OnPopulateMesh(UiMesh mesh) => mesh.AddQuad(RectTransform.Rect, Color, _uvRect);
}
