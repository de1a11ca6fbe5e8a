using Motorville.Engine.Core;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Physics;

/// <summary>
/// A named surface material shared between colliders and compared by identity (ground types are
/// told apart by which asset a collider carries). Jitter2 keeps bounciness per body, so a body takes
/// the bounciness of its first solid collider's material; friction is combined per contact from both
/// colliders' materials by their <see cref="FrictionCombine"/> (the higher of the two modes wins:
/// average, minimum, multiply, maximum) and read again every physics step, so changing a material's
/// friction takes effect at once.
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

    [SerializeField] private float _dynamicFriction = DefaultFriction;
    [SerializeField] private float _staticFriction = DefaultFriction;
    [SerializeField] private float _bounciness;
    [SerializeField] private PhysicsMaterialCombine _frictionCombine = PhysicsMaterialCombine.Average;
    [SerializeField] private PhysicsMaterialCombine _bounceCombine = PhysicsMaterialCombine.Average;

    /// <summary>The friction of a collider without a material.</summary>
    public const float DefaultFriction = 0.6f;

    public float DynamicFriction { get => _dynamicFriction; set => _dynamicFriction = float.IsFinite(value) ? MathF.Max(0f, value) : DefaultFriction; }
    public float StaticFriction { get => _staticFriction; set => _staticFriction = float.IsFinite(value) ? MathF.Max(0f, value) : DefaultFriction; }
    public float Bounciness { get => _bounciness; set => _bounciness = float.IsFinite(value) ? value : 0f; }
    public PhysicsMaterialCombine FrictionCombine { get => _frictionCombine; set => _frictionCombine = value; }
    public PhysicsMaterialCombine BounceCombine { get => _bounceCombine; set => _bounceCombine = value; }

    /// <summary>The friction of a contact between two materials (either may be none: the default, averaged).</summary>
    public static float CombineFriction(PhysicsMaterial? a, PhysicsMaterial? b)
    {
        float fa = a is null ? DefaultFriction : a._dynamicFriction;
        float fb = b is null ? DefaultFriction : b._dynamicFriction;
        PhysicsMaterialCombine ma = a is null ? PhysicsMaterialCombine.Average : a._frictionCombine;
        PhysicsMaterialCombine mb = b is null ? PhysicsMaterialCombine.Average : b._frictionCombine;
        return (ma > mb ? ma : mb) switch
        {
            PhysicsMaterialCombine.Minimum => MathF.Min(fa, fb),
            PhysicsMaterialCombine.Multiply => fa * fb,
            PhysicsMaterialCombine.Maximum => MathF.Max(fa, fb),
            _ => (fa + fb) * 0.5f,
        };
    }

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
