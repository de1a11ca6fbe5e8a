using Motorville.Engine.Content;

namespace Motorville.Engine.Animation;

/// <summary>
/// The authored state machine an <see cref="Animator"/> runs: its parameters and its layers of states,
/// transitions and blend trees. Shared between animators; each animator keeps its own run state.
/// </summary>
public sealed class AnimatorController : ScriptableObject
{
    public List<AnimatorControllerParameter> Parameters = new();
    public List<AnimatorControllerLayer> Layers = new();

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        var p = new AnimatorControllerParameter { Name = name, Type = type };
        Parameters.Add(p);
        return p;
    }

    public AnimatorControllerLayer AddLayer(string name, float defaultWeight = 1f)
    {
        var layer = new AnimatorControllerLayer { Name = name, DefaultWeight = defaultWeight };
        Layers.Add(layer);
        return layer;
    }
}
