/*
 * Relays pointer callbacks to subscribers. Each handler method passes its event data straight to
 * the matching list, which the property of the same name exposes for registration. Nothing is
 * filtered or stored here, so the caller of the handler methods alone decides order and timing.
 */
using Motorville.Engine.Core;

namespace Motorville.Engine.UI.Events;

/// <summary>
/// Pointer events as callback lists, for elements that register handlers in code (a steering wheel
/// listening to press, drag and end of drag) or bind them in content.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Initialised inline like the lists below, so code can register handlers even when content
    /// binds none.
    /// </summary>
    [SerializeField] private UiEvent<PointerEventData> _pointerDown = new();
    [SerializeField] private UiEvent<PointerEventData> _pointerUp = new();
    [SerializeField] private UiEvent<PointerEventData> _pointerClick = new();
    [SerializeField] private UiEvent<PointerEventData> _pointerEnter = new();
    [SerializeField] private UiEvent<PointerEventData> _pointerExit = new();
    [SerializeField] private UiEvent<PointerEventData> _beginDrag = new();
    [SerializeField] private UiEvent<PointerEventData> _drag = new();
    [SerializeField] private UiEvent<PointerEventData> _endDrag = new();

    /// <summary>
    /// Getter only: callers register on the very instance that the handler method invokes, and
    /// cannot swap it for another.
    /// </summary>
    public UiEvent<PointerEventData> PointerDown => _pointerDown;
    public UiEvent<PointerEventData> PointerUp => _pointerUp;
    public UiEvent<PointerEventData> PointerClick => _pointerClick;
    public UiEvent<PointerEventData> PointerEnter => _pointerEnter;
    public UiEvent<PointerEventData> PointerExit => _pointerExit;
    public UiEvent<PointerEventData> BeginDrag => _beginDrag;
    public UiEvent<PointerEventData> Drag => _drag;
    public UiEvent<PointerEventData> EndDrag => _endDrag;

    public void OnPointerDown(PointerEventData e) => _pointerDown.Invoke(e);
    /// <summary>
    /// Runs wherever the pointer comes up, so a press released off the element still lands here,
    /// without a click.
    /// </summary>
    public void OnPointerUp(PointerEventData e) => _pointerUp.Invoke(e);
    public void OnPointerClick(PointerEventData e) => _pointerClick.Invoke(e);
    public void OnPointerEnter(PointerEventData e) => _pointerEnter.Invoke(e);
    public void OnPointerExit(PointerEventData e) => _pointerExit.Invoke(e);
    public void OnBeginDrag(PointerEventData e) => _beginDrag.Invoke(e);
    /// <summary>
    /// The event data object is reused every frame, so a listener should copy values such as
    /// Position rather than keep the reference.
    /// </summary>
    public void OnDrag(PointerEventData e) => _drag.Invoke(e);
    public void OnEndDrag(PointerEventData e) => _endDrag.Invoke(e);
}
