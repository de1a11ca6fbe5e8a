namespace Motorville.Engine.UI.Events;

/// <summary>Receives the event sent when the pointer moved while dragging.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
