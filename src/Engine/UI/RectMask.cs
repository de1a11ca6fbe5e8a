using Motorville.Engine.Core;

namespace Motorville.Engine.UI;

/// <summary>Clips everything below it to its rectangle (a scissor); elements outside it are neither drawn nor hit.</summary>
public sealed class RectMask : Behaviour
{
    public RectTransform RectTransform => (RectTransform)Transform;

    protected override void OnEngineCreated()
    {
        RectTransform.Ensure(GameObject);
    }
}
