namespace Motorville.Engine.Tasks;

/// <summary>
/// Runs work on the .NET thread pool (the game's runner); reusable jobs go to one thread of their own,
/// which stays for the next one, so that starting them never allocates.
/// </summary>
public sealed class ThreadPoolTaskRunner : IWorkerTaskRunner
{
    private readonly JobThread _jobs = new();

    public Task Run(Action<CancellationToken> work, CancellationToken cancellation = default)
        => Task.Run(() => work(cancellation), cancellation);

    public Task<T> Run<T>(Func<CancellationToken, T> work, CancellationToken cancellation = default)
        => Task.Run(() => work(cancellation), cancellation);

    public void Start(WorkerJob job, CancellationToken cancellation = default)
    {
        job.Begin(cancellation);
        _jobs.Enqueue(job);
    }
}
