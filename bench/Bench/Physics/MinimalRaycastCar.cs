using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Motorville.Bench.Physics;

/// <summary>
/// A raycast-suspension car written directly on Jitter2, the baseline of the engine's wheel collider:
/// one ray per wheel and step down the suspension, then for each sub-step a spring and damper pushing
/// the body, the wheel's spin from its torque, forward and sideways slip through the same friction curve,
/// a friction ellipse, and the impulses applied to the body at the contact, capped as the engine caps
/// them so that the car is stable at 50 Hz. It has the engine wheel's numbers (radius, mass, travel,
/// spring, damper, curves, sub-steps) and none of its bookkeeping: no objects, transforms, layers,
/// ground bodies, sleep or poses.
/// </summary>
public sealed class MinimalRaycastCar
{
    private const float Radius = 0.34f, WheelMass = 48f, Travel = 0.2f;
    private const float Spring = 40000f, Damper = 4000f, Target = 0.5f, Damping = 0.25f;
    private const float SlipFloor = 1.5f, SubstepThreshold = 10f;

    private static readonly JVector[] Mounts = { new(-0.8f, -0.1f, 1.3f), new(0.8f, -0.1f, 1.3f), new(-0.8f, -0.1f, -1.3f), new(0.8f, -0.1f, -1.3f) };

    private readonly World _world;
    private readonly RigidBody _body;
    private readonly DynamicTree.RayCastFilterPre _notSelf;
    private readonly int _below, _above;
    private readonly float[] _omega = new float[4], _extension = new float[4], _massLong = new float[4], _massLat = new float[4];
    private readonly bool[] _grounded = new bool[4];
    private readonly JVector[] _contact = new JVector[4], _normal = new JVector[4], _forward = new JVector[4], _side = new JVector[4];

    public MinimalRaycastCar(World world, JVector position, int substepsBelow, int substepsAbove)
    {
        _world = world;
        _below = substepsBelow;
        _above = substepsAbove;
        _body = world.CreateRigidBody();
        _body.AddShape(new BoxShape(1.8f, 0.6f, 4.2f));
        _body.SetMassInertia(1200f);
        _body.Position = position;
        _body.Damping = (0f, 0f);
        RigidBody self = _body;
        _notSelf = proxy => proxy is not RigidBodyShape s || s.RigidBody != self;
    }

    public float MotorTorque { get; set; }
    public float SteerAngle { get; set; }

    public JVector Position => _body.Position;

    public float Speed => _body.Velocity.Length();

