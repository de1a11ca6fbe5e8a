using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;

namespace Motorville.Engine.UI;

/// <summary>
/// The canvases of one engine host: lays out every enabled root canvas (rectangles, inherited group
/// alpha and raycast blocking, mask clipping, layout groups, selectable tints) into one draw order,
/// canvases by sort order and, inside one, in hierarchy order with later siblings on top; and finds
/// the top-most element under a screen point. The event system lays out before hit testing and the
/// drawer before drawing; both walk the same order, so what is drawn on top is what is hit first.
/// </summary>
public sealed class CanvasSystem
{
    private readonly EngineHost _host;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<Graphic> _drawOrder = new(256);
    private int _serial;
    private int _layoutFrame = -1;
    private ScreenState? _screen;

    private CanvasSystem(EngineHost host)
    {
        _host = host;
    }

    /// <summary>The canvases of a host, made on first use.</summary>
    public static CanvasSystem Of(EngineHost host) => host.GetOrCreate(static h => new CanvasSystem(h));

    public static CanvasSystem Current() => Of(EngineHost.Require());

    /// <summary>Every graphic of the last layout, bottom first.</summary>
    public IReadOnlyList<Graphic> DrawOrder => _drawOrder;

    /// <summary>The enabled root canvases of the last layout, bottom first.</summary>
    public IReadOnlyList<Canvas> RootCanvases => _roots;

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.EnableSerial = ++_serial;
        _canvases.Add(c);
        _layoutFrame = -1;
    }

    internal void Unregister(Canvas c)
    {
        _canvases.Remove(c);
        _layoutFrame = -1;
    }

    /// <summary>Lays out once per frame (later calls in the same frame reuse it unless <paramref name="force"/>).
    /// The event system lays out before delivering pointer events; the drawer forces a layout before drawing
    /// so that what changed during the frame (group alphas, activations, tweens) is drawn.</summary>
    public void Layout(bool force = false)
    {
        int frame = _host.Time.FrameCount;
        if (!force && frame == _layoutFrame) return;
        _layoutFrame = frame;
        ScreenState screen = (_screen ??= RenderWorld.Of(_host).Screen);
        var screenSize = new Vector2(screen.Width, screen.Height);

        _roots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas) _roots.Add(c);
        }
        // Stable insertion sort by (sort order, enable order): no allocation, few canvases.
        for (int i = 1; i < _roots.Count; i++)
        {
            Canvas key = _roots[i];
            int j = i - 1;
            while (j >= 0 && Before(key, _roots[j]))
            {
                _roots[j + 1] = _roots[j];
                j--;
            }
            _roots[j + 1] = key;
        }

        _drawOrder.Clear();
        for (int i = 0; i < _roots.Count; i++)
        {
            Canvas c = _roots[i];
            c.LayoutRoot(screenSize);
            var state = new WalkState(1f, true, true, false, default);
            Walk(c, c.Transform, state, isRoot: true);
        }
    }

    /// <summary>World-space canvases sit in the scene, under every overlay; then sort order, then enable order.</summary>
    private static bool Before(Canvas a, Canvas b)
    {
        bool aWorld = a.RenderMode == RenderMode.WorldSpace, bWorld = b.RenderMode == RenderMode.WorldSpace;
        if (aWorld != bWorld) return aWorld;
        return a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.EnableSerial < b.EnableSerial;
    }

    private readonly struct WalkState
    {
        public readonly float Alpha;
        public readonly bool Interactable;
        public readonly bool Blocks;
        public readonly bool HasClip;
        public readonly Rect Clip;

        public WalkState(float alpha, bool interactable, bool blocks, bool hasClip, Rect clip)
        {
            Alpha = alpha; Interactable = interactable; Blocks = blocks; HasClip = hasClip; Clip = clip;
        }
    }

    private void Walk(Canvas canvas, Transform t, WalkState state, bool isRoot)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (!isRoot)
        {
            Canvas? nested = go.GetComponent<Canvas>();
            if (nested != null && nested.IsActiveAndEnabled && nested.OverrideSorting) return;
            if (t is RectTransform rt) rt.Layout();
        }

        CanvasGroup? group = go.GetComponent<CanvasGroup>();
        if (group != null && group.IsActiveAndEnabled)
        {
            state = group.IgnoreParentGroups
                ? new WalkState(group.Alpha, group.Interactable, group.BlocksRaycasts, state.HasClip, state.Clip)
                : new WalkState(state.Alpha * group.Alpha, state.Interactable && group.Interactable, state.Blocks && group.BlocksRaycasts, state.HasClip, state.Clip);
        }

        LayoutGroup? layout = go.GetComponent<LayoutGroup>();
        if (layout != null && layout.IsActiveAndEnabled) layout.ArrangeChildren();

        Selectable? selectable = go.GetComponent<Selectable>();
        if (selectable != null) selectable.RefreshVisual(state.Interactable);

        Graphic? g = go.GetComponent<Graphic>();
        if (g != null && g.IsActiveAndEnabled)
        {
            g.Canvas = canvas;
            g.DrawOrder = _drawOrder.Count;
            g.InheritedAlpha = state.Alpha;
            g.InheritedBlocksRaycasts = state.Blocks;
            g.HasClip = state.HasClip;
            g.ClipRect = state.Clip;
            _drawOrder.Add(g);
        }

        RectMask? mask = go.GetComponent<RectMask>();
        if (mask != null && mask.IsActiveAndEnabled && t is RectTransform mrt)
        {
            Rect r = mrt.WorldRect;
            if (state.HasClip) r = Intersect(r, state.Clip);
            state = new WalkState(state.Alpha, state.Interactable, state.Blocks, true, r);
        }

        List<Transform> children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Walk(canvas, children[i], state, isRoot: false);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    // ---- hit testing --------------------------------------------------------------------------

    /// <summary>The top-most element under a screen point that takes hits, or none. An active raycast
    /// target covers everything drawn below it, so a full-screen blocker swallows the pointer.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int i = _drawOrder.Count - 1; i >= 0; i--)
        {
            Graphic g = _drawOrder[i];
            if (!g.RaycastTarget || !g.InheritedBlocksRaycasts || g.IsDestroyed || !g.IsActiveAndEnabled) continue;
            if (!Hits(g, screenPoint)) continue;
            return g;
        }
        return null;
    }

    /// <summary>Whether a screen point falls on the element: inside its rectangle and its clip.</summary>
    public static bool Hits(Graphic g, Vector2 screenPoint)
    {
        Canvas? canvas = g.Canvas;
        IEventCamera? camera = canvas != null && canvas.RenderMode == RenderMode.WorldSpace ? canvas.EventCamera : null;
        if (canvas != null && canvas.RenderMode == RenderMode.WorldSpace && camera is null) return false;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(g.RectTransform, screenPoint, camera, out Vector2 local)) return false;
        if (!g.RectTransform.Rect.Contains(local)) return false;
        if (g.HasClip && camera is null && !g.ClipRect.Contains(screenPoint)) return false;
        return g.IsRaycastLocationValid(local);
    }
}
