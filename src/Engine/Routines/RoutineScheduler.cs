/*
 * Sorts unfinished routines into three queues by the wait they report, and each of the three
 * Run…Waits methods works through one queue. A started routine is advanced at once and queued only
 * if it still waits. Each queue has a spare list: a pass swaps the two, so routines that wait
 * again collect for the next pass while the current list is walked.
 */
using System.Collections;
using Motorville.Engine.Logging;
using Motorville.Engine.Time;

namespace Motorville.Engine.Routines;

/// <summary>
/// Resumes waiting routines at their points of the frame: frame waits after the per-frame
/// callbacks, physics waits after each physics step, end-of-frame waits after drawing.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly TimeState _time;
    private List<Coroutine> _frame = new();
    private List<Coroutine> _frameSpare = new();
    private List<Coroutine> _physics = new();
    private List<Coroutine> _physicsSpare = new();
    private List<Coroutine> _endOfFrame = new();
    private List<Coroutine> _endOfFrameSpare = new();

    public RoutineScheduler(TimeState time) { _time = time; }

    /// <summary>
    /// Routines stopped while queued still count until the next pass over their queue drops them.
    /// </summary>
    public int WaitingCount => _frame.Count + _physics.Count + _endOfFrame.Count;

    /// <summary>Starts a routine that belongs to no component; it runs until it ends or is stopped.</summary>
    public Coroutine StartDetached(IEnumerator routine)
    {
        var c = new Coroutine(null, routine);
        Start(c);
        return c;
    }

    public void Start(Coroutine c)
    {
        c.Advance(_time);
        Enqueue(c);
    }

    private void Enqueue(Coroutine c)
    {
        if (c.IsDone) return;
        switch (c.Wait)
        {
            case RoutineWait.PhysicsStep: _physics.Add(c); break;
            case RoutineWait.EndOfFrame: _endOfFrame.Add(c); break;
            // An unfinished routine that reports no wait joins no queue, so no pass resumes it.
            case RoutineWait.None: break;
            // All other waits share the frame queue, where IsReady decides.
            default: _frame.Add(c); break;
        }
    }

    public void RunFrameWaits() => Run(ref _frame, ref _frameSpare, checkReady: true);

    public void RunPhysicsWaits() => Run(ref _physics, ref _physicsSpare, checkReady: false);

    public void RunEndOfFrameWaits() => Run(ref _endOfFrame, ref _endOfFrameSpare, checkReady: false);

    private void Run(ref List<Coroutine> live, ref List<Coroutine> spare, bool checkReady)
    {
        if (live.Count == 0) return;
        (live, spare) = (spare, live);
        // The swap changed the fields themselves, so Enqueue now adds to the other list; a routine
        // that yields again isn't resumed twice in one pass.
        List<Coroutine> current = spare;
        List<Coroutine> target = live;
        for (int i = 0; i < current.Count; i++)
        {
            Coroutine c = current[i];
            if (c.IsDone) continue;
            bool ready;
            try
            {
                ready = !checkReady || c.IsReady(_time);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                // A readiness check that throws ends only its own routine; the pass goes on.
                c.Stop();
                continue;
            }
            if (!ready)
            {
                target.Add(c);
                continue;
            }
            c.Advance(_time);
            Enqueue(c);
        }
        // Leaves the spare empty for the next swap.
        current.Clear();
    }
}
