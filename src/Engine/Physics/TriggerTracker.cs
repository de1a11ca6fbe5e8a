/*
 * Turns shape overlaps into trigger enter, stay and exit events. Update takes each registered
 * trigger's shapes, gathers nearby shapes from the world's tree, filters them by owner and
 * confirms the rest with an exact overlap test. Confirmed pairs live in a dictionary and carry the
 * stamp of the step that last saw them; pairs left with an older stamp end in an exit. Drop
 * removes a collider's pairs without events.
 */
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Motorville.Engine.Core;

namespace Motorville.Engine.Physics;

/// <summary>
/// Trigger overlaps, found by the engine after each step (Jitter2 has no triggers): each trigger's
/// shapes are tested against the world's shapes near them. A pair counts when at least one side has
/// a body; enter, stay and exit come from the difference with the previous step. A collider that
/// leaves the world drops its pairs without an exit.
/// </summary>
internal sealed class TriggerTracker
{
    private struct Pair
    {
        public Collider Trigger;
        public Collider Other;
        /// <summary>
        /// The last step in which an overlap was confirmed; it marks a pair as both current and
        /// already reported.
        /// </summary>
        public int Stamp;
    }

    private readonly PhysicsWorld _world;
    private readonly PhysicsEventQueue _events;
    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<long> _stale = new();

    public TriggerTracker(PhysicsWorld world, PhysicsEventQueue events)
    {
        _world = world;
        _events = events;
    }

    public int PairCount => _pairs.Count;

    /// <summary>
    /// Needs a stamp that differs from the previous step's; a repeated one would make existing
    /// pairs look already handled and hide their exits.
    /// </summary>
    public void Update(int stamp)
    {
        List<Collider> triggers = _world.Triggers;
        DynamicTree tree = _world.JitterWorld.DynamicTree;
        for (int ti = 0; ti < triggers.Count; ti++)
        {
            Collider t = triggers[ti];
            if (!t.Registered) continue;
            for (int si = 0; si < t.Shapes.Count; si++)
            {
                RigidBodyShape ts = t.Shapes[si];
                if (ts.RigidBody is null) continue;
                JBoundingBox box = ts.WorldBoundingBox;
                _candidates.Clear();
                tree.Query(_candidates, in box);
                for (int ci = 0; ci < _candidates.Count; ci++)
                {
                    if (_candidates[ci] is not IColliderShape cs) continue;
                    Collider o = cs.Owner;
                    if (ReferenceEquals(o, t) || !o.Registered) continue;
                    if (t.Body is null && o.Body is null) continue;
                    if (t.Body is not null && ReferenceEquals(t.Body, o.Body)) continue;
                    // Two triggers would find each other twice, so the lower id reports: with ids
                    // 4 and 9, the pair is skipped while t is 9 and handled while t is 4.
                    if (o.IsTrigger && o.InstanceId < t.InstanceId) continue;
                    if (!_world.CanCollide(t, o)) continue;
                    long key = PhysicsWorld.PairKey(t.InstanceId, o.InstanceId);
                    // This adds a blank entry when the key is new. The ref is written through
                    // below, so nothing may add to or remove from the dictionary before the stamp
                    // is set.
                    ref Pair pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool exists);
                    // Colliders with several shapes can meet more than once a step; only the first
                    // confirmed overlap queues events.
                    if (exists && pair.Stamp == stamp) continue;
                    if (!Overlaps(ts, (RigidBodyShape)cs))
                    {
                        // A blank entry must go, or it would later exit without having entered. An
                        // existing pair keeps its old stamp, as another shape may still confirm
                        // it.
                        if (!exists) _pairs.Remove(key);
                        continue;
                    }
                    if (!exists)
                    {
                        pair.Trigger = t;
                        pair.Other = o;
                        Queue(PhysicsEventQueue.Kind.TriggerEnter, t, o);
                    }
                    else Queue(PhysicsEventQueue.Kind.TriggerStay, pair.Trigger, pair.Other);
                    pair.Stamp = stamp;
                }
            }
        }
        _stale.Clear();
        foreach (var kv in _pairs)
            if (kv.Value.Stamp != stamp) _stale.Add(kv.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            Pair p = _pairs[_stale[i]];
            _pairs.Remove(_stale[i]);
            Queue(PhysicsEventQueue.Kind.TriggerExit, p.Trigger, p.Other);
        }
    }

    /// <summary>
    /// The caller has already checked that a has a body; only b is checked here.
    /// </summary>
    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        if (b.RigidBody is null) return false;
        JQuaternion qa = a.RigidBody.Orientation, qb = b.RigidBody.Orientation;
        JVector pa = a.RigidBody.Position, pb = b.RigidBody.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    /// <summary>
    /// Tells both sides, and also each side's body when that sits on another object: a trigger on a
    /// child of a body, touching a bodyless collider, queues three events.
    /// </summary>
    private void Queue(PhysicsEventQueue.Kind kind, Collider trigger, Collider other)
    {
        GameObject tgo = trigger.GameObject;
        _events.Trigger(kind, tgo, other);
        if (trigger.Body is not null && !ReferenceEquals(trigger.Body.GameObject, tgo)) _events.Trigger(kind, trigger.Body.GameObject, other);
        GameObject ogo = other.GameObject;
        _events.Trigger(kind, ogo, trigger);
        if (other.Body is not null && !ReferenceEquals(other.Body.GameObject, ogo)) _events.Trigger(kind, other.Body.GameObject, trigger);
    }

    /// <summary>Forgets every pair of a collider leaving the world (no exit).</summary>
    public void Drop(Collider c)
    {
        _stale.Clear();
        foreach (var kv in _pairs)
            if (ReferenceEquals(kv.Value.Trigger, c) || ReferenceEquals(kv.Value.Other, c)) _stale.Add(kv.Key);
        for (int i = 0; i < _stale.Count; i++) _pairs.Remove(_stale[i]);
        _stale.Clear();
    }
}
