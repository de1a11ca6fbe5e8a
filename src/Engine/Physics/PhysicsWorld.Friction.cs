using Jitter2.Dynamics;

namespace Motorville.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Before each solve, every touching pair takes the friction its colliders' materials combine to (the
    /// materials are read each time, so a friction changed at run time acts in the next step). A pair where
    /// neither collider has a material keeps the solver's own value.
    /// </summary>
    private void CombineFrictions(Jitter2.TimeStep step)
    {
        Span<ContactData> contacts = _world.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData cd = ref contacts[i];
            if (!ShapesById.TryGetValue(cd.Key.Key1, out IColliderShape? s1) || !ShapesById.TryGetValue(cd.Key.Key2, out IColliderShape? s2)) continue;
            PhysicsMaterial? m1 = s1.Owner.SharedMaterial, m2 = s2.Owner.SharedMaterial;
            if (m1 is null && m2 is null) continue;
            cd.Friction = PhysicsMaterial.CombineFriction(m1, m2);
        }
    }
}
