namespace Motorville.Engine.Animation;

/// <summary>A named parameter of a controller and its starting value.</summary>
[Serializable]
public sealed class AnimatorControllerParameter
{
    public string Name = "";
    public AnimatorControllerParameterType Type = AnimatorControllerParameterType.Float;
    public float DefaultFloat;
    public int DefaultInt;
    public bool DefaultBool;
}
