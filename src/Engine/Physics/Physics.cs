/*
 * Forwards settings and queries to the PhysicsWorld of the current host and keeps no state of its
 * own. Rays and sweeps report hits, overlaps report colliders, and the Check methods only answer
 * yes or no. The array forms build a new list and array per call, while the NonAlloc forms fill a
 * list the caller owns. Queries see rebuilt shapes but not fresh transform writes, so code that
 * moves a static collider or a dynamic body and queries it in the same step calls SyncTransforms
 * in between.
 */
using System.Numerics;

namespace Motorville.Engine.Physics;

/// <summary>
/// Physics queries and settings of the current host. Masks are layer masks (default: every layer
/// but "Ignore Raycast"); triggers are seen only when asked or when <see cref="QueriesHitTriggers"/> is on.
/// </summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);
    /// <summary>
    /// All 32 bits set. It is the default of the Overlap methods, which therefore also return
    /// colliders on layer 2, unlike rays, sweeps and the Check methods.
    /// </summary>
    public const int AllLayers = ~0;
    /// <summary>
    /// Layer 2 as a mask, 1 &lt;&lt; 2 = 4, not as a layer index.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>
    /// Looked up on every access, so a change of current host takes effect at the next call; the
    /// world is made on first use.
    /// </summary>
    private static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>
    /// A non-finite value is reported and dropped by the world, and the old gravity stays.
    /// </summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// Read when a query runs, and only for queries passed UseGlobal.
    /// </summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>
    /// Dynamic bodies and static colliders move at once. A kinematic body only gets a move target
    /// here, so queries find it at its old pose until the next step.
    /// </summary>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>
    /// The order of a and b doesn't matter, because the pair key sorts the two ids. A null collider
    /// logs an error and changes nothing.
    /// </summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);
    public static bool GetIgnoreCollision(Collider a, Collider b) => World.GetIgnoreCollision(a, b);
    /// <summary>
    /// Sets both directions of the layer matrix; a layer outside 0..31 logs an error and changes
    /// nothing.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);
    /// <summary>
    /// False for a layer outside 0..31.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    // ---- rays ---------------------------------------------------------------------------------

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// The world normalises the direction, so maxDistance is in world units: direction (0, 0, 10)
    /// with maxDistance 5 reaches 5 units, not 50. On a miss, hit is default.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Hits come nearest first; a miss gives an empty array, not null.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<RaycastHit>();
        World.RaycastAll(origin, direction, list, maxDistance, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>Every hit, nearest first, into a list the caller keeps (no allocation).</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>Whether anything lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Linecast(start, end, out _, layerMask, triggers);

    /// <summary>
    /// The difference serves as both direction and length: from (0, 0, 0) to (3, 0, 4) the ray is 5
    /// long. Equal points give length 0, which the world answers with no hit.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Vector3 d = end - start;
        return World.Raycast(start, d, out hit, d.Length(), layerMask, triggers);
    }

    // ---- sweeps -------------------------------------------------------------------------------

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<RaycastHit>();
        World.SphereCastAll(origin, radius, direction, list, maxDistance, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>
    /// Clears the list before filling it and lets it grow as needed, so the returned count is the
    /// list's full count.
    /// </summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.SphereCastAll(origin, radius, direction, results, maxDistance, layerMask, triggers);

    // ---- overlaps -----------------------------------------------------------------------------

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        World.OverlapSphere(center, radius, list, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>
    /// Empties the list first. A collider made of several shapes appears once, and the order says
    /// nothing about distance.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>
    /// Takes half sizes: (1, 1, 1) covers a cube 2 units wide.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        World.OverlapBox(center, halfExtents, orientation, list, layerMask, triggers);
        return list.ToArray();
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>
    /// The list comes before the orientation here, unlike in the world method it calls.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, List<Collider> results, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.OverlapBox(center, halfExtents, orientation, results, layerMask, triggers);

    /// <summary>
    /// The default mask leaves out layer 2, so this can be false where OverlapSphere with its own
    /// defaults finds a collider.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.CheckSphere(center, radius, layerMask, triggers);

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.CheckBox(center, halfExtents, orientation, layerMask, triggers);

    public static bool CheckBox(Vector3 center, Vector3 halfExtents) => CheckBox(center, halfExtents, Quaternion.Identity);
}
