using System.Collections;

namespace Orvkit;

/// <summary>
/// An on-screen button of the touch rig: held while a finger is on it, pressed-this-frame in the frame the
/// finger lands and released-this-frame in the frame it lifts (each cleared at that frame's end).
/// </summary>
public sealed class ButtonVirtual : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool IsPressed;
    public bool IsPressedVisual;
    public bool IsPressedDown;
    public bool IsPressedUp;

    public void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = true;
        IsPressedVisual = true;
        IsPressedDown = true;
        IsPressedUp = false;
        StartCoroutine(ClearAtEndOfFrame(down: true));
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        IsPressedVisual = false;
        IsPressedDown = false;
        IsPressedUp = true;
        StartCoroutine(ClearAtEndOfFrame(down: false));
    }

    private IEnumerator ClearAtEndOfFrame(bool down)
    {
        yield return new WaitForEndOfFrame();
        if (down) IsPressedDown = false;
        else IsPressedUp = false;
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsPressedVisual = false;
        IsPressedDown = false;
        IsPressedUp = false;
    }
}
