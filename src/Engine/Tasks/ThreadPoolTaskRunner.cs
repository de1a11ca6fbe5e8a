namespace Motorville.Engine.Tasks;

/// <summary>Runs work on the .NET thread pool (the game's runner).</summary>
public sealed class ThreadPoolTaskRunner : IWorkerTaskRunner
{
    public Task Run(Action<CancellationToken> work, CancellationToken cancellation = default)
        => Task.Run(() => work(cancellation), cancellation);

    public Task<T> Run<T>(Func<CancellationToken, T> work, CancellationToken cancellation = default)
        => Task.Run(() => work(cancellation), cancellation);

    public void Start(WorkerJob job, CancellationToken cancellation = default)
    {
        job.Begin(cancellation);
        ThreadPool.UnsafeQueueUserWorkItem(job, preferLocal: false);
    }
}
