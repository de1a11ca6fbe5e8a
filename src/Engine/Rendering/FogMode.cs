namespace Motorville.Engine;

public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}
