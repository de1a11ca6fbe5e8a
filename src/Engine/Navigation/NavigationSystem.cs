using Motorville.Engine.Core;

namespace Motorville.Engine.Navigation;

/// <summary>
/// The navigation a host's characters walk on: the grid of the live <see cref="NavigationGrid"/> enabled last,
/// or, without one, straight lines over open ground.
/// </summary>
public sealed class NavigationSystem
{
    private readonly List<NavigationGrid> _grids = new();
    private readonly StraightLineNavigation _straight = new();

    public static NavigationSystem Of(EngineHost host) => host.GetOrCreate(static _ => new NavigationSystem());

    /// <summary>The navigation to use now (a grid is baked on its first use).</summary>
    public INavigation Current => _grids.Count > 0 ? _grids[^1].Navigation : _straight;

    /// <summary>Whether a grid covers the scene (else paths are straight lines).</summary>
    public bool HasGrid => _grids.Count > 0;

    internal void Add(NavigationGrid grid)
    {
        if (!_grids.Contains(grid)) _grids.Add(grid);
    }

    internal void Remove(NavigationGrid grid) => _grids.Remove(grid);
}
