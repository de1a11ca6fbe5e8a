/*
 * Answers ray, sphere sweep, overlap and closest point queries against the Jitter2 dynamic tree.
 * Ray, sweep and overlap queries check their input, rebuild changed shapes, and store mask and
 * trigger choice in fields, because the tree calls back into prebuilt filters that take no such
 * arguments. A query must therefore not start while another is running. Rays and sweeps turn the
 * tree's results into RaycastHit values; overlaps first gather candidates by bounds and then test
 * each shape exactly.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Turns the default infinite distance into a finite one; nothing beyond 1,000,000 units is
    /// found.
    /// </summary>
    private const float MaxQueryDistance = 1e6f;

    // Query state read by the filters below (queries run on the main thread, one at a time).
    private int _queryMask;
    /// <summary>
    /// The final answer, with UseGlobal already resolved by HitTriggers.
    /// </summary>
    private bool _queryTriggers;
    /// <summary>
    /// Set only by CastRay and null otherwise. Sweeps and overlaps share Accept but don't set this
    /// field, so they rely on it being null.
    /// </summary>
    private Rigidbody? _queryIgnoreBody;
    /// <summary>
    /// The caller's list, held only while RaycastAll or SphereCastAll runs; the collecting filters
    /// write to it.
    /// </summary>
    private List<RaycastHit>? _queryAll;
    private Vector3 _queryOrigin, _queryDirection;

    /// <summary>
    /// Assigned once by CreateQueryFilters from the constructor and reused, so a query allocates no
    /// delegates.
    /// </summary>
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.RayCastFilterPost _rayPostAll = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;
    private DynamicTree.SweepCastFilterPost _sweepPostAll = null!;
    private readonly List<IDynamicTreeProxy> _queryCandidates = new(CandidateRoom);

    /// <summary>
    /// The Pre filters decide whether a shape is tested at all; the Post filters judge a computed
    /// hit.
    /// </summary>
    private void CreateQueryFilters()
    {
        _rayPre = proxy => proxy is IColliderShape cs && Accept(cs.Owner);
        // Lambda 0 means the ray began inside the shape. Rejecting it lets the search go on to
        // shapes farther along.
        _rayPost = r => r.Lambda > 0f;
        _rayPostAll = r =>
        {
            if (r.Lambda > 0f && r.Entity is IColliderShape cs)
                _queryAll!.Add(new RaycastHit { Point = _queryOrigin + _queryDirection * r.Lambda, Normal = Facing(JitterMath.V(r.Normal), _queryDirection), Distance = r.Lambda, Collider = cs.Owner });
            // Refusing the hit after recording it keeps the tree searching; an accepted hit would
            // become the closest one and cut off those behind it.
            return false;
        };
        _sweepPre = proxy => proxy is IColliderShape cs && Accept(cs.Owner);
        _sweepPost = r => r.Lambda > 0f;
        _sweepPostAll = r =>
        {
            // Distance is how far the sphere's centre travelled, while Point lies on the shape
            // that was hit. A sphere of radius 1 moving straight at a wall 5 units away gives
            // Distance 4 with Point at 5.
            if (r.Lambda > 0f && r.Entity is IColliderShape cs)
                _queryAll!.Add(new RaycastHit { Point = JitterMath.V(r.PointB), Normal = Facing(JitterMath.V(r.Normal), _queryDirection), Distance = r.Lambda, Collider = cs.Owner });
            return false;
        };
    }

    private bool Accept(Collider c)
    {
        if (!c.Registered) return false;
        // Layer 2 tests bit value 4, which DefaultRaycastLayers has cleared, so such a collider is
        // refused.
        if ((_queryMask & (1 << c.GameObject.Layer)) == 0) return false;
        if (c.IsTrigger && !_queryTriggers) return false;
        // The null test matters: static colliders have a null Body, and without it they would
        // match a null ignore body and vanish from queries.
        if (_queryIgnoreBody is not null && ReferenceEquals(c.Body, _queryIgnoreBody)) return false;
        return true;
    }

    /// <summary>
    /// UseGlobal, like any value not named here, falls back to the world's setting.
    /// </summary>
    private bool HitTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => QueriesHitTriggers,
    };

    /// <summary>
    /// Gives a unit normal pointing against dir, which must be a unit vector. With n (0, 2, 0) and
    /// dir (0, 1, 0), n becomes (0, 1, 0), the dot product is 1, and the result is (0, -1, 0). A
    /// normal too short to normalise is replaced by -dir.
    /// </summary>
    private static Vector3 Facing(Vector3 n, Vector3 dir)
    {
        float l = n.LengthSquared();
        if (l < 1e-12f) return -dir;
        n /= MathF.Sqrt(l);
        return Vector3.Dot(n, dir) > 0f ? -n : n;
    }

    /// <summary>
    /// Changes its arguments in place. The direction becomes a unit vector so that the tree's
    /// lambda equals the distance in world units. False means the query has no answer and the
    /// caller reports no hit.
    /// </summary>
    private static bool PrepareRay(ref Vector3 origin, ref Vector3 direction, ref float maxDistance)
    {
        if (!MathX.IsFinite(origin) || !MathX.IsFinite(direction) || float.IsNaN(maxDistance))
        {
            // Reports the origin if it is bad, otherwise the direction.
            CheckFinite(MathX.IsFinite(origin) ? direction : origin, null, "Ray query");
            return false;
        }
        float len = direction.Length();
        // A direction this short can't be normalised reliably, and a zero or negative distance
        // covers nothing; both end quietly as a miss.
        if (len < 1e-9f || maxDistance <= 0f) return false;
        direction /= len;
        if (maxDistance > MaxQueryDistance) maxDistance = MaxQueryDistance;
        return true;
    }

    /// <summary>The closest hit along a ray; a shape the ray starts inside is not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Rigidbody? ignoreBody = null)
    {
        hit = default;
        if (!PrepareRay(ref origin, ref direction, ref maxDistance)) return false;
        // Comes after the input check, so a refused query rebuilds nothing.
        EnsureShapes();
        return CastRay(origin, direction, maxDistance, layerMask, HitTriggers(triggers), ignoreBody, out hit);
    }

    /// <summary>The closest hit along a prepared ray (finite, unit direction) against shapes already in place.</summary>
    private bool CastRay(Vector3 origin, Vector3 direction, float length, int layerMask, bool triggers, Rigidbody? ignoreBody, out RaycastHit hit)
    {
        // The filters read these fields during the RayCast call below, so they are set first.
        _queryMask = layerMask;
        _queryTriggers = triggers;
        _queryIgnoreBody = ignoreBody;
        bool found = _world.DynamicTree.RayCast(JitterMath.J(origin), JitterMath.J(direction), length, _rayPre, _rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        // Left set, it would hide this body from later sweeps and overlaps.
        _queryIgnoreBody = null;
        if (!found || proxy is not IColliderShape cs)
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit { Point = origin + direction * lambda, Normal = Facing(JitterMath.V(normal), direction), Distance = lambda, Collider = cs.Owner };
        return true;
    }

    /// <summary>Room a caller's result list gets on its first query.</summary>
    internal const int ResultRoom = 32;

    /// <summary>Room made once for the bodies a query's bounds meet before they are tested exactly.</summary>
    private const int CandidateRoom = 128;

    /// <summary>
    /// Empties a caller's result list and, on its first query, gives it room for a crowded one, so that a query
    /// that meets more than any before it (a car driving up to a crowd) does not grow the list in the middle of play.
    /// </summary>
    private static void Prepare<T>(List<T> results)
    {
        // Callers do this before checking their input, so a refused query leaves an empty list,
        // not old results.
        results.Clear();
        if (results.Capacity < ResultRoom) results.Capacity = ResultRoom;
    }

    /// <summary>Every hit along a ray, nearest first, into <paramref name="results"/>; returns their number.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        Prepare(results);
        if (!PrepareRay(ref origin, ref direction, ref maxDistance)) return 0;
        EnsureShapes();
        _queryMask = layerMask;
        _queryTriggers = HitTriggers(triggers);
        _queryAll = results;
        _queryOrigin = origin;
        _queryDirection = direction;
        _world.DynamicTree.RayCast(JitterMath.J(origin), JitterMath.J(direction), maxDistance, _rayPre, _rayPostAll, out _, out _, out _);
        // Lets go of the caller's list once the tree is done with it.
        _queryAll = null;
        // The tree reports hits in the order it visits shapes, so nearest first has to be made
        // here.
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>
    /// List.Sort isn't stable, so hits at equal distance come in no fixed order.
    /// </summary>
    private static readonly Comparison<RaycastHit> ByDistance = (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>The closest hit of a sphere swept along a direction; shapes it starts overlapping are not hit.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        // Written as a negated comparison so that a NaN radius is refused along with negative
        // ones.
        if (!PrepareRay(ref origin, ref direction, ref maxDistance) || !(radius >= 0f)) return false;
        // A sphere this small is cast as a ray. The ray prepares its input again, which changes
        // nothing of substance as the direction is already a unit vector.
        if (radius <= 1e-6f) return Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);
        EnsureShapes();
        _queryMask = layerMask;
        _queryTriggers = HitTriggers(triggers);
        JVector pos = JitterMath.J(origin), dir = JitterMath.J(direction);
        bool found = _world.DynamicTree.SweepCastSphere(radius, in pos, in dir, maxDistance, _sweepPre, _sweepPost, out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda);
        if (!found || proxy is not IColliderShape cs) return false;
        hit = new RaycastHit { Point = JitterMath.V(pointB), Normal = Facing(JitterMath.V(normal), direction), Distance = lambda, Collider = cs.Owner };
        return true;
    }

    /// <summary>Every hit of a swept sphere, nearest first; returns their number.</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        Prepare(results);
        if (!PrepareRay(ref origin, ref direction, ref maxDistance) || !(radius >= 0f)) return 0;
        if (radius <= 1e-6f) return RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);
        EnsureShapes();
        _queryMask = layerMask;
        _queryTriggers = HitTriggers(triggers);
        _queryAll = results;
        // The origin isn't stored, because the sweep filter takes its point from the sweep result.
        _queryDirection = direction;
        JVector pos = JitterMath.J(origin), dir = JitterMath.J(direction);
        _world.DynamicTree.SweepCastSphere(radius, in pos, in dir, maxDistance, _sweepPre, _sweepPostAll, out _, out _, out _, out _, out _);
        _queryAll = null;
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>Colliders overlapping a sphere, each once, into <paramref name="results"/>.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        Prepare(results);
        if (!CheckFinite(center, null, "OverlapSphere") || !(radius >= 0f)) return 0;
        // A zero radius is allowed and becomes a tiny sphere.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        // World bounds for the coarse search: centre (0, 5, 0) with radius 2 spans (-2, 3, -2) to
        // (2, 7, 2).
        var box = new JBoundingBox(JitterMath.J(center - new Vector3(radius)), JitterMath.J(center + new Vector3(radius)));
        return Overlap(ref sphere, center, Quaternion.Identity, box, results, layerMask, triggers, false);
    }

    /// <summary>Colliders overlapping an oriented box of half extents <paramref name="halfExtents"/>.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        Prepare(results);
        if (!CheckFinite(center, null, "OverlapBox") || !CheckFinite(halfExtents, null, "OverlapBox")) return 0;
        // An unusable rotation, such as default(Quaternion), means an axis-aligned box rather than
        // a refusal.
        if (!MathX.IsFinite(orientation) || orientation.LengthSquared() < 1e-9f) orientation = Quaternion.Identity;
        // Negative half extents count as positive, and a flat side gets a minimal thickness.
        Vector3 he = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-5f));
        var prim = SupportPrimitives.CreateBox(JitterMath.J(he));
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(orientation);
        // Half size of the world-aligned box around the rotated one, summing what each local axis
        // adds to each world axis. Half extents (2, 1, 1) turned 45 degrees about Y give about
        // (2.12, 1, 2.12), as 0.707 * 2 + 0.707 * 1 = 2.12.
        Vector3 ext = new(
            MathF.Abs(m.M11) * he.X + MathF.Abs(m.M21) * he.Y + MathF.Abs(m.M31) * he.Z,
            MathF.Abs(m.M12) * he.X + MathF.Abs(m.M22) * he.Y + MathF.Abs(m.M32) * he.Z,
            MathF.Abs(m.M13) * he.X + MathF.Abs(m.M23) * he.Y + MathF.Abs(m.M33) * he.Z);
        var box = new JBoundingBox(JitterMath.J(center - ext), JitterMath.J(center + ext));
        return Overlap(ref prim, center, orientation, box, results, layerMask, triggers, false);
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!CheckFinite(center, null, "CheckSphere") || !(radius >= 0f)) return false;
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var box = new JBoundingBox(JitterMath.J(center - new Vector3(radius)), JitterMath.J(center + new Vector3(radius)));
        // Overlap only appends and returns the list's count, so leftovers from the last check
        // would read as a hit.
        _checkScratch.Clear();
        return Overlap(ref sphere, center, Quaternion.Identity, box, _checkScratch, layerMask, triggers, true) > 0;
    }

    /// <summary>
    /// OverlapBox empties the scratch list itself. Unlike CheckSphere, this collects every
    /// overlapping collider before answering.
    /// </summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction triggers)
        => OverlapBox(center, halfExtents, orientation, _checkScratch, layerMask, triggers) > 0;

    private readonly List<Collider> _checkScratch = new(ResultRoom);

    /// <summary>
    /// The results list must arrive empty, as its count is the return value. With firstOnly the
    /// loop stops at the first overlap, which is enough for a yes or no.
    /// </summary>
    private int Overlap<T>(ref T prim, Vector3 center, Quaternion orientation, JBoundingBox box, List<Collider> results, int layerMask, QueryTriggerInteraction triggers, bool firstOnly)
        where T : ISupportMappable
    {
        EnsureShapes();
        _queryMask = layerMask;
        _queryTriggers = HitTriggers(triggers);
        _queryCandidates.Clear();
        // Finds shapes whose bounds meet the box, which may still miss the primitive itself; the
        // narrow phase below settles that.
        _world.DynamicTree.Query(_queryCandidates, in box);
        JQuaternion qa = JitterMath.J(orientation);
        JVector pa = JitterMath.J(center);
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            if (_queryCandidates[i] is not IColliderShape cs) continue;
            Collider c = cs.Owner;
            // A mesh collider can own many triangle shapes; once one has matched, the rest are
            // skipped before the costlier exact test.
            if (!Accept(c) || results.Contains(c)) continue;
            var shape = (RigidBodyShape)cs;
            if (shape.RigidBody is null) continue;
            // The body's pose is enough, because the collider's offset from the body is built into
            // the shape.
            JQuaternion qb = shape.RigidBody.Orientation;
            JVector pb = shape.RigidBody.Position;
            if (!NarrowPhase.Overlap(in prim, in shape, in qa, in qb, in pa, in pb)) continue;
            results.Add(c);
            if (firstOnly) break;
        }
        return results.Count;
    }

    /// <summary>The point of a collider closest to a position; the position itself when inside.</summary>
    internal Vector3 ClosestPoint(Collider c, Vector3 position)
    {
        // Measures from a point to each of the collider's shapes and keeps the nearest result.
        // Shapes are used as they stand, with no rebuild, and a collider without shapes gives back
        // the position.
        var point = SupportPrimitives.CreatePoint();
        JQuaternion qa = JQuaternion.Identity;
        JVector pa = JitterMath.J(position);
        Vector3 best = position;
        float bestDist = float.MaxValue;
        for (int i = 0; i < c.Shapes.Count; i++)
        {
            RigidBodyShape shape = c.Shapes[i];
            if (shape.RigidBody is null) continue;
            JQuaternion qb = shape.RigidBody.Orientation;
            JVector pb = shape.RigidBody.Position;
            // False means the point and shape overlap, so the position is inside and no other
            // shape can be closer.
            if (!NarrowPhase.Distance(in point, in shape, in qa, in qb, in pa, in pb, out _, out JVector pointB, out _, out float distance))
                return position;
            if (distance < bestDist)
            {
                bestDist = distance;
                best = JitterMath.V(pointB);
            }
        }
        return best;
    }

    /// <summary>The wheel's suspension ray: solids only, never its own body, layers by the wheel's layer row.</summary>
    internal bool WheelRay(Vector3 origin, Vector3 direction, float length, Rigidbody own, int layerMask, out RaycastHit hit)
        => CastRay(origin, direction, length, layerMask, triggers: false, own, out hit);
}
