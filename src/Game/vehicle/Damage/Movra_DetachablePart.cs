using System.Collections;

/// <summary>
/// A hood, boot, door or bumper hung on a configurable joint to the car body. Hits lower its strength: at
/// the loose point the joint takes its authored hinge freedom and the part swings, at the detach point it
/// falls off and is switched off a few seconds later; a repair hangs it back, whole. It turns about its
/// hinge: when it wakes, the part moves to its joint's anchor and its children keep where they are.
/// </summary>
public sealed partial class Movra_DetachablePart : Movra_Component
{
    // How hard each kind of part takes a hit, by kind: hood, trunk, door, front and rear bumper, other.
    private static readonly float[] DamageMultipliers = { 1f, 1.2f, 0.8f, 1.5f, 1.5f, 1f };

    public ConfigurableJoint? joint;
    public Rigidbody? rigid;
    [NonSerialized] public Movra_Joint jointProperties = new();
    public Transform? COM;
    public List<Collider> partColliders = new();
    public DetachablePartType partType = DetachablePartType.Hood;
    public bool lockAtStart = true;
    public float strength = 100f;
    public float orgStrength = 100f;
    public bool isDetachable = true;
    public int loosePoint = 50;
    public int detachPoint;
    public float deactiveAfterSeconds = 5f;
    public Vector3 addTorqueAfterLoose;
    public bool useDamageWeighting = true;
    public bool broken;

    private ParentConstraint? _parentConstraint;

    /// <summary>The weight with which a part of this kind takes hits.</summary>
    public static float DamageMultiplier(DetachablePartType type)
    {
        int i = (int)type;
        return i >= 0 && i < DamageMultipliers.Length ? DamageMultipliers[i] : 1f;
    }

    public ConfigurableJoint? Joint
    {
        get
        {
            if (!joint) joint = GetComponent<ConfigurableJoint>();
            return joint;
        }
    }

    public Rigidbody? Rigid
    {
        get
        {
            if (!rigid) rigid = GetComponent<Rigidbody>();
            return rigid;
        }
    }

    /// <summary>True while the part hangs loose on its hinge.</summary>
    public bool IsLoose => !broken && strength <= loosePoint;

    protected override void Awake()
    {
        base.Awake();
        if (!Enabled) return;
        ConfigurableJoint? j = Joint;
        if (!j)
        {
            Debug.LogWarning("Configurable Joint not found for " + GameObject.Name + "!");
            Enabled = false;
            return;
        }

        Repivot(j);
        FollowTilt();
        orgStrength = strength;

        partColliders.Clear();
        partColliders.AddRange(GetComponentsInChildren<Collider>(true));
        Movra_Settings? settings = MovraSettings;
        int vehicle = settings ? Layers.NameToLayer(settings.MovraLayer) : -1;
        if (vehicle >= 0)
            for (int i = 0; i < partColliders.Count; i++)
                if (partColliders[i]) partColliders[i].ExcludeLayers = partColliders[i].ExcludeLayers.Value | (1 << vehicle);

        Rigidbody? body = Rigid;
        if (COM && body) body.CenterOfMass = Transform.InverseTransformPoint(COM.Position);

        jointProperties.GetProperties(j);
        if (lockAtStart) Movra_Joint.LockPart(j);

        int layer = settings ? Layers.NameToLayer(settings.MovraDetachablePartLayer) : -1;
        if (layer >= 0) GameObject.SetLayerRecursively(layer);
    }

    /// <summary>Moves the part onto its joint's anchor, leaving its children where they are, so it turns about its hinge.</summary>
    private void Repivot(ConfigurableJoint j)
    {
        var temp = new GameObject("TempContainerForRepivot");
        Transform t = Transform;
        temp.Transform.SetPositionAndRotation(t.Position, t.Rotation);
        var children = new List<Transform>(t.ChildCount);
        for (int i = 0; i < t.ChildCount; i++) children.Add(t.GetChild(i));
        for (int i = 0; i < children.Count; i++) children[i].SetParent(temp.Transform, true);
        t.Position = t.TransformPoint(j.Anchor);
        for (int i = 0; i < children.Count; i++) children[i].SetParent(t, true);
        DestroyImmediate(temp);
        j.Anchor = Vector3.Zero;
        j.AutoConfigureConnectedAnchor = false;
    }

    /// <summary>With a body-tilt add-on, the part follows the tilting body while it is whole.</summary>
    private void FollowTilt()
    {
        Movra_CarController? car = CarController;
        Movra_OtherAddons? addons = car ? car.OtherAddonsManager : null;
        Movra_BodyTilt? tilt = addons ? addons.BodyTilt : null;
        if (!tilt) return;
        _parentConstraint = GameObject.AddComponent<ParentConstraint>();
        int source = _parentConstraint.AddSource(new ConstraintSource(tilt._tiltRoot, 1f));
        _parentConstraint.SetTranslationOffset(source, Transform.LocalPosition);
        _parentConstraint.TranslationAxis = ConstraintAxis.All;
        _parentConstraint.RotationAxis = ConstraintAxis.All;
        _parentConstraint.ConstraintActive = true;
    }

