namespace Motorville.Bench.SideBySide;

/// <summary>The most bytes one call of a case may allocate in steady state.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AllocationGoalAttribute : Attribute
{
    public AllocationGoalAttribute(long bytes) { Bytes = bytes; }

    public long Bytes { get; }
}
