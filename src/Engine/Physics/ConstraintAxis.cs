namespace Motorville.Engine.Physics;

/// <summary>World axes a constraint drives.</summary>
[Flags]
public enum ConstraintAxis { None = 0, X = 1, Y = 2, Z = 4, All = X | Y | Z }
