namespace Motorville.Engine.Routines;

/// <summary>Waits while the condition holds; checked once a frame after the per-frame callbacks.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public WaitWhile(Func<bool> predicate) { Predicate = predicate; }
    public Func<bool> Predicate { get; }
}
