namespace Motorville.Engine.Animation;

/// <summary>One test of a parameter that a transition needs.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    public string Parameter = "";
    public AnimatorConditionMode Mode = AnimatorConditionMode.If;
    public float Threshold;
}
