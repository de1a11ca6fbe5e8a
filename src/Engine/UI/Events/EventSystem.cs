using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;

namespace Motorville.Engine.UI.Events;

/// <summary>
/// Delivers pointer events to UI elements, once a frame in the UI-event phase (before any per-frame
/// callback). Per pointer: the top-most raycast target under it (after laying out the canvases) is the
/// hit; up, down, click, enter, exit and drag go to the nearest handler at or above the hit in the
/// hierarchy. At most one release and one press are delivered per pointer per frame; more are queued,
/// so a tap shorter than a frame gives a frame with the press and a later one with the release.
/// </summary>
public sealed class EventSystem : IFrameHook
{
    private readonly EngineHost _host;
    private readonly List<IPointerSource> _sources = new();
    private readonly List<PointerState> _states = new(4);
    private readonly List<PointerTrack> _tracks = new(4);
    private readonly List<Component> _scratch = new(8);
    private readonly List<ITextInputSource> _textSources = new();
    private readonly List<TextInput> _typed = new(8);
    private GameObject? _selected;

    private EventSystem(EngineHost host)
    {
        _host = host;
    }

    /// <summary>The event system of a host, made and plugged into the frame on first use.</summary>
    public static EventSystem Of(EngineHost host) => host.GetOrCreate(FramePlaces.PointerEvents, static h => new EventSystem(h));

    public static EventSystem Current() => Of(EngineHost.Require());

    /// <summary>How far (in pixels) a pressed pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The selected element (an input field with focus), or none.</summary>
    public GameObject? Selected => _selected != null ? _selected : null;

