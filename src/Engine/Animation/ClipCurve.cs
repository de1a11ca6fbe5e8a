using Motorville.Engine.Maths;

namespace Motorville.Engine.Animation;

/// <summary>A named float curve of a clip ("LeftFootHeight"), read back as the float parameter of that name.</summary>
[Serializable]
public sealed class ClipCurve
{
    public string Name = "";
    public AnimationCurve Curve = new();
}
