namespace Motorville.Engine;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}
