using System.Collections;

/// <summary>
/// A knock-over prop (a bin, a cone, a bollard): it stands still until something other than the city's
/// own colliders touches it, falls over when hit hard enough, then shrinks away in a puff of smoke and
/// comes back to its place a while later. A prop already on its way out ignores further hits.
/// </summary>
public sealed class Movra_Prop : MonoBehaviour
{
    public const string SmokeResource = "SmokeEffect";

    public Rigidbody? rb;
    public Collider[] colliders = Array.Empty<Collider>();
    public Transform? graphics;
    public Vector3 initialPosition;
    public Quaternion initialRotation = Quaternion.Identity;
    public bool disableInsteadOfScale;
    public float waitBeforeFade = 2.5f;
    public float scaleFadeDuration = 0.12f;
    public float restoreDelay = 30f;
    public float minMagnitude = 5f;

    private int _cityLayer = -1, _cityPropsLayer = -1;
    private bool _fading;

    /// <summary>True from the hit that starts the fade until the prop is back in its place.</summary>
    public bool IsFading => _fading;

    protected override void Awake()
    {
        initialPosition = Transform.Position;
        initialRotation = Transform.Rotation;
        rb = GetComponent<Rigidbody>();
        colliders = GetComponentsInChildren<Collider>(true);
        graphics = Transform;
        if (rb) rb.IsKinematic = true;
        _cityLayer = LayerMask.NameToLayer("CityColliders");
        _cityPropsLayer = LayerMask.NameToLayer("CityCollidersProps");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsCity(other.GameObject.Layer)) return;
        if (rb && !_fading) rb.IsKinematic = false;
    }

    /// <summary>
    /// A hit fells the prop; the city's own colliders do not. A loose prop meets the sidewalk under its own
    /// weight whenever it is let go (a car passing its trigger, or its return to its place), which for a
    /// heavy bin or box is an impulse above <see cref="minMagnitude"/>: counted, the prop would fade again
    /// every time it came back.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (_fading || IsCity(collision.Layer) || collision.Impulse.Length() < minMagnitude) return;
        _fading = true;
        // Run by the host, not by the prop: the prop's object may be switched off while it waits to come back.
        EngineHost.Require().StartRoutine(Fade());
    }

    private bool IsCity(int layer) => layer == _cityLayer || layer == _cityPropsLayer;

    private IEnumerator Fade()
    {
        yield return new WaitForSeconds(waitBeforeFade);
        if (!this) yield break;
        Transform shape = graphics ? graphics : Transform;
        Vector3 startScale = shape.LocalScale;
        if (!disableInsteadOfScale)
        {
            float elapsed = 0f;
            while (elapsed < scaleFadeDuration)
            {
                shape.LocalScale = startScale * (1f - elapsed / scaleFadeDuration);
                yield return null;
                if (!this) yield break;
                elapsed += Time.DeltaTime;
            }
            shape.LocalScale = Vector3.Zero;
        }
        Disable();
        SpawnSmoke();
        yield return new WaitForSeconds(restoreDelay);
        if (!this) yield break;
        Restore();
    }

    private void Disable()
    {
        if (rb)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.IsKinematic = true;
        }
        for (int i = 0; i < colliders.Length; i++)
            if (colliders[i]) colliders[i].Enabled = false;
        if (disableInsteadOfScale) GameObject.SetActive(false);
    }

    private void Restore()
    {
        Transform.SetPositionAndRotation(initialPosition, initialRotation);
        if (rb) rb.IsKinematic = false;
        for (int i = 0; i < colliders.Length; i++)
            if (colliders[i]) colliders[i].Enabled = true;
        if (disableInsteadOfScale) GameObject.SetActive(true);
        else if (graphics) graphics.LocalScale = Vector3.One;
        _fading = false;
    }

    private void SpawnSmoke()
    {
        GameObject? template = Resources.Load<GameObject>(SmokeResource);
        if (!template)
        {
            Debug.LogWarning("SmokeEffect prefab not found in Resources/");
            return;
        }
        GameObject smoke = Instantiate(template, Transform.Position, Quaternion.Identity);
        ParticleSystem? particles = smoke.GetComponent<ParticleSystem>();
        Destroy(smoke, particles ? particles.Duration + particles.MaxStartLifetime : 5f);
    }
}
