using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;

namespace Motorville.Engine.UI;

/// <summary>
/// A UI element that draws a sprite (or a plain rectangle without one) in its colour: simple,
/// nine-sliced, or filled by <see cref="FillAmount"/> horizontally, vertically or radially.
/// </summary>
public sealed class Image : Graphic
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private ImageType _type = ImageType.Simple;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Radial360;
    [SerializeField] private int _fillOrigin;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private bool _fillClockwise = true;
    [SerializeField] private bool _preserveAspect;

    private Sprite? _overrideSprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            SetVerticesDirty();
        }
    }

    /// <summary>A sprite shown instead of <see cref="Sprite"/> while set (a button's sprite swap).</summary>
    public Sprite? OverrideSprite
    {
        get => _overrideSprite;
        set
        {
            _overrideSprite = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The sprite that is drawn.</summary>
    public Sprite? ActiveSprite => _overrideSprite != null ? _overrideSprite : _sprite != null ? _sprite : null;

    public ImageType Type
    {
        get => _type;
        set { _type = value; SetVerticesDirty(); }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set { _fillMethod = value; SetVerticesDirty(); }
    }

    public int FillOrigin
    {
        get => _fillOrigin;
        set { _fillOrigin = Math.Clamp(value, 0, 3); SetVerticesDirty(); }
    }

    /// <summary>The filled part, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            float v = MathX.Clamp01(value);
            if (v == _fillAmount) return;
            _fillAmount = v;
            SetVerticesDirty();
        }
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set { _fillClockwise = value; SetVerticesDirty(); }
    }

    /// <summary>Keeps the sprite's width to height ratio, centred in the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set { _preserveAspect = value; SetVerticesDirty(); }
    }

    /// <summary>The active sprite's texture (shape sprites have none: the drawer makes their picture).</summary>
    public override Texture? MainTexture
    {
        get
        {
            Sprite? s = ActiveSprite;
            return s != null ? s.Texture : null;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        Sprite? s = ActiveSprite;
        if (s == null) return;
        RectTransform rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = s.Size;
    }

    /// <summary>The rectangle the picture covers: the whole rectangle, or its centred part of the sprite's ratio.</summary>
    public Rect DrawingRect
    {
        get
        {
            Rect r = RectTransform.Rect;
            Sprite? s = ActiveSprite;
            if (!_preserveAspect || s == null || s.Rect.Width <= 0f || s.Rect.Height <= 0f || r.Width <= 0f || r.Height <= 0f) return r;
            float spriteRatio = s.Rect.Width / s.Rect.Height;
            float rectRatio = r.Width / r.Height;
            if (spriteRatio > rectRatio)
            {
                float h = r.Width / spriteRatio;
                return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
            }
            float w = r.Height * spriteRatio;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        Rect r = DrawingRect;
        Sprite? s = ActiveSprite;
        Rect uv = s == null ? new Rect(0, 0, 1, 1) : s.UvRect;
        Color c = Color;
        if (s != null && s.Shape != SpriteShape.Texture) c *= s.ShapeColor;
        switch (_type)
        {
            case ImageType.Filled:
                ImageFill.Build(mesh, r, uv, c, _fillMethod, _fillOrigin, _fillAmount, _fillClockwise);
                break;
            case ImageType.Sliced when s != null && s.Border != Vector4.Zero:
                ImageFill.BuildSliced(mesh, r, uv, c, s);
                break;
            default:
                mesh.AddQuad(r, c, uv);
                break;
        }
    }
}
