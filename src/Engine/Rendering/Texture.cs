namespace Motorville.Engine.Rendering;

/// <summary>An image the renderer can draw: the base of loaded, generated and render textures.</summary>
public class Texture : Object
{
    /// <summary>Width in pixels.</summary>
    public virtual int Width => 0;

    /// <summary>Height in pixels.</summary>
    public virtual int Height => 0;
}
