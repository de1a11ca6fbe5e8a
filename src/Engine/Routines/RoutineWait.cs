/*
 * Names the wait a routine reports, which selects its scheduler queue.
 */
namespace Motorville.Engine.Routines;

internal enum RoutineWait
{
    None,
    NextFrame,
    Seconds,
    Realtime,
    Condition,
    Routine,
    Task,
    Custom,
    PhysicsStep,
    EndOfFrame,
}
