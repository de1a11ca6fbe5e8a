namespace Orvkit;

/// <summary>A shooting-range target sliding sideways at <see cref="Speed"/>, turning back when a short side ray meets something.</summary>
public sealed class ShootTargetMovement : MonoBehaviour
{
    public float Speed = 3f;

    private float _direction = 1f;

    protected override void Update()
    {
        Vector3 side = Transform.Right * _direction;
        if (Physics.Raycast(Transform.Position + Transform.Up * 0.5f, side, 0.5f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            _direction = -_direction;
            side = -side;
        }
        Transform.Position += side * (Speed * Time.DeltaTime);
    }
}
