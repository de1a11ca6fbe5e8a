using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Motorville.Engine.Physics;

/// <summary>
/// The wheel colliders of one body for one physics step: each wheel casts its suspension ray once,
/// then all wheels run their sub-steps together (spring and damper, tyre forces through the friction
/// curves and a friction ellipse, wheel spin), applying impulses to the body at once so that later
/// wheels and sub-steps see the result. Impulses are capped so that one sub-step never more than
/// cancels the slip it acts on, which keeps the car stable at 50 Hz; a braked wheel that has almost
/// stopped holds its contact still (a static hold bounded by the grip).
/// </summary>
internal static class WheelSolver
{
    /// <summary>Below this longitudinal speed slip is measured against it, so standing starts register spin.</summary>
    private const float SlipSpeedFloor = 1.5f;

    /// <summary>Below this contact speed a braked wheel switches to the static hold.</summary>
    private const float HoldSpeed = 0.5f;

    /// <summary>A car slower than this (m/s and rad/s) for <see cref="SleepAfter"/> seconds with no drive sleeps.</summary>
    private const float SleepSpeed = 0.05f;
    private const float SleepAfter = 1f;

    public static void Step(PhysicsWorld world, Rigidbody car, float dt)
    {
        JBody jb = car.JBody!;
        List<WheelCollider> wheels = car.Wheels;
        // Drive, a change of brake or steer, or a write to the body wakes the car.
        bool wantsAwake = car.WakeRequested;
        car.WakeRequested = false;
        for (int i = 0; i < wheels.Count; i++)
        {
            WheelCollider w = wheels[i];
            if (!w.Enabled) continue;
            if (MathF.Abs(w.MotorTorque) > 0f || w.BrakeTorque != w.LastBrakeTorque || w.SteerAngle != w.LastSteerAngle) wantsAwake = true;
            w.LastBrakeTorque = w.BrakeTorque;
            w.LastSteerAngle = w.SteerAngle;
        }
        // Jitter2 would never put a car to sleep: the wheels hold it up with an impulse every step.
        // A car left without drive and at rest for a second sleeps here; torque or a push wakes it.
        if (jb.IsActive)
        {
            bool still = !wantsAwake && JitterMath.V(jb.Velocity).LengthSquared() < SleepSpeed * SleepSpeed
                         && JitterMath.V(jb.AngularVelocity).LengthSquared() < SleepSpeed * SleepSpeed;
            car.QuietTime = still ? car.QuietTime + dt : 0f;
            if (car.QuietTime >= SleepAfter && world.JitterWorld.AllowDeactivation)
            {
                // Put to sleep after this world step, which still carries the car.
                car.QuietTime = 0f;
                car.WantsSleep = true;
            }
        }
        if (!jb.IsActive)
        {
            if (!wantsAwake)
            {
                for (int i = 0; i < wheels.Count; i++) SpinOnly(wheels[i], dt, false);
                return;
            }
            jb.SetActivationState(true);
        }

        float speed = JitterMath.V(jb.Data.Velocity).Length();
        WheelCollider first = wheels[0];
        int n = speed < first.SubstepThreshold ? first.SubstepsBelow : first.SubstepsAbove;
        float h = dt / n;
        Vector3 gravity = world.Gravity;

        for (int i = 0; i < wheels.Count; i++) Cast(world, car, wheels[i], h);
        // An active body takes the impulses into its velocities directly, as Jitter2 does for an awake
        // body, and is kept awake once for the step as Jitter2's impulses would keep it (the wheels, not
        // Jitter2, decide when a car sleeps); one whose wake-up is still pending goes through Jitter2,
        // which wakes it with each impulse.
        bool direct = jb.IsActive;
        if (direct && AnyGrounded(wheels)) jb.SetActivationState(true);
        ref RigidBodyData d = ref jb.Data;
        for (int s = 0; s < n; s++)
        {
            for (int i = 0; i < wheels.Count; i++)
            {
                WheelCollider w = wheels[i];
                if (!w.Enabled) continue;
                if (!w.Grounded) { SpinOnly(w, h, true); continue; }
                SubStep(car, jb, ref d, direct, w, h, dt, gravity);
            }
        }
        for (int i = 0; i < wheels.Count; i++)
        {
            WheelCollider w = wheels[i];
            w.SpinAngle = MathX.Repeat(w.SpinAngle + w.Rpm * 6f * dt, 360f);
        }
    }

