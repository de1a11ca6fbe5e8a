using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Physics;

/// <summary>
/// A named surface material shared between colliders and compared by identity (ground types are
/// told apart by which asset a collider carries). Jitter2 keeps friction and bounciness per body, so
/// a body takes the values of its first solid collider's material.
/// </summary>
public sealed class PhysicsMaterial : Object
{
    private string _name;

    /// <summary>A default material; content creates materials this way before setting their fields.</summary>
    public PhysicsMaterial() : this("Default") { }

    public PhysicsMaterial(string name)
    {
        _name = name;
    }

    public override string Name
    {
        get => _name;
        set => _name = value;
    }

    public float DynamicFriction { get; set; } = 0.6f;
    public float StaticFriction { get; set; } = 0.6f;
    public float Bounciness { get; set; }
    public PhysicsMaterialCombine FrictionCombine { get; set; } = PhysicsMaterialCombine.Average;
    public PhysicsMaterialCombine BounceCombine { get; set; } = PhysicsMaterialCombine.Average;

    /// <summary>A copy with the same values and a new identity.</summary>
    public PhysicsMaterial Copy() => new(_name)
    {
        DynamicFriction = DynamicFriction,
        StaticFriction = StaticFriction,
        Bounciness = Bounciness,
        FrictionCombine = FrictionCombine,
        BounceCombine = BounceCombine,
    };
}
