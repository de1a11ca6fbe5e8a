namespace Motorville.Engine.Animation;

/// <summary>
/// A move to another state of the same layer: taken when every condition holds and, with an exit time,
/// when the playing state's normalised time passes it (each loop, for exit times below 1).
/// </summary>
[Serializable]
public sealed class AnimatorStateTransition
{
    public string Destination = "";
    public List<AnimatorCondition> Conditions = new();
    public bool HasExitTime;

    /// <summary>Normalised time of the source state at which the transition may start.</summary>
    public float ExitTime = 1f;

    /// <summary>Cross-fade length: seconds with <see cref="FixedDuration"/>, else in lengths of the source state.</summary>
    public float Duration = 0.1f;
    public bool FixedDuration = true;

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset;

    /// <summary>For any-state transitions: whether the transition may restart its destination while it plays.</summary>
    public bool CanTransitionToSelf;

    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition { Parameter = parameter, Mode = mode, Threshold = threshold });
        return this;
    }

    public AnimatorStateTransition AtExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorStateTransition Over(float seconds)
    {
        Duration = seconds;
        FixedDuration = true;
        return this;
    }
}
