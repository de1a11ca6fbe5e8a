namespace Motorville.Bench.SideBySide;

/// <summary>The largest ratio of a case's time to its baseline's that the case aims for.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RatioGoalAttribute : Attribute
{
    public RatioGoalAttribute(double ratio) { Ratio = ratio; }

    public double Ratio { get; }
}
