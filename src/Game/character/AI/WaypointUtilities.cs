namespace Orvkit;

/// <summary>Plain operations on paths of points, for AI characters, kit vehicles and moving platforms.</summary>
public static class WaypointUtilities
{
    /// <summary>A transform's children, in order.</summary>
    public static List<Transform> GetAllWaypointsChilds(Transform parent)
    {
        var list = new List<Transform>(parent.ChildCount);
        for (int i = 0; i < parent.ChildCount; i++) list.Add(parent.GetChild(i));
        return list;
    }

    /// <summary>The positions of waypoint transforms (absent ones skipped).</summary>
    public static List<Vector3> GetWaypointsPositions(IReadOnlyList<Transform> waypoints)
    {
        var list = new List<Vector3>(waypoints.Count);
        foreach (Transform t in waypoints)
            if (t) list.Add(t.Position);
        return list;
    }

    public static List<Vector3> ConvertWaypointTransformsToVector3Path(IReadOnlyList<Transform> waypoints) => GetWaypointsPositions(waypoints);

    /// <summary>
    /// Fills <paramref name="into"/> with the path's points and, along each segment, a point every
    /// <paramref name="spacing"/> units; the ends are kept.
    /// </summary>
    public static void DividePath(IReadOnlyList<Vector3> path, float spacing, List<Vector3> into)
    {
        into.Clear();
        if (path.Count == 0) return;
        into.Add(path[0]);
        for (int i = 1; i < path.Count; i++)
        {
            Vector3 a = path[i - 1], b = path[i];
            float length = Vector3.Distance(a, b);
            if (spacing > 0f && float.IsFinite(spacing))
            {
                int pieces = (int)MathF.Floor(length / spacing);
                for (int k = 1; k <= pieces; k++)
                {
                    float d = k * spacing;
                    if (length - d < 1e-3f) break;
                    into.Add(Vector3.Lerp(a, b, d / length));
                }
            }
            into.Add(b);
        }
    }

    /// <summary>The index of the path point nearest to a position (−1 for an empty path).</summary>
    public static int GetClosestPoint(IReadOnlyList<Vector3> path, Vector3 position)
    {
        int best = -1;
        float bestDistance = 9999f;
        for (int i = 0; i < path.Count; i++)
        {
            float d = Vector3.Distance(path[i], position);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = i;
        }
        return best;
    }

    /// <summary>The state of a follower at point <paramref name="index"/> of a path of <paramref name="count"/> points.</summary>
    public static FollowingState GetPathFollowingState(int index, int count, bool ended)
    {
        if (count == 0) return FollowingState.None;
        if (ended || index >= count) return FollowingState.Ended;
        return index == 0 ? FollowingState.Started : FollowingState.Following;
    }

    /// <summary>The summed lengths of a path's segments.</summary>
    public static float GetPathFullSize(IReadOnlyList<Vector3> path)
    {
        float total = 0f;
        for (int i = 1; i < path.Count; i++) total += Vector3.Distance(path[i - 1], path[i]);
        return total;
    }

    /// <summary>Authoring lines along a path (a debug-line sink); nothing in the game draws them.</summary>
    public static void DrawPath(IReadOnlyList<Vector3> path, Action<Vector3, Vector3> line)
    {
        for (int i = 1; i < path.Count; i++) line(path[i - 1], path[i]);
    }
}
