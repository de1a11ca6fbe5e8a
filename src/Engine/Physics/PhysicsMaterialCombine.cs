namespace Motorville.Engine.Physics;

/// <summary>How two surfaces combine a material value.</summary>
public enum PhysicsMaterialCombine { Average, Minimum, Multiply, Maximum }
