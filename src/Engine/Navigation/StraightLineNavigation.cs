using System.Numerics;

namespace Motorville.Engine.Navigation;

/// <summary>Navigation over open ground: every path is the straight line and every point is walkable.</summary>
public sealed class StraightLineNavigation : INavigation
{
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(from);
        corners.Add(to);
        return true;
    }

    public bool SamplePosition(Vector3 position, float radius, out Vector3 result)
    {
        result = position;
        return true;
    }
}
