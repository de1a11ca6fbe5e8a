namespace Orvkit;

/// <summary>The kit's path queries on the scene's navigation (the baked grid, or straight lines without one).</summary>
public static class OrvPathFinder
{
    /// <summary>
    /// Room made once for a follower's path (a way across a whole navigation grid of a few hundred metres, in
    /// points a few metres apart), so that a path longer than any before it allocates nothing in play.
    /// </summary>
    public const int PathCapacity = 256;

    /// <summary>Fills <paramref name="path"/> with the turning points from one point to another; false when there is no way.</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> path)
        => NavigationSystem.Of(EngineHost.Require()).Current.CalculatePath(from, to, path);

    /// <summary>The walkable point nearest to <paramref name="position"/> within <paramref name="radius"/>; false when there is none.</summary>
    public static bool GetClosestWalkablePoint(Vector3 position, float radius, out Vector3 point)
        => NavigationSystem.Of(EngineHost.Require()).Current.SamplePosition(position, radius, out point);
}
