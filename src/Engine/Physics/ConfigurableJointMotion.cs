namespace Motorville.Engine.Physics;

/// <summary>Whether a joint axis is held, held within limits, or free.</summary>
public enum ConfigurableJointMotion { Locked, Limited, Free }
