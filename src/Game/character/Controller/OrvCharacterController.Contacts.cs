namespace Orvkit;

public sealed partial class OrvCharacterController
{
    private float _physicalDamageSuspendedUntil = float.NegativeInfinity;

    /// <summary>
    /// A trigger entered: a kit vehicle's area, a city car's pick-up trigger (which the city's mode controller
    /// remembers as the car to get into), a dead zone, a ragdoll zone; each tested on its own.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("VehicleArea") && !IsDriving)
        {
            VehicleInArea = other.GetComponentInParent<Orvkit.VehicleSystem.Vehicle>();
            ToEnterVehicle = true;
        }
        if (other.CompareTag("PickUpVehicle") && !IsDrivingMovra)
        {
            ToEnterVehicleMovra = true;
            GameModeSetter? city = GameModeSetter.Instance;
            if (city) city.SetTriggeredVehicle(other);
        }
        if (other.GameObject.CompareTag("DeadZone")) KillCharacter();
        if (other.GameObject.CompareTag("RagdollZone")) RagdollZone();
    }

    /// <summary>Leaving a vehicle's trigger drops the wish to enter it; the city's controller keeps the car it was told of.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("VehicleArea") && !IsDriving)
        {
            VehicleInArea = null;
            ToEnterVehicle = false;
        }
        if (other.CompareTag("PickUpVehicle") && !IsDrivingMovra) ToEnterVehicleMovra = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.GameObject;
        if (other.CompareTag("DeadZone"))
        {
            KillCharacter();
            return;
        }
        if (other.CompareTag("RagdollZone"))
        {
            RagdollZone();
            return;
        }
        if (PhysicalDamage && !IsDead) PhysicalHit(collision);
    }

    /// <summary>A ragdoll zone throws a character that has a ragdoll and does not drive.</summary>
    private void RagdollZone()
    {
        if (!Ragdoller || IsDriving) return;
        IsArmedWeight = 0f;
        Ragdoller.SetState(RagdollState.Ragdolled);
    }

    /// <summary>
    /// A hit by a moving body: its speed toward the character times its mass / 20 and the multiplier, dealt
    /// when above <see cref="PhysicalDamageStartAt"/>; with <see cref="DoRagdollPhysicalDamage"/> a hit above
    /// <see cref="RagdollStartAtDamage"/> also throws the character.
    /// </summary>
    private void PhysicalHit(Collision collision)
    {
        if (Time.Elapsed < _physicalDamageSuspendedUntil) return;
        Rigidbody? body = collision.Rigidbody;
        if (!body) return;
        if (Array.IndexOf(PhysicalDamageIgnoreTags, collision.Tag) >= 0) return;
        Vector3 toCharacter = MathX.Normalize(Transform.Position - body.Transform.Position);
        float closing = Vector3.Dot(body.Velocity, toCharacter);
        if (closing <= 0.1f) return;
        float damage = closing * body.Mass / 20f * PhysicalDamageMultiplier;
        if (damage <= PhysicalDamageStartAt) return;
        TakeDamage(damage, Vector3.Zero);
        if (DoRagdollPhysicalDamage && damage > RagdollStartAtDamage) RagdollZone();
    }

    /// <summary>No hit by a body hurts the character for <paramref name="seconds"/>.</summary>
    public void DisablePhysicalDamageForSeconds(float seconds) => _physicalDamageSuspendedUntil = Time.Elapsed + Math.Max(0f, seconds);
}
