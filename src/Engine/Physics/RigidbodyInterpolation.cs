namespace Motorville.Engine.Physics;

/// <summary>Whether drawing smooths a body's pose between physics steps (stored; honoured by drawing that interpolates).</summary>
public enum RigidbodyInterpolation { None, Interpolate, Extrapolate }
