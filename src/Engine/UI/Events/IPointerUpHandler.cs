namespace Motorville.Engine.UI.Events;

/// <summary>Receives the event sent when the pointer that went down over the element came up (wherever it is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
