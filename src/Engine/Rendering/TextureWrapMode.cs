/*
 * Selects texture wrapping; Texture starts with Clamp, not the zero value Repeat.
 */
namespace Motorville.Engine.Rendering;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}
