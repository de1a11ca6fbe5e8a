namespace Orvkit;

/// <summary>A bouncer: a rigid body that hits it leaves along this object's up at <see cref="Force"/>.</summary>
public sealed class Bumper : MonoBehaviour
{
    public float Force = 10f;

    protected override void OnCollisionEnter(Collision collision)
    {
        Rigidbody? body = collision.Rigidbody;
        if (body && !body.IsKinematic) body.Velocity = Transform.Up * Force;
    }
}
