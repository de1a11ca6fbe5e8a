using System.Numerics;
using Motorville.Engine.Core;

namespace Motorville.Engine.UI.Events;

/// <summary>
/// The state of one pointer as UI handlers see it: positions in screen pixels (origin bottom-left,
/// +y up), the object under it, and what it pressed and drags. One object per pointer, reused every frame.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame, +y up.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The top-most hit object now, or none.</summary>
    public GameObject? CurrentRaycast { get; internal set; }
    /// <summary>The top-most hit object when the pointer went down.</summary>
    public GameObject? PressRaycast { get; internal set; }
    /// <summary>The object that took the press (its down handler, or failing that its click handler).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object the pointer is over for enter and exit.</summary>
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>The object that receives drag events for this press.</summary>
    public GameObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    /// <summary>Whether the drag begins only after the threshold (a handler's potential-drag callback may turn it off).</summary>
    public bool UseDragThreshold { get; set; } = true;
    public bool IsPressed { get; internal set; }
    /// <summary>The camera of the canvas that was hit (world-space canvases), or none for overlays.</summary>
    public IEventCamera? EventCamera { get; internal set; }
    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
