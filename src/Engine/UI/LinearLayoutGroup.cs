using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;

namespace Motorville.Engine.UI;

/// <summary>
/// Lays its active children out in a row or a column inside its padding, with spacing between them.
/// A child keeps its own size along the line unless the group controls it and expands children to share
/// the space; across the line, a controlled child fills the inner size, otherwise it is placed by the
/// alignment. The size of the laid-out content is kept for a <see cref="ContentSizeFitter"/>.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    [SerializeField] private RectOffset _padding;
    [SerializeField] private float _spacing;
    [SerializeField] private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    [SerializeField] private bool _childControlWidth;
    [SerializeField] private bool _childControlHeight;
    [SerializeField] private bool _childForceExpandWidth;
    [SerializeField] private bool _childForceExpandHeight;
    [SerializeField] private bool _reverseArrangement;

    private readonly List<RectTransform> _children = new();

    public RectOffset Padding { get => _padding; set => _padding = value; }
    public float Spacing { get => _spacing; set => _spacing = value; }
    public TextAnchor ChildAlignment { get => _childAlignment; set => _childAlignment = value; }
    public bool ChildControlWidth { get => _childControlWidth; set => _childControlWidth = value; }
    public bool ChildControlHeight { get => _childControlHeight; set => _childControlHeight = value; }
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => _childForceExpandWidth = value; }
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => _childForceExpandHeight = value; }
    public bool ReverseArrangement { get => _reverseArrangement; set => _reverseArrangement = value; }

    /// <summary>Width and height of the children with padding and spacing, from the last arrangement.</summary>
    public Vector2 ContentSize { get; private set; }

    protected abstract bool IsVertical { get; }

    public override void ArrangeChildren()
    {
        RectTransform self = RectTransform;
        _children.Clear();
        for (int i = 0; i < self.ChildCount; i++)
            if (self.GetChild(i) is RectTransform c && c.GameObject.ActiveSelf) _children.Add(c);
        if (_reverseArrangement) _children.Reverse();

        Rect r = self.Rect;
        bool v = IsVertical;
        float innerW = r.Width - _padding.Horizontal, innerH = r.Height - _padding.Vertical;
        bool controlMain = v ? _childControlHeight : _childControlWidth;
        bool expandMain = v ? _childForceExpandHeight : _childForceExpandWidth;
        bool controlCross = v ? _childControlWidth : _childControlHeight;
        bool expandCross = v ? _childForceExpandWidth : _childForceExpandHeight;
        float innerMain = v ? innerH : innerW, innerCross = v ? innerW : innerH;
        int n = _children.Count;
        float share = n > 0 ? (innerMain - _spacing * (n - 1)) / n : 0f;

        float used = 0f, maxCross = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector2 size = _children[i].Size;
            float main = controlMain && expandMain ? share : (v ? size.Y : size.X);
            used += main + (i > 0 ? _spacing : 0f);
        }
        float alignMain = v ? AlignY(_childAlignment) : AlignX(_childAlignment);
        float alignCross = v ? AlignX(_childAlignment) : AlignY(_childAlignment);
        float cursor = MathF.Max(0f, innerMain - used) * alignMain;

        for (int i = 0; i < n; i++)
        {
            RectTransform c = _children[i];
            Vector2 size = c.Size;
            float main = controlMain && expandMain ? share : (v ? size.Y : size.X);
            float cross = controlCross && expandCross || controlCross ? innerCross : (v ? size.X : size.Y);
            maxCross = MathF.Max(maxCross, cross);
            float crossPos = (innerCross - cross) * alignCross;
            // Children are placed from the top-left corner of the group: x grows right, y grows down.
            float x = _padding.Left + (v ? crossPos : cursor);
            float yDown = _padding.Top + (v ? cursor : crossPos);
            float w = v ? cross : main, h = v ? main : cross;
            c.AnchorMin = new Vector2(0f, 1f);
            c.AnchorMax = new Vector2(0f, 1f);
            c.SizeDelta = new Vector2(w, h);
            Vector2 pivot = c.Pivot;
            c.AnchoredPosition = new Vector2(x + pivot.X * w, -(yDown + (1f - pivot.Y) * h));
            cursor += main + _spacing;
        }
        ContentSize = v
            ? new Vector2(maxCross + _padding.Horizontal, used + _padding.Vertical)
            : new Vector2(used + _padding.Horizontal, maxCross + _padding.Vertical);

        ContentSizeFitter? fitter = GameObject.GetComponent<ContentSizeFitter>();
        if (fitter != null && fitter.IsActiveAndEnabled) fitter.Fit(ContentSize);
    }

    private static float AlignX(TextAnchor a) => (int)a % 3 * 0.5f;
    private static float AlignY(TextAnchor a) => (int)a / 3 * 0.5f;
}
