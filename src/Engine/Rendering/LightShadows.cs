/*
 * Names a light's shadow kinds; None is 0, matching Light's initial value.
 */
namespace Motorville.Engine.Rendering;

public enum LightShadows
{
    None,
    Hard,
    Soft,
}
