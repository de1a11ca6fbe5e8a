/// <summary>Centre of mass, down force, air and rolling resistance, and the reset of an overturned, slow car.</summary>
public sealed class Movra_AeroDynamics : Movra_Component, IMovra_Reloadable
{
    public Transform? com;
    public float downForce = 10f;
    public float airResistance = 10f;
    public float wheelResistance = 10f;
    public bool ignoreRigidbodyDragOnAccelerate = true;
    public bool dynamicCOM;
    public bool autoReset = true;
    public float autoResetTime = 3f;
    public float autoResetTimer;
    /// <summary>
    /// A negative value means the body's drag has not been read yet; the first physics step that
    /// finds a body fills it in.
    /// </summary>
    public float defaultDrag = -1f;

    /// <summary>The child "COM", made at (0, −0.3, 0) when missing.</summary>
    public Transform COM
    {
        get
        {
            // The found or newly made child is cached in com, so the search over direct children
            // runs only while com is unset.
            if (com) return com;
            for (int i = 0; i < Transform.ChildCount; i++)
                if (Transform.GetChild(i).GameObject.Name == "COM") { com = Transform.GetChild(i); return com; }
            var go = new GameObject("COM");
            go.Transform.SetParent(Transform, false);
            go.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
            com = go.Transform;
            return com;
        }
    }

    protected override void Start()
    {
        base.Start();
        SetCenterOfMass();
    }

    private void SetCenterOfMass()
    {
        Movra_CarController? car = CarController;
        if (!car || !car.Rigid) return;
        // The body takes its centre of mass in the car's local space, so the world position of COM
        // is converted first.
        car.Rigid.CenterOfMass = car.Transform.InverseTransformPoint(COM.Position);
    }

    protected override void FixedUpdate()
    {
        Movra_CarController? car = CarController;
        if (!car || !car.Rigid) return;
        Rigidbody body = car.Rigid;
        if (dynamicCOM) SetCenterOfMass();
        // This has to run before the next line overwrites the body's drag, or the scaled value
        // would be taken as the base. With a base of 0.05 and throttle 0.75 the drag becomes
        // 0.0125.
        if (defaultDrag < 0f) defaultDrag = body.Drag;
        if (ignoreRigidbodyDragOnAccelerate) body.Drag = defaultDrag * (1f - car.throttleInput_V);

        float z = Transform.InverseTransformDirection(body.Velocity).Z;
        bool grounded = car.IsGrounded;
        if (grounded)
        {
            Movra_WheelCollider[] wheels = car.AllWheelColliders;
            if (wheels.Length > 0)
            {
                // Grows with the square of forward speed and is split evenly over the wheels: at z
                // = 20, downForce 10 and four wheels, each gets 400 * 10 * 0.15 / 4 = 150, pushed
                // along its own down axis.
                float share = z * z * downForce * 0.15f / wheels.Length;
                for (int i = 0; i < wheels.Length; i++)
                    if (wheels[i]) body.AddForceAtPosition(-wheels[i].Transform.Up * share, wheels[i].Transform.Position);
            }
        }

        Vector3 v = body.Velocity;
        // A zero velocity has no direction to normalize, so a resting car skips air resistance.
        if (v.LengthSquared() > 1e-8f)
            body.AddForceAtPosition(-Vector3.Normalize(v) * ((0.5f - 0.465f * MathF.Min(MathF.Abs(z) / 80f, 1f)) * MathF.Abs(z) * airResistance), COM.Position);

        if (grounded)
        {
            float s = z < 0f ? -1f : 1f;
            body.AddRelativeForce(-MathX.Forward * (wheelResistance * (1f - car.throttleInput_V) * 50f * s));
        }

        if (autoReset) OverturnCheck(car, body);
    }

    internal void OverturnCheck(Movra_CarController car, Rigidbody body)
    {
        float roll = car.Transform.LocalEulerAngles.Z;
        // Euler angles run from 0 to 360, so a roll between 60 and 300 means tipped more than 60
        // degrees to either side.
        if (MathF.Abs(car.speed) >= 8f || body.IsKinematic || !(roll > 60f && roll < 300f)) return;
        autoResetTimer += Time.FixedDeltaTime;
        if (autoResetTimer <= autoResetTime) return;
        float yaw = car.Transform.LocalEulerAngles.Y;
        // Lifts the car 3 units and keeps only its heading, dropping pitch and roll; the body is
        // then given the same pose so that both agree.
        car.Transform.SetPositionAndRotation(car.Transform.Position + new Vector3(0f, 3f, 0f), MathX.Euler(0f, yaw, 0f));
        body.Position = car.Transform.Position;
        body.Rotation = car.Transform.Rotation;
        autoResetTimer = 0f;
    }

    public void Reload() => autoResetTimer = 0f;
}
