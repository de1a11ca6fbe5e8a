namespace Motorville.Engine.UI.Events;

/// <summary>The event system's record of one pointer: its event data and the presses and releases not yet delivered.</summary>
internal sealed class PointerTrack
{
    public readonly PointerEventData Data = new();
    public bool Present;
    public bool SeenThisFrame;

    /// <summary>The source's pressed state after the transitions queued so far.</summary>
    private bool _sourcePressed;
    // A ring of pending transitions: true = down, false = up.
    private readonly bool[] _pending = new bool[16];
    private int _head;
    private int _count;

    public int PendingCount => _count;

    public bool PeekIsDown() => _pending[_head];

    public void Dequeue()
    {
        _head = (_head + 1) % _pending.Length;
        _count--;
    }

    public void ClearQueue()
    {
        _head = 0;
        _count = 0;
        _sourcePressed = false;
    }

    /// <summary>Turns a reported state into alternating down and up transitions.</summary>
    public void Queue(in PointerState state)
    {
        int transitions = state.Presses + state.Releases;
        if (transitions == 0 && state.IsPressed != _sourcePressed) transitions = 1;
        for (int i = 0; i < transitions; i++) Enqueue(!_sourcePressed);
        if (_sourcePressed != state.IsPressed) Enqueue(state.IsPressed);
    }

    private void Enqueue(bool down)
    {
        _sourcePressed = down;
        if (_count == _pending.Length)
        {
            // Far more taps than frames: drop the oldest pair so the queue keeps alternating.
            Dequeue();
            Dequeue();
        }
        _pending[(_head + _count) % _pending.Length] = down;
        _count++;
    }
}
