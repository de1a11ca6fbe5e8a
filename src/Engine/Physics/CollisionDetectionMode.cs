namespace Motorville.Engine.Physics;

/// <summary>Collision detection for fast bodies; the continuous modes use Jitter2's speculative contacts.</summary>
public enum CollisionDetectionMode { Discrete, Continuous, ContinuousDynamic, ContinuousSpeculative }