    /// <summary>The wheels' work for one physics step, before the world steps.</summary>
    public void Step(float dt)
    {
        ref RigidBodyData d = ref _body.Data;
        JQuaternion q = d.Orientation;
        JVector up = JVector.Transform(JVector.UnitY, q);
        JVector forward = JVector.Transform(JVector.UnitZ, q);
        for (int i = 0; i < 4; i++)
        {
            JVector p = d.Position + JVector.Transform(Mounts[i], q);
            JVector down = -up;
            _grounded[i] = _world.DynamicTree.RayCast(p, down, Travel + Radius, _notSelf, null, out _, out JVector n, out float lambda);
            if (!_grounded[i]) continue;
            _extension[i] = Math.Clamp(lambda - Radius, 0f, Travel);
            _contact[i] = p + down * lambda;
            JVector.NormalizeInPlace(ref n);
            if (JVector.Dot(n, up) < 0f) n = -n;
            _normal[i] = n;
            JVector wheelForward = i < 2 ? JVector.Transform(forward, JQuaternion.CreateFromAxisAngle(up, SteerAngle * (MathF.PI / 180f))) : forward;
            JVector f = wheelForward - n * JVector.Dot(wheelForward, n);
            JVector.NormalizeInPlace(ref f);
            _forward[i] = f;
            JVector side = JVector.Cross(n, f);
            JVector.NormalizeInPlace(ref side);
            _side[i] = side;
            _massLong[i] = EffectiveMass(ref d, _contact[i], f);
            _massLat[i] = EffectiveMass(ref d, _contact[i], side);
        }

        int steps = d.Velocity.Length() < SubstepThreshold ? _below : _above;
        float h = dt / steps;
        const float inertia = 0.5f * WheelMass * Radius * Radius;
        for (int s = 0; s < steps; s++)
        {
            for (int i = 0; i < 4; i++)
            {
                float torque = i < 2 ? 0f : MotorTorque;
                if (!_grounded[i])
                {
                    _omega[i] += h / inertia * (torque - Damping * _omega[i]);
                    continue;
                }
                JVector c = _contact[i];
                JVector vc = PointVelocity(ref d, c);
                // The damper reads the travel's rate across the ground, as the wheel collider does.
                JVector n = _normal[i];
                float rate = -JVector.Dot(vc, n) / MathF.Max(JVector.Dot(up, n), 0.2f);
                float force = Spring * (Travel - _extension[i] - Target * Travel) + Damper * rate;
                if (force < 0f) force = 0f;
                else _body.ApplyImpulse(up * (force * h), c, true);

                _omega[i] += h / inertia * (torque - Damping * _omega[i]);
                vc = PointVelocity(ref d, c);
                JVector f = _forward[i], side = _side[i];
                float vLong = JVector.Dot(vc, f), vLat = JVector.Dot(vc, side);
                float denom = MathF.Max(MathF.Abs(vLong), SlipFloor);
                float slipF = Math.Clamp((_omega[i] * Radius - vLong) / denom, -1f, 1f);
                float slipS = Math.Clamp(vLat / denom, -1f, 1f);
                float fLong = MathF.Sign(slipF) * Curve(slipF, 0.4f, 1f, 0.8f, 0.5f) * force;
                float fLat = -MathF.Sign(slipS) * Curve(slipS, 0.2f, 1f, 0.5f, 0.75f) * force;
                float peak = MathF.Max(force, 1e-6f);
                float e = (fLong / peak) * (fLong / peak) + (fLat / peak) * (fLat / peak);
                if (e > 1f)
                {
                    float k = 1f / MathF.Sqrt(e);
                    fLong *= k;
                    fLat *= k;
                }
                float jLong = fLong * h, jStar = (_omega[i] * Radius - vLong) / (1f / _massLong[i] + Radius * Radius / inertia);
                if (jLong * jStar <= 0f) jLong = 0f;
                else if (MathF.Abs(jLong) > MathF.Abs(jStar)) jLong = jStar;
                float jLat = fLat * h, jLatStar = -vLat * _massLat[i];
                if (jLat * jLatStar <= 0f) jLat = 0f;
                else if (MathF.Abs(jLat) > MathF.Abs(jLatStar)) jLat = jLatStar;
                _body.ApplyImpulse(f * jLong + side * jLat, c, true);
                _omega[i] -= jLong * Radius / inertia;
            }
        }
    }

    private static JVector PointVelocity(ref RigidBodyData d, in JVector point)
        => d.Velocity + JVector.Cross(d.AngularVelocity, point - d.Position);

    private static float EffectiveMass(ref RigidBodyData d, in JVector point, in JVector dir)
    {
        JVector rc = JVector.Cross(point - d.Position, dir);
        float k = 1f / 1200f + JVector.Dot(rc, JVector.Transform(rc, d.InverseInertiaWorld));
        return 1f / k;
    }

    /// <summary>0 at slip 0, rising to the extremum, easing to the asymptote, flat beyond.</summary>
    private static float Curve(float slip, float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue)
    {
        slip = MathF.Abs(slip);
        if (slip <= extremumSlip)
        {
            float t = slip / extremumSlip;
            return extremumValue * t * (2f - t);
        }
        if (slip >= asymptoteSlip) return asymptoteValue;
        float u = (slip - extremumSlip) / (asymptoteSlip - extremumSlip);
        return extremumValue + (asymptoteValue - extremumValue) * u * u * (3f - 2f * u);
    }
}
