/*
 * Turns pointer callbacks into strings of the form frame:object:event, so a test can check order,
 * timing and target with one list comparison. The handlers all go through Add, and tests read or
 * clear Events directly.
 */
using Motorville.Engine.Core;
using Motorville.Engine.UI.Events;

namespace Motorville.Engine.Tests.UI;

using Time = Motorville.Engine.Time.Time;

/// <summary>Logs every pointer event it gets, with the frame number.</summary>
public sealed class PointerLog : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> Events = new();

    private void Add(string what) => Events.Add($"{Time.FrameCount}:{Name}:{what}");

    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
    public void OnPointerEnter(PointerEventData e) => Add("enter");
    public void OnPointerExit(PointerEventData e) => Add("exit");
    public void OnBeginDrag(PointerEventData e) => Add("begin");
    /// <summary>
    /// The movement is rounded to whole pixels, giving entries such as "4:wheel:drag 36,10".
    /// </summary>
    public void OnDrag(PointerEventData e) => Add($"drag {e.Delta.X:0},{e.Delta.Y:0}");
    public void OnEndDrag(PointerEventData e) => Add("end");
}
