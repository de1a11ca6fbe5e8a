/*
 * Holds physics callbacks back until the step's simulation is over. Trigger and Collide only
 * append entries, and PhysicsWorld.Step calls Deliver last, once poses are written back and both
 * trackers have updated. User code therefore runs when the bodies are no longer being stepped.
 */
using Motorville.Engine.Core;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Physics;

/// <summary>Trigger and collision callbacks of one step, delivered together in the order they were queued.</summary>
internal sealed class PhysicsEventQueue
{
    /// <summary>
    /// Decides which payload an entry carries: Other for the trigger kinds, Collision for the
    /// collision kinds. A new kind also needs a case in Deliver.
    /// </summary>
    internal enum Kind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

    private struct Entry
    {
        public Kind Kind;
        public GameObject Target;
        public Collider? Other;
        public Collision? Collision;
    }

    private readonly List<Entry> _entries = new();
    private readonly List<MonoBehaviour> _receivers = new();

    public void Trigger(Kind kind, GameObject target, Collider other)
        => _entries.Add(new Entry { Kind = kind, Target = target, Other = other });

    public void Collide(Kind kind, GameObject target, Collision collision)
        => _entries.Add(new Entry { Kind = kind, Target = target, Collision = collision });

    /// <summary>
    /// Count is read again on each pass, so entries queued by a callback are still delivered in
    /// this call.
    /// </summary>
    public void Deliver()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            GameObject go = e.Target;
            // Checked now rather than when queued, since an earlier callback may have destroyed or
            // deactivated the target.
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            _receivers.Clear();
            go.GetComponents(_receivers);
            for (int j = 0; j < _receivers.Count; j++)
            {
                MonoBehaviour b = _receivers[j];
                // The previous receiver may have done the same to this one.
                if (b.IsDestroyed || !go.ActiveInHierarchy) continue;
                // Caught per receiver, so one failing script doesn't cost the others their
                // callbacks.
                try
                {
                    switch (e.Kind)
                    {
                        case Kind.TriggerEnter: b.OnTriggerEnter(e.Other!); break;
                        case Kind.TriggerStay: b.OnTriggerStay(e.Other!); break;
                        case Kind.TriggerExit: b.OnTriggerExit(e.Other!); break;
                        case Kind.CollisionEnter: b.OnCollisionEnter(e.Collision!); break;
                        case Kind.CollisionStay: b.OnCollisionStay(e.Collision!); break;
                        case Kind.CollisionExit: b.OnCollisionExit(e.Collision!); break;
                    }
                }
                catch (Exception ex)
                {
                    Debug.LogException(ex);
                }
            }
        }
        _entries.Clear();
        _receivers.Clear();
    }
}