    public void AddPointerSource(IPointerSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    public void RemovePointerSource(IPointerSource source) => _sources.Remove(source);

    /// <summary>Adds a keyboard feed for the focused input field.</summary>
    public void AddTextSource(ITextInputSource source)
    {
        if (!_textSources.Contains(source)) _textSources.Add(source);
    }

    public void RemoveTextSource(ITextInputSource source) => _textSources.Remove(source);

    /// <summary>Whether the pointer (any, with -1) was over a UI element that takes hits at the last delivery.</summary>
    public bool IsPointerOverUi(int pointerId = -1)
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            PointerTrack t = _tracks[i];
            if (pointerId >= 0 && t.Data.PointerId != pointerId) continue;
            if (t.Present && t.Data.CurrentRaycast != null) return true;
        }
        return false;
    }

    /// <summary>The event data of a pointer, or none when it was never seen.</summary>
    public PointerEventData? GetPointer(int pointerId)
    {
        for (int i = 0; i < _tracks.Count; i++)
            if (_tracks[i].Data.PointerId == pointerId) return _tracks[i].Data;
        return null;
    }

    /// <summary>Makes an element the selected one; the previous one is told it lost the selection.</summary>
    public void SetSelected(GameObject? selected)
    {
        if (_selected == selected) return;
        GameObject? old = _selected;
        _selected = selected;
        if (old != null) Execute<IDeselectHandler>(old, null, static (h, _) => h.OnDeselect());
        if (selected != null) Execute<ISelectHandler>(selected, null, static (h, _) => h.OnSelect());
    }

    // ---- the frame ------------------------------------------------------------------------------

    public void Run()
    {
        CanvasSystem canvases = CanvasSystem.Of(_host);
        canvases.Layout(force: true);
        _states.Clear();
        for (int i = 0; i < _sources.Count; i++)
        {
            try { _sources[i].ReadPointers(_states); }
            catch (Exception e) { Debug.LogException(e); }
        }
        for (int i = 0; i < _tracks.Count; i++) _tracks[i].SeenThisFrame = false;
        for (int i = 0; i < _states.Count; i++)
        {
            PointerTrack track = Track(_states[i].PointerId);
            track.SeenThisFrame = true;
            track.Queue(_states[i]);
            Process(track, _states[i].Position, canvases);
        }
        for (int i = 0; i < _tracks.Count; i++)
        {
            PointerTrack t = _tracks[i];
            if (!t.SeenThisFrame && t.Present) Lost(t);
        }
        DeliverText();
    }

    private void DeliverText()
    {
        _typed.Clear();
        for (int i = 0; i < _textSources.Count; i++)
        {
            try { _textSources[i].ReadText(_typed); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (_typed.Count == 0) return;
        InputField? field = _selected != null ? _selected.GetComponent<InputField>() : null;
        if (field == null || !field.IsFocused) return;
        for (int i = 0; i < _typed.Count && field.IsFocused; i++)
        {
            TextInput k = _typed[i];
            switch (k.Kind)
            {
                case TextInputKind.Character: field.Type(k.Character); break;
                case TextInputKind.Backspace: field.Backspace(); break;
                case TextInputKind.Delete: field.Delete(); break;
                case TextInputKind.Left: field.MoveCaret(-1); break;
                case TextInputKind.Right: field.MoveCaret(1); break;
                case TextInputKind.Submit: field.Submit(); break;
                case TextInputKind.Cancel: field.Cancel(); break;
            }
        }
    }

    private PointerTrack Track(int id)
    {
        for (int i = 0; i < _tracks.Count; i++)
            if (_tracks[i].Data.PointerId == id) return _tracks[i];
        var t = new PointerTrack();
        t.Data.PointerId = id;
        _tracks.Add(t);
        return t;
    }

    private void Process(PointerTrack track, Vector2 position, CanvasSystem canvases)
    {
        PointerEventData data = track.Data;
        data.Delta = track.Present ? position - data.Position : Vector2.Zero;
        data.Position = position;
        track.Present = true;
        Graphic? hit = canvases.Raycast(position);
        GameObject? hitObject = hit != null ? hit.GameObject : null;
        data.CurrentRaycast = hitObject;
        data.EventCamera = hit != null && hit.Canvas != null && hit.Canvas.RenderMode == RenderMode.WorldSpace ? hit.Canvas.EventCamera : null;

        // One release, then one press, per frame; a press ends the frame's transitions so the press lasts a frame.
        if (track.PendingCount > 0 && !track.PeekIsDown())
        {
            track.Dequeue();
            Release(data, hitObject);
        }
        bool pressedNow = false;
        if (track.PendingCount > 0 && track.PeekIsDown())
        {
            track.Dequeue();
            Press(data, hitObject);
            pressedNow = true;
        }

        UpdateHover(data, hitObject);

        if (data.IsPressed && !pressedNow && data.PointerDrag != null) ProcessDrag(data);
    }

    private void Press(PointerEventData data, GameObject? hit)
    {
        data.ResetUsed();
        data.IsPressed = true;
        data.PressPosition = data.Position;
        data.PressRaycast = hit;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.Delta = Vector2.Zero;

        // Pressing something that is not the selected element takes the selection away.
        GameObject? selectable = GetHandler<ISelectHandler>(hit);
        if (_selected != null && selectable != _selected) SetSelected(null);

        GameObject? press = ExecuteHierarchy<IPointerDownHandler>(hit, data, static (h, d) => h.OnPointerDown(d!));
        if (press == null) press = GetHandler<IPointerClickHandler>(hit);
        data.PointerPress = press;
        data.PointerDrag = GetHandler<IDragHandler>(hit);
        if (data.PointerDrag != null)
            Execute<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d!));
    }

    private void Release(PointerEventData data, GameObject? hit)
    {
        data.ResetUsed();
        data.IsPressed = false;
        GameObject? press = data.PointerPress;
        if (press != null) Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d!));
        GameObject? click = GetHandler<IPointerClickHandler>(hit);
        if (press != null && press == click && data.EligibleForClick)
            Execute<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d!));
        if (data.Dragging && data.PointerDrag != null)
            Execute<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d!));
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.EligibleForClick = false;
    }

    private void ProcessDrag(PointerEventData data)
    {
        GameObject drag = data.PointerDrag!;
        if (!data.Dragging)
        {
            float moved = Vector2.Distance(data.Position, data.PressPosition);
            if (data.UseDragThreshold && moved < DragThreshold) return;
            Execute<IBeginDragHandler>(drag, data, static (h, d) => h.OnBeginDrag(d!));
            data.Dragging = true;
            // A drag of something else than what was pressed (a list under a button) cancels the press.
            if (data.PointerPress != null && data.PointerPress != drag)
            {
                Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d!));
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        if (data.Delta != Vector2.Zero && data.PointerDrag != null)
            Execute<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d!));
    }

    private void UpdateHover(PointerEventData data, GameObject? target)
    {
        GameObject? old = data.PointerEnter;
        if (old == target && (old != null || target == null)) return;
        Transform? common = CommonAncestor(old, target);
        if (old != null)
        {
            for (Transform? t = old.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
                Execute<IPointerExitHandler>(t.GameObject, data, static (h, d) => h.OnPointerExit(d!));
        }
        data.PointerEnter = target;
        if (target != null)
        {
            for (Transform? t = target.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
                Execute<IPointerEnterHandler>(t.GameObject, data, static (h, d) => h.OnPointerEnter(d!));
        }
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (Transform? x = a.Transform; x is not null; x = x.Parent)
            for (Transform? y = b.Transform; y is not null; y = y.Parent)
                if (ReferenceEquals(x, y)) return x;
        return null;
    }

    /// <summary>A pointer that is no longer reported: it leaves what it was over and ends its press and drag.</summary>
    private void Lost(PointerTrack track)
    {
        PointerEventData data = track.Data;
        if (data.IsPressed) Release(data, null);
        UpdateHover(data, null);
        data.CurrentRaycast = null;
        track.Present = false;
        track.ClearQueue();
    }

    // ---- handler lookup -----------------------------------------------------------------------

    /// <summary>The nearest object at or above <paramref name="start"/> with a live handler of type T.</summary>
    public static GameObject? GetHandler<T>(GameObject? start) where T : class
    {
        if (start == null) return null;
        for (Transform? t = start.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        if (!go.ActiveInHierarchy) return false;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            Component c = go.ComponentAt(i);
            if (c is T && IsLive(c)) return true;
        }
        return false;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData? data, Action<T, PointerEventData?> call) where T : class
    {
        GameObject? target = GetHandler<T>(start);
        if (target != null) Execute(target, data, call);
        return target;
    }

    /// <summary>Calls every live handler of type T on the object; returns whether there was one.</summary>
    private bool Execute<T>(GameObject go, PointerEventData? data, Action<T, PointerEventData?> call) where T : class
    {
        if (go == null || !go.ActiveInHierarchy) return false;
        int start = _scratch.Count;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            Component c = go.ComponentAt(i);
            if (c is T && IsLive(c)) _scratch.Add(c);
        }
        int end = _scratch.Count;
        for (int i = start; i < end; i++)
        {
            Component c = _scratch[i];
            if (!IsLive(c)) continue;
            try { call((c as T)!, data); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _scratch.RemoveRange(start, end - start);
        return end > start;
    }
}
