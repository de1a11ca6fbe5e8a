namespace Motorville.Engine.Physics;

/// <summary>Welds the body on this object to the connected body (or to the world).</summary>
public sealed class FixedJoint : Joint
{
    internal override void GetMotions(Span<ConfigurableJointMotion> m) => m.Fill(ConfigurableJointMotion.Locked);
}
