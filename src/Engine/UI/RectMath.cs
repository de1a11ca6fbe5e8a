using System.Numerics;
using Motorville.Engine.Maths;

namespace Motorville.Engine.UI;

/// <summary>The pure rectangle arithmetic of anchors, pivots and offsets.</summary>
public static class RectMath
{
    /// <summary>The size of a rectangle with these anchors and size delta inside a parent of <paramref name="parentSize"/>.</summary>
    public static Vector2 Size(Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 parentSize)
        => sizeDelta + (anchorMax - anchorMin) * parentSize;

    /// <summary>The point in the parent's local space that the anchored position is measured from.</summary>
    public static Vector2 AnchorReference(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        Vector2 anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return parentRect.Min + parentRect.Size * anchor;
    }

    /// <summary>The rectangle, in the parent's local space, of a child with the given layout values.</summary>
    public static Rect RectInParent(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Vector2 size = Size(anchorMin, anchorMax, sizeDelta, parentRect.Size);
        Vector2 pivotPoint = AnchorReference(parentRect, anchorMin, anchorMax, pivot) + anchoredPosition;
        Vector2 min = pivotPoint - size * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