    private static bool AnyGrounded(List<WheelCollider> wheels)
    {
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].Enabled && wheels[i].Grounded) return true;
        return false;
    }

    /// <summary>Wheel poses from the body's pose after the world step.</summary>
    public static void UpdatePoses(Rigidbody car)
    {
        List<WheelCollider> wheels = car.Wheels;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].Enabled) UpdatePose(wheels[i]);
    }

    /// <summary>The suspension ray: from the top of the travel P along −up, travel + radius long.</summary>
    private static void Cast(PhysicsWorld world, Rigidbody car, WheelCollider w, float h)
    {
        if (!w.Enabled) return;
        Transform t = w.Transform;
        Vector3 p = t.TransformPoint(w.Center);
        Vector3 up = t.Up;
        float travel = w.SuspensionDistance, r = w.Radius;
        int mask = world.GetLayerCollisionMask(w.GameObject.Layer) & ~w.ExcludeLayers.Value;
        if (world.WheelRay(p, -up, travel + r, car, mask, out RaycastHit hit))
        {
            w.Grounded = true;
            w.Extension = MathX.Clamp(hit.Distance - r, 0f, travel);
            w.Hit.Point = hit.Point;
            w.Hit.Normal = hit.Normal;
            w.Hit.Collider = hit.Collider;
        }
        else
        {
            w.Grounded = false;
            w.Extension = travel;
            w.Hit = default;
            return;
        }

        // The body does not move between sub-steps (only its velocities change), so the contact
        // frame, the lever arms and the effective masses hold for the whole step.
        ref WheelCollider.StepFrame fr = ref w.Frame;
        JBody jb = car.JBody!;
        Vector3 n = w.Hit.Normal;
        fr.Up = up;
        fr.Apply = p - up * (w.Extension + r - w.ForceAppPointDistance);
        float steer = w.SteerAngle;
        Vector3 fwd = steer == 0f ? t.Forward : Vector3.Transform(t.Forward, Quaternion.CreateFromAxisAngle(up, steer * (MathF.PI / 180f)));
        Vector3 f = fwd - n * Vector3.Dot(fwd, n);
        if (f.LengthSquared() < 1e-8f) f = fwd;
        f = Vector3.Normalize(f);
        fr.Forward = f;
        fr.Side = Vector3.Normalize(Vector3.Cross(n, f));
        fr.Ground = GroundBody(w.Hit.Collider);
        fr.MassLong = EffectiveMass(jb, car.Mass, fr.Apply, f);
        fr.MassLat = EffectiveMass(jb, car.Mass, fr.Apply, fr.Side);
        fr.Inertia = 0.5f * w.Mass * r * r;
        fr.Contact = w.Hit.Point;
        fr.Normal = n;
        JointSpring spring = w.SuspensionSpring;
        fr.SpringForce = spring.Spring * (travel - w.Extension - spring.TargetPosition * travel);
        fr.Damper = spring.Damper;
        fr.RateScale = 1f / MathF.Max(Vector3.Dot(fr.Up, n), 0.2f);
        fr.Radius = r;
        fr.Motor = w.MotorTorque;
        fr.Brake = w.BrakeTorque;
        fr.Damping = w.WheelDampingRate;
        fr.SpinRate = h / fr.Inertia;
        fr.LongDenominator = 1f / fr.MassLong + r * r / fr.Inertia;
        fr.ForwardCurve = w.ForwardFriction;
        fr.SidewaysCurve = w.SidewaysFriction;
        w.Hit.ForwardDir = f;
        w.Hit.SidewaysDir = fr.Side;
    }

    private static void UpdatePose(WheelCollider w)
    {
        Transform t = w.Transform;
        Vector3 p = t.TransformPoint(w.Center);
        w.WorldCenter = p - t.Up * w.Extension;
        w.WorldRotation = t.Rotation * MathX.Euler(w.SpinAngle, w.SteerAngle, 0f);
    }

    /// <summary>Wheel spin with no ground: motor, damping, then the brake without crossing zero.</summary>
    private static void SpinOnly(WheelCollider w, float h, bool drive)
    {
        float inertia = 0.5f * w.Mass * w.Radius * w.Radius;
        if (drive) w.AngularVelocity += h / inertia * (w.MotorTorque - w.WheelDampingRate * w.AngularVelocity);
        else w.AngularVelocity *= MathF.Max(0f, 1f - h * 5f);
        Brake(w, h, inertia);
        if (!drive) return;
        w.Hit.ForwardSlip = 0f;
        w.Hit.SidewaysSlip = 0f;
        w.Hit.Force = 0f;
    }

    private static void Brake(WheelCollider w, float h, float inertia)
    {
        float dw = h / inertia * w.BrakeTorque;
        if (MathF.Abs(w.AngularVelocity) <= dw) w.AngularVelocity = 0f;
        else w.AngularVelocity -= MathF.Sign(w.AngularVelocity) * dw;
    }

    private static void SubStep(Rigidbody car, JBody jb, ref RigidBodyData d, bool direct, WheelCollider w, float h, float dt, Vector3 gravity)
    {
        ref WheelCollider.StepFrame fr = ref w.Frame;
        Vector3 up = fr.Up;
        float r = fr.Radius;
        Vector3 contact = fr.Contact;
        Vector3 apply = fr.Apply;
        JBody? ground = fr.Ground;

        // Suspension: spring about the target position plus damper, pushing only. The contact slides along
        // the ground, so the travel changes only with the velocity across the ground (along its normal, seen
        // along the suspension axis); the velocity along the axis itself would read a car rolling forward
        // with its nose down as a suspension stretching by v·sin(pitch).
        Vector3 vc = ContactVelocity(ref d, ground, contact);
        float rate = -Vector3.Dot(vc, fr.Normal) * fr.RateScale;
        float force = fr.SpringForce + fr.Damper * rate;
        if (force < 0f) force = 0f;
        if (force > 0f)
        {
            Push(jb, ref d, direct, up * (force * h), apply);
            if (ground is not null) ApplyImpulse(ground, up * (-force * h), contact);
        }
        w.Hit.Force = force;
        Vector3 f = fr.Forward, side = fr.Side;

        // Wheel drive and damping.
        float omega = w.AngularVelocity;
        omega += fr.SpinRate * (fr.Motor - fr.Damping * omega);

        vc = ContactVelocity(ref d, ground, contact);
        float vLong = Vector3.Dot(vc, f);
        float vLat = Vector3.Dot(vc, side);
        float denom = MathF.Max(MathF.Abs(vLong), SlipSpeedFloor);
        ref readonly WheelFrictionCurve ff = ref fr.ForwardCurve;
        ref readonly WheelFrictionCurve sf = ref fr.SidewaysCurve;

        float brake = fr.Brake;
        if (brake > 0f && brake > MathF.Abs(fr.Motor))
        {
            Vector3 n = fr.Normal;
            Vector3 planar = vc - n * Vector3.Dot(vc, n);
            if (planar.Length() < HoldSpeed)
            {
                Hold(car, jb, w, planar, n, gravity, force, h, dt);
                w.Hit.ForwardSlip = MathX.Clamp(-vLong / denom, -1f, 1f);
                w.Hit.SidewaysSlip = MathX.Clamp(vLat / denom, -1f, 1f);
                return;
            }
        }

        float slipF = MathX.Clamp((omega * r - vLong) / denom, -1f, 1f);
        float slipS = MathX.Clamp(vLat / denom, -1f, 1f);
        w.Hit.ForwardSlip = slipF;
        w.Hit.SidewaysSlip = slipS;

        float fLong = Sign(slipF) * ff.Evaluate(slipF) * ff.Stiffness * force;
        float fLat = -Sign(slipS) * sf.Evaluate(slipS) * sf.Stiffness * force;
        // Friction ellipse: together never beyond the single-direction peak.
        float peakF = MathF.Max(ff.ExtremumValue * ff.Stiffness * force, 1e-6f);
        float peakS = MathF.Max(sf.ExtremumValue * sf.Stiffness * force, 1e-6f);
        float e = (fLong / peakF) * (fLong / peakF) + (fLat / peakS) * (fLat / peakS);
        if (e > 1f)
        {
            float k = 1f / MathF.Sqrt(e);
            fLong *= k;
            fLat *= k;
        }

        // Caps: longitudinal at most brings ω·r to the ground speed, lateral at most cancels the slide.
        float jLong = fLong * h;
        float slipVel = omega * r - vLong;
        float jStar = slipVel / fr.LongDenominator;
        if (jLong * jStar <= 0f) jLong = 0f;
        else if (MathF.Abs(jLong) > MathF.Abs(jStar)) jLong = jStar;

        float jLat = fLat * h;
        float jLatStar = -vLat * fr.MassLat;
        if (jLat * jLatStar <= 0f) jLat = 0f;
        else if (MathF.Abs(jLat) > MathF.Abs(jLatStar)) jLat = jLatStar;

        Vector3 impulse = f * jLong + side * jLat;
        Push(jb, ref d, direct, impulse, apply);
        if (ground is not null) ApplyImpulse(ground, -impulse, contact);
        omega -= jLong * r / fr.Inertia;
        // The brake slows the wheel without turning it backwards.
        float dw = fr.SpinRate * brake;
        if (MathF.Abs(omega) <= dw) omega = 0f;
        else omega -= Sign(omega) * dw;
        w.AngularVelocity = omega;
    }

    /// <summary>
    /// The static hold of a braked wheel that has almost stopped: cancels the contact's sliding including
    /// what gravity along the ground adds in the world step that follows, so the step ends at rest rather
    /// than creeping at g·dt, bounded by the grip.
    /// </summary>
    private static void Hold(Rigidbody car, JBody jb, WheelCollider w, Vector3 planar, Vector3 n, Vector3 gravity, float force, float h, float dt)
    {
        ref WheelCollider.StepFrame fr = ref w.Frame;
        Vector3 g = gravity - n * Vector3.Dot(gravity, n);
        Vector3 target = planar + g * dt;
        float len = target.Length();
        if (len > 1e-7f)
        {
            Vector3 contact = fr.Contact;
            Vector3 dir = target / len;
            float mEff = EffectiveMass(jb, car.Mass, contact, dir);
            WheelFrictionCurve ff = fr.ForwardCurve, sf = fr.SidewaysCurve;
            float limit = MathF.Max(ff.ExtremumValue * ff.Stiffness, sf.ExtremumValue * sf.Stiffness) * force * h;
            float j = MathF.Min(len * mEff, limit);
            ApplyImpulse(jb, dir * -j, contact);
            if (fr.Ground is not null) ApplyImpulse(fr.Ground, dir * j, contact);
        }
        w.AngularVelocity = 0f;
    }

    private static float Sign(float v) => v > 0f ? 1f : v < 0f ? -1f : 0f;

    private static JBody? GroundBody(Collider? c)
    {
        if (c is null || c.Body is null || c.Body.IsKinematic) return null;
        return c.Body.JBody;
    }

    /// <summary>The car body's velocity at the contact less the ground body's there.</summary>
    private static Vector3 ContactVelocity(ref RigidBodyData car, JBody? ground, Vector3 point)
    {
        Vector3 v = JitterMath.V(car.Velocity) + Vector3.Cross(JitterMath.V(car.AngularVelocity), point - JitterMath.V(car.Position));
        return ground is null ? v : v - PointVelocity(ground, point);
    }

    private static Vector3 PointVelocity(JBody b, Vector3 point)
    {
        ref Jitter2.Dynamics.RigidBodyData d = ref b.Data;
        return JitterMath.V(d.Velocity) + Vector3.Cross(JitterMath.V(d.AngularVelocity), point - JitterMath.V(d.Position));
    }

    private static float EffectiveMass(JBody b, float mass, Vector3 point, Vector3 dir)
    {
        Vector3 rc = Vector3.Cross(point - JitterMath.V(b.Position), dir);
        float k = 1f / mass + Vector3.Dot(rc, JitterMath.Mul(b.Data.InverseInertiaWorld, rc));
        return k > 1e-12f ? 1f / k : 0f;
    }

    private static void ApplyImpulse(JBody b, Vector3 impulse, Vector3 point)
    {
        JVector j = JitterMath.J(impulse), p = JitterMath.J(point);
        b.ApplyImpulse(in j, in p, true);
    }

    /// <summary>
    /// An impulse on the car body: through Jitter2 while the body's wake-up is pending, else straight into
    /// its velocities with the same arithmetic Jitter2 uses for an awake body (its inverse mass per axis,
    /// which also holds the body's locked axes, and its world inverse inertia).
    /// </summary>
    private static void Push(JBody b, ref RigidBodyData d, bool direct, Vector3 impulse, Vector3 point)
    {
        JVector j = JitterMath.J(impulse), p = JitterMath.J(point);
        if (!direct)
        {
            b.ApplyImpulse(in j, in p, true);
            return;
        }
        JVector m = d.InverseMassVector;
        d.Velocity += new JVector(j.X * m.X, j.Y * m.Y, j.Z * m.Z);
        d.AngularVelocity += JVector.Transform(JVector.Cross(p - d.Position, j), d.InverseInertiaWorld);
    }
}
