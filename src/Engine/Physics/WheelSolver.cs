using System.Numerics;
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

        float speed = JitterMath.V(jb.Velocity).Length();
        WheelCollider first = wheels[0];
        int n = speed < first.SubstepThreshold ? first.SubstepsBelow : first.SubstepsAbove;
        float h = dt / n;
        Vector3 gravity = world.Gravity;

        for (int i = 0; i < wheels.Count; i++) Cast(world, car, wheels[i]);
        for (int s = 0; s < n; s++)
        {
            for (int i = 0; i < wheels.Count; i++)
            {
                WheelCollider w = wheels[i];
                if (!w.Enabled) continue;
                if (!w.Grounded) { SpinOnly(w, h, true); continue; }
                SubStep(car, jb, w, h, dt, gravity);
            }
        }
        for (int i = 0; i < wheels.Count; i++)
        {
            WheelCollider w = wheels[i];
            w.SpinAngle = MathX.Repeat(w.SpinAngle + w.Rpm * 6f * dt, 360f);
        }
    }

    /// <summary>Wheel poses from the body's pose after the world step.</summary>
    public static void UpdatePoses(Rigidbody car)
    {
        List<WheelCollider> wheels = car.Wheels;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].Enabled) UpdatePose(wheels[i]);
    }

    /// <summary>The suspension ray: from the top of the travel P along −up, travel + radius long.</summary>
    private static void Cast(PhysicsWorld world, Rigidbody car, WheelCollider w)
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
        Vector3 fwd = Vector3.Transform(t.Forward, Quaternion.CreateFromAxisAngle(up, w.SteerAngle * (MathF.PI / 180f)));
        Vector3 f = fwd - n * Vector3.Dot(fwd, n);
        if (f.LengthSquared() < 1e-8f) f = fwd;
        f = Vector3.Normalize(f);
        fr.Forward = f;
        fr.Side = Vector3.Normalize(Vector3.Cross(n, f));
        fr.Ground = GroundBody(w.Hit.Collider);
        fr.MassLong = EffectiveMass(jb, car.Mass, fr.Apply, f);
        fr.MassLat = EffectiveMass(jb, car.Mass, fr.Apply, fr.Side);
        fr.Inertia = 0.5f * w.Mass * r * r;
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

    private static void SubStep(Rigidbody car, JBody jb, WheelCollider w, float h, float dt, Vector3 gravity)
    {
        ref WheelCollider.StepFrame fr = ref w.Frame;
        Vector3 up = fr.Up;
        Vector3 n = w.Hit.Normal;
        float r = w.Radius;
        float inertia = fr.Inertia;
        float travel = w.SuspensionDistance;
        Vector3 contact = w.Hit.Point;
        Vector3 apply = fr.Apply;
        JBody? ground = fr.Ground;

        // Suspension: spring about the target position plus damper, pushing only. The contact slides along
        // the ground, so the travel changes only with the velocity across the ground (along its normal, seen
        // along the suspension axis); the velocity along the axis itself would read a car rolling forward
        // with its nose down as a suspension stretching by v·sin(pitch).
        Vector3 vc = PointVelocity(jb, contact) - GroundVelocity(ground, contact);
        float compression = travel - w.Extension;
        float rate = -Vector3.Dot(vc, n) / MathF.Max(Vector3.Dot(up, n), 0.2f);
        JointSpring spring = w.SuspensionSpring;
        float force = spring.Spring * (compression - spring.TargetPosition * travel) + spring.Damper * rate;
        if (force < 0f) force = 0f;
        if (force > 0f)
        {
            ApplyImpulse(jb, up * (force * h), apply);
            if (ground is not null) ApplyImpulse(ground, up * (-force * h), contact);
        }
        w.Hit.Force = force;
        Vector3 f = fr.Forward, side = fr.Side;

        // Wheel drive and damping.
        w.AngularVelocity += h / inertia * (w.MotorTorque - w.WheelDampingRate * w.AngularVelocity);

        vc = PointVelocity(jb, contact) - GroundVelocity(ground, contact);
        float vLong = Vector3.Dot(vc, f);
        float vLat = Vector3.Dot(vc, side);
        float denom = MathF.Max(MathF.Abs(vLong), SlipSpeedFloor);
        WheelFrictionCurve ff = w.ForwardFriction, sf = w.SidewaysFriction;

        Vector3 planar = vc - n * Vector3.Dot(vc, n);
        bool hold = w.BrakeTorque > 0f && w.BrakeTorque > MathF.Abs(w.MotorTorque) && planar.Length() < HoldSpeed;
        if (hold)
        {
            // Cancel the contact's sliding including what gravity along the ground adds in the world
            // step that follows, so the step ends at rest rather than creeping at g·dt.
            Vector3 g = gravity - n * Vector3.Dot(gravity, n);
            Vector3 target = planar + g * dt;
            float len = target.Length();
            if (len > 1e-7f)
            {
                Vector3 dir = target / len;
                float mEff = EffectiveMass(jb, car.Mass, contact, dir);
                float limit = MathF.Max(ff.ExtremumValue * ff.Stiffness, sf.ExtremumValue * sf.Stiffness) * force * h;
                float j = MathF.Min(len * mEff, limit);
                ApplyImpulse(jb, dir * -j, contact);
                if (ground is not null) ApplyImpulse(ground, dir * j, contact);
            }
            w.AngularVelocity = 0f;
            w.Hit.ForwardSlip = MathX.Clamp(-vLong / denom, -1f, 1f);
            w.Hit.SidewaysSlip = MathX.Clamp(vLat / denom, -1f, 1f);
            return;
        }

        float slipF = MathX.Clamp((w.AngularVelocity * r - vLong) / denom, -1f, 1f);
        float slipS = MathX.Clamp(vLat / denom, -1f, 1f);
        w.Hit.ForwardSlip = slipF;
        w.Hit.SidewaysSlip = slipS;

        float fLong = MathF.Sign(slipF) * ff.Evaluate(slipF) * ff.Stiffness * force;
        float fLat = -MathF.Sign(slipS) * sf.Evaluate(slipS) * sf.Stiffness * force;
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
        float slipVel = w.AngularVelocity * r - vLong;
        float jStar = slipVel / (1f / fr.MassLong + r * r / inertia);
        if (jLong * jStar <= 0f) jLong = 0f;
        else if (MathF.Abs(jLong) > MathF.Abs(jStar)) jLong = jStar;

        float jLat = fLat * h;
        float jLatStar = -vLat * fr.MassLat;
        if (jLat * jLatStar <= 0f) jLat = 0f;
        else if (MathF.Abs(jLat) > MathF.Abs(jLatStar)) jLat = jLatStar;

        Vector3 impulse = f * jLong + side * jLat;
        ApplyImpulse(jb, impulse, apply);
        if (ground is not null) ApplyImpulse(ground, -impulse, contact);
        w.AngularVelocity -= jLong * r / inertia;
        Brake(w, h, inertia);
    }

    private static JBody? GroundBody(Collider? c)
    {
        if (c is null || c.Body is null || c.Body.IsKinematic) return null;
        return c.Body.JBody;
    }

    private static Vector3 GroundVelocity(JBody? ground, Vector3 point) => ground is null ? Vector3.Zero : PointVelocity(ground, point);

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
}
