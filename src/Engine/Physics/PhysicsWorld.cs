using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using JBody = Jitter2.Dynamics.RigidBody;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Physics;

/// <summary>
/// The physics of one host on a Jitter2 world. Each physics step, in this order: pending shape
/// rebuilds and transform writes reach the bodies (teleports; kinematic moves become velocities),
/// wheel colliders run their sub-steps, forces added since the last step become velocity changes and
/// drag acts, the Jitter2 world steps, body poses are written back to their objects, then trigger
/// and collision callbacks run in one fixed order (triggers by trigger, then collisions by pair).
/// </summary>
public sealed partial class PhysicsWorld : IFrameHook, IBroadPhaseFilter
{
    private readonly EngineHost _host;
    private readonly World _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Rigidbody> _dirty = new();
    private readonly List<Collider> _statics = new();
    internal readonly List<Collider> Triggers = new();
    internal readonly List<WheelCollider> Wheels = new();
    internal readonly Dictionary<ulong, IColliderShape> ShapesById = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private readonly TriggerTracker _triggerTracker;
    private readonly ContactTracker _contactTracker;
    private readonly PhysicsEventQueue _events = new();
    private readonly uint[] _layerCollisions = new uint[Layers.Count];
    private readonly HashSet<long> _ignoredPairs = new();
    private readonly HashSet<(int, string)> _reportedNonFinite = new();
    private int _stamp;

    private PhysicsWorld(EngineHost host)
    {
        _host = host;
        _world = new World
        {
            SubstepCount = 1,
            Gravity = new JVector(0f, -9.81f, 0f),
            AllowDeactivation = true,
            BroadPhaseFilter = this,
        };
        for (int i = 0; i < _layerCollisions.Length; i++) _layerCollisions[i] = uint.MaxValue;
        _triggerTracker = new TriggerTracker(this, _events);
        _contactTracker = new ContactTracker(this, _events);
        _world.PreSubStep += CombineFrictions;
        CreateQueryFilters();
    }

    /// <summary>The physics world of a host, made and plugged into its physics step on first use.</summary>
    public static PhysicsWorld For(EngineHost host) => host.GetOrCreate(FramePlaces.WorldStep, static h => new PhysicsWorld(h));

    /// <summary>The physics world of the current host.</summary>
    public static PhysicsWorld Current => For(EngineHost.Require());

    internal World JitterWorld => _world;

    public Vector3 Gravity
    {
        get => JitterMath.V(_world.Gravity);
        set
        {
            if (!CheckFinite(value, null, nameof(Gravity))) return;
            _world.Gravity = JitterMath.J(value);
        }
    }

    /// <summary>Whether queries see triggers when they don't say (default false: ground checks and camera tests never stop on trigger volumes).</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Jitter2's solver sub-steps per physics step; contact impulses are summed over them.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    public int BodyCount => _bodies.Count;

