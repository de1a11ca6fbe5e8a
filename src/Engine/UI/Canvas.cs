using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Rendering;

namespace Motorville.Engine.UI;

/// <summary>
/// The root of a tree of UI elements. Canvases are drawn by <see cref="SortingOrder"/> (higher on
/// top; equal orders in the order they were enabled), and inside one canvas in hierarchy order, later
/// siblings on top. An overlay canvas covers the screen in pixels, divided by its <see cref="ScaleFactor"/>
/// (set by a <see cref="CanvasScaler"/> on the same object). A canvas nested in another is part of it
/// unless it overrides the sorting.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] private int _sortingOrder;
    [SerializeField] private bool _overrideSorting;
    /// <summary>The camera of a world-space canvas (a component implementing <see cref="IEventCamera"/>).</summary>
    [SerializeField] private Component? _worldCamera;
    [SerializeField] private float _scaleFactor = 1f;

    internal int EnableSerial;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set => _renderMode = value;
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    public Component? WorldCamera
    {
        get => _worldCamera;
        set => _worldCamera = value;
    }

    /// <summary>The camera that world-space hits go through, when there is one.</summary>
    public IEventCamera? EventCamera => _worldCamera != null ? _worldCamera as IEventCamera : null;

    /// <summary>Screen pixels per canvas unit (overlay canvases).</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>True when this canvas is drawn on its own (not part of an enclosing canvas).</summary>
    public bool IsRootCanvas
    {
        get
        {
            if (_overrideSorting) return true;
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                Canvas? c = t.GameObject.GetComponent<Canvas>();
                if (c != null && c.Enabled) return false;
            }
            return true;
        }
    }

    /// <summary>The canvas this one is drawn as part of (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            if (_overrideSorting) return root;
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                Canvas? c = t.GameObject.GetComponent<Canvas>();
                if (c != null && c.Enabled)
                {
                    root = c;
                    if (c._overrideSorting) break;
                }
            }
            return root;
        }
    }

    protected override void OnEngineCreated()
    {
        RectTransform.Ensure(GameObject);
    }

    protected override void OnEngineEnabled()
    {
        CanvasSystem.Of(Host).Register(this);
        // Placed over the screen at once, so that elements built right after read their real rectangles.
        ScreenState screen = RenderWorld.Of(Host).Screen;
        LayoutRoot(new Vector2(screen.Width, screen.Height));
    }

    protected override void OnEngineDisabled() => CanvasSystem.Of(Host).Unregister(this);

    /// <summary>Lays out the canvas's own rectangle: an overlay canvas covers the screen.</summary>
    internal void LayoutRoot(Vector2 screenSize)
    {
        CanvasScaler? scaler = GameObject.GetComponent<CanvasScaler>();
        if (scaler != null && scaler.Enabled) ScaleFactor = scaler.ComputeScaleFactor(screenSize);
        if (_renderMode == RenderMode.ScreenSpaceOverlay && IsRootCanvas) RectTransform.PlaceAsScreenRoot(screenSize, _scaleFactor);
        else RectTransform.Layout();
    }
}
