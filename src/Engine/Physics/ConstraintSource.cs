namespace Motorville.Engine;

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

/// <summary>World axes a constraint drives.</summary>
[Flags]
public enum ConstraintAxis { None = 0, X = 1, Y = 2, Z = 4, All = X | Y | Z }