    // ---- layers and ignored pairs ---------------------------------------------------------------

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (layer1 is < 0 or >= Layers.Count || layer2 is < 0 or >= Layers.Count)
        {
            Debug.LogError($"IgnoreLayerCollision: layer {layer1} or {layer2} is outside 0..31.");
            return;
        }
        if (ignore)
        {
            _layerCollisions[layer1] &= ~(1u << layer2);
            _layerCollisions[layer2] &= ~(1u << layer1);
        }
        else
        {
            _layerCollisions[layer1] |= 1u << layer2;
            _layerCollisions[layer2] |= 1u << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
        => layer1 is >= 0 and < Layers.Count && layer2 is >= 0 and < Layers.Count && (_layerCollisions[layer1] & (1u << layer2)) == 0;

    /// <summary>The layers that collide with <paramref name="layer"/> (a row of the matrix).</summary>
    public int GetLayerCollisionMask(int layer) => layer is >= 0 and < Layers.Count ? unchecked((int)_layerCollisions[layer]) : 0;

    /// <summary>Stops (or resumes) contacts between two colliders. Kept by id, so it outlives either collider.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a is null || b is null) { Debug.LogError("IgnoreCollision: a collider is missing."); return; }
        long key = PairKey(a.InstanceId, b.InstanceId);
        if (ignore)
        {
            if (!_ignoredPairs.Add(key)) return;
            if (a && b) DropArbiters(a, b);
        }
        else _ignoredPairs.Remove(key);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => a is not null && b is not null && _ignoredPairs.Contains(PairKey(a.InstanceId, b.InstanceId));

    private void DropArbiters(Collider a, Collider b)
    {
        for (int i = 0; i < a.Shapes.Count; i++)
        {
            for (int j = 0; j < b.Shapes.Count; j++)
            {
                ulong ia = a.Shapes[i].ShapeId, ib = b.Shapes[j].ShapeId;
                if (_world.GetArbiter(ia, ib, out Arbiter? arb) || _world.GetArbiter(ib, ia, out arb)) _world.Remove(arb);
            }
        }
    }

    internal static long PairKey(int a, int b)
    {
        if (a > b) (a, b) = (b, a);
        return ((long)a << 32) | (uint)b;
    }

    /// <summary>Whether two solid colliders may touch: layer matrix, excluded layers, ignored pairs.</summary>
    internal bool CanCollide(Collider a, Collider b)
    {
        int la = a.GameObject.Layer, lb = b.GameObject.Layer;
        if ((_layerCollisions[la] & (1u << lb)) == 0) return false;
        if ((a.ExcludeLayers.Value & (1 << lb)) != 0 || (b.ExcludeLayers.Value & (1 << la)) != 0) return false;
        if (_ignoredPairs.Count > 0 && _ignoredPairs.Contains(PairKey(a.InstanceId, b.InstanceId))) return false;
        return true;
    }

    /// <summary>Layer matrix and ignored pairs for a query made on behalf of a collider.</summary>
    internal bool CanCollideForQuery(Collider self, Collider other) => CanCollide(self, other);

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
        Collider a = sa.Owner, b = sb.Owner;
        if (a.IsTrigger || b.IsTrigger) return false;
        return CanCollide(a, b);
    }

    // ---- non-finite guard ------------------------------------------------------------------------

