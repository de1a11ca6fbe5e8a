using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;

namespace Motorville.Engine.UI;

/// <summary>
/// Sets the scale of the canvas on its object. With <see cref="ScaleMode.ScaleWithScreenSize"/> the
/// factor is the straight-line blend of the width ratio and the height ratio,
/// <c>w + match · (h − w)</c> with <c>w = width / reference width</c> and <c>h = height / reference height</c>.
/// The straight blend (rather than a blend in log space) is chosen so that screens which size their
/// panels with the same formula line up with the drawn canvas exactly; at match 0 or 1 the two agree.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    [SerializeField] private ScaleMode _uiScaleMode = ScaleMode.ConstantPixelSize;
    [SerializeField] private float _scaleFactor = 1f;
    [SerializeField] private Vector2 _referenceResolution = new(800f, 600f);
    [SerializeField] private float _matchWidthOrHeight;

    public ScaleMode UiScaleMode
    {
        get => _uiScaleMode;
        set => _uiScaleMode = value;
    }

    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = MathF.Max(0.01f, value);
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value;
    }

    /// <summary>0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = MathX.Clamp01(value);
    }

    public float ComputeScaleFactor(Vector2 screenSize)
    {
        switch (_uiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                if (_referenceResolution.X <= 0f || _referenceResolution.Y <= 0f) return 1f;
                float w = screenSize.X / _referenceResolution.X;
                float h = screenSize.Y / _referenceResolution.Y;
                float f = w + MathX.Clamp01(_matchWidthOrHeight) * (h - w);
                return f > 0f ? f : 1f;
            case ScaleMode.ConstantPhysicalSize:
                EngineHost? host = EngineHost.Current;
                float dpi = host is null ? 0f : RenderWorld.Of(host).Screen.Dpi;
                if (dpi <= 0f) dpi = 96f;
                return MathF.Max(0.01f, dpi / 96f * _scaleFactor);
            default:
                return MathF.Max(0.01f, _scaleFactor);
        }
    }
}
