using Motorville.Engine.Core;

namespace Motorville.Engine.UI;

/// <summary>Base of components that place their children's rectangles; the canvas layout calls it before laying out the children.</summary>
public abstract class LayoutGroup : Behaviour
{
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Places the active children.</summary>
    public abstract void ArrangeChildren();

    protected override void OnEngineCreated()
    {
        RectTransform.Ensure(GameObject);
    }
}