    internal static bool CheckFinite(float v, Object? owner, string what)
    {
        if (float.IsFinite(v)) return true;
        Report(owner, what, v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return false;
    }

    internal static bool CheckFinite(Vector3 v, Object? owner, string what)
    {
        if (MathX.IsFinite(v)) return true;
        Report(owner, what, v.ToString());
        return false;
    }

    internal static bool CheckFinite(Quaternion q, Object? owner, string what)
    {
        if (MathX.IsFinite(q) && q.LengthSquared() > 1e-12f) return true;
        Report(owner, what, q.ToString());
        return false;
    }

    /// <summary>Logs a rejected value once per object and setting in the world of its host (of the current
    /// host for a query); a host without a world yet logs each one.</summary>
    private static void Report(Object? owner, string what, string value)
    {
        int id = owner is null ? 0 : owner.InstanceId;
        EngineHost? host = owner is Component c ? c.Host : EngineHost.Current;
        PhysicsWorld? world = host is null ? null : host.Services.Get<PhysicsWorld>();
        if (world is not null)
        {
            lock (world._reportedNonFinite)
            {
                if (!world._reportedNonFinite.Add((id, what))) return;
            }
        }
        string name = owner is null ? "physics" : owner.Name;
        Debug.LogError($"{what} on '{name}' rejected: {value} is not a finite value.");
    }

    // ---- registration ----------------------------------------------------------------------------

    internal void AddBody(Rigidbody rb)
    {
        if (rb.JBody is not null) return;
        JBody jb = _world.CreateRigidBody();
        jb.Tag = rb;
        jb.Damping = (0f, 0f);
        jb.AffectedByGravity = rb.UseGravity;
        jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.JBody = jb;
        rb.World = this;
        rb.Depth = Depth(rb.Transform);
        int at = _bodies.Count;
        while (at > 0 && _bodies[at - 1].Depth > rb.Depth) at--;
        _bodies.Insert(at, rb);

        // Take over the colliders below whose nearest body is now this one.
        var found = rb.GetComponentsInChildren<Collider>();
        foreach (Collider c in found)
        {
            if (!c.Registered || !c.HasShape) continue;
            if (!ReferenceEquals(c.GetComponentInParent<Rigidbody>(), rb)) continue;
            DetachCollider(c);
            AttachCollider(c, rb);
        }
        foreach (WheelCollider w in rb.GetComponentsInChildren<WheelCollider>())
            if (w.IsLive && ReferenceEquals(w.GetComponentInParent<Rigidbody>(), rb)) w.Attach(rb);

        Rebuild(rb);
        if (!rb.IsKinematic)
        {
            jb.Velocity = JitterMath.J(rb.StoredVelocity);
            jb.AngularVelocity = JitterMath.J(rb.StoredAngularVelocity);
        }
        jb.AllowedMotion = Rigidbody.MotionAxesFor(rb.Constraints);
        rb.Transform.HasChanged = false;
        for (int i = 0; i < _jointList.Count; i++) _jointList[i].Dirty = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        JBody? jb = rb.JBody;
        if (jb is null) return;
        for (int i = 0; i < _jointList.Count; i++) { _jointList[i].Remove(); _jointList[i].Dirty = true; }
        _bodies.Remove(rb);
        _dirty.Remove(rb);
        foreach (RigidBodyShape s in jb.Shapes) ShapesById.Remove(s.ShapeId);
        _world.Remove(jb);
        rb.JBody = null;
        // Colliders still live (the body alone went away) become static or join the next body up.
        _colliderScratch.Clear();
        _colliderScratch.AddRange(rb.Colliders);
        rb.Colliders.Clear();
        foreach (Collider c in _colliderScratch)
        {
            c.Body = null;
            c.Shapes.Clear();
            c.Registered = false;
            if (c.IsLive && !c.IsDestroyed) AddCollider(c);
        }
        foreach (WheelCollider w in rb.Wheels.ToArray()) w.Detach();
        rb.Wheels.Clear();
    }

    private readonly List<Collider> _colliderScratch = new();

    private static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    internal void AddCollider(Collider c)
    {
        if (c.Registered) return;
        c.World = this;
        Rigidbody? rb = FindBody(c);
        if (rb is not null && !c.StaticOnly) AttachCollider(c, rb);
        else
        {
            if (rb is not null) Debug.LogError($"Mesh collider '{c.Name}' is not convex and can't be part of body '{rb.Name}'; it stays static.");
            AddStatic(c);
        }
        if (c.IsTrigger && !Triggers.Contains(c)) Triggers.Add(c);
    }

    private static Rigidbody? FindBody(Collider c)
    {
        Rigidbody? rb = c.GetComponentInParent<Rigidbody>();
        return rb is not null && rb.JBody is not null ? rb : null;
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.Registered) return;
        _triggerTracker.Drop(c);
        Triggers.Remove(c);
        DetachCollider(c);
    }

    private void AttachCollider(Collider c, Rigidbody rb)
    {
        c.Body = rb;
        c.Registered = true;
        rb.Colliders.Add(c);
        MarkDirty(rb);
    }

    private void DetachCollider(Collider c)
    {
        if (c.Body is not null)
        {
            c.Body.Colliders.Remove(c);
            MarkDirty(c.Body);
            foreach (RigidBodyShape s in c.Shapes) ShapesById.Remove(s.ShapeId);
            c.Body = null;
        }
        else if (c.StaticBody is not null)
        {
            foreach (RigidBodyShape s in c.StaticBody.Shapes) ShapesById.Remove(s.ShapeId);
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
            _statics.Remove(c);
        }
        c.Shapes.Clear();
        c.Registered = false;
    }

    private void AddStatic(Collider c)
    {
        c.Registered = true;
        c.Body = null;
        JBody sb = _world.CreateRigidBody();
        sb.MotionType = MotionType.Static;
        sb.Tag = c;
        c.StaticBody = sb;
        BuildStaticShapes(c, sb);
        _statics.Add(c);
    }

    private void BuildStaticShapes(Collider c, JBody sb)
    {
        Transform t = c.Transform;
        Vector3 scale = t.LossyScale;
        c.Shapes.Clear();
        if (c.StaticOnly)
        {
            _shapeScratch.Clear();
            c.CreateTriangles(scale, _shapeScratch);
            c.Shapes.AddRange(_shapeScratch);
        }
        else
        {
            RigidBodyShape? inner = c.CreateShape(scale, out Vector3 center, out Quaternion rot);
            if (inner is not null) c.Shapes.Add(new ColliderShape(inner, JitterMath.J(center), JitterMath.M(rot), c));
        }
        if (c.Shapes.Count > 0) sb.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        foreach (RigidBodyShape s in c.Shapes) ShapesById[s.ShapeId] = (IColliderShape)s;
        sb.Position = JitterMath.J(t.Position);
        sb.Orientation = JitterMath.J(t.Rotation);
        ApplyMaterial(sb, c.SharedMaterial);
        t.HasChanged = false;
    }

