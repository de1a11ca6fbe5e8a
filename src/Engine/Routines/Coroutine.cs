/*
 * Drives an iterator, and any iterators nested in it, from one wait to the next. Advance runs the
 * iterator on top of the stack and gives each yielded value to SetWait, which either records a
 * wait in the fields or lets the loop go on at once. IsReady later tests that recorded wait
 * against the clock and frame count, and does not itself move the routine. A routine ends through
 * Finish, when it runs out or throws, or through Stop; both set IsDone, which Advance checks.
 */
using System.Collections;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Scenes;
using Motorville.Engine.Time;

namespace Motorville.Engine.Routines;

/// <summary>
/// A running timed routine: an iterator advanced by the scheduler. Yielding a nested iterator runs
/// it in place (its first segment at once); yielding a routine handle waits for that routine.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    /// <summary>
    /// The top is the iterator now running; those below are its callers, each paused at the yield
    /// that started the one above.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new(2);

    internal Coroutine(MonoBehaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    internal MonoBehaviour? Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal RoutineWait Wait;
    /// <summary>
    /// On the scaled or the unscaled clock, depending on Wait.
    /// </summary>
    internal double WaitUntilTime;
    internal int YieldFrame;
    internal Func<bool>? Condition;
    /// <summary>
    /// Tells IsReady which predicate result keeps the routine waiting: true for WaitWhile, false
    /// for WaitUntil.
    /// </summary>
    internal bool ConditionIsWhile;
    internal Coroutine? Awaited;
    internal Task? AwaitedTask;
    internal CustomYieldInstruction? Custom;
    internal AsyncOperation? AwaitedOperation;

    /// <summary>
    /// Unlike Finish, this neither clears the stack nor tells the owner. It can be called from
    /// inside the running iterator, in which case Advance returns once MoveNext does.
    /// </summary>
    internal void Stop()
    {
        IsDone = true;
        Wait = RoutineWait.None;
    }

    /// <summary>Runs the routine until its next wait, which is recorded on this handle.</summary>
    internal void Advance(TimeState time)
    {
        while (!IsDone)
        {
            IEnumerator top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                // An exception in a nested iterator ends the whole routine; the callers below it
                // are not resumed.
                Finish();
                return;
            }
            // The iterator's own code may have stopped this routine during MoveNext, so its
            // yielded value must not be recorded as a new wait.
            if (IsDone) return;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    Finish();
                    return;
                }
                // A finished nested iterator hands control back to its caller at once, without
                // losing a frame.
                continue;
            }
            if (SetWait(top.Current, time)) return;
        }
    }

    /// <summary>Records the wait for a yielded value; false when the routine can go on at once.</summary>
    private bool SetWait(object? value, TimeState time)
    {
        YieldFrame = time.FrameCount;
        // Drops what the previous wait referred to. IsReady prefers AwaitedOperation to Custom, so
        // a stale operation would hide a new custom wait.
        Condition = null;
        Awaited = null;
        AwaitedTask = null;
        Custom = null;
        AwaitedOperation = null;
        switch (value)
        {
            case null:
                Wait = RoutineWait.NextFrame;
                return true;
            case WaitForSeconds s:
                Wait = RoutineWait.Seconds;
                // Yielding 2 seconds at an elapsed time of 10 gives a target of 12.
                WaitUntilTime = time.ElapsedPrecise + s.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                Wait = RoutineWait.Realtime;
                WaitUntilTime = time.UnscaledElapsedPrecise + r.Seconds;
                return true;
            case WaitForFixedUpdate:
                Wait = RoutineWait.PhysicsStep;
                return true;
            case WaitForEndOfFrame:
                Wait = RoutineWait.EndOfFrame;
                return true;
            case WaitUntil u:
                // A condition already met costs no frame.
                if (u.Predicate()) return false;
                Wait = RoutineWait.Condition;
                Condition = u.Predicate;
                ConditionIsWhile = false;
                return true;
            case WaitWhile w:
                if (!w.Predicate()) return false;
                Wait = RoutineWait.Condition;
                Condition = w.Predicate;
                ConditionIsWhile = true;
                return true;
            case Coroutine c:
                if (c.IsDone) return false;
                Wait = RoutineWait.Routine;
                Awaited = c;
                return true;
            case WaitForTask t:
                Wait = RoutineWait.Task;
                AwaitedTask = t.Task;
                return true;
            case Task task:
                Wait = RoutineWait.Task;
                // No check for completion is made here, so even a finished task waits for a later
                // frame.
                AwaitedTask = task;
                return true;
            case CustomYieldInstruction custom:
                if (!custom.KeepWaiting) return false;
                Wait = RoutineWait.Custom;
                Custom = custom;
                return true;
            case AsyncOperation op:
                if (op.IsDone) return false;
                Wait = RoutineWait.Custom;
                AwaitedOperation = op;
                return true;
            case IEnumerator nested:
                // Returning false makes Advance loop and start the nested iterator at once.
                _stack.Push(nested);
                return false;
            default:
                // Any other value, such as a number, waits one frame like null.
                Wait = RoutineWait.NextFrame;
                return true;
        }
    }

    /// <summary>Whether the recorded frame-point wait is over.</summary>
    internal bool IsReady(TimeState time)
    {
        // A recorded wait lasts at least until the next frame, even for zero seconds.
        if (YieldFrame >= time.FrameCount) return false;
        // The small tolerance absorbs rounding in the summed times. A faulted or cancelled task
        // also counts as completed. PhysicsStep and EndOfFrame fall to the default, so this method
        // never reports them ready.
        return Wait switch
        {
            RoutineWait.NextFrame => true,
            RoutineWait.Seconds => time.ElapsedPrecise >= WaitUntilTime - 1e-9,
            RoutineWait.Realtime => time.UnscaledElapsedPrecise >= WaitUntilTime - 1e-9,
            RoutineWait.Condition => Condition!() != ConditionIsWhile,
            RoutineWait.Routine => Awaited!.IsDone,
            RoutineWait.Task => AwaitedTask!.IsCompleted,
            RoutineWait.Custom => AwaitedOperation is not null ? AwaitedOperation.IsDone : !Custom!.KeepWaiting,
            _ => false,
        };
    }

    private void Finish()
    {
        IsDone = true;
        Wait = RoutineWait.None;
        _stack.Clear();
        // A routine without an owner has nobody to tell.
        Owner?.ForgetRoutine(this);
    }
}
