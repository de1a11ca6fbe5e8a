namespace Motorville.Engine.Rendering;

/// <summary>How a decal projector's box takes the scale of its object's hierarchy.</summary>
public enum DecalScaleMode
{
    /// <summary>The box keeps its own size whatever its parents' scale (the factory setting).</summary>
    ScaleInvariant,

    /// <summary>The box is scaled with the object's world scale.</summary>
    InheritFromHierarchy,
}