    private static void ApplyMaterial(JBody b, PhysicsMaterial? m)
    {
        if (m is null) { b.Friction = 0.6f; b.Restitution = 0f; return; }
        b.Friction = MathF.Max(0f, m.DynamicFriction);
        b.Restitution = MathX.Clamp01(m.Bounciness);
    }

    /// <summary>A collider's size, centre, trigger flag or material changed.</summary>
    internal void ColliderChanged(Collider c)
    {
        if (c.IsTrigger) { if (!Triggers.Contains(c)) Triggers.Add(c); }
        else if (Triggers.Remove(c)) _triggerTracker.Drop(c);
        if (c.Body is not null) MarkDirty(c.Body);
        else if (c.StaticBody is not null)
        {
            JBody sb = c.StaticBody;
            foreach (RigidBodyShape s in sb.Shapes) ShapesById.Remove(s.ShapeId);
            sb.ClearShapes(MassInertiaUpdateMode.Preserve);
            BuildStaticShapes(c, sb);
        }
    }

    internal void MarkDirty(Rigidbody rb)
    {
        if (!rb.Dirty)
        {
            rb.Dirty = true;
            _dirty.Add(rb);
        }
    }

    internal void EnsureBuilt(Rigidbody rb)
    {
        if (rb.Dirty) Rebuild(rb);
    }

    /// <summary>Rebuilds a body's compound shape, centre of mass and inertia from its colliders.</summary>
    private void Rebuild(Rigidbody rb)
    {
        rb.Dirty = false;
        _dirty.Remove(rb);
        JBody? jb = rb.JBody;
        if (jb is null) return;
        foreach (RigidBodyShape s in jb.Shapes) ShapesById.Remove(s.ShapeId);
        jb.ClearShapes(MassInertiaUpdateMode.Preserve);

        Transform bt = rb.Transform;
        Vector3 bp = bt.Position;
        Quaternion bq = bt.Rotation;
        Quaternion inv = Quaternion.Conjugate(bq);

        // Shapes in the object's frame first, then shifted so the centre of mass is the body origin.
        _parts.Clear();
        Vector3 comSum = Vector3.Zero;
        float massSum = 0f;
        foreach (Collider c in rb.Colliders)
        {
            c.Shapes.Clear();
            Transform ct = c.Transform;
            RigidBodyShape? inner = c.CreateShape(ct.LossyScale, out Vector3 center, out Quaternion rot);
            if (inner is null) continue;
            Vector3 worldCenter = ct.Position + Vector3.Transform(center, ct.Rotation);
            Vector3 localPos = Vector3.Transform(worldCenter - bp, inv);
            Quaternion localRot = Quaternion.Normalize(inv * ct.Rotation * rot);
            _parts.Add((c, inner, localPos, localRot));
            if (!c.IsTrigger)
            {
                inner.CalculateMassInertia(out _, out JVector com, out float m);
                comSum += (localPos + Vector3.Transform(JitterMath.V(com), localRot)) * m;
                massSum += m;
            }
        }

        Vector3 comLocal;
        if (rb.AutomaticCenterOfMass) comLocal = massSum > 1e-9f ? comSum / massSum : Vector3.Zero;
        else comLocal = rb.AuthoredCenterOfMass * bt.LossyScale;
        rb.ComLocal = comLocal;

        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float solidMass = 0f;
        float thinnest = float.PositiveInfinity, reach = 0f;
        PhysicsMaterial? material = null;
        _shapeScratch.Clear();
        foreach (var (c, inner, localPos, localRot) in _parts)
        {
            var shape = new ColliderShape(inner, JitterMath.J(localPos - comLocal), JitterMath.M(localRot), c);
            c.Shapes.Add(shape);
            _shapeScratch.Add(shape);
            ShapesById[shape.ShapeId] = shape;
            if (c.IsTrigger) continue;
            Measure(inner, localPos - comLocal, ref thinnest, ref reach);
            material ??= c.SharedMaterial;
            shape.CalculateMassInertia(out JSymmetricMatrix si, out _, out float sm);
            JSymmetricMatrix.Add(in inertia, in si, out inertia);
            solidMass += sm;
        }
        if (_shapeScratch.Count > 0) jb.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
        _parts.Clear();

        float mass = rb.Mass;
        if (solidMass > 1e-9f) inertia = JSymmetricMatrix.Multiply(in inertia, mass / solidMass);
        else inertia = JSymmetricMatrix.CreateScale(mass / 6f, mass / 6f, mass / 6f);
        jb.SetMassInertia(in inertia, mass, false);
        ApplyMaterial(jb, material);
        rb.SweepThickness = float.IsFinite(thinnest) ? thinnest : 0f;
        rb.SweepReach = reach;

        jb.Position = JitterMath.J(bp + Vector3.Transform(comLocal, bq));
        jb.Orientation = JitterMath.J(bq);
        jb.SetActivationState(true);
    }

