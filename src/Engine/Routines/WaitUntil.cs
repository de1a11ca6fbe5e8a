namespace Motorville.Engine.Routines;

/// <summary>Waits until the condition holds; checked once a frame after the per-frame callbacks.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> predicate) { Predicate = predicate; }
    public Func<bool> Predicate { get; }
}
