namespace Project.Zeph.Scripts.Promises;

/// <summary>The outcome of an operation that settles once: resolved or rejected.</summary>
public interface IPromise
{
    bool IsPending { get; }

    IPromise Then(Action onResolved);

    IPromise Catch(Action<Exception> onRejected);
}
