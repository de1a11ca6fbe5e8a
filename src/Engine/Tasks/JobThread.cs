namespace Motorville.Engine.Tasks;

/// <summary>
/// One background thread that runs reusable jobs in the order they were started. It is made on the
/// first start and waits, asleep, for the next job, so starting one allocates nothing, even after a pause
/// in which a pool thread would have been retired and made again. After a long idle spell it ends, so a
/// runner that is no longer used (its host ended) leaves no thread behind; the next start makes it again.
/// </summary>
internal sealed class JobThread
{
    private const int IdleMilliseconds = 60_000;

    private readonly object _gate = new();
    private WorkerJob?[] _queue = new WorkerJob?[16];
    private int _head, _count;
    private Thread? _thread;

    public void Enqueue(WorkerJob job)
    {
        lock (_gate)
        {
            if (_count == _queue.Length) Grow();
            _queue[(_head + _count) % _queue.Length] = job;
            _count++;
            if (_thread is null)
            {
                _thread = new Thread(Loop) { IsBackground = true, Name = "Worker jobs" };
                _thread.Start();
            }
            Monitor.Pulse(_gate);
        }
    }

    private void Grow()
    {
        var bigger = new WorkerJob?[_queue.Length * 2];
        for (int i = 0; i < _count; i++) bigger[i] = _queue[(_head + i) % _queue.Length];
        _queue = bigger;
        _head = 0;
    }

    private void Loop()
    {
        while (true)
        {
            WorkerJob job;
            lock (_gate)
            {
                while (_count == 0)
                {
                    if (!Monitor.Wait(_gate, IdleMilliseconds) && _count == 0)
                    {
                        _thread = null;
                        return;
                    }
                }
                job = _queue[_head]!;
                _queue[_head] = null;
                _head = (_head + 1) % _queue.Length;
                _count--;
            }
            job.RunNow();
        }
    }
}
