namespace Motorville.Engine.Animation;

/// <summary>
/// One layer of a controller: its states, its any-state transitions, its weight at start, the bones it
/// may move (all when the mask is empty) and whether it runs an IK pass.
/// </summary>
[Serializable]
public sealed class AnimatorControllerLayer
{
    public string Name = "";

    /// <summary>Weight at start; the first layer always counts fully.</summary>
    public float DefaultWeight = 1f;

    /// <summary>Name of the state the layer starts in; the first state when empty.</summary>
    public string DefaultState = "";

    public List<AnimatorState> States = new();

    /// <summary>Transitions checked from whatever state plays, before the state's own.</summary>
    public List<AnimatorStateTransition> AnyStateTransitions = new();

    /// <summary>Bone paths this layer may move, each with its descendants; empty means every bone.</summary>
    public List<string> Mask = new();

    /// <summary>Whether IK handlers are called for this layer after its pose.</summary>
    public bool IKPass;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState { Name = name, Clip = clip };
        States.Add(s);
        return s;
    }

    public AnimatorState AddState(string name, BlendTree tree)
    {
        var s = new AnimatorState { Name = name, Tree = tree };
        States.Add(s);
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorStateTransition { Destination = destination };
        AnyStateTransitions.Add(t);
        return t;
    }
}
