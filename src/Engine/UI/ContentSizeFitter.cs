/*
 * Receives a measured content size and writes it to the rectangle on its own object, on just those
 * axes set to FitMode.PreferredSize.
 */
using System.Numerics;
using Motorville.Engine.Core;

namespace Motorville.Engine.UI;

/// <summary>Sizes its rectangle to the content of the layout group on the same object, per axis.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    [SerializeField] private FitMode _horizontalFit;
    [SerializeField] private FitMode _verticalFit;

    public FitMode HorizontalFit { get => _horizontalFit; set => _horizontalFit = value; }
    public FitMode VerticalFit { get => _verticalFit; set => _verticalFit = value; }

    internal void Fit(Vector2 content)
    {
        if (Transform is not RectTransform rt) return;
        // The exact comparison skips the write when the width already matches, so fitting the same
        // content twice changes nothing.
        if (_horizontalFit == FitMode.PreferredSize && rt.Width != content.X) rt.SetSizeWithCurrentAnchors(Axis.Horizontal, content.X);
        if (_verticalFit == FitMode.PreferredSize && rt.Height != content.Y) rt.SetSizeWithCurrentAnchors(Axis.Vertical, content.Y);
    }
}
