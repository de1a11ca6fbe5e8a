/// <summary>
/// Leans the car's visible body with its rotation rates (forward and back with pitching, sideways with
/// yaw) while the physics body stays level: the body parts hang under a "TiltRoot" that it turns, and their
/// colliders are moved out first, so collisions keep the untilted shape.
/// </summary>
public sealed class Movra_BodyTilt : Movra_Component, IMovra_Reloadable
{
    /// <summary>The visible body parts to tilt.</summary>
    public List<GameObject> tiltTargets = new();
    public float maxTiltAngle = 7f;
    public float forwardTiltMultiplier = 5f;
    public float sidewaysTiltMultiplier = 5f;
    public float tiltSmoothSpeed = 5f;
    public Vector3 _currentTiltEuler;
    [NonSerialized] public Transform? _tiltRootInstance;

    private readonly List<Collider> _found = new();

    /// <summary>The tilt root, made on first use: a child "TiltRoot" of this object at its origin.</summary>
    public Transform _tiltRoot
    {
        get
        {
            if (_tiltRootInstance) return _tiltRootInstance!;
            var go = new GameObject("TiltRoot");
            go.Transform.SetParent(Transform, false);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = Vector3.One;
            go.Layer = GameObject.Layer;
            _tiltRootInstance = go.Transform;
            return go.Transform;
        }
    }

    public void Reload() { }

    protected override void Start()
    {
        Transform root = _tiltRoot;
        for (int i = 0; i < tiltTargets.Count; i++)
            if (tiltTargets[i]) tiltTargets[i].Transform.SetParent(root, true);
        for (int i = 0; i < tiltTargets.Count; i++)
            if (tiltTargets[i]) MoveColliders(tiltTargets[i]);
        SetLayers();
    }

    /// <summary>Copies every collider of a target (and its children) onto a stand-in outside the tilt root, then removes the original.</summary>
    private void MoveColliders(GameObject target)
    {
        var container = new GameObject(target.Name + "_Colliders");
        container.Transform.SetParent(Transform, false);
        container.Layer = GameObject.Layer;
        _found.Clear();
        target.GetComponentsInChildren(true, _found);
        for (int i = 0; i < _found.Count; i++)
        {
            Collider source = _found[i];
            if (source is WheelCollider) continue;
            Transform from = source.Transform;
            if (source is not (BoxCollider or SphereCollider or CapsuleCollider or MeshCollider))
            {
                Debug.LogWarning("[CarTilt] Unsupported collider type '" + source.GetType().Name + "' on '" + source.GameObject.Name + "'. It will be destroyed.");
                Destroy(source);
                continue;
            }
            var copy = new GameObject(source.GameObject.Name + "_Collider");
            copy.Transform.SetParent(container.Transform, false);
            copy.Transform.SetPositionAndRotation(from.Position, from.Rotation);
            copy.Transform.LocalScale = from.LossyScale;
            copy.Layer = source.GameObject.Layer;
            Collider made = Copy(source, copy);
            made.IsTrigger = source.IsTrigger;
            made.SharedMaterial = source.SharedMaterial;
            Destroy(source);
        }
    }

    private static Collider Copy(Collider source, GameObject onto)
    {
        switch (source)
        {
            case BoxCollider box:
                var b = onto.AddComponent<BoxCollider>();
                b.Center = box.Center;
                b.Size = box.Size;
                return b;
            case SphereCollider sphere:
                var s = onto.AddComponent<SphereCollider>();
                s.Center = sphere.Center;
                s.Radius = sphere.Radius;
                return s;
            case CapsuleCollider capsule:
                var c = onto.AddComponent<CapsuleCollider>();
                c.Center = capsule.Center;
                c.Radius = capsule.Radius;
                c.Height = capsule.Height;
                c.Direction = capsule.Direction;
                return c;
            default:
                var mesh = (MeshCollider)source;
                var m = onto.AddComponent<MeshCollider>();
                m.SetMesh(Copy(mesh.Vertices), Copy(mesh.Triangles));
                m.Convex = mesh.Convex;
                return m;
        }
    }

    private static T[] Copy<T>(IReadOnlyList<T> list)
    {
        var a = new T[list.Count];
        for (int i = 0; i < a.Length; i++) a[i] = list[i];
        return a;
    }

    /// <summary>The add-on on the vehicle layer, with every object under it; wheels under it on the wheel layer.</summary>
    private void SetLayers()
    {
        Movra_Settings? settings = MovraSettings;
        if (!settings) return;
        int vehicle = Layers.NameToLayer(settings.MovraLayer);
        if (vehicle >= 0) GameObject.Layer = vehicle;
        if (!string.IsNullOrEmpty(settings.MovraLayer) && vehicle >= 0) GameObject.SetLayerRecursively(vehicle);
        int wheel = Layers.NameToLayer(settings.MovraWheelColliderLayer);
        if (!string.IsNullOrEmpty(settings.MovraWheelColliderLayer) && wheel >= 0)
        {
            Movra_WheelCollider[] wheels = GetComponentsInChildren<Movra_WheelCollider>(true);
            for (int i = 0; i < wheels.Length; i++) wheels[i].GameObject.Layer = wheel;
        }
        // Detachable parts under the tilt root come with the damage add-on, which puts them on their own layer.
    }

    protected override void Update()
    {
        Movra_CarController? car = CarController;
        Rigidbody? body = car ? car.Rigid : null;
        if (!body) return;
        Vector3 w = Transform.InverseTransformDirection(body.AngularVelocity);
        Vector3 v = body.Velocity;
        Vector3 f = car!.Transform.Forward;
        (float pitch, float roll) = Tilt(w, Vector3.Dot(v, f) < 0f);
        float dt = Time.DeltaTime;
        if (tiltSmoothSpeed > 0f)
        {
            float k = MathX.Clamp01(dt * tiltSmoothSpeed);
            _currentTiltEuler.X += (pitch - _currentTiltEuler.X) * k;
            _currentTiltEuler.Z += (roll - _currentTiltEuler.Z) * k;
        }
        else
        {
            _currentTiltEuler.X = pitch;
            _currentTiltEuler.Z = roll;
        }
        _tiltRoot.LocalRotation = MathX.Euler(_currentTiltEuler.X, 0f, _currentTiltEuler.Z);
    }

    /// <summary>The target pitch and roll in degrees for rotation rates in this object's axes (rad/s).</summary>
    public (float Pitch, float Roll) Tilt(Vector3 localAngularVelocity, bool reversing)
    {
        float pitch = MathX.Clamp(localAngularVelocity.X * forwardTiltMultiplier * 3.5f, -maxTiltAngle / 2f, maxTiltAngle / 2f);
        float roll = localAngularVelocity.Y * sidewaysTiltMultiplier * 0.75f;
        if (reversing) roll = -roll;
        roll = MathX.Clamp(roll, -maxTiltAngle, maxTiltAngle);
        return (pitch, roll);
    }
}
