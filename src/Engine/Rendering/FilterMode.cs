namespace Motorville.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}
