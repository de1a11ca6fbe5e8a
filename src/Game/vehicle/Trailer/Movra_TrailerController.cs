/// <summary>
/// A trailer a car can tow: its own body and wheels, held to the car by a configurable joint with authored
/// motions while attached. Towed, its wheels roll with the car's throttle and its lamps follow the car's
/// lamp manager; folded too far against the car it pushes itself back. Parked (legs down), it waits for a
/// car's hitch; any attach or detach locks it out of another for a second.
/// </summary>
public sealed class Movra_TrailerController : Movra_GenericComponent
{
    [NonSerialized] public Movra_CarController? carController;
    public TrailerWheel[] trailerWheels = Array.Empty<TrailerWheel>();
    public Transform? COM;
    public GameObject? legs;
    public bool isSleeping;
    public float timer;
    public Movra_TrailerAttacher? attacher;
    public bool attached;
    public bool manualSetCameraDistanceAndHeight;
    public float TPSDistance = 20f, TPSHeight = 6f;
    public float maxAngle = 90f;
    public JointRestrictions jointRestrictions = new();
    [NonSerialized] public List<Movra_Light> allLights = new();

    private Rigidbody? _rigid;
    private ConfigurableJoint? _joint;
    private Transform? _centerPosition;
    private Transform? _connectionPoint;
    private Vector3 _lastCom = new(float.NaN);

    public Rigidbody? Rigid { get { if (!_rigid) _rigid = GetComponent<Rigidbody>(); return _rigid; } }
    public ConfigurableJoint? Joint { get { if (!_joint) _joint = GetComponent<ConfigurableJoint>(); return _joint; } }

    /// <summary>The centre of the trailer's drawn body (a child made on first use at its renderers' bounds centre).</summary>
    public Vector3 CenterPosition
    {
        get
        {
            if (!_centerPosition)
            {
                var go = new GameObject("_CenterPosition");
                go.Transform.SetParent(Transform, false);
                go.Transform.Position = Movra_GetBounds.GetBoundsCenter(Transform);
                _centerPosition = go.Transform;
            }
            return _centerPosition.Position;
        }
    }

    /// <summary>The point the trailer hangs from: a child made at the trailer's origin on first use, moved to the hitch while it sits there.</summary>
    public Transform TrailerConnectionPoint
    {
        get
        {
            if (!_connectionPoint)
            {
                Transform? found = Transform.Find("Movra_TrailerConnectionPoint");
                if (found) _connectionPoint = found;
                else
                {
                    var go = new GameObject("Movra_TrailerConnectionPoint");
                    go.Transform.SetParent(Transform, false);
                    _connectionPoint = go.Transform;
                }
            }
            if (_connectionPoint!.LocalPosition == Vector3.Zero && attacher) _connectionPoint.Position = attacher.Transform.Position;
            return _connectionPoint;
        }
    }

    protected override void Start()
    {
        if (!attacher) attacher = GetComponentInChildren<Movra_TrailerAttacher>(true);
        ConfigurableJoint? joint = Joint;
        if (joint)
        {
            jointRestrictions.Get(joint);
            joint.ConfiguredInWorldSpace = true;
            joint.AutoConfigureConnectedAnchor = false;
            joint.ConnectedAnchor = Vector3.Zero;
            joint.ConnectedBody = null;
        }
        for (int i = 0; i < trailerWheels.Length; i++)
        {
            TrailerWheel w = trailerWheels[i];
            if (w is not null && w.wheelCollider && w.localPosition == Vector3.Zero) w.localPosition = w.wheelCollider.Transform.LocalPosition;
        }
        DetachTrailer();
        timer = 0f;
        allLights.Clear();
        allLights.AddRange(GetComponentsInChildren<Movra_Light>(true));
    }

    /// <summary>
    /// Attaches to <paramref name="car"/>'s body: refused (false) while attached or within a second of the last
    /// attach or detach. The car's hitch, when it has one, records this trailer.
    /// </summary>
    public bool AttachTrailer(Movra_CarController car)
    {
        if (attached || carController || timer > 0f || !car) return false;
        ConfigurableJoint? joint = Joint;
        Rigidbody? carBody = car.Rigid;
        if (!joint || !carBody) return false;
        carController = car;
        timer = 1f;
        Movra_OtherAddons? addons = car.OtherAddonsManager;
        Movra_TrailerAttacher? hitch = addons ? addons.TrailAttacher : null;
        if (hitch) hitch.attachedTrailer = this;
        Transform point = TrailerConnectionPoint;
        joint.Anchor = Transform.InverseTransformPoint(point.Position);
        joint.ConnectedAnchor = new Vector3(0f, 0f, car.Transform.InverseTransformPoint(point.Position).Z);
        joint.ConnectedBody = carBody;
        jointRestrictions.Set(joint);
        attached = true;
        if (legs) legs.SetActive(false);
        Rigidbody? body = Rigid;
        if (body) body.IsKinematic = false;
        return true;
    }

