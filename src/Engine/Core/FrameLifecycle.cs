namespace Motorville.Engine.Core;

/// <summary>The per-frame callback lists and the queue of pending first runs.</summary>
internal sealed class FrameLifecycle
{
    public readonly BehaviourList Updates = new(CallbackKind.Update);
    public readonly BehaviourList FixedUpdates = new(CallbackKind.FixedUpdate);
    public readonly BehaviourList LateUpdates = new(CallbackKind.LateUpdate);

    private List<MonoBehaviour> _pendingStarts = new();
    private List<MonoBehaviour> _runningStarts = new();

    public void QueueStart(MonoBehaviour b) => _pendingStarts.Add(b);

    public bool HasPendingStarts => _pendingStarts.Count > 0;

    /// <summary>Runs first runs until none is pending; a first run that creates components runs theirs too.</summary>
    public void RunPendingStarts()
    {
        int guard = 0;
        while (_pendingStarts.Count > 0 && guard++ < 64)
        {
            (_pendingStarts, _runningStarts) = (_runningStarts, _pendingStarts);
            for (int i = 0; i < _runningStarts.Count; i++) _runningStarts[i].RunStart();
            _runningStarts.Clear();
        }
    }
}
