namespace Motorville.Engine.UI.Events;

/// <summary>Receives the event sent when the pointer went down and up over the same element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
