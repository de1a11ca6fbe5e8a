namespace Motorville.Engine.UI.Events;

/// <summary>Receives the event sent when the pointer went down over the element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
