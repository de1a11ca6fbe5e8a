namespace Motorville.Engine.UI.Events;

/// <summary>Receives the event sent when the pointer left the element and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
