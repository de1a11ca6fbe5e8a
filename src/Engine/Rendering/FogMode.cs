/*
 * Names the fog falloff curves; reordering them changes the default, Linear.
 */
namespace Motorville.Engine.Rendering;

public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}