    private readonly List<(Collider, RigidBodyShape, Vector3, Quaternion)> _parts = new();

    /// <summary>
    /// Takes a shape's smallest half-extent along its own axes (exact for a box, sphere or capsule) into
    /// <paramref name="thinnest"/>, and the distance of its farthest point from the centre of mass into <paramref name="reach"/>.
    /// </summary>
    private static void Measure(RigidBodyShape shape, Vector3 offset, ref float thinnest, ref float reach)
    {
        float widest = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            JVector d = axis == 0 ? JVector.UnitX : axis == 1 ? JVector.UnitY : JVector.UnitZ;
            shape.SupportMap(d, out JVector hi);
            shape.SupportMap(-d, out JVector lo);
            float half = 0.5f * JVector.Dot(hi - lo, d);
            thinnest = MathF.Min(thinnest, half);
            widest = MathF.Max(widest, half);
        }
        reach = MathF.Max(reach, offset.Length() + widest * 1.7320508f);
    }

    // ---- pose sync -------------------------------------------------------------------------------

    /// <summary>Pushes pending shape rebuilds and transform writes into the world now.</summary>
    public void SyncTransforms() => EnsureSynced();

    /// <summary>
    /// Rebuilds shapes whose colliders changed. Queries call only this: transform writes reach the
    /// world at the next step or through <see cref="SyncTransforms"/>, so a query costs nothing per body.
    /// </summary>
    internal void EnsureShapes()
    {
        while (_dirty.Count > 0) Rebuild(_dirty[^1]);
    }

    internal void EnsureSynced()
    {
        EnsureShapes();
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            Transform t = rb.Transform;
            if (!t.HasChanged) continue;
            t.HasChanged = false;
            if (rb.IsKinematic)
            {
                rb.MoveTargetPosition = t.Position;
                rb.MoveTargetRotation = t.Rotation;
                rb.HasMoveTarget = true;
                rb.JBody!.SetActivationState(true);
            }
            else Teleport(rb);
        }
        for (int i = 0; i < _statics.Count; i++)
        {
            Collider c = _statics[i];
            Transform t = c.Transform;
            if (!t.HasChanged) continue;
            t.HasChanged = false;
            JBody sb = c.StaticBody!;
            Place(sb, t.Position, t.Rotation);
        }
    }

    /// <summary>Puts one static collider at its transform's pose now.</summary>
    internal void SyncCollider(Collider c)
    {
        if (c.StaticBody is null) return;
        Transform t = c.Transform;
        Place(c.StaticBody, t.Position, t.Rotation);
        t.HasChanged = false;
    }

    private static void Teleport(Rigidbody rb)
    {
        JBody jb = rb.JBody!;
        Transform t = rb.Transform;
        Quaternion q = t.Rotation;
        if (!MathX.IsFinite(t.Position) || !MathX.IsFinite(q))
        {
            CheckFinite(t.Position, rb, "Transform position");
            return;
        }
        Place(jb, t.Position + Vector3.Transform(rb.ComLocal, q), q);
        rb.Wake();
    }

    /// <summary>
    /// Puts a body at a pose with one update of its collision bounds: the position goes into the body's data,
    /// then the orientation through the property, which updates the bounds, drops saved contacts and wakes
    /// the body for both (setting both properties would move it through the broadphase twice).
    /// </summary>
    private static void Place(JBody body, Vector3 position, Quaternion rotation)
    {
        body.Data.Position = JitterMath.J(position);
        body.Orientation = JitterMath.J(rotation);
    }

    /// <summary>A pose written through the body itself goes in at once.</summary>
    internal void TeleportNow(Rigidbody rb)
    {
        if (rb.JBody is null) return;
        EnsureBuilt(rb);
        rb.Transform.HasChanged = false;
        if (rb.IsKinematic)
        {
            Place(rb.JBody, rb.Transform.Position + Vector3.Transform(rb.ComLocal, rb.Transform.Rotation), rb.Transform.Rotation);
        }
        else Teleport(rb);
    }

    // ---- the step --------------------------------------------------------------------------------

    void IFrameHook.Run() => Step(_host.Time.FixedDeltaTime);

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        EnsureSynced();
        BuildJoints();
        MoveKinematics(dt);
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (rb.Wheels.Count > 0 && !rb.IsKinematic) WheelSolver.Step(this, rb, dt);
        }
        ApplyForces(dt);
        ChooseSweeps(dt);
        _world.Step(dt, false);
        for (int i = _jointList.Count - 1; i >= 0; i--) _jointList[i].AfterStep(dt);
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (!rb.WantsSleep) continue;
            rb.WantsSleep = false;
            JBody jb = rb.JBody!;
            ref RigidBodyData data = ref jb.Data;
            data.Velocity = JVector.Zero;
            data.AngularVelocity = JVector.Zero;
            _world.ForceSleepIsland(jb.Island);
        }
        WriteBack();
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Wheels.Count > 0) WheelSolver.UpdatePoses(_bodies[i]);
        _stamp++;
        _triggerTracker.Update(_stamp);
        _contactTracker.Update(_stamp);
        _events.Deliver();
    }

    private void MoveKinematics(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (!rb.IsKinematic) continue;
            JBody jb = rb.JBody!;
            if (rb.HasMoveTarget)
            {
                rb.HasMoveTarget = false;
                rb.MovedLastStep = true;
                Quaternion q = JitterMath.Q(jb.Orientation);
                Vector3 targetCom = rb.MoveTargetPosition + Vector3.Transform(rb.ComLocal, rb.MoveTargetRotation);
                Vector3 v = (targetCom - JitterMath.V(jb.Position)) / dt;
                Quaternion dq = Quaternion.Normalize(rb.MoveTargetRotation * Quaternion.Conjugate(q));
                if (dq.W < 0) dq = -dq;
                float angle = 2f * MathF.Acos(MathX.Clamp(dq.W, -1f, 1f));
                Vector3 axis = new(dq.X, dq.Y, dq.Z);
                float len = axis.Length();
                Vector3 w = len > 1e-7f ? axis / len * (angle / dt) : Vector3.Zero;
                jb.Velocity = JitterMath.J(v);
                jb.AngularVelocity = JitterMath.J(w);
                jb.SetActivationState(true);
            }
            else if (rb.MovedLastStep)
            {
                rb.MovedLastStep = false;
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
            }
            rb.PreStepVelocity = JitterMath.V(jb.Velocity);
        }
    }

    /// <summary>
    /// A body in a continuous mode sweeps this step only when it moves farther than half its thinnest
    /// half-extent (turning included): slower, it overlaps whatever lies in its way in some step, by less than
    /// half its thickness, and the discrete test pushes it back out on the side it came from. A walking
    /// character or a rolling car thus costs no sweep; a bullet, a falling crate or a car at speed still sweeps.
    /// </summary>
    private void ChooseSweeps(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            JBody jb = rb.JBody!;
            bool sweep = rb.SweepsForCollisions && Travel(jb, rb.SweepReach, dt) > SweepShare * rb.SweepThickness;
            if (jb.EnableCcd != sweep) jb.EnableCcd = sweep;
        }
    }

    /// <summary>How far a body's farthest point may move in a step of <paramref name="dt"/> at its velocities now.</summary>
    private static float Travel(JBody jb, float reach, float dt)
    {
        ref RigidBodyData data = ref jb.Data;
        return (data.Velocity.Length() + data.AngularVelocity.Length() * reach) * dt;
    }

    /// <summary>The share of a body's thinnest half-extent it may move in one step without a sweep.</summary>
    private const float SweepShare = 0.5f;

    private void ApplyForces(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (rb.IsKinematic) { rb.ClearForces(); continue; }
            JBody jb = rb.JBody!;
            if (!jb.IsActive)
            {
                if (!rb.HasPendingForces) { rb.PreStepVelocity = Vector3.Zero; continue; }
                jb.SetActivationState(true);
            }
            Vector3 v = JitterMath.V(jb.Velocity);
            Vector3 w = JitterMath.V(jb.AngularVelocity);
            if (rb.HasPendingForces)
            {
                float invMass = 1f / rb.Mass;
                v += (rb.ForceSum * dt + rb.ImpulseSum) * invMass + rb.AccelerationSum * dt + rb.VelocityChangeSum;
                Vector3 angular = rb.TorqueSum * dt + rb.AngularImpulseSum;
                if (angular != Vector3.Zero) w += JitterMath.Mul(jb.Data.InverseInertiaWorld, angular);
                w += rb.AngularAccelerationSum * dt + rb.AngularVelocityChangeSum;
                rb.ClearForces();
            }
            if (rb.Drag > 0f) v *= MathF.Max(0f, 1f - rb.Drag * dt);
            if (rb.AngularDrag > 0f) w *= MathF.Max(0f, 1f - rb.AngularDrag * dt);
            float maxW = rb.MaxAngularVelocity;
            if (maxW > 0f && w.LengthSquared() > maxW * maxW) w = Vector3.Normalize(w) * maxW;
            if (!MathX.IsFinite(v) || !MathX.IsFinite(w))
            {
                CheckFinite(v, rb, "Velocity after forces");
                continue;
            }
            // Written through the body data: the property setters would also reset the sleep timer.
            ref RigidBodyData data = ref jb.Data;
            data.Velocity = JitterMath.J(v);
            data.AngularVelocity = JitterMath.J(w);
            rb.PreStepVelocity = v;
        }
    }

    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            JBody jb = rb.JBody!;
            Transform t = rb.Transform;
            if (!jb.IsActive && !t.HasChanged && !rb.MovedLastStep) continue;
            Quaternion q = JitterMath.Q(jb.Orientation);
            Vector3 p = JitterMath.V(jb.Position) - Vector3.Transform(rb.ComLocal, q);
            if (rb.MovedLastStep && rb.IsKinematic)
            {
                // Land exactly where the move asked, free of integration error. The step has just put the body's
                // bounds into the broadphase at the integrated pose, a fraction of a millimetre from this one, so
                // the exact pose goes into the body's data alone rather than through the broadphase again.
                p = rb.MoveTargetPosition;
                q = rb.MoveTargetRotation;
                ref RigidBodyData data = ref jb.Data;
                data.Position = JitterMath.J(p + Vector3.Transform(rb.ComLocal, q));
                data.Orientation = JitterMath.J(q);
            }
            t.SetPositionAndRotation(p, q);
        }
        // Children moved by a parent's write-back were written after it (depth order); nothing is pending now.
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Transform.HasChanged = false;
    }

    private readonly List<Joint> _jointList = new();

    internal void AddJoint(Joint j)
    {
        if (!_jointList.Contains(j)) _jointList.Add(j);
    }

    internal void RemoveJoint(Joint j) => _jointList.Remove(j);

    private void BuildJoints()
    {
        for (int i = 0; i < _jointList.Count; i++)
        {
            Joint j = _jointList[i];
            if (j.Dirty) j.Build(this);
        }
    }

    internal void AddWheel(WheelCollider w)
    {
        if (!Wheels.Contains(w)) Wheels.Add(w);
    }

    internal void RemoveWheel(WheelCollider w) => Wheels.Remove(w);

    internal Rigidbody? FindBodyFor(Component c)
    {
        Rigidbody? rb = c.GetComponentInParent<Rigidbody>();
        return rb is not null && rb.JBody is not null ? rb : null;
    }
}
