namespace Motorville.Engine.Services;

/// <summary>A result that settles once: resolved, or rejected with an exception.</summary>
public interface IPromise
{
    PromiseState State { get; }
    Exception? Error { get; }
    IPromise Then(Action onResolved);
    IPromise Catch(Action<Exception> onRejected);
}
