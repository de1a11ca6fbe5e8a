namespace Motorville.Engine.Tasks;

/// <summary>
/// Runs work off the main thread. The work gets plain data copied on the main thread and must not
/// touch engine objects; its owner watches the task (for example with <c>WaitForTask</c>) and applies
/// the result on the main thread. A faulted task carries its exception for the owner to log.
/// </summary>
public interface IWorkerTaskRunner
{
    Task Run(Action<CancellationToken> work, CancellationToken cancellation = default);

    Task<T> Run<T>(Func<CancellationToken, T> work, CancellationToken cancellation = default);

    /// <summary>Starts a reusable job, allocating nothing; the owner watches <see cref="WorkerJob.IsCompleted"/>.</summary>
    void Start(WorkerJob job, CancellationToken cancellation = default);
}
