/*
 * Builds colliders, bodies and a fixed-step host so that a physics test can set up its scene in a
 * few lines. A test creates the host, adds objects through the builders, then calls Steps to run
 * whole frames. A collider built here without a Rigidbody is static until the caller adds one. A
 * Recorder attached to an object turns its callbacks into two lists, which the test reads after
 * stepping, either directly or through Folded.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Physics;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Physics;

/// <summary>Small scene builders for physics tests.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Ground(float size = 200f, Vector3? position = null, Quaternion? rotation = null)
    {
        var go = new GameObject("Ground");
        // The box is 1 high, so the default centre at y = -0.5 puts its top face at y = 0 and
        // heights in a test count from the ground.
        go.Transform.SetPositionAndRotation(position ?? new Vector3(0, -0.5f, 0), rotation ?? Quaternion.Identity);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public static Rigidbody Box(string name, Vector3 position, Vector3 size, float mass)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        // Without angular drag a spin keeps its rate, so tests can compare angular velocities with
        // plain sums.
        rb.AngularDrag = 0f;
        return rb;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>Records the physics callbacks an object receives.</summary>
    public sealed class Recorder : MonoBehaviour
    {
        public readonly List<string> Events = new();
        public readonly List<(string Kind, Vector3 Impulse, Vector3 Normal, Vector3 RelativeVelocity, int Contacts, string Other)> Collisions = new();

        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
        protected internal override void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);
        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
        protected internal override void OnCollisionEnter(Collision c) => Record("enter", c);
        protected internal override void OnCollisionStay(Collision c) => Record("stay", c);
        protected internal override void OnCollisionExit(Collision c) => Record("exit", c);

        /// <summary>
        /// Averages the contact normals without renormalising, so two perpendicular unit normals
        /// give a length of about 0.71. With no contacts the division is skipped and the normal
        /// stays zero.
        /// </summary>
        private void Record(string kind, Collision c)
        {
            Vector3 n = Vector3.Zero;
            for (int i = 0; i < c.ContactCount; i++) n += c.GetContact(i).Normal;
            if (c.ContactCount > 0) n /= c.ContactCount;
            Collisions.Add((kind, c.Impulse, n, c.RelativeVelocity, c.ContactCount, c.Collider.Name));
            Events.Add("collision " + kind + " " + c.Collider.Name);
        }

        /// <summary>The events as a compact string with repeated stays folded ("stay x*3").</summary>
        public string Folded(string prefix = "")
        {
            var parts = new List<string>();
            string? last = null;
            int count = 0;
            foreach (string e in Events)
            {
                // Filtering comes before folding, so a skipped event does not break a run: stay A,
                // stay B, stay A under the prefix "stay A" gives "stay A*2".
                if (!e.StartsWith(prefix, StringComparison.Ordinal)) continue;
                if (e == last) { count++; continue; }
                if (last is not null) parts.Add(count > 1 ? $"{last}*{count}" : last);
                last = e;
                count = 1;
            }
            // The loop writes a run when the next one starts, so the last run has to be written
            // here.
            if (last is not null) parts.Add(count > 1 ? $"{last}*{count}" : last);
            return string.Join(", ", parts);
        }
    }

    /// <summary>A host stepping physics at a fixed rate, one step per frame.</summary>
    public static TestHost Host(float step = 0.02f)
    {
        var t = new TestHost();
        t.Host.Time.FixedDeltaTime = step;
        return t;
    }

    /// <summary>
    /// The step must equal the one given to Host for a frame to hold one physics step.
    /// </summary>
    public static void Steps(this TestHost t, int n, float step = 0.02f)
    {
        for (int i = 0; i < n; i++) t.Host.Step(step);
    }
}
