using Motorville.Engine.Core;

namespace Motorville.Engine.Physics;

/// <summary>A transform a constraint follows, with its weight.</summary>
[Serializable]
public struct ConstraintSource
{
    public Transform? SourceTransform;
    public float Weight;

    public ConstraintSource(Transform source, float weight = 1f)
    {
        SourceTransform = source;
        Weight = weight;
    }
}
