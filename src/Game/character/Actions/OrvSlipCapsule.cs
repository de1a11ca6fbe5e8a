namespace Orvkit;

/// <summary>
/// A second, frictionless capsule on the character (the physics material "Slip"), so it slides along walls and
/// off edges instead of sticking to them; it is a trigger and enabled exactly when the main capsule is.
/// </summary>
public class OrvSlipCapsule : MonoBehaviour
{
    public const string SlipMaterialName = "Slip";

    public Vector3 Center = new(0f, 0.85f, 0f);
    public float Radius = 0.5f;
    public float Height = 1.25f;

    [NonSerialized] public CapsuleCollider? SlipCapsule;
    private Collider? _main;

    protected override void Awake()
    {
        _main = GetComponent<Collider>();
        SlipCapsule = GameObject.AddComponent<CapsuleCollider>();
        SlipCapsule.Center = Center;
        SlipCapsule.Radius = Radius;
        SlipCapsule.Height = Height;
        PhysicsMaterial? slip = Resources.Load<PhysicsMaterial>(SlipMaterialName);
        if (slip) SlipCapsule.SharedMaterial = slip;
        else Debug.LogWarning("The physics material \"" + SlipMaterialName + "\" was not found; " + Name + "'s slip capsule keeps the default friction.");
    }

    protected override void Update()
    {
        if (!SlipCapsule || !_main || ReferenceEquals(_main, SlipCapsule)) return;
        if (SlipCapsule.IsTrigger != _main.IsTrigger) SlipCapsule.IsTrigger = _main.IsTrigger;
        if (SlipCapsule.Enabled != _main.Enabled) SlipCapsule.Enabled = _main.Enabled;
    }
}
