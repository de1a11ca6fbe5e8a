namespace Motorville.Engine.Physics;

/// <summary>How a joint corrects drift (stored).</summary>
public enum JointProjectionMode { None, PositionAndRotation }
