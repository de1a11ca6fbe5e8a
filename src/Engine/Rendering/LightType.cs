namespace Motorville.Engine;

public enum LightType
{
    Spot,
    Directional,
    Point,
}
