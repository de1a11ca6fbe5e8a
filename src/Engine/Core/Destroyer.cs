/*
 * Queues destroy requests with a due game time; Run takes out those that have come due and
 * destroys them in the order they were scheduled.
 */
using Motorville.Engine.Time;

namespace Motorville.Engine.Core;

/// <summary>Destruction deferred to the end of the frame's update phases, or to a later game time.</summary>
internal sealed class Destroyer
{
    private readonly TimeState _time;
    private readonly List<(Object Target, double Due)> _queue = new();
    private readonly List<(Object Target, double Due)> _due = new();

    public Destroyer(TimeState time) { _time = time; }

    public int PendingCount => _queue.Count;

    public void Schedule(Object target, float delay)
        => _queue.Add((target, _time.ElapsedPrecise + Math.Max(0f, delay)));

    public void Run()
    {
        if (_queue.Count == 0) return;
        // The small margin lets a due time that rounding left slightly late still count as
        // reached.
        double now = _time.ElapsedPrecise + 1e-9;
        for (int i = 0; i < _queue.Count; i++)
            if (_queue[i].Due <= now) _due.Add(_queue[i]);
        if (_due.Count == 0) return;
        int w = 0;
        for (int r = 0; r < _queue.Count; r++)
            if (_queue[r].Due > now) _queue[w++] = _queue[r];
        _queue.RemoveRange(w, _queue.Count - w);
        // The queue is already compacted here, so a Schedule call made during destruction waits
        // for the next Run.
        for (int i = 0; i < _due.Count; i++) Object.DestroyImmediate(_due[i].Target);
        _due.Clear();
    }
}
