namespace Motorville.Engine.Tasks;

/// <summary>
/// Work made once and run off the main thread again and again without allocating anything to start it:
/// its owner starts it through the host's <see cref="IWorkerTaskRunner"/> and, on the main thread, watches
/// <see cref="IsCompleted"/> and then reads <see cref="Fault"/> and <see cref="Canceled"/>. Like a task's
/// work it reads plain data copied on the main thread and touches no engine object.
/// </summary>
public abstract class WorkerJob
{
    private CancellationToken _cancellation;
    private volatile bool _completed;
    private bool _running;

    /// <summary>True once the run last started has ended (ran, failed or was cancelled).</summary>
    public bool IsCompleted => _completed;

    /// <summary>True from a start until the owner sees the run complete and starts it again.</summary>
    public bool IsRunning => _running && !_completed;

    /// <summary>What the last run threw, or null.</summary>
    public Exception? Fault { get; private set; }

    /// <summary>True when the last run was cancelled before or while it ran.</summary>
    public bool Canceled { get; private set; }

    /// <summary>The work; it may check the token and throw <see cref="OperationCanceledException"/>.</summary>
    protected abstract void Run(CancellationToken cancellation);

    /// <summary>Readies a run; a runner calls it on the starting thread.</summary>
    internal void Begin(CancellationToken cancellation)
    {
        if (IsRunning) throw new InvalidOperationException($"{GetType().Name} is started again while it runs.");
        _cancellation = cancellation;
        Fault = null;
        Canceled = false;
        _completed = false;
        _running = true;
    }

    /// <summary>Runs the work on the calling thread and records how it ended.</summary>
    internal void RunNow()
    {
        try
        {
            if (_cancellation.IsCancellationRequested) Canceled = true;
            else Run(_cancellation);
        }
        catch (OperationCanceledException) when (_cancellation.IsCancellationRequested)
        {
            Canceled = true;
        }
        catch (Exception e)
        {
            Fault = e;
        }
        _completed = true;
    }

    /// <summary>Ends the run with a failure, without running the work.</summary>
    internal void Fail(Exception exception)
    {
        Fault = exception;
        _completed = true;
    }

    /// <summary>Ends the run as cancelled, without running the work.</summary>
    internal void Cancel()
    {
        Canceled = true;
        _completed = true;
    }
}
