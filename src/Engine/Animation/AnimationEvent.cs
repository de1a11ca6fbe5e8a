namespace Motorville.Engine.Animation;

/// <summary>
/// A named call at a time of a clip. It reaches every enabled component on the animator's object
/// with a method of that name taking nothing, or one string, float, int or <see cref="AnimationEvent"/>.
/// </summary>
[Serializable]
public sealed class AnimationEvent
{
    /// <summary>Seconds into the clip.</summary>
    public float Time;
    public string FunctionName = "";
    public string StringParameter = "";
    public float FloatParameter;
    public int IntParameter;
}
