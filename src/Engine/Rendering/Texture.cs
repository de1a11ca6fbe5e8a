using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Rendering;

/// <summary>Base of images the renderer samples: generated or loaded pixels, and render targets.</summary>
public abstract class Texture : Object
{
    public virtual int Width { get; protected set; }
    public virtual int Height { get; protected set; }

    public FilterMode FilterMode = FilterMode.Bilinear;
    public TextureWrapMode WrapMode = TextureWrapMode.Clamp;

    /// <summary>Changes whenever the pixels change; a backend re-uploads on it.</summary>
    public int Version { get; protected set; }
}
