namespace Orvkit;

/// <summary>A drag area of the touch rig: while a finger is down on it, how far that finger moved this frame in screen pixels.</summary>
public sealed class Touchfield : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    [NonSerialized] public Vector2 TouchDistance;
    [NonSerialized] public Vector2 PointerOld;
    [NonSerialized] public int PointerId;
    public bool Pressed;

    [NonSerialized] private PointerEventData? _eventData;

    public void OnPointerDown(PointerEventData eventData)
    {
        _eventData = eventData;
        Pressed = true;
        PointerId = eventData.PointerId;
        PointerOld = eventData.Position;
        TouchDistance = Vector2.Zero;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Pressed = false;
        PointerOld = eventData.Position;
        TouchDistance = Vector2.Zero;
        _eventData = null;
    }

    private int _updatedFrame = -1;

    protected override void Update() => UpdateDistance();

    /// <summary>This frame's movement of the finger, worked out once a frame whoever asks first (the rig or the area itself).</summary>
    public void UpdateDistance()
    {
        int frame = Time.FrameCount;
        if (frame == _updatedFrame) return;
        _updatedFrame = frame;
        if (!Pressed)
        {
            TouchDistance = Vector2.Zero;
            return;
        }
        if (_eventData is null)
        {
            TouchDistance = Vector2.Zero;
            PointerOld = Vector2.Zero;
            return;
        }
        Vector2 current = _eventData.Position;
        TouchDistance = current - PointerOld;
        PointerOld = current;
    }
}
