namespace Motorville.Engine.UI.Events;

/// <summary>Receives the event sent when the pointer came up after a drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
