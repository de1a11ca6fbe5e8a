/*
 * Carries one case through a run: PairRunner calibrates OpsPerRound first, then appends to Times
 * and Bytes once a round, and finally reports their medians.
 */
namespace Motorville.Bench.SideBySide;

/// <summary>One case of a benchmark as the side-by-side runner times it.</summary>
internal sealed class Measured
{
    public Measured(string name, Action call, double? ratioGoal, long? allocationGoal)
    {
        Name = name;
        Call = call;
        RatioGoal = ratioGoal;
        AllocationGoal = allocationGoal;
    }

    public string Name { get; }
    public Action Call { get; }
    public double? RatioGoal { get; }
    public long? AllocationGoal { get; }
    public int OpsPerRound { get; set; } = 1;
    /// <summary>
    /// Microseconds per call; entry r belongs to round r, which lets the report divide it by the
    /// baseline's entry r.
    /// </summary>
    public List<double> Times { get; } = new();
    public List<double> Bytes { get; } = new();
}
