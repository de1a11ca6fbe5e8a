namespace Motorville.Engine.Animation;

/// <summary>A state of a layer: one clip or a blend tree, its speed, its transitions and its behaviours.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string Name = "";
    public string Tag = "";
    public AnimationClip? Clip;
    public BlendTree? Tree;
    public float Speed = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>; none when empty.</summary>
    public string SpeedParameter = "";

    public List<AnimatorStateTransition> Transitions = new();

    /// <summary>Scripts told when the state is entered, updated and left (each animator gets its own copies).</summary>
    public List<StateMachineBehaviour> Behaviours = new();

    public AnimatorStateTransition AddTransition(string destination)
    {
        var t = new AnimatorStateTransition { Destination = destination };
        Transitions.Add(t);
        return t;
    }
}