    /// <summary>Lets go of the car: the joint is freed, the legs come down, and a second passes before another attach.</summary>
    public void DetachTrailer()
    {
        if (carController)
        {
            Movra_OtherAddons? addons = carController.OtherAddonsManager;
            Movra_TrailerAttacher? hitch = addons ? addons.TrailAttacher : null;
            if (hitch && hitch.attachedTrailer == this) hitch.attachedTrailer = null;
        }
        carController = null;
        timer = 1f;
        ConfigurableJoint? joint = Joint;
        if (joint)
        {
            JointRestrictions.Reset(joint);
            joint.ConnectedBody = null;
            joint.ConnectedAnchor = Vector3.Zero;
        }
        attached = false;
        if (legs) legs.SetActive(true);
    }

    protected override void Update()
    {
        Rigidbody? body = Rigid;
        if (body) isSleeping = body.Velocity.LengthSquared() < 0.01f && body.AngularVelocity.LengthSquared() < 0.01f;
        timer = MathX.Clamp(timer - Time.DeltaTime, 0f, 1f);
        if (!isSleeping) AlignWheels();
        Movra_CarController? towing = carController ? carController : null;
        for (int i = 0; i < allLights.Count; i++)
            if (allLights[i]) allLights[i].FollowCar(towing);
    }

    private void AlignWheels()
    {
        float slip = 0f;
        int steering = 0;
        for (int i = 0; i < trailerWheels.Length; i++)
        {
            TrailerWheel w = trailerWheels[i];
            if (w is null || !w.wheelCollider) continue;
            if (w.wheelModel)
            {
                w.wheelCollider.GetWorldPose(out Vector3 p, out Quaternion q);
                w.wheelModel.SetPositionAndRotation(p, q);
            }
            if (!w.steering) continue;
            if (w.wheelCollider.GetGroundHit(out WheelHit hit)) slip += hit.SidewaysSlip;
            steering++;
        }
        if (steering == 0) return;
        slip /= steering;
        Rigidbody? body = Rigid;
        if (body && Vector3.Dot(body.Velocity, Transform.Forward) < 0f) slip = -slip;
        for (int i = 0; i < trailerWheels.Length; i++)
        {
            TrailerWheel w = trailerWheels[i];
            if (w is null || !w.steering || !w.wheelCollider) continue;
            float angle = MathX.Clamp(w.wheelCollider.SteerAngle + slip, -w.maxSteerAngle, w.maxSteerAngle);
            w.wheelCollider.SteerAngle = angle;
            float side = w.localPosition.X > 0f ? -1f : 1f;
            w.wheelCollider.Transform.LocalPosition = w.localPosition + new Vector3(side * -0.01f * angle, 0f, side * 0.015f * angle);
        }
    }

    protected override void FixedUpdate()
    {
        ConfigurableJoint? joint = Joint;
        Rigidbody? body = Rigid;
        attached = joint && joint.ConnectedBody;
        if (attached && body && COM)
        {
            Vector3 com = Transform.InverseTransformPoint(COM.Position);
            if (com != _lastCom)
            {
                body.CenterOfMass = com;
                _lastCom = com;
            }
        }
        Movra_CarController? car = carController;
        if (!car) return;

        for (int i = 0; i < trailerWheels.Length; i++)
        {
            TrailerWheel w = trailerWheels[i];
            if (w is null || !w.wheelCollider) continue;
            if (attached)
            {
                w.wheelCollider.MotorTorque = car.throttleInput_V;
                w.wheelCollider.BrakeTorque = 0f;
            }
            else
            {
                w.wheelCollider.MotorTorque = 0f;
                w.wheelCollider.BrakeTorque = 5000f;
            }
        }

        if (!body) return;
        float a = FoldAngle(car.Transform, Transform);
        if (MathF.Abs(a) > maxAngle)
        {
            body.AddRelativeTorque(Vector3.UnitY * (-MathF.Sign(a) * 5f * (MathF.Abs(a) - maxAngle)), ForceMode.Acceleration);
            body.AngularVelocity *= 0.95f;
        }
    }

    /// <summary>The signed angle in degrees from the car's forward to the trailer's, positive when the trailer points to the car's right.</summary>
    public static float FoldAngle(Transform car, Transform trailer)
    {
        Vector3 f = car.InverseTransformDirection(trailer.Forward);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
