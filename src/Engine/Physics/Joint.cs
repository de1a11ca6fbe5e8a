using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Motorville.Engine.Physics;

/// <summary>
/// Ties the body on this object to <see cref="ConnectedBody"/> (or to the world when none) with
/// Jitter2 constraints chosen from the motions: everything locked is a weld; linear locked with one
/// angular axis limited or free is a hinge; linear locked with more angular freedom is a ball socket
/// with cone and twist limits; everything free ties nothing. Other combinations use the nearest of
/// these, logged once. Past <see cref="BreakForce"/> the joint lets go and the connected body reads as absent.
/// A disabled joint holds nothing until it is enabled again (a ragdoll's joints rest while it is animated).
/// </summary>
public abstract class Joint : Behaviour
{
    [SerializeField] private Rigidbody? _connectedBody;
    [SerializeField] private Vector3 _anchor;
    [SerializeField] private Vector3 _connectedAnchor;
    [SerializeField] private bool _autoConfigureConnectedAnchor;
    [SerializeField] private Vector3 _axis = Vector3.UnitX;
    [SerializeField] private float _breakForce = float.PositiveInfinity;
    [SerializeField] private float _breakTorque = float.PositiveInfinity;
    [SerializeField] private float _massScale = 1f;
    [SerializeField] private float _connectedMassScale = 1f;

