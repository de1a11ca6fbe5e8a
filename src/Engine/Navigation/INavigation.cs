using System.Numerics;

namespace Motorville.Engine.Navigation;

/// <summary>Paths over the walkable ground for characters and patrols.</summary>
public interface INavigation
{
    /// <summary>Fills <paramref name="corners"/> (cleared first) with the turning points from <paramref name="from"/> to <paramref name="to"/>, both ends included; false when there is no way.</summary>
    bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners);

    /// <summary>The nearest walkable point within <paramref name="radius"/> of <paramref name="position"/>; false when there is none.</summary>
    bool SamplePosition(Vector3 position, float radius, out Vector3 result);
}
