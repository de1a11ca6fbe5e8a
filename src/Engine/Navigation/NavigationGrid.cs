using System.Numerics;
using Motorville.Engine.Core;

namespace Motorville.Engine.Navigation;

/// <summary>
/// A scene's walkable grid: the box of <see cref="Settings"/> around this object (its minimum and maximum
/// corners are taken relative to the object's position) is baked from the static colliders the first time a
/// path is asked for, after the scene stands, and again on <see cref="Bake"/> (after the scene's static
/// colliders moved). While enabled it is the host's navigation.
/// </summary>
public sealed class NavigationGrid : Behaviour
{
    public GridNavigationSettings Settings = new();

    private GridNavigation? _navigation;

    /// <summary>The baked grid (baked now when it was not yet).</summary>
    public GridNavigation Navigation
    {
        get
        {
            if (_navigation is null || !_navigation.IsBaked) Bake();
            return _navigation!;
        }
    }

    /// <summary>Whether the grid has been baked.</summary>
    public bool IsBaked => _navigation is not null && _navigation.IsBaked;

    /// <summary>Bakes the grid over the static colliders as they stand now.</summary>
    public void Bake()
    {
        Vector3 at = Transform.Position;
        var world = new GridNavigationSettings
        {
            Min = at + Settings.Min,
            Max = at + Settings.Max,
            CellSize = Settings.CellSize,
            AgentRadius = Settings.AgentRadius,
            AgentHeight = Settings.AgentHeight,
            MaxSlope = Settings.MaxSlope,
            MaxClimb = Settings.MaxClimb,
            LayerMask = Settings.LayerMask,
            SnapDistance = Settings.SnapDistance,
        };
        _navigation = GridNavigation.Bake(world);
    }

    protected override void OnEngineEnabled() => NavigationSystem.Of(Host).Add(this);

    protected override void OnEngineDisabled() => NavigationSystem.Of(Host).Remove(this);
}
