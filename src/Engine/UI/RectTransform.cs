using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;

namespace Motorville.Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed against its parent's rectangle by anchors
/// (fractions of the parent, <see cref="AnchorMin"/> to <see cref="AnchorMax"/>), a <see cref="Pivot"/>
/// (fraction of its own rectangle), an <see cref="AnchoredPosition"/> (the pivot's offset from the anchor
/// reference point, +y up) and a <see cref="SizeDelta"/> (size beyond the anchored span). The anchored
/// values are the truth; the local position is derived from them whenever the rectangle is laid out,
/// and a write to the local or world position is read back into the anchored position.
/// </summary>
public sealed class RectTransform : Transform
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchoredPosition;
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);

    private Vector3 _pushedLocal;
    private bool _pushed;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Sync(); _anchorMin = value; Push(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Sync(); _anchorMax = value; Push(); }
    }

    /// <summary>The pivot's offset from the anchor reference point in the parent's units, +y up.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; Push(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Sync(); _sizeDelta = value; Push(); }
    }

    /// <summary>The point of the rectangle it turns and scales about, as a fraction of its size (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { Sync(); _pivot = value; Push(); }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            Sync();
            Vector2 delta = value - (_anchoredPosition - _sizeDelta * _pivot);
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            Push();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            Sync();
            Vector2 delta = value - (_anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            Push();
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size => RectMath.Size(_anchorMin, _anchorMax, _sizeDelta, ParentSize);

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The parent's rectangle in the parent's local space, or an empty one at the root.</summary>
    public Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    private Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>Sets the width or height while keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Sync();
        Vector2 parent = ParentSize;
        if (axis == Axis.Horizontal) _sizeDelta.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else _sizeDelta.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        Push();
    }

    /// <summary>The four corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        Rect r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>The four corners in world space (screen pixels for an overlay canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        Layout();
        GetLocalCorners(corners);
        Matrix4x4 m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>The axis-aligned bounds of the world corners in the xy plane.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = c[0].X, x1 = c[0].X, y0 = c[0].Y, y1 = c[0].Y;
            for (int i = 1; i < 4; i++)
            {
                x0 = MathF.Min(x0, c[i].X); x1 = MathF.Max(x1, c[i].X);
                y0 = MathF.Min(y0, c[i].Y); y1 = MathF.Max(y1, c[i].Y);
            }
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    // ---- layout -------------------------------------------------------------------------------

    /// <summary>Brings the local position in line with the anchored values (and the parent's current size).</summary>
    public void Layout()
    {
        Sync();
        Push();
    }

    /// <summary>Reads a local or world position written from outside back into the anchored position.</summary>
    private void Sync()
    {
        if (!_pushed) return;
        Vector3 local = LocalPosition;
        if (local.X == _pushedLocal.X && local.Y == _pushedLocal.Y) return;
        _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
        _pushedLocal = local;
    }

    private void Push()
    {
        Vector2 xy = AnchorReference() + _anchoredPosition;
        Vector3 local = LocalPosition;
        if (!_pushed || local.X != xy.X || local.Y != xy.Y)
        {
            local = new Vector3(xy.X, xy.Y, local.Z);
            LocalPosition = local;
        }
        _pushedLocal = local;
        _pushed = true;
    }

    /// <summary>The parent-local point the anchored position is measured from.</summary>
    private Vector2 AnchorReference()
        => Parent is RectTransform p ? RectMath.AnchorReference(p.Rect, _anchorMin, _anchorMax, _pivot) : Vector2.Zero;

    /// <summary>
    /// Places a root canvas's rectangle over the screen: centre at the screen centre, scaled by the canvas scale.
    /// The screen is the canvas's world, so a canvas kept under a scene object (a camera rig that comes and goes
    /// with its HUD) is placed in world terms and stays over the screen wherever that object moves or turns.
    /// </summary>
    internal void PlaceAsScreenRoot(Vector2 screenSize, float scale)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = scale > 0f ? screenSize / scale : screenSize;
        _anchoredPosition = screenSize * 0.5f;
        var centre = new Vector3(screenSize.X * 0.5f, screenSize.Y * 0.5f, 0f);
        var s = new Vector3(scale, scale, scale);
        Transform? parent = Parent;
        if (parent is null)
        {
            if (LocalPosition != centre) LocalPosition = centre;
            if (LocalRotation != Quaternion.Identity) LocalRotation = Quaternion.Identity;
        }
        else
        {
            if (Vector3.DistanceSquared(Position, centre) > 1e-6f) Position = centre;
            if (MathF.Abs(Quaternion.Dot(Rotation, Quaternion.Identity)) < 0.999999f) Rotation = Quaternion.Identity;
            Vector3 ps = parent.LossyScale;
            s = new Vector3(ps.X != 0f ? scale / ps.X : scale, ps.Y != 0f ? scale / ps.Y : scale, ps.Z != 0f ? scale / ps.Z : scale);
        }
        if (LocalScale != s) LocalScale = s;
        _pushedLocal = LocalPosition;
        _pushed = true;
    }

    protected override void OnEngineCreated() => Layout();

    /// <summary>Gives an object a rect transform in place of its plain one, when it has none yet.</summary>
    public static RectTransform Ensure(GameObject go)
    {
        if (go.Transform is RectTransform rt) return rt;
        return go.AddComponent<RectTransform>();
    }
}
