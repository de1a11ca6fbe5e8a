namespace Motorville.Engine.UI.Events;

/// <summary>Receives the event sent when the pointer went down over an element that may be dragged.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