    /// <summary>While loose, the part is turned in its own axes by its torque times its forward speed.</summary>
    protected override void Update()
    {
        if (broken || strength > loosePoint || addTorqueAfterLoose == Vector3.Zero) return;
        Rigidbody? body = Rigid;
        if (!body) return;
        float forwardSpeed = Vector3.Dot(body.Velocity, Transform.Forward);
        body.AddRelativeTorque(addTorqueAfterLoose * forwardSpeed);
    }

    /// <summary>A hit of normalised strength <paramref name="impulse"/>, weighted by the part's kind.</summary>
    public void OnCollision(float impulse)
    {
        if (!Enabled || broken) return;
        float weight = useDamageWeighting ? DamageMultiplier(partType) : 1f;
        strength = MathF.Max(strength - 5f * impulse * weight, 0f);
        CheckJoint();
    }

    /// <summary>Loosens the joint at the loose point; at the detach point the part falls off and is switched off later.</summary>
    public void CheckJoint()
    {
        if (broken) return;
        ConfigurableJoint? j = Joint;
        if (isDetachable && strength <= detachPoint)
        {
            broken = true;
            if (j) Movra_Joint.LoosePart(j);
            Transform.SetParent(null, true);
            if (GameObject.ActiveInHierarchy) StartCoroutine(DeactivateLater());
            if (_parentConstraint) _parentConstraint.ConstraintActive = false;
            return;
        }
        if (strength <= loosePoint)
        {
            if (j)
            {
                j.XMotion = jointProperties.jointMotionX;
                j.YMotion = jointProperties.jointMotionY;
                j.ZMotion = jointProperties.jointMotionZ;
                j.AngularXMotion = jointProperties.jointMotionAngularX;
                j.AngularYMotion = jointProperties.jointMotionAngularY;
                j.AngularZMotion = jointProperties.jointMotionAngularZ;
            }
            if (_parentConstraint)
            {
                _parentConstraint.TranslationAxis = ConstraintAxis.Y;
                _parentConstraint.RotationAxis = ConstraintAxis.None;
                _parentConstraint.ConstraintActive = true;
            }
        }
    }

    private IEnumerator DeactivateLater()
    {
        yield return new WaitForSeconds(deactiveAfterSeconds);
        if (broken) GameObject.SetActive(false);
    }

    /// <summary>Hangs the part back whole, under its old parent at its old pose with a locked joint, enabled or not.</summary>
    public void OnRepair()
    {
        if (!jointProperties.taken) return;
        broken = false;
        strength = orgStrength;
        ConfigurableJoint? j = Joint;
        if (!j) j = joint = GameObject.AddComponent<ConfigurableJoint>();
        jointProperties.SetProperties(j);
        Movra_Joint.LockPart(j);
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (_parentConstraint)
        {
            _parentConstraint.TranslationAxis = ConstraintAxis.All;
            _parentConstraint.RotationAxis = ConstraintAxis.All;
            _parentConstraint.ConstraintActive = true;
        }
        if (GameObject.ActiveInHierarchy) StartCoroutine(SmoothOneStep());
    }

    private IEnumerator SmoothOneStep()
    {
        yield return new WaitForFixedUpdate();
        if (Rigid) Rigid.Interpolation = RigidbodyInterpolation.Interpolate;
        yield return new WaitForFixedUpdate();
        if (Rigid) Rigid.Interpolation = RigidbodyInterpolation.None;
    }

    /// <summary>
    /// Sets a part up as it is authored: a "COM" marker at its origin when it has none, a joint tied to the
    /// nearest body among its parents (never its own) at its full mass and none of the car's, a light body
    /// of its own, and its colliders listed.
    /// </summary>
    public void Reset()
    {
        if (!COM)
        {
            var marker = new GameObject("COM");
            marker.Transform.SetParent(Transform, false);
            marker.Layer = GameObject.Layer;
            COM = marker.Transform;
        }
        ConfigurableJoint? j = Joint;
        if (!j) j = joint = GameObject.AddComponent<ConfigurableJoint>();
        Transform? parent = Transform.Parent;
        j.ConnectedBody = parent ? parent.GetComponentInParent<Rigidbody>(true) : null;
        j.MassScale = 1f;
        j.ConnectedMassScale = 0f;

        Rigidbody? body = Rigid;
        if (!body) body = rigid = GameObject.AddComponent<Rigidbody>();
        body.Mass = 10f;
        body.Drag = 0f;
        body.AngularDrag = 0.05f;
        body.Interpolation = RigidbodyInterpolation.None;
        body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
        if (partColliders.Count == 0) partColliders.AddRange(GetComponentsInChildren<Collider>(true));
    }
}
