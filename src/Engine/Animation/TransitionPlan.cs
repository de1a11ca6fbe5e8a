namespace Motorville.Engine.Animation;

/// <summary>A transition with its destination and condition parameters resolved to indices.</summary>
internal sealed class TransitionPlan
{
    public readonly AnimatorStateTransition Def;
    public readonly int Destination;
    /// <summary>Parameter index of each condition (−1 when the parameter is missing: the condition fails).</summary>
    public readonly int[] ConditionParameters;

    public TransitionPlan(AnimatorStateTransition def, int destination, int[] conditionParameters)
    {
        Def = def;
        Destination = destination;
        ConditionParameters = conditionParameters;
    }
}
