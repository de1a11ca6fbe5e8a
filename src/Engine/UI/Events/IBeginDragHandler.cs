namespace Motorville.Engine.UI.Events;

/// <summary>Receives the event sent when the pointer moved past the drag threshold while down.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
