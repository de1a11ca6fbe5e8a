namespace Motorville.Engine.Animation;

/// <summary>A layer as one animator runs it: its states by index and name, and the bones its mask lets it move.</summary>
internal sealed class LayerPlan
{
    public readonly AnimatorControllerLayer Def;
    public readonly StatePlan[] States;
    public readonly Dictionary<string, int> StateIndex;
    public TransitionPlan[] AnyState = Array.Empty<TransitionPlan>();
    public readonly int DefaultState;
    /// <summary>Per binding: whether this layer may move it.</summary>
    public bool[] Mask = Array.Empty<bool>();

    public LayerPlan(AnimatorControllerLayer def, StatePlan[] states, Dictionary<string, int> stateIndex)
    {
        Def = def;
        States = states;
        StateIndex = stateIndex;
        DefaultState = states.Length == 0 ? -1
            : !string.IsNullOrEmpty(def.DefaultState) && stateIndex.TryGetValue(def.DefaultState, out int d) ? d : 0;
    }
}
