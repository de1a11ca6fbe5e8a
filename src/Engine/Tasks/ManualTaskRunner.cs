namespace Motorville.Engine.Tasks;

/// <summary>
/// Holds work until the test says what happens to it: run it (on the test's thread), fail it, or
/// leave it pending across frames.
/// </summary>
public sealed class ManualTaskRunner : IWorkerTaskRunner
{
    private readonly Queue<Job> _queue = new();

    private sealed class Job
    {
        public required Func<CancellationToken, object?> Work { get; init; }
        public required CancellationToken Cancellation { get; init; }
        public required Action<object?> Succeed { get; init; }
        public required Action<Exception> Fail { get; init; }
        public required Action Cancel { get; init; }
    }

    /// <summary>Work handed in and not yet run or failed.</summary>
    public int Pending => _queue.Count;

    public Task Run(Action<CancellationToken> work, CancellationToken cancellation = default)
        => Run<bool>(ct => { work(ct); return true; }, cancellation);

    public Task<T> Run<T>(Func<CancellationToken, T> work, CancellationToken cancellation = default)
    {
        var tcs = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _queue.Enqueue(new Job
        {
            Work = ct => work(ct),
            Cancellation = cancellation,
            Succeed = r => tcs.TrySetResult((T)r!),
            Fail = e => tcs.TrySetException(e),
            Cancel = () => tcs.TrySetCanceled(cancellation),
        });
        return tcs.Task;
    }

    public void Start(WorkerJob job, CancellationToken cancellation = default)
    {
        job.Begin(cancellation);
        _queue.Enqueue(new Job
        {
            Work = _ =>
            {
                job.RunNow();
                return null;
            },
            Cancellation = cancellation,
            Succeed = static _ => { },
            Fail = job.Fail,
            Cancel = job.Cancel,
        });
    }

    /// <summary>Runs the oldest pending work now; false when there is none.</summary>
    public bool RunNext()
    {
        if (!_queue.TryDequeue(out Job? job)) return false;
        if (job.Cancellation.IsCancellationRequested)
        {
            job.Cancel();
            return true;
        }
        try
        {
            job.Succeed(job.Work(job.Cancellation));
        }
        catch (OperationCanceledException) when (job.Cancellation.IsCancellationRequested)
        {
            job.Cancel();
        }
        catch (Exception e)
        {
            job.Fail(e);
        }
        return true;
    }

    /// <summary>Runs every pending work, including work handed in meanwhile.</summary>
    public void RunAll()
    {
        while (RunNext()) { }
    }

    /// <summary>Fails the oldest pending work with the exception, without running it.</summary>
    public bool FailNext(Exception exception)
    {
        if (!_queue.TryDequeue(out Job? job)) return false;
        job.Fail(exception);
        return true;
    }
}
