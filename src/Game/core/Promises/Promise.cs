/*
 * Holds handlers in two lists while pending; Resolve or Reject runs the matching list in the order
 * of attachment and empties both. After that Then and Catch answer from the stored outcome.
 */
namespace Project.Zeph.Scripts.Promises;

/// <summary>
/// A promise that settles once. Later settles are ignored; handlers attached after settling run at once.
/// Main thread only.
/// </summary>
public sealed class Promise : IPromise
{
    private readonly List<Action> _resolved = new();
    private readonly List<Action<Exception>> _rejected = new();
    private Exception? _error;
    private bool _isResolved;

    public bool IsPending { get; private set; } = true;

    public static Promise Resolved()
    {
        var promise = new Promise();
        promise.Resolve();
        return promise;
    }

    public void Resolve()
    {
        if (!IsPending) return;
        // Cleared before the handlers run, so a handler that calls Then or Catch on this promise
        // is served at once instead of growing the list being enumerated.
        IsPending = false;
        _isResolved = true;
        foreach (Action handler in _resolved) handler();
        _resolved.Clear();
        _rejected.Clear();
    }

    public void Reject(Exception error)
    {
        if (!IsPending) return;
        IsPending = false;
        _error = error;
        foreach (Action<Exception> handler in _rejected) handler(error);
        _resolved.Clear();
        _rejected.Clear();
    }

    public IPromise Then(Action onResolved)
    {
        if (IsPending) _resolved.Add(onResolved);
        else if (_isResolved) onResolved();
        // Returns this same promise, so chained handlers share one outcome.
        return this;
    }

    public IPromise Catch(Action<Exception> onRejected)
    {
        if (IsPending) _rejected.Add(onRejected);
        else if (_error is not null) onRejected(_error);
        return this;
    }
}
