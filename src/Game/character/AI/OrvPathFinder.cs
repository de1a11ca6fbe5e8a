namespace Orvkit;

/// <summary>The kit's path queries on the scene's navigation (the baked grid, or straight lines without one).</summary>
public static class OrvPathFinder
{
    /// <summary>Fills <paramref name="path"/> with the turning points from one point to another; false when there is no way.</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> path)
        => NavigationSystem.Of(EngineHost.Require()).Current.CalculatePath(from, to, path);

    /// <summary>The walkable point nearest to <paramref name="position"/> within <paramref name="radius"/>; false when there is none.</summary>
    public static bool GetClosestWalkablePoint(Vector3 position, float radius, out Vector3 point)
        => NavigationSystem.Of(EngineHost.Require()).Current.SamplePosition(position, radius, out point);
}
