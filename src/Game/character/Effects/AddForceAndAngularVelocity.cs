namespace Orvkit;

/// <summary>Debris: when it first runs (and each time its pool hands it out again) its body gets a push in its own frame and a spin, fixed or random.</summary>
public class AddForceAndAngularVelocity : MonoBehaviour, IOrvPoolable
{
    public Vector3 Force;
    public Vector3 AngularVelocity;
    public bool GenerateRandomForce;
    public float RandomForceRange = 1f;
    public bool GenerateRandomAngularVelocity;
    public float RandomAngularVelocityRange = 1f;

    protected override void Start() => Push();

    public void OnSpawnedFromPool() => Push();

    private void Push()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        if (!body) return;
        IRandom random = EngineHost.Require().GetRandom();
        Vector3 force = GenerateRandomForce ? RandomVector(random, RandomForceRange) : Force;
        Vector3 spin = GenerateRandomAngularVelocity ? RandomVector(random, RandomAngularVelocityRange) : AngularVelocity;
        body.Velocity = Vector3.Zero;
        body.AddRelativeForce(force, ForceMode.Force);
        body.AngularVelocity = spin;
    }

    private static Vector3 RandomVector(IRandom random, float range)
        => new(random.Range(-range, range), random.Range(-range, range), random.Range(-range, range));
}
