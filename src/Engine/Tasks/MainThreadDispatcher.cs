using System.Collections.Concurrent;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Tasks;

/// <summary>
/// Work posted from any thread to run on the main thread, pumped once per frame (after input,
/// before UI events). SDK stand-ins and task continuations come back through here.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    /// <summary>Queues an action for the main thread.</summary>
    public void Post(Action action) => _queue.Enqueue((static s => ((Action)s!)(), action));

    internal void Post(SendOrPostCallback callback, object? state) => _queue.Enqueue((callback, state));

    public int PendingCount => _queue.Count;

    /// <summary>Runs everything queued so far; work queued meanwhile waits for the next pump.</summary>
    public void Pump()
    {
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var item); i++)
        {
            try { item.Callback(item.State); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
