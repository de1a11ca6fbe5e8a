using System.Numerics;

namespace Motorville.Engine.Navigation;

using Physics = Motorville.Engine.Physics.Physics;

/// <summary>What a navigation grid covers and what an agent can walk.</summary>
[Serializable]
public sealed class GridNavigationSettings
{
    /// <summary>The corner of the covered box with the lowest coordinates.</summary>
    public Vector3 Min = new(-50f, -10f, -50f);

    /// <summary>The opposite corner; rays are cast down from just above its height.</summary>
    public Vector3 Max = new(50f, 20f, 50f);

    public float CellSize = 0.5f;
    public float AgentRadius = 0.3f;
    public float AgentHeight = 1.8f;

    /// <summary>Steepest walkable ground, degrees from level.</summary>
    public float MaxSlope = 45f;

    /// <summary>Highest step between neighbouring cells; obstacles lower than this do not block.</summary>
    public float MaxClimb = 0.4f;

    /// <summary>Layers that count as ground and obstacles.</summary>
    public int LayerMask = Physics.DefaultRaycastLayers;

    /// <summary>How far path ends off the walkable ground are moved onto it.</summary>
    public float SnapDistance = 1f;
}
