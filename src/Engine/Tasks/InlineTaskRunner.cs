/*
 * Finishes the work before returning: both Run overloads turn its result, cancellation or
 * exception into a completed task, while a WorkerJob records its own outcome.
 */
namespace Motorville.Engine.Tasks;

/// <summary>Runs work at once on the calling thread and hands back the finished task (tests).</summary>
public sealed class InlineTaskRunner : IWorkerTaskRunner
{
    public Task Run(Action<CancellationToken> work, CancellationToken cancellation = default)
        => Run<bool>(ct => { work(ct); return true; }, cancellation);

    public Task<T> Run<T>(Func<CancellationToken, T> work, CancellationToken cancellation = default)
    {
        if (cancellation.IsCancellationRequested) return Task.FromCanceled<T>(cancellation);
        try
        {
            return Task.FromResult(work(cancellation));
        }
        catch (OperationCanceledException e) when (e.CancellationToken == cancellation && cancellation.IsCancellationRequested)
        {
            // Needs this very token, already cancelled; another OperationCanceledException gives a
            // faulted task.
            return Task.FromCanceled<T>(cancellation);
        }
        catch (Exception e)
        {
            return Task.FromException<T>(e);
        }
    }

    public void Start(WorkerJob job, CancellationToken cancellation = default)
    {
        // Must precede RunNow: it clears the last outcome and throws if the job is still running.
        job.Begin(cancellation);
        job.RunNow();
    }
}
