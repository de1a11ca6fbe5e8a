namespace Motorville.Engine.UI.Events;

/// <summary>Receives the event sent when the pointer came over the element or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
