using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Motorville.Engine.Core;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Physics;

/// <summary>
/// Collision records from Jitter2's contacts after each step, per pair of bodies (a static collider
/// counts as its own body). A pair starts on the first step with a touching contact (speculative
/// contacts alone don't start it; their impulse is carried into the start), stays while any contact
/// remains, and ends when the last one goes.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Contacts closer than this count as touching.</summary>
    private const float TouchSlop = 0.02f;

    private sealed class Pair
    {
        public Object A = null!, B = null!;
        public Collider ColA = null!, ColB = null!;
        public int Stamp;
        public bool Started, Touching;
        public Vector3 ImpulseOnA, PendingImpulseOnA;
        public Vector3 FirstRelativeVelocity;
        public readonly Collision RecordA = new(), RecordB = new();
    }

    private readonly PhysicsWorld _world;
    private readonly PhysicsEventQueue _events;
    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly Stack<Pair> _pool = new();
    private readonly List<Pair> _order = new();

    // Normal impulses summed over Jitter2's sub-steps (each contact holds only its last sub-step's).
    private readonly Dictionary<ArbiterKey, Vector4> _subStepSums = new();
    private bool _summing;

    public ContactTracker(PhysicsWorld world, PhysicsEventQueue events)
    {
        _world = world;
        _events = events;
        world.JitterWorld.PreStep += _ =>
        {
            _summing = world.JitterWorld.SubstepCount > 1;
            if (_summing) _subStepSums.Clear();
        };
        world.JitterWorld.PostSubStep += _ =>
        {
            if (!_summing) return;
            Span<ContactData> contacts = world.JitterWorld.RawData.ActiveContacts;
            for (int i = 0; i < contacts.Length; i++)
            {
                ref ContactData cd = ref contacts[i];
                ref Vector4 sum = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_subStepSums, cd.Key, out bool _);
                sum += new Vector4(cd.Contact0.Impulse, cd.Contact1.Impulse, cd.Contact2.Impulse, cd.Contact3.Impulse);
            }
        };
    }

    public void Update(int stamp)
    {
        Recycle();
        Span<ContactData> contacts = _world.JitterWorld.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData cd = ref contacts[i];
            // Low bits: valid now; high bits: used by the last solve. After a step Jitter2 may have
            // cleared the former for contacts it just solved (and a kinematic pusher's contacts carry
            // neither), so a slot also counts while it holds a solved impulse.
            uint valid = (cd.UsageMask | (cd.UsageMask >> 4)) & 0xFu;
            if (cd.Contact0.Impulse > 0f) valid |= 1u;
            if (cd.Contact1.Impulse > 0f) valid |= 2u;
            if (cd.Contact2.Impulse > 0f) valid |= 4u;
            if (cd.Contact3.Impulse > 0f) valid |= 8u;
            if (valid == 0) continue;
            if (!_world.ShapesById.TryGetValue(cd.Key.Key1, out IColliderShape? s1) || !_world.ShapesById.TryGetValue(cd.Key.Key2, out IColliderShape? s2)) continue;
            var shape1 = (Jitter2.Collision.Shapes.RigidBodyShape)s1;
            var shape2 = (Jitter2.Collision.Shapes.RigidBodyShape)s2;
            if (shape1.RigidBody is null || shape2.RigidBody is null) continue;
            // Body1 of the contact data is pushed against the normal, Body2 along it.
            if (!shape1.RigidBody.Handle.Equals(cd.Body1)) { (s1, s2) = (s2, s1); (shape1, shape2) = (shape2, shape1); }
            Collider c1 = s1.Owner, c2 = s2.Owner;
            Object p1 = c1.Body is not null ? c1.Body : c1;
            Object p2 = c2.Body is not null ? c2.Body : c2;
            if (c1.Body is null && c2.Body is null) continue;
            long key = PhysicsWorld.PairKey(p1.InstanceId, p2.InstanceId);
            if (!_pairs.TryGetValue(key, out Pair? pair))
            {
                pair = _pool.Count > 0 ? _pool.Pop() : new Pair();
                pair.A = p1; pair.B = p2;
                pair.ColA = c1; pair.ColB = c2;
                pair.Started = false;
                pair.Stamp = stamp - 1;
                pair.PendingImpulseOnA = Vector3.Zero;
                pair.FirstRelativeVelocity = VelocityOf(p2) - VelocityOf(p1);
                _pairs.Add(key, pair);
                _order.Add(pair);
            }
            bool oneIsA = ReferenceEquals(pair.A, p1);
            if (pair.Stamp != stamp)
            {
                pair.Stamp = stamp;
                pair.Touching = false;
                pair.ImpulseOnA = Vector3.Zero;
                pair.RecordA.Points.Clear();
                pair.RecordB.Points.Clear();
            }
            JVector pos1 = shape1.RigidBody.Position, pos2 = shape2.RigidBody.Position;
            Vector4 summed = default;
            bool useSums = _summing && _subStepSums.TryGetValue(cd.Key, out summed);
            for (int k = 0; k < 4; k++)
            {
                if ((valid & (1u << k)) == 0) continue;
                ref ContactData.Contact ct = ref Unsafe.Add(ref cd.Contact0, k);
                Vector3 n = JitterMath.V(ct.Normal);
                Vector3 w1 = JitterMath.V(pos1) + JitterMath.V(ct.RelativePosition1);
                Vector3 w2 = JitterMath.V(pos2) + JitterMath.V(ct.RelativePosition2);
                float separation = Vector3.Dot(w2 - w1, n);
                float impulse = useSums ? k switch { 0 => summed.X, 1 => summed.Y, 2 => summed.Z, _ => summed.W } : ct.Impulse;
                Vector3 point = (w1 + w2) * 0.5f;
                if (separation <= TouchSlop) pair.Touching = true;
                // Towards body 1 is −n, towards body 2 is +n.
                Vector3 nA = oneIsA ? -n : n;
                pair.ImpulseOnA += nA * impulse;
                Collider ownA = oneIsA ? c1 : c2, ownB = oneIsA ? c2 : c1;
                pair.RecordA.Points.Add(new ContactPoint(point, nA, separation, ownA, ownB, impulse));
                pair.RecordB.Points.Add(new ContactPoint(point, -nA, separation, ownB, ownA, impulse));
            }
        }

        for (int i = 0; i < _order.Count; i++)
        {
            Pair pair = _order[i];
            if (pair.Stamp == stamp)
            {
                if (!pair.Started)
                {
                    if (!pair.Touching)
                    {
                        pair.PendingImpulseOnA += pair.ImpulseOnA;
                        continue;
                    }
                    pair.Started = true;
                    Fill(pair, pair.ImpulseOnA + pair.PendingImpulseOnA, pair.FirstRelativeVelocity);
                    Queue(PhysicsEventQueue.Kind.CollisionEnter, pair);
                }
                else
                {
                    Fill(pair, pair.ImpulseOnA, VelocityOf(pair.B) - VelocityOf(pair.A));
                    Queue(PhysicsEventQueue.Kind.CollisionStay, pair);
                }
            }
            else
            {
                if (pair.Started)
                {
                    pair.RecordA.Points.Clear();
                    pair.RecordB.Points.Clear();
                    Fill(pair, Vector3.Zero, VelocityOf(pair.B) - VelocityOf(pair.A));
                    Queue(PhysicsEventQueue.Kind.CollisionExit, pair);
                }
                _pairs.Remove(PhysicsWorld.PairKey(pair.A.InstanceId, pair.B.InstanceId));
                _order.RemoveAt(i);
                i--;
                // Records may still be read by this step's exit callbacks; the pair is pooled after delivery.
                _released.Add(pair);
            }
        }
    }

    private readonly List<Pair> _released = new();

    /// <summary>Returns the pairs ended last step to the pool (their exit records have been delivered).</summary>
    public void Recycle()
    {
        for (int i = 0; i < _released.Count; i++) _pool.Push(_released[i]);
        _released.Clear();
    }

    private static Vector3 VelocityOf(Object participant)
        => participant is Rigidbody rb ? rb.PreStepVelocity : Vector3.Zero;

    private static void Fill(Pair pair, Vector3 impulseOnA, Vector3 relativeToA)
    {
        pair.RecordA.Set(pair.ColB, pair.B as Rigidbody, pair.ColA);
        pair.RecordA.Impulse = impulseOnA;
        pair.RecordA.RelativeVelocity = relativeToA;
        pair.RecordB.Set(pair.ColA, pair.A as Rigidbody, pair.ColB);
        pair.RecordB.Impulse = -impulseOnA;
        pair.RecordB.RelativeVelocity = -relativeToA;
    }

    private void Queue(PhysicsEventQueue.Kind kind, Pair pair)
    {
        QueueSide(kind, pair.A, pair.ColA, pair.RecordA);
        QueueSide(kind, pair.B, pair.ColB, pair.RecordB);
    }

    private void QueueSide(PhysicsEventQueue.Kind kind, Object participant, Collider own, Collision record)
    {
        GameObject main = participant is Rigidbody rb ? rb.GameObject : own.GameObject;
        _events.Collide(kind, main, record);
        if (!ReferenceEquals(own.GameObject, main)) _events.Collide(kind, own.GameObject, record);
    }
}
