namespace Motorville.Engine.Routines;

/// <summary>Waits for a worker task; the routine resumes on the main thread in a later frame once the task completed or faulted.</summary>
public sealed class WaitForTask : YieldInstruction
{
    public WaitForTask(Task task) { Task = task; }
    public Task Task { get; }
}
