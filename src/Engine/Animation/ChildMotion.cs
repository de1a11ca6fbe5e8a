using System.Numerics;

namespace Motorville.Engine.Animation;

/// <summary>One clip of a blend tree with its place: a threshold in 1D, a position in 2D.</summary>
[Serializable]
public sealed class ChildMotion
{
    public AnimationClip? Clip;
    public float Threshold;
    public Vector2 Position;

    /// <summary>Speed of this child relative to the tree.</summary>
    public float TimeScale = 1f;
}