    internal PhysicsWorld? World;
    internal bool Dirty = true;
    private readonly List<Constraint> _constraints = new();
    private readonly List<Jitter2.Dynamics.Constraints.Joint> _joints = new();
    private BallSocket? _socket;
    private bool _warned;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody is not null && _connectedBody ? _connectedBody : null;
        set { _connectedBody = value; Changed(); }
    }

    public Vector3 Anchor { get => _anchor; set { _anchor = value; Changed(); } }
    public Vector3 ConnectedAnchor { get => _connectedAnchor; set { _connectedAnchor = value; Changed(); } }
    public bool AutoConfigureConnectedAnchor { get => _autoConfigureConnectedAnchor; set => _autoConfigureConnectedAnchor = value; }
    public Vector3 Axis { get => _axis; set { _axis = value; Changed(); } }
    public float BreakForce { get => _breakForce; set => _breakForce = value; }
    public float BreakTorque { get => _breakTorque; set => _breakTorque = value; }
    public float MassScale { get => _massScale; set => _massScale = value; }
    public float ConnectedMassScale { get => _connectedMassScale; set => _connectedMassScale = value; }

    /// <summary>True once the joint broke; it holds nothing from then on.</summary>
    public bool IsBroken { get; private set; }

    /// <summary>The linear force the joint carried in the last step (N).</summary>
    public Vector3 CurrentForce { get; private set; }

    /// <summary>The six motions: linear X, Y, Z, angular X, Y, Z.</summary>
    internal abstract void GetMotions(Span<ConfigurableJointMotion> motions);

    internal virtual Vector3 SecondaryAxisLocal => Vector3.UnitY;
    internal virtual (float Low, float High) AngularXLimits => (0f, 0f);
    internal virtual float AngularYLimitDegrees => 0f;
    internal virtual float AngularZLimitDegrees => 0f;

    protected void Changed()
    {
        Dirty = true;
    }

    protected override void OnEngineEnabled()
    {
        World = PhysicsWorld.For(Host);
        World.AddJoint(this);
        Dirty = true;
    }

    protected override void OnEngineDisabled()
    {
        Remove();
        World?.RemoveJoint(this);
    }

    internal void Remove()
    {
        foreach (var j in _joints) j.Remove();
        _joints.Clear();
        if (World is not null)
            foreach (Constraint c in _constraints) if (c.IsValid) World.JitterWorld.Remove(c);
        _constraints.Clear();
        _socket = null;
    }

    /// <summary>Builds the constraints for the current motions (after a change, before the step).</summary>
    internal void Build(PhysicsWorld world)
    {
        Dirty = false;
        Remove();
        if (IsBroken) return;
        Rigidbody? own = GetComponent<Rigidbody>();
        if (own is null || own.JBody is null) return;
        world.EnsureBuilt(own);
        Rigidbody? other = ConnectedBody;
        if (other is not null && other.JBody is null) return;
        if (other is not null) world.EnsureBuilt(other);
        var jw = world.JitterWorld;
        JBody b1 = own.JBody;
        JBody b2 = other is not null ? other.JBody! : jw.NullBody;

        Span<ConfigurableJointMotion> m = stackalloc ConfigurableJointMotion[6];
        GetMotions(m);
        bool linearLocked = m[0] == ConfigurableJointMotion.Locked && m[1] == ConfigurableJointMotion.Locked && m[2] == ConfigurableJointMotion.Locked;
        bool linearFree = m[0] == ConfigurableJointMotion.Free && m[1] == ConfigurableJointMotion.Free && m[2] == ConfigurableJointMotion.Free;
        int angularOpen = 0;
        for (int i = 3; i < 6; i++) if (m[i] != ConfigurableJointMotion.Locked) angularOpen++;
        bool angularFree = m[3] == ConfigurableJointMotion.Free && m[4] == ConfigurableJointMotion.Free && m[5] == ConfigurableJointMotion.Free;
        if (linearFree && angularFree) return;
        if (!linearLocked) Warn(linearFree ? "free linear motion with angular limits: only the angular part is held" : "limited linear motion is held as locked");

        Transform t = Transform;
        Quaternion rot = t.Rotation;
        JVector center = JitterMath.J(t.TransformPoint(_anchor));
        Vector3 ax = Vector3.Normalize(Vector3.Transform(SafeAxis(_axis, Vector3.UnitX), rot));
        Vector3 sec = Vector3.Transform(SafeAxis(SecondaryAxisLocal, Vector3.UnitY), rot);
        sec = Vector3.Normalize(sec - ax * Vector3.Dot(sec, ax));
        if (!MathX.IsFinite(sec) || sec.LengthSquared() < 0.5f) sec = MathX.Normalize(Vector3.Cross(ax, Vector3.UnitZ));
        Vector3 ter = Vector3.Cross(ax, sec);
        Vector3[] axes = { ax, sec, ter };

        if (linearFree)
        {
            if (angularOpen == 0)
            {
                var fa = jw.CreateConstraint<FixedAngle>(b1, b2);
                fa.Initialize();
                _constraints.Add(fa);
            }
            return;
        }
        if (angularOpen == 0)
        {
            var weld = new WeldJoint(jw, b1, b2, center);
            _joints.Add(weld);
            _socket = weld.BallSocket;
            return;
        }
        if (angularOpen == 1)
        {
            int k = m[3] != ConfigurableJointMotion.Locked ? 0 : m[4] != ConfigurableJointMotion.Locked ? 1 : 2;
            AngularLimit limit = AngularLimit.Full;
            if (m[3 + k] == ConfigurableJointMotion.Limited)
            {
                if (k == 0) limit = AngularLimit.FromDegree(AngularXLimits.Low, AngularXLimits.High);
                else
                {
                    float l = k == 1 ? AngularYLimitDegrees : AngularZLimitDegrees;
                    limit = AngularLimit.FromDegree(-l, l);
                }
            }
            var hinge = new HingeJoint(jw, b1, b2, center, JitterMath.J(axes[k]), limit, JointDrive.None);
            _joints.Add(hinge);
            _socket = hinge.BallSocket;
            return;
        }

        // Ball socket: the cone is about the freest axis (yaw free for a trailer), twist about it when limited.
        var socket = jw.CreateConstraint<BallSocket>(b1, b2);
        socket.Initialize(center);
        _constraints.Add(socket);
        _socket = socket;
        int twist = m[4] == ConfigurableJointMotion.Free ? 1 : m[5] == ConfigurableJointMotion.Free ? 2 : 0;
        int s1 = (twist + 1) % 3, s2 = (twist + 2) % 3;
        float Lim(int axis) => axis == 0 ? MathF.Max(MathF.Abs(AngularXLimits.Low), MathF.Abs(AngularXLimits.High)) : axis == 1 ? AngularYLimitDegrees : AngularZLimitDegrees;
        bool swingLimited = m[3 + s1] != ConfigurableJointMotion.Free || m[3 + s2] != ConfigurableJointMotion.Free;
        if (swingLimited)
        {
            // Turning about s1 tilts the cone axis towards s2, and the other way round.
            float along = m[3 + s1] == ConfigurableJointMotion.Free ? 179f : m[3 + s1] == ConfigurableJointMotion.Locked ? 0.5f : Lim(s1);
            float perp = m[3 + s2] == ConfigurableJointMotion.Free ? 179f : m[3 + s2] == ConfigurableJointMotion.Locked ? 0.5f : Lim(s2);
            var cone = jw.CreateConstraint<EllipticalConeLimit>(b1, b2);
            cone.Initialize(JitterMath.J(axes[twist]), JitterMath.J(axes[s2]), AngularLimit.FromDegree(0f, MathF.Max(along, 0.5f)), AngularLimit.FromDegree(0f, MathF.Max(perp, 0.5f)));
            _constraints.Add(cone);
        }
        if (m[3 + twist] != ConfigurableJointMotion.Free)
        {
            var tw = jw.CreateConstraint<TwistAngle>(b1, b2);
            JVector ta = JitterMath.J(axes[twist]);
            AngularLimit tl = m[3 + twist] == ConfigurableJointMotion.Locked ? AngularLimit.Fixed
                : twist == 0 ? AngularLimit.FromDegree(AngularXLimits.Low, AngularXLimits.High)
                : AngularLimit.FromDegree(-Lim(twist), Lim(twist));
            tw.Initialize(ta, ta, tl);
            _constraints.Add(tw);
        }
    }

    private static Vector3 SafeAxis(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-10f && MathX.IsFinite(v) ? Vector3.Normalize(v) : fallback;

    private void Warn(string what)
    {
        if (_warned) return;
        _warned = true;
        Debug.LogWarning($"Joint on '{Name}': {what}.");
    }

    /// <summary>After the step: the carried force, and the break when it passes the limit.</summary>
    internal void AfterStep(float dt)
    {
        if (_socket is null || !_socket.IsValid) { CurrentForce = Vector3.Zero; return; }
        CurrentForce = JitterMath.V(_socket.Impulse) / dt;
        if (float.IsFinite(_breakForce) && CurrentForce.Length() > _breakForce)
        {
            IsBroken = true;
            Remove();
            _connectedBody = null;
            Debug.Log($"Joint on '{Name}' broke at {CurrentForce.Length():0} N.");
        }
    }
}
