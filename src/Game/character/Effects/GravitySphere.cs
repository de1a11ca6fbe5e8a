namespace Orvkit;

/// <summary>A gravity field around its object: every frame it pulls rigid bodies in <see cref="Radious"/> toward its centre and turns kit characters' up away from it.</summary>
public class GravitySphere : MonoBehaviour
{
    public float Radious = 10f;
    public float Force = 9.8f;
    public bool AlignRigidbodies;
    public float DistanceToStopAligning = 5f;
    public float AlignForce = 35f;

    private readonly List<Collider> _found = new();

    protected override void Update()
    {
        Vector3 centre = Transform.Position;
        OrvGravity.SimulateGravityPoint(centre, Radious, Force, AlignRigidbodies, DistanceToStopAligning, AlignForce, _found);
        OrvGravity.AlignOrvkitCharacterUpOrientation(centre, _found, DistanceToStopAligning);
    }
}
