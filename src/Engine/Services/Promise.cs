/*
 * Moves once from Pending to Resolved or Rejected and passes the outcome to its handlers. State
 * and both handler lists change under one lock, so a handler added during a settle is either in
 * the copied list or finds the settled state and runs directly. Handlers are called outside the
 * lock.
 */
namespace Motorville.Engine.Services;

/// <summary>A promise settled once; later settles are ignored. Handlers run on the settling thread,
/// or at once when added after the promise settled.</summary>
public sealed class Promise : IPromise
{
    private readonly object _gate = new();
    private readonly List<Action> _resolved = new();
    private readonly List<Action<Exception>> _rejected = new();

    public PromiseState State { get; private set; }
    public Exception? Error { get; private set; }

    public void Resolve()
    {
        Action[] handlers;
        lock (_gate)
        {
            if (State != PromiseState.Pending) return;
            State = PromiseState.Resolved;
            handlers = _resolved.ToArray();
            _resolved.Clear();
            // Only one outcome can happen, so the handlers of the other are dropped too.
            _rejected.Clear();
        }
        foreach (Action h in handlers) h();
    }

    public void Reject(Exception error)
    {
        Action<Exception>[] handlers;
        lock (_gate)
        {
            if (State != PromiseState.Pending) return;
            State = PromiseState.Rejected;
            Error = error;
            handlers = _rejected.ToArray();
            _resolved.Clear();
            _rejected.Clear();
        }
        foreach (Action<Exception> h in handlers) h(error);
    }

    /// <summary>
    /// Returns this same promise, so p.Then(a).Then(b) runs a, then b, on one settle.
    /// </summary>
    public IPromise Then(Action onResolved)
    {
        lock (_gate)
        {
            if (State == PromiseState.Pending) { _resolved.Add(onResolved); return this; }
        }
        // A settled state no longer changes, so it can be read after the lock.
        if (State == PromiseState.Resolved) onResolved();
        return this;
    }

    public IPromise Catch(Action<Exception> onRejected)
    {
        lock (_gate)
        {
            if (State == PromiseState.Pending) { _rejected.Add(onRejected); return this; }
        }
        if (State == PromiseState.Rejected) onRejected(Error!);
        return this;
    }
}
