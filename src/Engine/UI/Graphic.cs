using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;

namespace Motorville.Engine.UI;

/// <summary>
/// Base of every drawn UI element: a colour, whether it takes pointer hits (<see cref="RaycastTarget"/>),
/// and a mesh in local space built by <see cref="OnPopulateMesh"/> when marked dirty or resized. The
/// canvas layout fills in, each frame, the draw order, the alpha inherited from canvas groups and the
/// clip rectangle of enclosing masks; the drawer reads those and the mesh.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _raycastTarget = true;

    private UiMesh? _mesh;
    private bool _verticesDirty = true;
    private Rect _meshRect;

    /// <summary>The authored colour (alpha tweened by fades).</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Shorthand for the alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color.WithAlpha(value);
    }

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>A tint laid over the colour by a selectable's transition (white when none).</summary>
    public Color TintColor { get; internal set; } = Color.White;

    public RectTransform RectTransform => (RectTransform)Transform;

    // ---- filled in by the canvas layout ------------------------------------------------------

    /// <summary>The root canvas this element was last laid out under.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Position in the draw order of all canvases (higher is drawn later, on top).</summary>
    public int DrawOrder { get; internal set; } = -1;

    /// <summary>The product of the alphas of the canvas groups above.</summary>
    public float InheritedAlpha { get; internal set; } = 1f;

    /// <summary>Whether every canvas group above lets pointer hits through to this element.</summary>
    public bool InheritedBlocksRaycasts { get; internal set; } = true;

    /// <summary>Whether a mask above clips this element, and to which rectangle (in world units: screen pixels for overlays).</summary>
    public bool HasClip { get; internal set; }
    public Rect ClipRect { get; internal set; }

    /// <summary>The colour to draw with: colour x tint, alpha x inherited alpha.</summary>
    public Color DrawColor
    {
        get
        {
            Color c = _color * TintColor;
            c.A *= InheritedAlpha;
            return c;
        }
    }

    // ---- mesh -------------------------------------------------------------------------------

    /// <summary>Asks for the mesh to be built again before it is next drawn.</summary>
    public void SetVerticesDirty() => _verticesDirty = true;

    public bool IsVerticesDirty => _verticesDirty;

    /// <summary>The element's mesh in local space, rebuilt when dirty or when its rectangle changed.</summary>
    public UiMesh GetMesh()
    {
        _mesh ??= new UiMesh();
        Rect r = RectTransform.Rect;
        if (_verticesDirty || r != _meshRect)
        {
            _mesh.Clear();
            OnPopulateMesh(_mesh);
            _meshRect = r;
            _verticesDirty = false;
        }
        return _mesh;
    }

    /// <summary>Builds the mesh; the default is the rectangle in the element's colour.</summary>
    protected virtual void OnPopulateMesh(UiMesh mesh)
        => mesh.AddQuad(RectTransform.Rect, _color, new Rect(0, 0, 1, 1));

    /// <summary>The texture the mesh samples (none: plain colour).</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>Whether a hit at this local point counts (the whole rectangle by default).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    protected override void OnEngineCreated()
    {
        RectTransform.Ensure(GameObject);
    }
}
